using System.Numerics;
using Raylib_cs;
using EngineMesh = Ironstride.Engine.Rendering.Mesh;
using EngineTexture = Ironstride.Engine.Rendering.Texture;

namespace Ironstride.Desktop.Rendering;

/// <summary>
/// Engine meshes and textures uploaded to the GPU, one upload per id and version, and freed once
/// they have not been drawn for a while (meshes of a scene that was left, re-merged city chunks).
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    private const int FramesToKeepUnused = 300;

    private sealed class MeshEntry
    {
        public int Version;
        public Mesh[] Parts = Array.Empty<Mesh>();
        public bool Opaque;
        public long LastUsed;
    }

    private readonly Dictionary<int, MeshEntry> _meshes = new();
    private readonly Dictionary<int, (Texture2D Texture, long LastUsed)> _textures = new();
    private readonly Dictionary<int, Vector4> _means = new();
    private readonly Dictionary<int, bool> _opaqueTextures = new();
    private readonly List<int> _stale = new();
    private long _frame;

    /// <summary>Called once per drawn frame; now and then frees what has not been used.</summary>
    public void NextFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        _stale.Clear();
        foreach (var (id, e) in _meshes)
            if (_frame - e.LastUsed > FramesToKeepUnused) _stale.Add(id);
        foreach (int id in _stale)
        {
            foreach (var part in _meshes[id].Parts) Raylib.UnloadMesh(part);
            _meshes.Remove(id);
        }
        _stale.Clear();
        foreach (var (id, e) in _textures)
            if (_frame - e.LastUsed > FramesToKeepUnused) _stale.Add(id);
        foreach (int id in _stale)
        {
            Raylib.UnloadTexture(_textures[id].Texture);
            _textures.Remove(id);
        }
    }

    /// <summary>The uploaded sub-mesh, uploading the mesh first if it is new or has changed.</summary>
    public Mesh Get(EngineMesh mesh, int subMesh)
    {
        if (!_meshes.TryGetValue(mesh.Id, out var entry))
        {
            entry = new MeshEntry { Version = -1 };
            _meshes.Add(mesh.Id, entry);
        }
        if (entry.Version != mesh.Version)
        {
            foreach (var part in entry.Parts) Raylib.UnloadMesh(part);
            entry.Parts = new Mesh[mesh.SubMeshes.Count];
            for (int s = 0; s < entry.Parts.Length; s++) entry.Parts[s] = Upload(mesh, s);
            entry.Opaque = Array.TrueForAll(mesh.Colors ?? Array.Empty<Engine.Rendering.Color>(), c => c.A8 == 255);
            entry.Version = mesh.Version;
        }
        entry.LastUsed = _frame;
        return entry.Parts[subMesh];
    }

    public Texture2D Get(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture.Id, out var known))
        {
            _textures[texture.Id] = (known.Texture, _frame);
            return known.Texture;
        }
        var loaded = Upload(texture);
        _textures[texture.Id] = (loaded, _frame);
        return loaded;
    }

    /// <summary>
    /// Whether a surface covers what is behind it wholly: the material's colour, the mesh's vertex
    /// colours and the texture all without see-through parts. The mesh must have been got this frame.
    /// </summary>
    public bool IsOpaque(EngineMesh mesh, Engine.Rendering.Material material) =>
        material.Color.A8 == 255 && _meshes.TryGetValue(mesh.Id, out var entry) && entry.Opaque
        && (material.Texture is null || IsOpaque(material.Texture));

    private bool IsOpaque(EngineTexture texture)
    {
        if (_opaqueTextures.TryGetValue(texture.Id, out bool opaque)) return opaque;
        var p = texture.Pixels;
        opaque = true;
        for (int i = 3; i < p.Length && opaque; i += 4) opaque = p[i] == 255;
        _opaqueTextures[texture.Id] = opaque;
        return opaque;
    }

    /// <summary>The texture's average colour (0..1), what it fades to when seen from far enough.</summary>
    public Vector4 MeanColor(EngineTexture texture)
    {
        if (_means.TryGetValue(texture.Id, out var mean)) return mean;
        var sum = Vector4.Zero;
        var p = texture.Pixels;
        for (int i = 0; i + 3 < p.Length; i += 4) sum += new Vector4(p[i], p[i + 1], p[i + 2], p[i + 3]);
        mean = p.Length < 4 ? Vector4.One : sum / (255f * (p.Length / 4));
        _means[texture.Id] = mean;
        return mean;
    }

    public static Texture2D Upload(EngineTexture texture)
    {
        Texture2D loaded;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            loaded = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Smooth)
        {
            Raylib.GenTextureMipmaps(ref loaded);
            // Linear within the nearest mip level: half the texel reads of trilinear, which a software
            // rasteriser feels in every pixel, and no visible difference on these patterns.
            Raylib.SetTextureFilter(loaded, TextureFilter.Bilinear);
        }
        else
        {
            Raylib.SetTextureFilter(loaded, TextureFilter.Point);
        }
        Raylib.SetTextureWrap(loaded, TextureWrap.Repeat);
        return loaded;
    }

    /// <summary>One sub-mesh as its own GPU mesh: its vertices only, 16-bit indices, colours and UVs always present.</summary>
    private static Mesh Upload(EngineMesh source, int subMesh)
    {
        var range = source.SubMeshes[subMesh];
        var map = new Dictionary<int, ushort>();
        var order = new List<int>();
        var indices = new ushort[range.IndexCount];
        for (int k = 0; k < range.IndexCount; k++)
        {
            int src = source.Indices[range.IndexStart + k];
            if (!map.TryGetValue(src, out ushort dst))
            {
                dst = (ushort)order.Count;
                map[src] = dst;
                order.Add(src);
            }
            indices[k] = dst;
        }
        var mesh = new Mesh(order.Count, range.IndexCount / 3);
        if (order.Count == 0) return mesh;
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var colors = mesh.ColorsAs<Color>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        for (int v = 0; v < order.Count; v++)
        {
            int src = order[v];
            positions[v] = source.Positions[src];
            normals[v] = source.Normals[src];
            var c = source.Colors is null ? Engine.Rendering.Color.White : source.Colors[src];
            colors[v] = new Color(c.R8, c.G8, c.B8, c.A8);
            uvs[v] = source.TexCoords is null ? Vector2.Zero : source.TexCoords[src];
        }
        indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var e in _meshes.Values)
            foreach (var part in e.Parts) Raylib.UnloadMesh(part);
        foreach (var (t, _) in _textures.Values) Raylib.UnloadTexture(t);
        _meshes.Clear();
        _textures.Clear();
    }
}
