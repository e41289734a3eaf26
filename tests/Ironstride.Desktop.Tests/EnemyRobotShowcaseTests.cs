/*
 * Plays the enemy robot showcase for two simulated seconds in a test host, then checks the log,
 * the turret's rocket count and the states of the three robots.
 */
using Ironstride.Desktop.Showcase;
using Ironstride.Engine.Core;
using Ironstride.Game;
using Ironstride.Game.Enemies;
using Ironstride.Game.Scenes;

namespace Ironstride.Desktop.Tests;

public class EnemyRobotShowcaseTests
{
    [Fact]
    public void The_robots_close_in_and_the_battery_fires_for_two_seconds_without_an_error()
    {
        using var host = GameTestHost.Create(
            new[] { new SceneDefinition(EnemyRobotShowcase.Name, EnemyRobotShowcase.Build) },
            staticStateAssemblies: new[] { typeof(GameBuild).Assembly });
        host.LoadScene(EnemyRobotShowcase.Name);
        host.StepSeconds(2);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.True(host.FindComponent<TurretController>()!.rocketIndex > 2);
        var robots = host.FindComponents<RobotAI>();
        Assert.Equal(3, robots.Count);
        Assert.Contains(robots, r => r.TransformState == TransformStates.robot);
        // This must be a different robot from the one above: without a target it has to remain a
        // car. The third robot may be in either state.
        Assert.Contains(robots, r => r.Target is null && r.TransformState == TransformStates.car);
    }
}
