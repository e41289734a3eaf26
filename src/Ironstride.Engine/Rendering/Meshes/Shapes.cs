using System.Collections.Concurrent;
using System.Numerics;

namespace Ironstride.Engine.Rendering;

/// <summary>The faces of a box, by the way they face.</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    /// <summary>Facing -Z.</summary>
    Back = 1,
    /// <summary>Facing +Z.</summary>
    Front = 2,
    /// <summary>Facing -X.</summary>
    Left = 4,
    /// <summary>Facing +X.</summary>
    Right = 8,
    Top = 16,
    Bottom = 32,
    Sides = Back | Front | Left | Right,
    All = Sides | Top | Bottom,
}

/// <summary>
/// Procedural low-poly shapes, centred on the origin unless said otherwise. Box and wedge texture
/// coordinates are in metres (side faces: across and up), so a tiling texture keeps its scale.
/// </summary>
public static class Shapes
{
    public static Mesh Box(Vector3 size, string name = "Box") => Box(size, BoxFaces.All, name);

    public static Mesh Box(float x, float y, float z, string name = "Box") => Box(new Vector3(x, y, z), name);

    /// <summary>
    /// A box, or only some of its faces: for one whose other faces are always hidden, inside or against
    /// something else, and would only cost vertices and pixels. Only the whole box is the unit box stretched.
    /// </summary>
    public static Mesh Box(Vector3 size, BoxFaces faces, string name = "Box")
    {
        var mesh = BoxMesh(size, faces, name);
        if (faces == BoxFaces.All) mesh.SetUnit(UnitBox.Value, size);
        return mesh;
    }

    private static Mesh BoxMesh(Vector3 size, BoxFaces faces, string name)
    {
        var b = new MeshBuilder();
        AddBox(b, Vector3.Zero, size, faces);
        return b.ToMesh(name);
    }

    // Shared by every size, so that boxes of one material draw as one batch whatever their sizes.
    private static readonly Lazy<Mesh> UnitBox = new(() => BoxMesh(Vector3.One, BoxFaces.All, "Unit box"));
    private static readonly ConcurrentDictionary<int, Mesh> UnitCylinders = new();
    private static readonly ConcurrentDictionary<(int Segments, int Rings), Mesh> UnitSpheres = new();

    /// <summary>Adds a box's faces to a builder, in the builder's current colour.</summary>
    public static void AddBox(MeshBuilder b, Vector3 center, Vector3 size, BoxFaces faces = BoxFaces.All)
    {
        var h = size * 0.5f;
        var lo = center - h;
        var hi = center + h;
        // Sides: u across the face, v up, in metres.
        if (faces.HasFlag(BoxFaces.Back)) Face(b, new(lo.X, lo.Y, lo.Z), new(hi.X, lo.Y, lo.Z), new(hi.X, hi.Y, lo.Z), new(lo.X, hi.Y, lo.Z), -Vector3.UnitZ, size.X, size.Y);
        if (faces.HasFlag(BoxFaces.Front)) Face(b, new(hi.X, lo.Y, hi.Z), new(lo.X, lo.Y, hi.Z), new(lo.X, hi.Y, hi.Z), new(hi.X, hi.Y, hi.Z), Vector3.UnitZ, size.X, size.Y);
        if (faces.HasFlag(BoxFaces.Left)) Face(b, new(lo.X, lo.Y, hi.Z), new(lo.X, lo.Y, lo.Z), new(lo.X, hi.Y, lo.Z), new(lo.X, hi.Y, hi.Z), -Vector3.UnitX, size.Z, size.Y);
        if (faces.HasFlag(BoxFaces.Right)) Face(b, new(hi.X, lo.Y, lo.Z), new(hi.X, lo.Y, hi.Z), new(hi.X, hi.Y, hi.Z), new(hi.X, hi.Y, lo.Z), Vector3.UnitX, size.Z, size.Y);
        if (faces.HasFlag(BoxFaces.Top)) Face(b, new(lo.X, hi.Y, lo.Z), new(hi.X, hi.Y, lo.Z), new(hi.X, hi.Y, hi.Z), new(lo.X, hi.Y, hi.Z), Vector3.UnitY, size.X, size.Z);
        if (faces.HasFlag(BoxFaces.Bottom)) Face(b, new(lo.X, lo.Y, hi.Z), new(hi.X, lo.Y, hi.Z), new(hi.X, lo.Y, lo.Z), new(lo.X, lo.Y, lo.Z), -Vector3.UnitY, size.X, size.Z);
    }

