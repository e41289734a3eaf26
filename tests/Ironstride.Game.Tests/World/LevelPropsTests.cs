/*
 * Loads the first level as the game builds it and checks that its props are wired together:
 * checkpoints, arrow, waypoints, rotating objects and the turret.
 */
using Ironstride.Game.Enemies;
using Ironstride.Game.World;

namespace Ironstride.Game.Tests.World;

public class LevelPropsTests
{
    [Fact]
    public void The_first_level_guides_with_beacons_and_an_arrow_and_its_battery_fires_with_the_fire_button()
    {
        using var host = GameTestHost.Create();
        host.LoadScene("PrewScene 1");
        host.StepSeconds(1);

        var controller = host.FindComponent<CheckpointController>()!;
        Assert.Equal(3, controller.CheckpointsList.Length);
        Assert.Same(controller.CheckpointsList[0], controller.CurrentCheckpoint);
        // The arrow must follow the very transform of the first checkpoint, not a copy of its
        // position.
        Assert.Same(controller.CheckpointsList[0].Transform, controller.Arrow!.Target);
        Assert.Equal(8, host.FindComponent<WaypointManager1>()!.Waypoints.Length);
        Assert.Equal(4, host.FindComponents<ObjectRotaion>().Count);

        var turret = host.FindComponent<TurretController>()!;
        // The pointer is never released, so fire stays held for the whole two seconds.
        host.Input.PointerDown();
        host.StepSeconds(2);
        Assert.True(turret.rocketIndex > 0);
    }
}
