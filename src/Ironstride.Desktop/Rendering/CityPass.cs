using Ironstride.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Ironstride.Engine.Rendering.Material;

namespace Ironstride.Desktop.Rendering;

/// <summary>
/// Draws the merged static city's chunks in view straight through rlgl, in the order of
/// <see cref="ChunkOrder"/>: shader, texture and material values change only where the surface does,
/// and a chunk costs a vertex-array bind and a draw (a software rasteriser's submitting thread pays
/// for every state change).
/// </summary>
internal sealed class CityPass
{
    private readonly GpuCache _cache;
    private readonly LitShaders _shaders;
    private readonly BlendSwitch _blend;
    private readonly RasterFlush _flush;
    private readonly Texture2D _white;
    private readonly ChunkOrder _order = new();

    public CityPass(GpuCache cache, LitShaders shaders, BlendSwitch blend, RasterFlush flush, Texture2D white)
    {
        _cache = cache;
        _shaders = shaders;
        _blend = blend;
        _flush = flush;
        _white = white;
    }

    /// <summary>Chunks drawn and chunks the fog hid in the last frame.</summary>
    public int Drawn { get; private set; }
    public int Fogged { get; private set; }

    /// <summary>Vertices of the chunks drawn in the last frame.</summary>
    public int DrawnVertices { get; private set; }

    public unsafe void Draw(IReadOnlyList<VisibleChunk> chunks, RenderSettings settings, System.Numerics.Vector3 eye)
    {
        Drawn = Fogged = DrawnVertices = 0;
        LitShader? shader = null;
        EngineMaterial? material = null;
        bool sampled = false;
        _order.Sort(chunks, eye);
        for (int i = 0; i < _order.Count; i++)
        {
            var (chunk, source) = _order[i];
            var look = ChunkShading.Of(chunk, eye, settings);
            if (look == ChunkLook.Hidden)
            {
                Fogged++;
                continue;
            }
            var mesh = _cache.Get(source, 0);
            if (mesh.VertexCount == 0) continue;
            bool sample = look == ChunkLook.Full && chunk.Material.Texture is not null;
            var wanted = _shaders.For(Placement.World, textured: sample);
            if (wanted != shader)
            {
                shader = wanted;
                Rlgl.EnableShader(shader.Shader.Id);
                material = null;
            }
            if (chunk.Material != material || sample != sampled)
            {
                material = chunk.Material;
                sampled = sample;
                var colorScale = material.Texture is { } texture && !sample ? _cache.MeanColor(texture) : System.Numerics.Vector4.One;
                var bound = sample ? _cache.Get(material.Texture!) : _white;
                shader.SetMaterial(material, bound, colorScale);
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(bound.Id);
            }
            _blend.Set(!_cache.IsOpaque(source, chunk.Material));
            Rlgl.EnableVertexArray(mesh.VaoId);
            Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
            _flush.Submitted(mesh.TriangleCount);
            Drawn++;
            DrawnVertices += mesh.VertexCount;
        }
        if (shader is null) return;
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }
}
