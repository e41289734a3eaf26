using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Game.Enemies;
using Ironstride.Game.Scenes.Enemies;

namespace Ironstride.Game.Scenes.Level;

/// <summary>
/// The transforming robots and the spawners of the later levels. Robots from level counter 2 on replace some
/// of the patrols; spawners from counter 4 on feed robots (and, from counter 7, bikes) from the road
/// crossings, which are always open street, never inside a block or on a roof. Spawned enemies count as kills.
/// </summary>
public static class LevelRobots
{
    public const int FirstRobotLevel = 2;
    public const int FirstSpawnerLevel = 4;
    public const int FirstBikeSpawnerLevel = 7;

    public static int RobotCount(int level) => level < FirstRobotLevel ? 0 : 1 + (level - FirstRobotLevel) / 6;

    public static int RobotHp(int level) => EnemyRobotTemplates.RobotHp + 10 * level;

    /// <summary>A placed robot: it looks the player up itself, since no spawner hands it one.</summary>
    public static Template PlacedRobot(int hp) => new("EnemyRobot", () =>
    {
        var robot = EnemyRobotTemplates.TransformingRobot(hp).Build();
        robot.AddComponent<SeekPlayer>().Robot = robot.GetComponent<RobotAI>();
        return robot;
    });

    /// <summary>The level's spawners under <paramref name="root"/>; none before counter 4.</summary>
    public static void AddSpawners(SceneObject root, int level, RoadGrid grid)
    {
        if (level < FirstSpawnerLevel) return;
        var points = Crossings(grid);
        var robots = Add<TransformableAISpawner>(root, "RobotSpawner", points, PlacedRobot(RobotHp(level)));
        robots.SpawnDelay = 45f;
        if (level < FirstBikeSpawnerLevel) return;
        var bikes = Add<AISpawner>(root, "BikeSpawner", points, EnemyTemplates.Bike(EnemyTemplates.BikeHp + 8 * level));
        bikes.SpawnDelay = 60f;
    }

    private static T Add<T>(SceneObject root, string name, Vector3[] crossings, Template enemy) where T : EnemySpawner, new()
    {
        var o = new SceneObject(name, root.Transform);
        var spawner = o.AddComponent<T>();
        spawner.RobotAITemplate = enemy;
        spawner.SpawnSingle = true;
        // Beyond the robots' transform distance and out of sight round a corner, near enough to arrive soon.
        spawner.MinDist = 70f;
        spawner.MaxDist = 130f;
        spawner.SpawnPoints = new Transform?[crossings.Length];
        for (int i = 0; i < crossings.Length; i++)
        {
            var point = new SceneObject($"SpawnPoint{i}", o.Transform);
            point.Transform.LocalPosition = crossings[i];
            spawner.SpawnPoints[i] = point.Transform;
        }
        return spawner;
    }

    /// <summary>The centres of the road crossings, in grid order.</summary>
    private static Vector3[] Crossings(RoadGrid grid)
    {
        float first = -grid.HalfSize + grid.RoadWidth * 0.5f;
        int lines = grid.Blocks + 1;
        var points = new Vector3[lines * lines];
        for (int x = 0; x < lines; x++)
            for (int z = 0; z < lines; z++)
                points[x * lines + z] = new Vector3(first + x * grid.Pitch, 0f, first + z * grid.Pitch);
        return points;
    }
}
