using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;
using Ironstride.Game.Art;
using Ironstride.Game.Util;

namespace Ironstride.Game.Scenes.City;

/// <summary>
/// Plain colliders for a small city: a ground slab well past its edges and one tall box inside each
/// block's pavements for its buildings, so the pavements stay open and traffic never scrapes a wall.
/// The level's city fits every building instead (<see cref="Level.LevelCity"/>).
/// </summary>
public static class CityColliders
{
    private const float WallHeight = 60f;

    public static void Add(SceneObject world, CityLayout layout, CitySettings city)
    {
        ArgumentNullException.ThrowIfNull(world);
        var ground = new SceneObject("GroundCollider", world.Transform) { Layer = GameLayers.Ground };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(layout.Area.Extents.X * 2f + 400f, 1f, layout.Area.Extents.Z * 2f + 400f);
        float inner = city.BlockSize - 2f * city.PavementWidth;
        foreach (var block in layout.Blocks)
        {
            var walls = new SceneObject("BlockCollider", world.Transform) { Layer = GameLayers.Building };
            walls.Transform.Position = block.Center + new Vector3(0f, WallHeight * 0.5f, 0f);
            walls.AddComponent<BoxCollider>().Size = new Vector3(inner, WallHeight, inner);
        }
    }
}