    /// <summary>A flat rectangle in the XZ plane facing up, <paramref name="width"/> along X and <paramref name="depth"/> along Z.</summary>
    public static Mesh Plane(float width, float depth, string name = "Plane")
    {
        var b = new MeshBuilder();
        float x = width * 0.5f, z = depth * 0.5f;
        Face(b, new(-x, 0, -z), new(x, 0, -z), new(x, 0, z), new(-x, 0, z), Vector3.UnitY, width, depth);
        return b.ToMesh(name);
    }

    /// <summary>
    /// A ramp: the bottom is <paramref name="size"/> X by Z, the back (+Z) face is full height and
    /// the top slopes down to the front (-Z) edge.
    /// </summary>
    public static Mesh Wedge(Vector3 size, string name = "Wedge")
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Vector3 fl = new(-h.X, -h.Y, -h.Z), fr = new(h.X, -h.Y, -h.Z);
        Vector3 bl = new(-h.X, -h.Y, h.Z), br = new(h.X, -h.Y, h.Z);
        Vector3 tl = new(-h.X, h.Y, h.Z), tr = new(h.X, h.Y, h.Z);
        float slope = MathF.Sqrt(size.Y * size.Y + size.Z * size.Z);
        var slopeNormal = Vector3.Normalize(new Vector3(0f, size.Z, -size.Y));
        Face(b, fl, fr, tr, tl, slopeNormal, size.X, slope);
        Face(b, br, bl, tl, tr, Vector3.UnitZ, size.X, size.Y);
        Face(b, bl, br, fr, fl, -Vector3.UnitY, size.X, size.Z);
        b.AddFlatTriangle(fl, bl, tl, -Vector3.UnitX, new(0, 0), new(size.Z, 0), new(size.Z, size.Y));
        b.AddFlatTriangle(fr, br, tr, Vector3.UnitX, new(0, 0), new(size.Z, 0), new(size.Z, size.Y));
        return b.ToMesh(name);
    }

    /// <summary>A cylinder along Y, centred; a top radius other than the bottom one makes a cone or frustum.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 12, float? topRadius = null, string name = "Cylinder")
    {
        segments = Math.Max(3, segments);
        var mesh = SizedCylinder(radius, topRadius ?? radius, height, segments, name);
        // A cone's slanted normals would tilt under a stretch: only straight cylinders share a unit one.
        if (topRadius is null || topRadius == radius)
            SetUnit(mesh, UnitCylinders.GetOrAdd(segments, n => SizedCylinder(1f, 1f, 1f, n, "Unit cylinder")), new Vector3(radius, height, radius));
        return mesh;
    }

    private static Mesh SizedCylinder(float radius, float topRadius, float height, int segments, string name)
    {
        var mesh = CylinderMesh(radius, topRadius, height, segments, name);
        int far = Coarser(segments, 4);
        if (far < segments) mesh.SetFar(FittedTo(CylinderMesh(radius, topRadius, height, far, name + " far"), mesh.Bounds));
        return mesh;
    }

    /// <summary>Ties a mesh and its far stand-in to the unit mesh and its far one.</summary>
    private static void SetUnit(Mesh mesh, Mesh unit, Vector3 scale)
    {
        mesh.SetUnit(unit, scale);
        if (mesh.Far is { } far && unit.Far is { } unitFar) far.SetUnit(unitFar, scale);
    }

    private static Mesh CylinderMesh(float radius, float topRadius, float height, int segments, string name)
    {
        var b = new MeshBuilder();
        AddCylinder(b, Vector3.Zero, radius, topRadius, height, segments);
        return b.ToMesh(name);
    }

    /// <summary>
    /// A cylinder (or cone) along Y with flat caps. Neighbouring side quads share their edge's
    /// vertices and each cap is a fan around its centre: under half the vertices of separate quads,
    /// and vertices are what a software rasteriser's submitting thread pays for.
    /// </summary>
    public static void AddCylinder(MeshBuilder b, Vector3 center, float radius, float topRadius, float height, int segments)
    {
        segments = Math.Max(3, segments);
        float y0 = center.Y - height * 0.5f, y1 = center.Y + height * 0.5f;
        float slant = (radius - topRadius) / MathF.Max(height, 1e-6f);
        var axis = new Vector3(center.X, 0, center.Z);
        // One column per edge, the seam's twice for its texture coordinates.
        int side = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            var d = Around(i, segments);
            var n = Vector3.Normalize(d + new Vector3(0, slant, 0));
            float u = (float)i / segments;
            b.AddVertex(axis + d * radius + new Vector3(0, y0, 0), n, new(u, 0));
            b.AddVertex(axis + d * topRadius + new Vector3(0, y1, 0), n, new(u, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int bottom0 = side + 2 * i, top0 = bottom0 + 1, bottom1 = bottom0 + 2, top1 = bottom0 + 3;
            b.AddTriangle(bottom0, bottom1, top1);
            b.AddTriangle(bottom0, top1, top0);
        }
        if (topRadius > 0f) AddDisc(b, axis + new Vector3(0, y1, 0), topRadius, segments, Vector3.UnitY);
        if (radius > 0f) AddDisc(b, axis + new Vector3(0, y0, 0), radius, segments, -Vector3.UnitY);
    }

    private static void AddDisc(MeshBuilder b, Vector3 centre, float radius, int segments, Vector3 normal)
    {
        int hub = b.AddVertex(centre, normal, new(0.5f, 0.5f));
        for (int i = 0; i < segments; i++)
        {
            var d = Around(i, segments);
            b.AddVertex(centre + d * radius, normal, new(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
        }
        for (int i = 0; i < segments; i++) b.AddTriangle(hub, hub + 1 + i, hub + 1 + (i + 1) % segments);
    }

    private static Vector3 Around(int i, int segments)
    {
        float a = i * MathF.Tau / segments;
        return new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
    }

    public static Mesh Sphere(float radius, int segments = 16, int rings = 10, string name = "Sphere")
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var mesh = SizedSphere(radius, segments, rings, name);
        SetUnit(mesh, UnitSpheres.GetOrAdd((segments, rings), k => SizedSphere(1f, k.Segments, k.Rings, "Unit sphere")), new Vector3(radius));
        return mesh;
    }

    private static Mesh SizedSphere(float radius, int segments, int rings, string name) =>
        RoundMesh(radius, segments, rings, 0f, Coarser(rings, 3), name);

    /// <summary>A capsule along Y of total height <paramref name="height"/> (caps included).</summary>
    public static Mesh Capsule(float radius, float height, int segments = 16, int rings = 8, string name = "Capsule")
    {
        // The straight part sits at the equator, so the rings stay even.
        rings = Math.Max(2, rings & ~1);
        int farRings = Math.Min(rings, Math.Max(4, Coarser(rings, 3) & ~1));
        return RoundMesh(radius, Math.Max(3, segments), rings, MathF.Max(0f, height - 2f * radius), farRings, name);
    }

    /// <summary>A sphere or capsule, with a far stand-in of fewer segments and rings when it can have fewer.</summary>
    private static Mesh RoundMesh(float radius, int segments, int rings, float stretch, int farRings, string name)
    {
        var mesh = SphereMesh(radius, segments, rings, stretch, name);
        int farSegments = Coarser(segments, 5);
        if (farSegments < segments || farRings < rings)
            mesh.SetFar(FittedTo(SphereMesh(radius, farSegments, farRings, stretch, name + " far"), mesh.Bounds));
        return mesh;
    }

    private static Mesh SphereMesh(float radius, int segments, int rings, float stretch, string name)
    {
        var b = new MeshBuilder();
        AddSphere(b, Vector3.Zero, radius, segments, rings, stretch);
        return b.ToMesh(name);
    }

    /// <summary>Roughly half the divisions plus one, never under <paramref name="least"/> nor over what there were.</summary>
    private static int Coarser(int divisions, int least) => Math.Min(divisions, Math.Max(least, divisions / 2 + 1));

    /// <summary>
    /// Stretches a coarse stand-in onto the box of the mesh it stands in for: fewer segments alone would
    /// shrink it (its corners lie on the round surface, its sides inside it) and move its box.
    /// </summary>
    private static Mesh FittedTo(Mesh coarse, Bounds target)
    {
        var from = coarse.Bounds;
        var scale = new Vector3(Ratio(target.Extents.X, from.Extents.X), Ratio(target.Extents.Y, from.Extents.Y), Ratio(target.Extents.Z, from.Extents.Z));
        var positions = new Vector3[coarse.VertexCount];
        var normals = new Vector3[coarse.VertexCount];
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] = target.Center + (coarse.Positions[i] - from.Center) * scale;
            normals[i] = Vector3.Normalize(coarse.Normals[i] / scale);
        }
        coarse.SetData(positions, normals, coarse.Indices, coarse.Colors, coarse.TexCoords, coarse.SubMeshes);
        return coarse;
    }

    private static float Ratio(float wanted, float had) => had > 1e-6f ? wanted / had : 1f;

    /// <summary>A sphere, or a capsule when the two hemispheres are pulled <paramref name="stretch"/> apart.</summary>
    public static void AddSphere(MeshBuilder b, Vector3 center, float radius, int segments, int rings, float stretch)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        int first = b.VertexCount;
        int columns = segments + 1;
        for (int r = 0; r <= rings; r++)
        {
            float v = (float)r / rings;
            float phi = v * MathF.PI;
            float y = -MathF.Cos(phi);
            float ring = MathF.Sin(phi);
            float offset = stretch * 0.5f * (r * 2 < rings ? -1f : r * 2 > rings ? 1f : 0f);
            for (int s = 0; s <= segments; s++)
            {
                float theta = (float)s / segments * MathF.Tau;
                var n = new Vector3(MathF.Cos(theta) * ring, y, MathF.Sin(theta) * ring);
                b.AddVertex(center + n * radius + new Vector3(0, offset, 0), n, new((float)s / segments, v));
            }
            if (stretch > 0f && r * 2 == rings)
            {
                // The equator ring twice, one per hemisphere, with the straight part between.
                for (int s = 0; s <= segments; s++)
                {
                    float theta = (float)s / segments * MathF.Tau;
                    var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
                    b.AddVertex(center + n * radius + new Vector3(0, stretch * 0.5f, 0), n, new((float)s / segments, v));
                }
            }
        }
        int rows = b.VertexCount - first;
        rows /= columns;
        for (int r = 0; r < rows - 1; r++)
            for (int s = 0; s < segments; s++)
            {
                int i0 = first + r * columns + s, i1 = i0 + 1, i2 = i0 + columns, i3 = i2 + 1;
                if (r > 0) b.AddTriangle(i0, i1, i3);
                if (r < rows - 2) b.AddTriangle(i0, i3, i2);
            }
    }

    private static void Face(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 d, Vector3 normal, float u, float v) =>
        b.AddQuad(a, c1, c2, d, normal, new(0, 0), new(u, 0), new(u, v), new(0, v));
}
