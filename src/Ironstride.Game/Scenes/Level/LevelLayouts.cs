using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Game.Scenes.Enemies;
using Ironstride.Game.Session;

namespace Ironstride.Game.Scenes.Level;

/// <summary>The enemy shooters a level layout places.</summary>
public enum EnemyKind { Patroller, Sniper, Gunship, Robot }

/// <summary>One enemy of a level layout: kind, hit points, place and heading relative to the level spawn point.</summary>
public readonly record struct EnemySpot(EnemyKind Kind, int Hp, Vector3 Position, float Yaw);

/// <summary>
/// The ten level layouts (<c>Mylevel</c>, index = level number): more enemies, tougher and spread
/// wider as the level number grows. The layout follows mode 0's counter while the kills needed follow
/// the current mode's, so every layout holds at least the 11 kills the last level asks for: any mode's
/// level can be won on any layout. Soldiers patrol the roads round the spawn junction, snipers stand
/// on towers at the kerbs and gunships hover over the streets (<see cref="EnemyTemplates"/>). Nobody
/// starts within reach of the spawn (soldiers close in from 30 m and the long-range shooters fire from
/// 50 m), but half the soldiers patrol toward it, so a player who waits is found. Layouts are fixed
/// (seeded by level number).
/// </summary>
public static class LevelLayouts
{
    public const int LevelCount = 10;

    /// <summary>Soldiers start this far out, beyond the 30 m at which they close in.</summary>
    public const float PatrolMinDistance = 40f;

    /// <summary>Snipers and gunships keep beyond their 50 m firing range.</summary>
    public const float LongRangeMinDistance = 58f;

    public const float PatrolLength = 16f;
    public const float SniperPostHeight = 12f;

    /// <summary>Enemies keep this far apart.</summary>
    private const float MinSpacing = 12f;

    /// <summary>Enemies of a level: from 11 (the most kills any objective asks for) up to 20.</summary>
    public static int EnemyCount(int level) => LevelObjectives.KillsToWin(LevelObjectives.Count - 1) + level;

    public static int GunshipCount(int level) => 1 + level / 3;

    public static int SniperCount(int level) => (level + 1) / 3;

    public static int Hp(EnemyKind kind, int level) => kind switch
    {
        EnemyKind.Sniper => EnemyTemplates.SniperHp + 10 * level,
        EnemyKind.Gunship => EnemyTemplates.GunshipHp + 15 * level,
        EnemyKind.Robot => LevelRobots.RobotHp(level),
        _ => EnemyTemplates.SoldierHp + 12 * level,
    };

    /// <summary>Distance band from the spawn point that a level's enemies stand in.</summary>
    public static (float Near, float Far) Spread(int level) => (PatrolMinDistance + 3f * level, 85f + 11f * level);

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

    /// <summary>The enemies of a level, placed on <paramref name="grid"/>'s roads and kerbs.</summary>
    public static IReadOnlyList<EnemySpot> Spots(int level, RoadGrid grid)
    {
        var random = new Random(9100 + level);
        var spots = new List<EnemySpot>();
        Place(spots, EnemyKind.Gunship, GunshipCount(level), level, grid, random);
        Place(spots, EnemyKind.Sniper, SniperCount(level), level, grid, random);
        Place(spots, EnemyKind.Robot, LevelRobots.RobotCount(level), level, grid, random);
        Place(spots, EnemyKind.Patroller, EnemyCount(level) - spots.Count, level, grid, random);
        return spots;
    }

    /// <summary>The level templates for <c>Mylevel</c>: each builds its layout under a root named "Level" and the number.</summary>
    public static Template?[] Templates(RoadGrid grid)
    {
        var templates = new Template?[LevelCount];
        for (int level = 0; level < LevelCount; level++)
        {
            int n = level;
            var spots = Spots(n, grid);
            var enemies = spots.Select(EnemyTemplate).ToArray();
            templates[n] = new Template($"Level{n}", () => Build(n, spots, enemies, grid));
        }
        return templates;
    }

