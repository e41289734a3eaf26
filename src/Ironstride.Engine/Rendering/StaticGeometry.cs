using System.Numerics;

namespace Ironstride.Engine.Rendering;

/// <summary>
/// A piece of the merged static city: vertex-coloured triangles of one surface kind in one area.
/// A detail chunk holds only small things (street furniture, rooftop units), which a renderer may
/// leave out far away where they would be a pixel or two deep in the fog; a tiny one only the
/// smallest (a lamp's head, a bench, a tree's grate), which can go nearer still. A detail chunk also
/// has a <see cref="Far"/> version for where it is small on screen: its things' far stand-ins, without
/// the faces that look down (from far off, a small thing's underside is a sliver under a pixel).
/// </summary>
public sealed record StaticChunk(Mesh Mesh, Material Material, Bounds Bounds, bool Detail = false, bool Tiny = false, Mesh? Far = null)
{
    /// <summary>The size its things are at most, what decides how small it is on screen.</summary>
    public float NominalSize => Tiny ? StaticGeometry.TinySize : StaticGeometry.DetailSize;
}

/// <summary>
/// Merges every static renderer into a few large vertex-coloured meshes, by surface kind (texture,
/// unlit, emission) and by area, so the city costs a handful of draw calls and still culls by area.
/// Material colours are baked into the vertices; merging runs again when the static set changes.
/// </summary>
public sealed class StaticGeometry
{
    /// <summary>
    /// Side of the square areas the city is cut into, in metres. A draw costs a software rasteriser's
    /// submitting thread more than a few hundred vertices do: at 80 m the street view drew a third
    /// fewer vertices but took longer, with twice the draws.
    /// </summary>
    public const float CellSize = 160f;

    /// <summary>Small things go in areas of half the side, so that they cull closer to what is in view.</summary>
    public const float DetailCellSize = CellSize * 0.5f;

    /// <summary>A renderer no bigger than this along every axis, in metres, is detail.</summary>
    public const float DetailSize = 8f;

    /// <summary>
    /// ...and tiny detail when no bigger than this: a lamp's head or arm, a bench, a bin. The smallest
    /// rooftop units (2 m) stay detail: seen from the air they stand out against the roof.
    /// </summary>
    public const float TinySize = 1.9f;

    /// <summary>A far chunk leaves out triangles whose normal's y is under this.</summary>
    public const float FarUndersideY = -0.7f;

    private readonly List<StaticChunk> _chunks = new();
    private readonly Dictionary<(int Texture, bool Unlit, Color Emission, Vector2 Scale), Material> _surfaces = new();
    private int _builtVersion = -1;

    public IReadOnlyList<StaticChunk> Chunks => _chunks;

    /// <summary>Times the city has been merged (once per change of the static set).</summary>
    public int Rebuilds { get; private set; }

    internal void Update(RenderWorld world)
    {
        if (world.StaticVersion == _builtVersion) return;
        _builtVersion = world.StaticVersion;
        Rebuild(world.StaticRenderers);
    }

    private void Rebuild(IReadOnlyList<MeshRenderer> renderers)
    {
        Rebuilds++;
        _chunks.Clear();
        var builders = new Dictionary<(Material Surface, int Tier, int CellX, int CellZ), List<ChunkBuilder>>();
        foreach (var r in renderers)
        {
            var mesh = r.Mesh;
            if (mesh is null || r.Materials.Length == 0) continue;
            var matrix = r.Transform.LocalToWorld;
            var bounds = mesh.Bounds.Transformed(matrix);
            var size = bounds.Size;
            float largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            int tier = largest <= TinySize ? 2 : largest <= DetailSize ? 1 : 0;
            float cell = tier > 0 ? DetailCellSize : CellSize;
            int cx = (int)MathF.Floor(bounds.Center.X / cell), cz = (int)MathF.Floor(bounds.Center.Z / cell);
            for (int s = 0; s < mesh.SubMeshes.Count; s++)
            {
                var material = r.MaterialFor(s)!;
                var key = (SurfaceOf(material), tier, cx, cz);
                if (!builders.TryGetValue(key, out var list)) builders[key] = list = new List<ChunkBuilder> { new(tier > 0) };
                var b = list[^1];
                if (b.Near.VertexCount + mesh.VertexCount > Mesh.MaxVertices)
                {
                    b = new ChunkBuilder(tier > 0);
                    list.Add(b);
                }
                b.Near.Append(mesh, matrix, material.Color, s);
                b.Far?.Append(mesh.Far ?? mesh, matrix, material.Color, s, FarUndersideY);
            }
        }
        foreach (var ((surface, tier, cx, cz), list) in builders)
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].Near.IndexCount == 0) continue;
                string name = $"Static {surface.Name}{TierNames[tier]} ({cx},{cz}) {i}";
                var mesh = list[i].Near.ToMesh(name);
                var far = list[i].Far?.ToMesh(name + " far");
                _chunks.Add(new StaticChunk(mesh, surface, mesh.Bounds, Detail: tier > 0, Tiny: tier == 2, far));
            }
    }

    /// <summary>One chunk's triangles as it is merged, and for detail its far version beside them.</summary>
    private sealed class ChunkBuilder(bool withFar)
    {
        public MeshBuilder Near { get; } = new();
        public MeshBuilder? Far { get; } = withFar ? new() : null;
    }

    private static readonly string[] TierNames = { "", " detail", " tiny detail" };

    private Material SurfaceOf(Material m)
    {
        var key = (m.Texture?.Id ?? 0, m.Unlit, m.Emission, m.TextureScale);
        if (!_surfaces.TryGetValue(key, out var surface))
        {
            surface = new Material($"Merged {m.Texture?.Name ?? "plain"}", Color.White)
            {
                Texture = m.Texture,
                Unlit = m.Unlit,
                Emission = m.Emission,
                TextureScale = m.TextureScale,
            };
            _surfaces[key] = surface;
        }
        return surface;
    }
}
