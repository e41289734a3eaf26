using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Art;
using Ironstride.Game.World;

namespace Ironstride.Game.Scenes.Level;

/// <summary>
/// The level's moving and self-managing props, none in the robot's way (no colliders, off the roads):
/// spinning signs at the spawn junction's corners (<see cref="Rotate"/>), wind turbines in the parks placed
/// by <see cref="Env_ins"/> with rotors that turn (<see cref="ObjectRotaion"/>), debris on the pavements that
/// clears itself (<see cref="DestroyObject"/>), invisible patrol waypoints at the junctions round the spawn
/// (<see cref="Waypoint"/>, gathered by <see cref="WaypointManager1"/>), and, by level, the guide
/// (<see cref="LevelGuide"/>, first level) and the rocket battery (<see cref="LevelBattery"/>).
/// </summary>
public static class LevelProps
{
    public const float DebrisLifeTime = 45f;

    private static readonly (int X, int Z)[] TurbineParks = { (3, 2), (0, 5), (5, 0), (1, 1) };

    public static void Build(Scene scene, ArtKit kit, SceneObject robot, SceneObject hud)
    {
        var grid = LevelCity.Grid;
        int level = scene.Host.Settings.GetInt(Progress.Modes.Mode0Counter);
        var root = scene.CreateObject("WorldProps");
        Signs(root, kit, grid);
        Turbines(root, kit, grid);
        Debris(root, kit, grid);
        Waypoints(root, kit, grid);
        if (level == 0) LevelGuide.Build(scene, kit, robot, hud, grid);
        if (LevelBattery.InLevel(level)) LevelBattery.Build(scene, kit, grid);
    }

    private static void Signs(SceneObject root, ArtKit kit, RoadGrid grid)
    {
        float corner = grid.RoadWidth * 0.5f + grid.PavementWidth * 0.6f;
        var faces = new[] { Color.FromHex("#FF5A4E"), Color.FromHex("#3AD0FF"), Color.FromHex("#FFD23A"), Color.FromHex("#7BE07B") };
        int i = 0;
        foreach (var (x, z) in new[] { (1, 1), (-1, 1), (-1, -1), (1, -1) })
        {
            var (sign, board) = WorldPropModels.SpinningSign(kit, faces[i++]);
            sign.Transform.SetParent(root.Transform, keepWorld: false);
            sign.Transform.LocalPosition = new Vector3(x * corner, Art.CityBuilder.PavementHeight, z * corner);
            board.AddComponent<Rotate>();
        }
    }

    private static void Turbines(SceneObject root, ArtKit kit, RoadGrid grid)
    {
        var turbine = new Template("WindTurbine", () =>
        {
            var (model, hub) = WorldPropModels.WindTurbine(kit, 24f);
            hub.AddComponent<ObjectRotaion>();
            return model;
        });
        float first = -grid.HalfSize + grid.RoadWidth;
        foreach (var (x, z) in TurbineParks)
        {
            var centre = new Vector3(first + (x + 0.5f) * grid.Pitch - grid.RoadWidth * 0.5f, 0f, first + (z + 0.5f) * grid.Pitch - grid.RoadWidth * 0.5f);
            var placer = new SceneObject("TurbinePlacer", root.Transform);
            placer.Transform.LocalPosition = centre + new Vector3(14f, 0f, 14f);
            placer.Transform.LocalEulerAngles = new Vector3(0f, 200f + 40f * x, 0f);
            placer.AddComponent<Env_ins>().Env = turbine;
        }
    }

    private static void Debris(SceneObject root, ArtKit kit, RoadGrid grid)
    {
        float kerb = grid.KerbOffset;
        var spots = new[] { new Vector3(kerb, 0f, 30f), new Vector3(-kerb, 0f, -24f), new Vector3(36f, 0f, kerb) };
        for (int i = 0; i < spots.Length; i++)
        {
            var pile = WorldPropModels.Debris(kit, 40 + i);
            pile.Transform.SetParent(root.Transform, keepWorld: false);
            pile.Transform.LocalPosition = spots[i] + new Vector3(0f, Art.CityBuilder.PavementHeight, 0f);
            pile.AddComponent<DestroyObject>().lifeTime = DebrisLifeTime;
        }
    }

    private static void Waypoints(SceneObject root, ArtKit kit, RoadGrid grid)
    {
        var marker = kit.Glow(Color.FromHex("#FF00FF"));
        var group = new SceneObject("Waypoints", root.Transform);
        for (int x = -1; x <= 1; x++)
            for (int z = -1; z <= 1; z++)
            {
                if (x == 0 && z == 0) continue;
                var point = ArtKit.Part(group, "Waypoint", ArtKit.Sphere(0.6f, 8, 6), marker, new Vector3(x * grid.Pitch, 1f, z * grid.Pitch));
                point.AddComponent<Waypoint>();
            }
        group.AddComponent<WaypointManager1>();
    }
}
