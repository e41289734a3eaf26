/*
 * Checks the mesh data of the built-in shapes, their coarser far versions, custom meshes and
 * MeshBuilder. Make turns a name into a mesh, and the list of names feeds the theories on winding
 * and normals, so each listed shape gets the same geometric checks. The other tests pin sizes,
 * vertex counts and the handling of bad input. The checks work on the raw positions, normals and
 * indices.
 */
using System.Numerics;
using Ironstride.Engine.Rendering;

namespace Ironstride.Engine.Tests.Rendering;

public class ShapeTests
{
    /// <summary>
    /// A name added here also needs a case in Make, or Make throws; "far " in front of a round
    /// shape's name needs none.
    /// </summary>
    public static TheoryData<string> ShapeNames => new()
    {
        "box", "open box", "plane", "wedge", "cylinder", "cone", "sphere", "capsule", "far cylinder", "far cone", "far sphere", "far capsule",
    };

    /// <summary>
    /// The prefix is cut off and the rest made by a second call: "far cone" builds "cone" and
    /// returns its Far mesh. Shapes without a far version must not be listed that way.
    /// </summary>
    private static Mesh Make(string name) => name.StartsWith("far ", StringComparison.Ordinal) ? Make(name[4..]).Far! : name switch
    {
        "box" => Shapes.Box(2f, 3f, 4f),
        "open box" => Shapes.Box(new Vector3(2f, 3f, 4f), BoxFaces.Sides | BoxFaces.Top),
        "plane" => Shapes.Plane(10f, 6f),
        "wedge" => Shapes.Wedge(new Vector3(2f, 1f, 3f)),
        "cylinder" => Shapes.Cylinder(1f, 2f),
        "cone" => Shapes.Cylinder(1f, 2f, 10, topRadius: 0f),
        "sphere" => Shapes.Sphere(1.5f),
        "capsule" => Shapes.Capsule(0.5f, 3f),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Every_triangle_winds_clockwise_seen_from_where_its_normals_point(string name)
    {
        var mesh = Make(name);
        Assert.True(mesh.TriangleCount > 0);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            // For a clockwise triangle this cross product points against the normals. With a at
            // the origin, b at (0,1,0) and c at (1,0,0) it is (0,0,-1), so a normal of +Z gives a
            // negative dot product.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            if (face.LengthSquared() < 1e-10f) continue; // pole slivers have no facing
            // Round shapes have a different normal at each corner, so their sum stands for the
            // whole face.
            var n = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, n) < 0f, $"{name} triangle {t / 3} faces the wrong way");
        }
        // Lighting relies on unit length, so it is checked for each vertex too.
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
    }

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Normals_point_away_from_the_centre(string name)
    {
        var mesh = Make(name);
        var centre = mesh.Bounds.Center;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var outward = mesh.Positions[i] - centre;
            // A vertex at the centre has no outward direction to compare with.
            if (outward.LengthSquared() < 1e-6f) continue;
            // Zero has to pass: on a flat plane the way out from the centre is at right angles to
            // the normal. The small margin absorbs rounding.
            Assert.True(Vector3.Dot(outward, mesh.Normals[i]) > -1e-4f, $"{name} vertex {i} normal points inwards");
        }
    }

    [Theory]
    [InlineData("sphere", true)]
    [InlineData("capsule", true)]
    [InlineData("cylinder", true)]
    [InlineData("cone", true)]
    [InlineData("crown", true)]
    [InlineData("pole", true)]
    [InlineData("box", false)]
    [InlineData("plane", false)]
    [InlineData("wedge", false)]
    [InlineData("coarsest sphere", false)]
    [InlineData("coarsest cylinder", false)]
    public void Round_shapes_stand_in_far_off_with_fewer_vertices_in_the_same_box(string name, bool hasFar)
    {
        // The named extras give their divisions explicitly. The coarsest ones already have the 5
        // by 3 or 4 divisions that far meshes come down to in the next test, so nothing coarser is
        // left for them.
        var mesh = name switch
        {
            "crown" => Shapes.Sphere(2.1f, 8, 5),
            "pole" => Shapes.Cylinder(0.11f, 7.2f, 6, 0.08f),
            "coarsest sphere" => Shapes.Sphere(1f, 5, 3),
            "coarsest cylinder" => Shapes.Cylinder(1f, 2f, 4),
            _ => Make(name),
        };
        if (!hasFar)
        {
            Assert.Null(mesh.Far);
            return;
        }
        var far = mesh.Far!;
        Assert.True(far.VertexCount < mesh.VertexCount, $"{far.VertexCount} far vertices against {mesh.VertexCount}");
        // There is a single far level; a far mesh has none of its own.
        Assert.Null(far.Far);
        Assert.Equal(mesh.SubMeshes.Count, far.SubMeshes.Count);
        // Equal bounds let the far mesh replace the near one without changing the size or place of
        // the object.
        AssertClose(mesh.Bounds.Min, far.Bounds.Min);
        AssertClose(mesh.Bounds.Max, far.Bounds.Max);
        // Texture coordinates still run over the whole texture, seam to seam.
        AssertClose(Vector2.Zero, mesh.TexCoords!.Aggregate(Vector2.Min) - far.TexCoords!.Aggregate(Vector2.Min));
        AssertClose(Vector2.Zero, mesh.TexCoords!.Aggregate(Vector2.Max) - far.TexCoords!.Aggregate(Vector2.Max));
    }

    [Fact]
    public void Far_meshes_halve_the_divisions_of_the_city_s_trees_and_poles()
    {
        // 5 segments and 3 rings: 6 columns of 4 rows; 4 sides: 10 side vertices and two 5-vertex caps.
        Assert.Equal(24, Shapes.Sphere(2.1f, 8, 5).Far!.VertexCount);
        Assert.Equal(20, Shapes.Cylinder(0.22f, 3f, 6, 0.16f).Far!.VertexCount);
        // A capsule keeps an even number of rings around its straight part.
        Assert.Equal(8 * 6, Shapes.Capsule(0.5f, 3f, 12, 8).Far!.VertexCount);
    }

    /// <summary>
    /// Compares by distance with a small tolerance, since round shapes are built from sines and
    /// cosines that rarely land on exact values.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static void AssertClose(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Shapes_have_the_sizes_they_are_asked_for()
    {
        Assert.Equal(new Vector3(2f, 3f, 4f), Shapes.Box(2f, 3f, 4f).Bounds.Size);
        // The height of 3 includes both rounded ends; the radius is not added on top.
        Assert.Equal(3f, Shapes.Capsule(0.5f, 3f).Bounds.Size.Y, 4);
        Assert.Equal(new Vector3(10f, 0f, 6f), Shapes.Plane(10f, 6f).Bounds.Size);
        var cylinder = Shapes.Cylinder(1f, 2f).Bounds;
        // Shapes are centred on their origin and do not stand on it.
        Assert.Equal(Vector3.Zero, cylinder.Center);
        Assert.Equal(2f, cylinder.Size.Y, 4);
    }

    [Theory]
    [InlineData(BoxFaces.Sides, 4)]
    [InlineData(BoxFaces.Sides | BoxFaces.Top, 5)]
    [InlineData(BoxFaces.Top | BoxFaces.Bottom, 2)]
    public void A_box_with_some_faces_has_only_those_and_the_whole_box_s_bounds(BoxFaces faces, int count)
    {
        var mesh = Shapes.Box(new Vector3(2f, 3f, 4f), faces);
        // Each face has four corners of its own and two triangles, so sides plus top give 20
        // vertices and 10 triangles.
        Assert.Equal(count * 4, mesh.VertexCount);
        Assert.Equal(count * 2, mesh.TriangleCount);
        Assert.Equal(new Vector3(2f, 3f, 4f), mesh.Bounds.Size);
        // The counts alone would not show which faces were built; the normals do.
        Assert.Equal(faces.HasFlag(BoxFaces.Top), mesh.Normals.Contains(Vector3.UnitY));
        Assert.Equal(faces.HasFlag(BoxFaces.Bottom), mesh.Normals.Contains(-Vector3.UnitY));
        // Only the whole box can be drawn as the stretched unit box.
        Assert.Null(mesh.Unit);
    }

    [Fact]
    public void Meshes_get_distinct_ids_and_a_new_version_when_their_data_changes()
    {
        var a = Shapes.Box(1f, 1f, 1f);
        var b = Shapes.Box(1f, 1f, 1f);
        Assert.NotEqual(a.Id, b.Id);
        int before = a.Version;
        // Both boxes have the same size, so the version goes up for the call itself and not
        // because the values differ.
        a.SetData(b.Positions, b.Normals, b.Indices);
        Assert.Equal(before + 1, a.Version);
    }

    /// <summary>
    /// In turn: an index past the three vertices, a count that is not a multiple of three, and a
    /// negative index.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 5 })]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { -1, 1, 2 })]
    public void Custom_meshes_with_bad_indices_are_refused(int[] indices)
    {
        var p = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        var n = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ };
        Assert.Throws<ArgumentException>(() => Mesh.Create("bad", p, n, indices));
    }

    [Fact]
    public void Custom_mesh_keeps_its_colours_and_sub_meshes()
    {
        var p = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One };
        var n = Enumerable.Repeat(-Vector3.UnitZ, 4).ToArray();
        var colors = new[] { Color.White, Color.Black, Color.White, Color.Black };
        // The two sub-meshes split the six indices into one triangle each, while the colours go by
        // vertex.
        var mesh = Mesh.Create("quad", p, n, new[] { 0, 1, 2, 1, 3, 2 }, colors, subMeshes: new[] { new SubMesh(0, 3), new SubMesh(3, 3) });
        Assert.Equal(2, mesh.SubMeshes.Count);
        Assert.Equal(Color.Black, mesh.Colors![3]);
    }

    [Fact]
    public void Appending_through_a_mirroring_transform_keeps_faces_facing_out()
    {
        var b = new MeshBuilder();
        // A negative scale on one axis turns clockwise triangles anticlockwise, so the builder has
        // to swap their index order to keep the faces visible from outside.
        b.Append(Shapes.Box(1f, 1f, 1f), Matrix4x4.CreateScale(-1f, 1f, 1f), Color.White);
        var mesh = b.ToMesh("mirrored");
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (i0, i1, i2) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            var face = Vector3.Cross(mesh.Positions[i1] - mesh.Positions[i0], mesh.Positions[i2] - mesh.Positions[i0]);
            Assert.True(Vector3.Dot(face, mesh.Normals[i0]) < 0f);
            // The box is centred on the origin, so a position and its outward normal must agree in
            // sign; this catches normals that were not mirrored along with the positions.
            Assert.True(Vector3.Dot(mesh.Positions[i0], mesh.Normals[i0]) > 0f);
        }
    }
}