    private static void Place(List<EnemySpot> spots, EnemyKind kind, int count, int level, RoadGrid grid, Random random)
    {
        var (near, far) = Spread(level);
        if (kind != EnemyKind.Patroller) near = MathF.Max(near, LongRangeMinDistance);
        float across = kind == EnemyKind.Sniper ? grid.KerbOffset : grid.RoadWidth * 0.3f;
        int placed = 0;
        for (int attempt = 0; placed < count && attempt < 4000; attempt++)
        {
            float angle = (float)(random.NextDouble() * MathF.Tau);
            float distance = near + (float)random.NextDouble() * (far - near);
            float side = (float)(random.NextDouble() * 2 - 1);
            if (kind == EnemyKind.Sniper) side = MathF.Sign(side);
            var (p, along) = grid.OnRoad(new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance), side * across);
            float d = Flat(p);
            // Every other soldier patrols toward the spawn and comes within closing range of a player who waits
            // there; the rest patrol away from it.
            bool inward = kind == EnemyKind.Patroller && placed % 2 == 0;
            if ((Vector3.Dot(along, p) < 0f) != inward) along = -along;
            var end = p + along * PatrolLength;
            if (d < near || d > far + grid.RoadWidth || !grid.Contains(p) || (kind == EnemyKind.Patroller && !grid.Contains(end))) continue;
            if (spots.Exists(s => Vector3.Distance(s.Position, p) < MinSpacing)) continue;
            var facing = kind == EnemyKind.Patroller ? along : -p;
            spots.Add(new EnemySpot(kind, Hp(kind, level), p, MathF.Atan2(facing.X, facing.Z) * (180f / MathF.PI)));
            placed++;
        }
    }

    private static Template EnemyTemplate(EnemySpot spot) => spot.Kind switch
    {
        EnemyKind.Sniper => EnemyTemplates.Sniper(SniperPostHeight, spot.Hp),
        EnemyKind.Robot => LevelRobots.PlacedRobot(spot.Hp),
        // Gunships at different heights, so a group over one street does not fly in formation.
        EnemyKind.Gunship => EnemyTemplates.Gunship(14f + MathF.Abs(spot.Position.X + spot.Position.Z) % 7f, spot.Hp),
        _ => EnemyTemplates.Patroller(new[] { Vector3.Zero, new Vector3(0f, 0f, PatrolLength) }, spot.Hp),
    };

    private static SceneObject Build(int level, IReadOnlyList<EnemySpot> spots, Template[] enemies, RoadGrid grid)
    {
        var root = new SceneObject($"Level{level}");
        for (int i = 0; i < spots.Count; i++)
        {
            var enemy = enemies[i].Build();
            enemy.Name = $"Enemy{i}";
            enemy.Transform.SetParent(root.Transform, keepWorld: false);
            enemy.Transform.LocalPosition = spots[i].Position;
            enemy.Transform.LocalEulerAngles = new Vector3(0f, spots[i].Yaw, 0f);
        }
        LevelRobots.AddSpawners(root, level, grid);
        return root;
    }

    private static float Flat(Vector3 p) => new Vector2(p.X, p.Z).Length();
}

/// <summary>The centre lines of a square city grid's roads, centred on the origin.</summary>
public sealed record RoadGrid(int Blocks, float BlockSize, float RoadWidth, float PavementWidth)
{
    public float Pitch => BlockSize + RoadWidth;

    /// <summary>Half the city's side, kerb to kerb of the outer roads.</summary>
    public float HalfSize => (Blocks * Pitch + RoadWidth) * 0.5f;

    /// <summary>From a road's centre line to the middle of the pavement beside it.</summary>
    public float KerbOffset => RoadWidth * 0.5f + PavementWidth * 0.5f;

    public static RoadGrid Of(Art.CitySettings s) => new(s.BlocksX, s.BlockSize, s.RoadWidth, s.PavementWidth);

    public bool Contains(Vector3 p) => MathF.Abs(p.X) <= HalfSize - RoadWidth * 0.5f && MathF.Abs(p.Z) <= HalfSize - RoadWidth * 0.5f;

    /// <summary>The road point nearest <paramref name="p"/>, moved <paramref name="across"/> metres off the centre line, and the road's direction.</summary>
    public (Vector3 Point, Vector3 Along) OnRoad(Vector3 p, float across)
    {
        float x = NearestLine(p.X), z = NearestLine(p.Z);
        return MathF.Abs(x - p.X) < MathF.Abs(z - p.Z)
            ? (new Vector3(x + across, 0f, p.Z), Vector3.UnitZ)
            : (new Vector3(p.X, 0f, z + across), Vector3.UnitX);
    }

    private float NearestLine(float v)
    {
        float first = -HalfSize + RoadWidth * 0.5f;
        float i = MathF.Round((v - first) / Pitch);
        return first + Math.Clamp(i, 0, Blocks) * Pitch;
    }
}
