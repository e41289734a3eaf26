/*
 * Checks what colliding bodies report and how they rebound. Scenes drop a ball onto the ground,
 * with a ContactLog on the objects whose callbacks matter, and the recorded events are compared as
 * whole lists, so a repeated or missing callback fails the test. The logs have to be attached
 * while the scene is built, before the first contact. The bounce test follows the ball's height
 * step by step instead.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;

namespace Ironstride.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void A_landing_ball_and_the_ground_both_hear_one_collision_enter()
    {
        using var scene = PhysicsScene.Build(s =>
        {
            s.Ground().Log();
            s.Ball("Ball", new Vector3(0f, 3f, 0f)).SceneObject.Log();
        });
        scene.Seconds(2f);
        var ball = scene.Find("Ball").Log();
        Assert.Equal(new[] { "hit Ground" }, ball.Events);
        Assert.Equal(new[] { "hit Ball" }, scene.Find("Ground").Log().Events);
        // A Collision is told from the listener's side. The ball sees the ground's normal pointing
        // up and the ground approaching it, while the ground's own record has the normal pointing
        // down. RigidBody is that of the other object, hence null for the static ground.
        var hit = ball.Hits[0];
        Assert.Null(hit.RigidBody);
        Assert.True(hit.Normal.Y > 0.99f, $"the ground pushes the ball up: {hit.Normal}");
        Assert.True(hit.RelativeVelocity.Y > 5f, $"the ground comes at the falling ball: {hit.RelativeVelocity}");
        Assert.InRange(hit.Point.Y, -0.1f, 0.1f);
        Assert.True(scene.Find("Ground").Log().Hits[0].Normal.Y < -0.99f);
    }

    [Fact]
    public void Lifting_a_body_off_the_ground_ends_the_collision_once()
    {
        using var scene = PhysicsScene.Build(s =>
        {
            s.Ground().Log();
            s.Ball("Ball", new Vector3(0f, 0.6f, 0f)).SceneObject.Log();
        });
        scene.Seconds(1f);
        var ball = scene.Get<RigidBody>("Ball");
        // With gravity off, the upward 3 m/s carries the ball away for good, so no second landing
        // can add events.
        ball.UseGravity = false;
        ball.Velocity = new Vector3(0f, 3f, 0f);
        scene.Seconds(1f);
        Assert.Equal(new[] { "hit Ground", "left Ground" }, scene.Find("Ball").Log().Events);
        Assert.Equal(new[] { "hit Ball", "left Ball" }, scene.Find("Ground").Log().Events);
    }

    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(0f, false)]
    public void A_bouncy_material_rebounds_and_a_dead_one_does_not(float bounciness, bool rebounds)
    {
        using var scene = PhysicsScene.Build(s =>
        {
            s.Ground();
            s.Ball("Ball", new Vector3(0f, 3f, 0f)).GetComponent<SphereCollider>()!.Material = new PhysicsMaterial { Bounciness = bounciness };
        });
        var ball = scene.Get<RigidBody>("Ball");
        float highestAfterLanding = 0f;
        bool landed = false;
        for (int i = 0; i < 150; i++)
        {
            scene.Steps(1);
            float y = ball.Transform.Position.Y;
            // A ball of radius 0.5 rests at about y = 0.5, so 0.6 counts as landed. The flag stays
            // set from then on; without it the drop from y = 3 would itself count as a height
            // above 1.5.
            landed |= y < 0.6f;
            if (landed) highestAfterLanding = MathF.Max(highestAfterLanding, y);
        }
        Assert.True(landed);
        Assert.Equal(rebounds, highestAfterLanding > 1.5f);
    }

    [Fact]
    public void A_collision_callback_that_throws_is_logged_and_the_rest_go_on()
    {
        using var scene = PhysicsScene.Build(s =>
        {
            // The thrower sits on the ground and the log on the ball, so one contact calls both.
            // The ball's event must arrive although the other callback fails.
            s.Ground().AddComponent<Thrower>();
            s.Ball("Ball", new Vector3(0f, 2f, 0f)).SceneObject.Log();
        });
        scene.Seconds(1.5f);
        Assert.Equal(new[] { "hit Ground" }, scene.Find("Ball").Log().Events);
        Assert.Contains(scene.Host.Log.Lines, l => l.Contains("Thrower.OnCollisionEnter", StringComparison.Ordinal));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }
}
