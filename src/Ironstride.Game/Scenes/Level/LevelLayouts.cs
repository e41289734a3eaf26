using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Game.Art;
using Ironstride.Game.Scenes.Level.StandIns;
using Ironstride.Game.Session;

namespace Ironstride.Game.Scenes.Level;

/// <summary>One enemy of a level layout: its kind, hit points and place relative to the level spawn point.</summary>
public readonly record struct EnemySpot(EnemyKind Kind, int Hp, Vector3 Position, float Yaw);

/// <summary>
/// The ten level layouts (<c>Mylevel</c>, index = level number): more enemies, tougher and spread
/// wider as the level number grows. The layout follows mode 0's counter while the kills needed follow
/// the current mode's, so every layout holds at least the 11 kills the last level asks for: any mode's
/// level can be won on any layout. Ground troopers stand on the roads of the city grid around the
/// spawn junction, drones hover over the streets. Layouts are fixed (seeded by level number), so a
/// level plays the same every time.
/// </summary>
public static class LevelLayouts
{
    public const int LevelCount = 10;

    /// <summary>Enemies keep this far apart.</summary>
    private const float MinSpacing = 12f;

    /// <summary>Enemies of a level: from 11 (the most kills any objective asks for) up to 20.</summary>
    public static int EnemyCount(int level) => LevelObjectives.KillsToWin(LevelObjectives.Count - 1) + level;

    public static int DroneCount(int level) => 1 + level / 2;

    public static int TrooperHp(int level) => 100 + 25 * level;

    public static int DroneHp(int level) => 60 + 20 * level;

    /// <summary>Distance band from the spawn point that a level's enemies stand in.</summary>
    public static (float Near, float Far) Spread(int level) => (25f + 5f * level, 75f + 12f * level);

    /// <summary>
    /// <c>totalenemy</c> for every level counter 0 to 10: what each level holds; counter 10 (after the
    /// last level) has no level, so its total is 0.
    /// </summary>
    public static int[] EnemyTotals()
    {
        var totals = new int[LevelCount + 1];
        for (int i = 0; i < LevelCount; i++) totals[i] = EnemyCount(i);
        return totals;
    }

    /// <summary>The enemies of a level, placed on <paramref name="grid"/>'s roads.</summary>
    public static IReadOnlyList<EnemySpot> Spots(int level, RoadGrid grid)
    {
        var random = new Random(9100 + level);
        var (near, far) = Spread(level);
        int drones = DroneCount(level);
        var spots = new List<EnemySpot>();
        int count = EnemyCount(level);
        for (int attempt = 0; spots.Count < count && attempt < 4000; attempt++)
        {
            bool drone = spots.Count >= count - drones;
            float angle = (float)(random.NextDouble() * MathF.Tau);
            // Drones keep to the outer half of the band, clear of the player's camera at the start.
            float reach = (float)random.NextDouble();
            float distance = near + (drone ? 0.5f + 0.5f * reach : reach) * (far - near);
            var p = grid.OnRoad(new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance), (float)(random.NextDouble() * 2 - 1));
            float d = new Vector2(p.X, p.Z).Length();
            if (d < near || d > far + grid.RoadWidth || !grid.Contains(p) || spots.Exists(s => Vector3.Distance(s.Position with { Y = 0 }, p) < MinSpacing)) continue;
            float yaw = MathF.Atan2(-p.X, -p.Z) * (180f / MathF.PI);
            if (drone) p.Y = 11f + (float)random.NextDouble() * 6f;
            spots.Add(new EnemySpot(drone ? EnemyKind.Drone : EnemyKind.Trooper, drone ? DroneHp(level) : TrooperHp(level), p, yaw));
        }
        return spots;
    }

    /// <summary>The level templates for <c>Mylevel</c>: each builds its layout under a root named "Level" and the number.</summary>
    public static Template?[] Templates(RoadGrid grid, Template? deathEffect)
    {
        var templates = new Template?[LevelCount];
        for (int level = 0; level < LevelCount; level++)
        {
            int n = level;
            var spots = Spots(n, grid);
            templates[n] = new Template($"Level{n}", () => Build(n, spots, deathEffect));
        }
        return templates;
    }

    private static SceneObject Build(int level, IReadOnlyList<EnemySpot> spots, Template? deathEffect)
    {
        var kit = new ArtKit(seed: 31 + level);
        var root = new SceneObject($"Level{level}");
        for (int i = 0; i < spots.Count; i++)
        {
            var s = spots[i];
            var enemy = EnemyFigures.Build(kit, s.Kind, s.Hp, deathEffect, $"Enemy{i}");
            enemy.Transform.SetParent(root.Transform, keepWorld: false);
            enemy.Transform.LocalPosition = s.Position;
            enemy.Transform.LocalEulerAngles = new Vector3(0f, s.Yaw, 0f);
        }
        return root;
    }
}

/// <summary>The centre lines of a square city grid's roads, centred on the origin.</summary>
public sealed record RoadGrid(int Blocks, float BlockSize, float RoadWidth)
{
    public float Pitch => BlockSize + RoadWidth;

    /// <summary>Half the city's side, kerb to kerb of the outer roads.</summary>
    public float HalfSize => (Blocks * Pitch + RoadWidth) * 0.5f;

    public static RoadGrid Of(CitySettings s) => new(s.BlocksX, s.BlockSize, s.RoadWidth);

    public bool Contains(Vector3 p) => MathF.Abs(p.X) <= HalfSize - RoadWidth * 0.5f && MathF.Abs(p.Z) <= HalfSize - RoadWidth * 0.5f;

    /// <summary>The road point nearest <paramref name="p"/>, moved across the road by <paramref name="lane"/> (-1..1) of a lane's width.</summary>
    public Vector3 OnRoad(Vector3 p, float lane)
    {
        float x = NearestLine(p.X), z = NearestLine(p.Z);
        float offset = lane * RoadWidth * 0.3f;
        return MathF.Abs(x - p.X) < MathF.Abs(z - p.Z)
            ? new Vector3(x + offset, 0f, p.Z)
            : new Vector3(p.X, 0f, z + offset);
    }

    private float NearestLine(float v)
    {
        float first = -HalfSize + RoadWidth * 0.5f;
        float i = MathF.Round((v - first) / Pitch);
        return first + Math.Clamp(i, 0, Blocks) * Pitch;
    }
}
