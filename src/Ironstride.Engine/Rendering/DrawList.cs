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

/// <summary>A chunk of the static city in view and the mesh to draw it with this frame (its far one when small on screen).</summary>
public readonly record struct VisibleChunk(StaticChunk Chunk, Mesh Mesh);

/// <summary>
/// What the active camera sees this frame: visible moving renderers grouped by mesh and material,
/// and visible chunks of the merged static city. What is small on screen goes to its far stand-in,
/// and a moving renderer of a pixel or so is left out. Built without allocating once warm.
/// </summary>
public sealed class DrawList
{
    private readonly RenderWorld _world;
    private readonly Dictionary<(int Mesh, int SubMesh, int Material), RenderBatch> _batches = new();
    private readonly List<RenderBatch> _active = new();
    private readonly List<VisibleChunk> _visibleStatic = new();

    internal DrawList(RenderWorld world) => _world = world;

    public Camera? Camera { get; private set; }

    /// <summary>Left-handed camera view (world to camera, +Z ahead).</summary>
    public Matrix4x4 View { get; private set; }

    /// <summary>Left-handed projection, depth 0..1.</summary>
    public Matrix4x4 Projection { get; private set; }
    public Frustum Frustum { get; private set; }

    public IReadOnlyList<RenderBatch> Batches => _active;
    public IReadOnlyList<VisibleChunk> VisibleStatic => _visibleStatic;

    /// <summary>Moving renderers drawn and skipped by culling this frame.</summary>
    public int VisibleRenderers { get; private set; }
    public int CulledRenderers { get; private set; }

    /// <summary>Moving renderers in view left out for being too small on screen, and those drawn with their far mesh.</summary>
    public int SpeckRenderers { get; private set; }

    /// <summary>Chunks of tiny static detail in view left out for being too small on screen.</summary>
    public int SmallChunks { get; private set; }
    public int FarRenderers { get; private set; }

    /// <summary>Fills the queue for the active camera; false when no camera is enabled.</summary>
    public bool Build() => _world.ActiveCamera is { } cam && Build(cam, _world.Aspect);

    public bool Build(Camera camera, float aspect)
    {
        foreach (var b in _active) b.Count = 0;
        _active.Clear();
        _visibleStatic.Clear();
        VisibleRenderers = CulledRenderers = SpeckRenderers = FarRenderers = SmallChunks = 0;
        Camera = camera;
        View = camera.ViewMatrix;
        Projection = camera.ProjectionMatrix(aspect);
        var frustum = Frustum.FromMatrix(View * Projection);
        Frustum = frustum;
        var eye = camera.Transform.Position;
        var screen = new ScreenSize(camera.FieldOfView, _world.ScreenHeight);

        var pose = _world.PoseSource;
        var renderers = _world.DynamicRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh is null || r.Materials.Length == 0) continue;
            var matrix = pose?.DrawMatrix(r.Transform) ?? r.Transform.LocalToWorld;
            var bounds = mesh.Bounds.Transformed(matrix);
            if (!frustum.Intersects(bounds))
            {
                CulledRenderers++;
                continue;
            }
            // Each part of a figure goes by its own size: the small ones drop or coarsen, the body stays.
            float size = bounds.Size.Length(), distance = bounds.DistanceTo(eye);
            if (screen.IsHidden(size, distance))
            {
                SpeckRenderers++;
                continue;
            }
            VisibleRenderers++;
            if (mesh.Far is { } far && screen.IsFar(size, distance))
            {
                mesh = far;
                FarRenderers++;
            }
            for (int s = 0; s < mesh.SubMeshes.Count; s++)
            {
                var material = r.MaterialFor(s)!;
                if (mesh.Unit is { } unit && material.Texture is null)
                    Batch(unit, s, material).Add(Stretched(matrix, mesh.UnitScale));
                else
                    Batch(mesh, s, material).Add(matrix);
            }
        }

        _world.StaticGeometry.Update(_world);
        var chunks = _world.StaticGeometry.Chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            if (!frustum.Intersects(chunk.Bounds)) continue;
            float distance = chunk.Bounds.DistanceTo(eye);
            if (chunk.Tiny && screen.IsTinyHidden(chunk.NominalSize, distance))
            {
                SmallChunks++;
                continue;
            }
            bool far = chunk.Far is not null && screen.IsFar(chunk.NominalSize, distance);
            _visibleStatic.Add(new VisibleChunk(chunk, far ? chunk.Far! : chunk.Mesh));
        }
        return true;
    }

    private RenderBatch Batch(Mesh mesh, int subMesh, Material material)
    {
        var key = (mesh.Id, subMesh, material.Id);
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new RenderBatch(mesh, subMesh, material);
            _batches.Add(key, batch);
        }
        if (batch.Count == 0) _active.Add(batch);
        return batch;
    }

    /// <summary>The unit mesh's placement: stretched along its own axes first, then placed as the sized mesh.</summary>
    private static Matrix4x4 Stretched(in Matrix4x4 m, Vector3 s) => new(
        m.M11 * s.X, m.M12 * s.X, m.M13 * s.X, m.M14,
        m.M21 * s.Y, m.M22 * s.Y, m.M23 * s.Y, m.M24,
        m.M31 * s.Z, m.M32 * s.Z, m.M33 * s.Z, m.M34,
        m.M41, m.M42, m.M43, m.M44);

    /// <summary>Forgets batches of meshes and materials that are no longer drawn (after a scene change).</summary>
    public void Trim()
    {
        foreach (var b in _active) b.Count = 0;
        _active.Clear();
        _batches.Clear();
    }
}
