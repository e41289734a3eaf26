using System.Numerics;
using Ironstride.Engine.Rendering;

namespace Ironstride.Game.Art;

/// <summary>
/// The skies a level can start under, each with the light and fog that belong to it: a clear day, a dusk
/// and an overcast day, spaced for the level's wide city. The sky materials are shared by every level
/// scene (nothing recolours a sky), so a pick is known by reference wherever it was made.
/// <code>
/// transformation.skyboxs = LevelSkies.Materials();  // one is picked per level start
/// // the level's SkyLighting (Skies = LevelSkies.All) fits light, fog and sun to the pick
/// </code>
/// </summary>
public static class LevelSkies
{
    public static IReadOnlyList<Atmosphere> All { get; } = new[]
    {
        Atmosphere.Day() with { FogStart = 90f, FogEnd = 520f, SunAngles = new Vector3(50f, -35f, 0f) },
        Atmosphere.Dusk() with { FogStart = 80f, FogEnd = 480f },
        Atmosphere.Overcast() with { FogStart = 60f, FogEnd = 400f },
    };

    /// <summary>A fresh array of the sky materials of <see cref="All"/>, in order.</summary>
    public static Material[] Materials()
    {
        var materials = new Material[All.Count];
        for (int i = 0; i < materials.Length; i++) materials[i] = All[i].Sky;
        return materials;
    }
}
