using System.Numerics;
using Ironstride.Engine.Rendering;

namespace Ironstride.Desktop.Rendering;

/// <summary>
/// The city's chunks in view in drawing order: what hides most first, near before far. Facades, then
/// the rest of the buildings, then small things, then what lies flat on the ground (roads, pavements,
/// open ground), which is mostly behind or under the rest. A pixel that a nearer surface already
/// covers fails the depth test and costs the software rasteriser no shading.
/// </summary>
internal sealed class ChunkOrder
{
    /// <summary>A chunk no taller than this, in metres, lies flat.</summary>
    public const float FlatHeight = 1f;

    // Far enough apart that no distance in view reaches the next rank.
    private const float RankSpan = 1_000_000f;

    private VisibleChunk[] _chunks = Array.Empty<VisibleChunk>();
    private float[] _keys = Array.Empty<float>();

    public int Count { get; private set; }

    public VisibleChunk this[int index] => _chunks[index];

    public void Sort(IReadOnlyList<VisibleChunk> chunks, Vector3 eye)
    {
        Count = chunks.Count;
        if (_chunks.Length < Count)
        {
            _chunks = new VisibleChunk[Count * 2];
            _keys = new float[Count * 2];
        }
        for (int i = 0; i < Count; i++)
        {
            _chunks[i] = chunks[i];
            var chunk = chunks[i].Chunk;
            _keys[i] = Rank(chunk) * RankSpan + chunk.Bounds.DistanceTo(eye);
        }
        Array.Sort(_keys, _chunks, 0, Count);
    }

    private static int Rank(StaticChunk chunk) =>
        chunk.Bounds.Size.Y <= FlatHeight ? 3
        : chunk.Detail ? 2
        : chunk.Material.Texture is null ? 1
        : 0;
}
