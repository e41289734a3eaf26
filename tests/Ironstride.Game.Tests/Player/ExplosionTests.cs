/*
 * Checks the size and direction of the push that MyExplosion gives a rigid body, and that the
 * explosion object removes itself whether or not it hit anything. Build places a blast of radius
 * 10 and one target at the same height along +X, so a forward push shows up purely in X and an
 * upward one purely in Y. The tests wait for the explosion to vanish and then read the target's
 * velocity.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;
using Ironstride.Game.Player;
using Ironstride.Game.Util;

namespace Ironstride.Game.Tests.Player;

public sealed class ExplosionTests
{
    private const float Push = 1000f;
    private const float Mass = 10f;

    /// <summary>
    /// The share is 1 - distance / 10, so 2.5 m gives 0.75 and 10 m gives 0. Forward_Up keeps the
    /// full share across and adds half of it upwards: 0.5 and 0.25 at 5 m. The undefined direction
    /// 7 must push nowhere.
    /// </summary>
    [Theory]
    [InlineData(2.5f, MyExplosion.forceDirections.Forward, 0.75f, 0f)]
    [InlineData(5f, MyExplosion.forceDirections.Forward, 0.5f, 0f)]
    [InlineData(10f, MyExplosion.forceDirections.Forward, 0f, 0f)]
    [InlineData(5f, MyExplosion.forceDirections.Up, 0f, 0.5f)]
    [InlineData(5f, MyExplosion.forceDirections.Forward_Up, 0.5f, 0.25f)]
    [InlineData(5f, (MyExplosion.forceDirections)7, 0f, 0f)]
    public void A_blast_of_radius_10_pushes_away_from_its_centre_by_the_linear_falloff(float distance, MyExplosion.forceDirections direction, float across, float up)
    {
        using var host = GameTestHost.Create(new[] { new SceneDefinition("Blast", scene => Build(scene, distance, direction)) });
        host.LoadScene("Blast");
        var body = host.Find("Target")!.GetComponent<RigidBody>()!;
        Assert.True(host.StepUntil(() => host.Find("Explosion") is null, 1), "the explosion goes after its blast");
        host.Step(2);

        // A force held for one 0.02 s step: Δv = share × push × 0.02 ÷ mass, pointing from the blast to the body (+X here).
        float full = Push * GameTime.DefaultFixedStep / Mass;
        Assert.Equal(across * full, body.Velocity.X, 3);
        Assert.Equal(up * full, body.Velocity.Y, 3);
        Assert.Equal(0f, body.Velocity.Z, 3);
    }

    /// <summary>
    /// At 50 m the target lies far outside the radius of 10, so its velocity must stay exactly
    /// zero.
    /// </summary>
    [Fact]
    public void An_explosion_with_nothing_in_range_still_goes()
    {
        using var host = GameTestHost.Create(new[] { new SceneDefinition("Blast", scene => Build(scene, 50f, MyExplosion.forceDirections.Forward)) });
        host.LoadScene("Blast");
        Assert.True(host.StepUntil(() => host.Find("Explosion") is null, 1));
        Assert.Equal(Vector3.Zero, host.Find("Target")!.GetComponent<RigidBody>()!.Velocity);
    }

    private static void Build(Scene scene, float distance, MyExplosion.forceDirections direction)
    {
        var blast = scene.CreateObject("Explosion");
        blast.Transform.Position = new Vector3(0f, 5f, 0f);
        var explosion = blast.AddComponent<MyExplosion>();
        explosion.Radius = 10f;
        explosion.pushForce = Push;
        explosion.DetectLayer = Layers.MaskOf(GameLayers.Prop);
        explosion.forceDirection = direction;
        explosion.ExplosionDelay = 0.1f;

        var target = scene.CreateObject("Target");
        target.Layer = GameLayers.Prop;
        target.Transform.Position = new Vector3(distance, 5f, 0f);
        // With this radius the target still reaches inside the blast when its centre is 10 m away,
        // so that row tests the falloff and not a missed detection.
        target.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = target.AddComponent<RigidBody>();
        body.Mass = Mass;
        // Gravity would add its own Y velocity during the wait and spoil the exact comparison.
        body.UseGravity = false;
        body.AngularDrag = 0f;
    }
}
