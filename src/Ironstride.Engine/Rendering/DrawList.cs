using System.Numerics;

namespace Ironstride.Engine.Rendering;

/// <summary>Instances of one sub-mesh drawn with one material: one instanced draw call.</summary>
public sealed class RenderBatch
{
    internal RenderBatch(Mesh mesh, int subMesh, Material material)
    {
        Mesh = mesh;
        SubMesh = subMesh;
        Material = material;
    }

    public Mesh Mesh { get; }
    public int SubMesh { get; }
    public Material Material { get; }

    /// <summary>World matrices (row vectors) of the first <see cref="Count"/> instances.</summary>
    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[16];
    public int Count { get; internal set; }

    internal void Add(in Matrix4x4 m)
    {
        if (Count == Transforms.Length)
        {
            var grown = new Matrix4x4[Count * 2];
            Array.Copy(Transforms, grown, Count);
            Transforms = grown;
        }
        Transforms[Count++] = m;
    }
}

/// <summary>
/// What the active camera sees this frame: visible moving renderers grouped by mesh and material,
/// and visible chunks of the merged static city. Built without allocating once warm.
/// </summary>
public sealed class DrawList
{
    private readonly RenderWorld _world;
    private readonly Dictionary<(int Mesh, int SubMesh, int Material), RenderBatch> _batches = new();
    private readonly List<RenderBatch> _active = new();
    private readonly List<StaticChunk> _visibleStatic = new();

    internal DrawList(RenderWorld world) => _world = world;

    public Camera? Camera { get; private set; }

    /// <summary>Left-handed camera view (world to camera, +Z ahead).</summary>
    public Matrix4x4 View { get; private set; }

    /// <summary>Left-handed projection, depth 0..1.</summary>
    public Matrix4x4 Projection { get; private set; }
    public Frustum Frustum { get; private set; }

    public IReadOnlyList<RenderBatch> Batches => _active;
    public IReadOnlyList<StaticChunk> VisibleStatic => _visibleStatic;

    /// <summary>Moving renderers drawn and skipped by culling this frame.</summary>
    public int VisibleRenderers { get; private set; }
    public int CulledRenderers { get; private set; }

    /// <summary>Fills the queue for the active camera; false when no camera is enabled.</summary>
    public bool Build() => _world.ActiveCamera is { } cam && Build(cam, _world.Aspect);

    public bool Build(Camera camera, float aspect)
    {
        foreach (var b in _active) b.Count = 0;
        _active.Clear();
        _visibleStatic.Clear();
        VisibleRenderers = CulledRenderers = 0;
        Camera = camera;
        View = camera.ViewMatrix;
        Projection = camera.ProjectionMatrix(aspect);
        var frustum = Frustum.FromMatrix(View * Projection);
        Frustum = frustum;

        var pose = _world.PoseSource;
        var renderers = _world.DynamicRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh is null || r.Materials.Length == 0) continue;
            var matrix = pose?.DrawMatrix(r.Transform) ?? r.Transform.LocalToWorld;
            if (!frustum.Intersects(mesh.Bounds.Transformed(matrix)))
            {
                CulledRenderers++;
                continue;
            }
            VisibleRenderers++;
            for (int s = 0; s < mesh.SubMeshes.Count; s++)
            {
                var material = r.MaterialFor(s)!;
                var key = (mesh.Id, s, material.Id);
                if (!_batches.TryGetValue(key, out var batch))
                {
                    batch = new RenderBatch(mesh, s, material);
                    _batches.Add(key, batch);
                }
                if (batch.Count == 0) _active.Add(batch);
                batch.Add(matrix);
            }
        }

        _world.StaticGeometry.Update(_world);
        var chunks = _world.StaticGeometry.Chunks;
        for (int i = 0; i < chunks.Count; i++)
            if (frustum.Intersects(chunks[i].Bounds)) _visibleStatic.Add(chunks[i]);
        return true;
    }

    /// <summary>Forgets batches of meshes and materials that are no longer drawn (after a scene change).</summary>
    public void Trim()
    {
        foreach (var b in _active) b.Count = 0;
        _active.Clear();
        _batches.Clear();
    }
}
