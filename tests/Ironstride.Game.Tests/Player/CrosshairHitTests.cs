/*
 * Checks that shots from the robot's rapid gun reach a soldier under the crosshair at 10, 30 and
 * 60 m. The arena spawns one soldier turned towards the robot, Digit2 picks the gun, and
 * CrosshairAim settles the camera on the chest before fire is held. Up to 30 nudges then keep the
 * aim on the target until it is destroyed.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Game.Input;
using Ironstride.Game.Scenes.Enemies;
using Ironstride.Game.Art;
using Ironstride.Game.Session;

namespace Ironstride.Game.Tests.Player;

public sealed class CrosshairHitTests
{
    [Theory]
    [InlineData(10f)]
    [InlineData(30f)]
    [InlineData(60f)]
    public void Held_fire_with_the_rapid_gun_hits_the_soldier_under_the_crosshair(float distance)
    {
        using var arena = PlayerArena.Create();
        var host = arena.Host;
        host.Host.Instantiate(EnemyTemplates.Patroller(new[] { Vector3.Zero }), new Vector3(0f, 0f, distance), MathUtil.Euler(0f, 180f, 0f));
        host.Step();
        var soldier = host.Find("EnemySoldier")!;
        var health = soldier.GetComponent<DamageManager>()!;
        int before = health.HP;
        host.Input.PressKey(Key.Digit2);
        host.Step(2);

        // A local function rather than a stored point, so each nudge aims at the soldier's current
        // position if it moves.
        Vector3 Chest() => soldier.Transform.Position + Vector3.UnitY * (HumanoidModel.Height * 0.55f);
        Assert.True(CrosshairAim.On(host, Chest()), "the camera never came to rest on the soldier");
        host.Input.Hold(GameControls.GroundPunch);
        for (int i = 0; i < 30 && !soldier.IsDestroyed; i++) CrosshairAim.Nudge(host, Chest());
        host.Input.Release(GameControls.GroundPunch);

        // Destruction is tested first because a killed soldier counts as a hit whatever its HP
        // reads.
        Assert.True(soldier.IsDestroyed || health.HP < before, $"the soldier at {distance} m kept {health.HP} of {before} HP");
    }
}
