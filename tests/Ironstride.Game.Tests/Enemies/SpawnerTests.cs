/*
 * Checks where and when enemy spawners create enemies and whom those enemies chase. Tests reuse
 * RobotRange without its robot, and AddSpawner puts in a spawner whose points lie at chosen
 * distances from the player. The host is then stepped while the spawn count, the last spawned
 * enemy and its target are read.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Game.Enemies;
using Ironstride.Game.Scenes.Enemies;

namespace Ironstride.Game.Tests.Enemies;

public class SpawnerTests
{
    [Theory]
    [InlineData(new[] { 10f, 30f, 50f }, 30f)]
    [InlineData(new[] { 20f, 60f }, null)]
    [InlineData(new[] { 60f, 20f, 45f, 30f }, 45f)]
    public void The_first_point_strictly_inside_the_ring_gets_the_enemy(float[] distances, float? expected)
    {
        // The ring runs from 20 m to 60 m with both limits excluded, and list order decides, not
        // nearness: of 60, 20, 45 and 30 the first two sit on the limits, so 45 wins although 30
        // is nearer.
        using var range = Spawner<AISpawner>(distances, EnemyTemplates.Bike(), single: false);
        var spawner = range.Host.FindComponent<AISpawner>()!;
        range.Host.StepUntil(() => spawner.SpawnCount > 0, 1.5);
        var bikes = range.Host.FindComponents<RobotBikeController>();
        if (expected is not { } at)
        {
            Assert.Empty(bikes);
            return;
        }
        var bike = Assert.Single(bikes);
        Assert.Equal(at, Vector3.Distance(bike.Transform.Position, range.Player.Transform.Position), 0.2f);
        Assert.Same(range.Player.Transform, bike.Target);
    }

    [Fact]
    public void With_no_player_nothing_is_created_and_the_timer_keeps_resetting()
    {
        // The player object is still there but carries no tag, so the spawner finds no target.
        using var range = RobotRange.Create(withRobot: false, tagged: false, extra: s => AddSpawner<AISpawner>(s, new[] { 30f }, EnemyTemplates.Bike(), single: true));
        range.Host.StepSeconds(5);
        var spawner = range.Host.FindComponent<AISpawner>()!;
        Assert.Empty(range.Host.FindComponents<RobotBikeController>());
        Assert.Null(spawner.Target);
        // After five seconds a timer that was not reset would read about 5, far above the delay of
        // 1.
        Assert.True(spawner.time < spawner.SpawnDelay + 0.05f);
    }

    [Fact]
    public void A_single_spawner_spawns_again_its_delay_after_the_last_enemy_is_gone_not_after_it_was_made()
    {
        using var range = Spawner<TransformableAISpawner>(new[] { 40f }, EnemyRobotTemplates.TransformingRobot(), single: true, delay: 5f);
        var spawner = range.Host.FindComponent<TransformableAISpawner>()!;
        range.Host.StepUntil(() => spawner.SpawnCount == 1, 6);
        var first = spawner.LastSpawnedAI!;
        Assert.Same(range.Player.Transform, first.GetComponent<RobotAI>()!.Target);
        // Longer than the 5 s delay, so a spawner counting from creation would have made a second
        // enemy by now.
        range.Host.StepSeconds(8);
        Assert.Equal(1, spawner.SpawnCount);
        // Switching the enemy off is enough for it to count as gone; it is not destroyed.
        first.SetActive(false);
        // 4.8 s is short of the delay and 5.2 s is past it, so the second spawn is pinned to the
        // moment the first enemy went.
        range.Host.StepSeconds(4.8);
        Assert.Equal(1, spawner.SpawnCount);
        range.Host.StepSeconds(0.4);
        Assert.Equal(2, spawner.SpawnCount);
    }

    [Fact]
    public void Switching_the_target_turns_the_last_enemy_to_it()
    {
        using var range = Spawner<AISpawner>(new[] { 30f }, EnemyTemplates.Bike(), single: true);
        var spawner = range.Host.FindComponent<AISpawner>()!;
        range.Host.StepUntil(() => spawner.SpawnCount == 1, 3);
        // The ground serves as a second target because it is already in the scene.
        var decoy = range.Host.Find("Ground")!;
        spawner.SwitchTarget(decoy);
        Assert.Same(decoy.Transform, spawner.LastSpawnedAI!.GetComponent<RobotBikeController>()!.Target);
    }

    /// <summary>
    /// Leaves out the range's own robot, so the enemies found later come from the spawner.
    /// </summary>
    private static RobotRange Spawner<T>(float[] distances, Template template, bool single, float delay = 1f) where T : EnemySpawner, new() =>
        RobotRange.Create(withRobot: false, extra: s => AddSpawner<T>(s, distances, template, single, delay));

    /// <summary>
    /// Runs while the scene is being built, so the spawner has its template, ring and points before
    /// the host first steps.
    /// </summary>
    private static void AddSpawner<T>(Scene scene, float[] distances, Template template, bool single, float delay = 1f) where T : EnemySpawner, new()
    {
        var root = scene.CreateObject("Spawner");
        var spawner = root.AddComponent<T>();
        spawner.RobotAITemplate = template;
        spawner.MinDist = 20f;
        spawner.MaxDist = 60f;
        spawner.SpawnDelay = delay;
        spawner.SpawnSingle = single;
        // The player stands at (0, 0, 200); the points lie west of it.
        spawner.SpawnPoints = distances.Select((d, i) =>
        {
            // The point lies d metres from the player along X alone: for d = 30 it is at (-30, 0,
            // 200).
            var point = new SceneObject($"SpawnPoint{i}", root.Transform);
            point.Transform.Position = new Vector3(-d, 0f, 200f);
            return (Transform?)point.Transform;
        }).ToArray();
    }
}
