using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Navigation;
using Ironstride.Engine.Physics;
using Ironstride.Game.Art;
using Ironstride.Game.Util;

namespace Ironstride.Game.Scenes.Level;

/// <summary>
/// The level's city, about 400 m square: six by six blocks of the Art city (roads with lanes and
/// junctions, pavements, buildings of varied height and colour, street furniture), four blocks turned
/// into parks, and static colliders for the ground, the pavements and every building so physics,
/// navigation and the robot find them. Everything drawn is static, so the renderer merges it.
/// </summary>
public static class LevelCity
{
    public static readonly CitySettings Settings = new()
    {
        BlocksX = 6,
        BlocksZ = 6,
        MinBuildingHeight = 14f,
        MaxBuildingHeight = 64f,
    };

    /// <summary>Blocks (column, row) that hold a park instead of buildings; one faces the spawn junction.</summary>
    private static readonly (int X, int Z)[] ParkBlocks = { (3, 2), (0, 5), (5, 0), (1, 1) };

    /// <summary>Walkers taller than this are blocked by what navigation rasterises (buildings only, not kerbs).</summary>
    private const float NavHeadRoom = 8f;

    public static RoadGrid Grid { get; } = RoadGrid.Of(Settings);

    /// <summary>Builds the city under a new root "City" in <paramref name="scene"/>, and the scene's navigation grid from it.</summary>
    public static CityLayout Build(Scene scene, ArtKit kit)
    {
        // Built detached, so the parks can drop buildings, then put into the scene whole.
        var world = new SceneObject("World");
        var layout = CityBuilder.Build(kit, world, Settings);
        var city = world.Transform.Find("City")!.SceneObject;
        foreach (var (x, z) in ParkBlocks)
            if (city.Transform.Find($"Block{x}-{z}") is { } block) LevelParks.Replace(kit, block.SceneObject, Settings);
        AddColliders(city, layout);
        scene.Add(world);
        BuildNavigation(scene, layout);
        return layout;
    }

    private static void AddColliders(SceneObject city, CityLayout layout)
    {
        var ground = new SceneObject("GroundCollider", city.Transform) { Layer = GameLayers.Ground };
        var slab = ground.AddComponent<BoxCollider>();
        slab.Size = new Vector3(layout.Area.Size.X + 400f, 1f, layout.Area.Size.Z + 400f);
        slab.Center = new Vector3(0f, -0.5f, 0f);
        foreach (var child in city.Transform.Children)
            if (child.SceneObject.Name.StartsWith("Block", StringComparison.Ordinal)) AddBlockColliders(child.SceneObject, layout.PavementHeight);
    }

    private static void AddBlockColliders(SceneObject block, float pavementHeight)
    {
        var pavement = block.Transform.Find("Pavement")!.SceneObject;
        pavement.Layer = GameLayers.Ground;
        var slab = pavement.AddComponent<BoxCollider>();
        slab.Size = new Vector3(Settings.BlockSize, pavementHeight, Settings.BlockSize);
        foreach (var child in block.Transform.Children)
        {
            var building = child.SceneObject;
            if (building.Name != "Building") continue;
            building.Layer = GameLayers.Building;
            var bounds = BuildingBounds(building);
            var box = building.AddComponent<BoxCollider>();
            box.Size = bounds.Size;
            box.Center = bounds.Center;
        }
    }

    // The facade, shops and parapet of a building, in its own space (its parts are not turned).
    private static Engine.Rendering.Bounds BuildingBounds(SceneObject building)
    {
        Engine.Rendering.Bounds? all = null;
        foreach (var part in building.Transform.Children)
        {
            if (part.SceneObject.Name is not ("Facade" or "Shops" or "Parapet")) continue;
            var mesh = part.SceneObject.GetComponent<Engine.Rendering.MeshRenderer>()?.Mesh;
            if (mesh is null) continue;
            var b = mesh.Bounds with { Center = mesh.Bounds.Center + part.LocalPosition };
            all = all is { } a ? a.Encapsulate(b) : b;
        }
        return all ?? new Engine.Rendering.Bounds(new Vector3(0f, 5f, 0f), new Vector3(5f));
    }

    private static void BuildNavigation(Scene scene, CityLayout layout)
    {
        var half = layout.Area.Extents;
        var settings = new NavGridSettings
        {
            Min = new Vector3(-half.X, 0f, -half.Z),
            Max = new Vector3(half.X, 0f, half.Z),
            CellSize = 1f,
            HeadRoom = NavHeadRoom,
        };
        scene.Host.Navigation.BuildGrid(settings, scene, Layers.MaskOf(GameLayers.Building));
    }
}
