using System.Numerics;
using Ironstride.Engine.Rendering;

namespace Ironstride.Desktop.Rendering;

/// <summary>How a piece of the static city is drawn this frame.</summary>
internal enum ChunkLook
{
    /// <summary>
    /// Wholly beyond the fog's end, where it would come out in the fog colour, or a detail chunk as
    /// deep in the fog as <see cref="Plain"/> (a tiny one from <see cref="ChunkShading.TinyFromFog"/>): not drawn.
    /// </summary>
    Hidden,

    /// <summary>So deep in the fog that its texture cannot be told apart: lit, in the texture's mean colour.</summary>
    Plain,

    /// <summary>As its material says.</summary>
    Full,
}

/// <summary>Picks a chunk's look from its nearest point's distance to the camera and the fog.</summary>
internal static class ChunkShading
{
    /// <summary>Share of the fog from which textures are no longer sampled (their contrast is down to 40 % or less).</summary>
    public const float PlainFromFog = 0.6f;

    /// <summary>Share of the fog from which tiny detail is not drawn: things of a metre or two, a few pixels there.</summary>
    public const float TinyFromFog = 0.4f;

    /// <summary>An unlit surface ignores fog, so it is drawn as it is wherever a detail chunk would be.</summary>
    public static ChunkLook Of(StaticChunk chunk, Vector3 camera, RenderSettings settings)
    {
        if (!settings.FogEnabled || settings.FogEnd <= settings.FogStart) return ChunkLook.Full;
        float distance = chunk.Bounds.DistanceTo(camera);
        float range = settings.FogEnd - settings.FogStart, plainFrom = settings.FogStart + range * PlainFromFog;
        // Small things there are a pixel or two wide and mostly fog.
        if (chunk.Detail && distance >= (chunk.Tiny ? settings.FogStart + range * TinyFromFog : plainFrom)) return ChunkLook.Hidden;
        if (chunk.Material.Unlit) return ChunkLook.Full;
        if (distance >= settings.FogEnd) return ChunkLook.Hidden;
        return distance >= plainFrom ? ChunkLook.Plain : ChunkLook.Full;
    }
}
