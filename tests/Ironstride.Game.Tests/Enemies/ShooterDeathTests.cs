/*
 * Checks what happens to a shooter when it is hit or killed. Killing it deactivates the enemy and
 * leaves a corpse made of rigid bodies, which is thrown along the player's facing if the shooter
 * had a target and is removed after its life time. The throw is measured as the summed momentum of
 * the corpse's bodies a couple of steps after the kill, before the corpse is gone.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;
using Ironstride.Game.Enemies;

namespace Ironstride.Game.Tests.Enemies;

public class ShooterDeathTests
{
    private static readonly Vector3 PlayerFacing = Vector3.Normalize(new Vector3(1f, 0f, 0.3f));

    [Theory]
    [InlineData(EnemyKind.Patroller)]
    [InlineData(EnemyKind.Sniper)]
    [InlineData(EnemyKind.Gunship)]
    [InlineData(EnemyKind.Trooper)]
    [InlineData(EnemyKind.Bike)]
    public void A_killed_shooter_leaves_a_corpse_thrown_along_the_players_facing_that_is_gone_after_three_seconds(EnemyKind kind)
    {
        using var range = EnemyRange.Create(kind);
        // The player stands off to the side facing across, so the throw cannot be mistaken for the line of fire.
        range.PlacePlayer(40f, -Vector3.UnitZ);
        range.Player.Transform.Rotation = MathUtil.LookRotation(PlayerFacing);
        range.Host.Step();
        // Taken before the kill, to compare with where the corpse appears.
        var stoodAt = range.ShooterAt;

        range.Kill();
        Assert.False(range.Shooter.SceneObject.ActiveSelf);
        Assert.True(range.Shooter.dead);
        var corpse = range.Corpse!;
        Assert.Equal(stoodAt, corpse.Transform.Position);

        range.Host.Step(2);
        var momentum = Momentum(corpse);
        float along = Vector3.Dot(momentum, PlayerFacing);
        // Y is dropped so that falling does not count as sideways motion. PlayerFacing is a
        // horizontal unit vector, so the length of the cross product is the momentum at right
        // angles to it.
        float across = Vector3.Cross(momentum with { Y = 0f }, PlayerFacing).Length();
        // Expects CorpsePush * 0.02 of momentum per body and accepts 80 percent of it: for ten
        // bodies the bound is 0.16 * CorpsePush.
        Assert.True(along > 0.8f * Bodies(corpse).Count * EnemyShooter.CorpsePush * 0.02f, $"momentum {momentum}");
        Assert.True(across < 0.1f * along, $"momentum {momentum}");

        // Two steps have already run since the kill, so this wait ends a little under 0.2 s before
        // the life time is up and the next one just after it.
        range.Host.StepSeconds(EnemyShooter.CorpseLifeTime - 0.2);
        Assert.False(corpse.IsDestroyed);
        range.Host.StepSeconds(0.2);
        Assert.True(corpse.IsDestroyed);
        Assert.True(range.Shooter.SceneObject.IsDestroyed, "the health component removes the enemy");
        range.AssertNoErrors();
    }

    [Theory]
    [InlineData(EnemyKind.Patroller)]
    [InlineData(EnemyKind.Sniper)]
    [InlineData(EnemyKind.Gunship)]
    [InlineData(EnemyKind.Trooper)]
    [InlineData(EnemyKind.Bike)]
    public void A_shooter_without_a_target_idles_and_dies_without_a_push(EnemyKind kind)
    {
        using var range = EnemyRange.Create(kind, withTarget: false);
        // Near enough for a patroller to fire if it had a target, and the two seconds outlast the
        // delay before a first shot.
        range.PlacePlayer(5f);
        var at = range.ShooterAt;
        range.Host.StepSeconds(2);
        Assert.Equal(at, range.ShooterAt);
        Assert.Equal(0, range.Launcher.ShotsFired);

        range.Kill();
        var corpse = range.Corpse!;
        range.Host.Step(2);

        // The corpse still falls, so just the horizontal part has to stay near zero.
        Assert.True((Momentum(corpse) with { Y = 0f }).Length() < 1f, $"momentum {Momentum(corpse)}");
        range.AssertNoErrors();
    }

    [Theory]
    [InlineData(EnemyKind.Patroller)]
    [InlineData(EnemyKind.Sniper)]
    [InlineData(EnemyKind.Trooper)]
    public void A_hit_that_does_not_kill_sets_the_hit_trigger(EnemyKind kind)
    {
        using var range = EnemyRange.Create(kind);
        // The cast limits this test to kinds built on AnimatedShooter; another kind would throw
        // here.
        var animated = (AnimatedShooter)range.Shooter;
        range.Shooter.SceneObject.SendMessage("ApplyDamage", new Engine.Packages.Weapons.DamagePack(1, range.Player));
        Assert.True(animated.anim!.IsTriggerSet(AnimatedShooter.HitTrigger));

        // The trigger is read straight after the message; the animator needs some steps before it
        // is in the Hit state.
        range.Host.Step(5);
        Assert.Equal("Hit", animated.anim.GetCurrentStateInfo(0).Name);
    }

    private static List<RigidBody> Bodies(SceneObject corpse) => corpse.GetComponentsInChildren<RigidBody>();

    /// <summary>
    /// Sums mass times velocity over the bodies, so heavy parts weigh more than light ones; a
    /// corpse without bodies gives zero.
    /// </summary>
    private static Vector3 Momentum(SceneObject corpse)
    {
        var sum = Vector3.Zero;
        foreach (var body in Bodies(corpse)) sum += body.Velocity * body.Mass;
        return sum;
    }
}
