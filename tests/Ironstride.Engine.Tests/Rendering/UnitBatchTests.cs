/*
 * Checks that the draw list turns plain-coloured boxes, cylinders and spheres of different sizes
 * into instances of a shared unit mesh without shifting a vertex or a normal, while a cone and a
 * textured box keep their own meshes. Each test fills a one-scene host with a camera and parts,
 * calls Build on the draw list itself, and then reads its batches.
 */
using System.Numerics;
using Ironstride.Engine.Rendering;
using static Ironstride.Engine.Tests.Rendering.Stage;

namespace Ironstride.Engine.Tests.Rendering;

/// <summary>Moving boxes, cylinders and spheres of any size draw as instances of one unit mesh per shape.</summary>
public class UnitBatchTests
{
    [Fact]
    public void Sizes_of_one_shape_and_material_share_a_batch_placed_where_each_sized_mesh_is()
    {
        // Sizes come in adjacent pairs, and the closing arguments (8, or 8 and 6) match within a
        // pair, so six parts must give three batches.
        var shapes = new[]
        {
            Shapes.Box(3f, 4f, 2f), Shapes.Box(0.5f, 1f, 6f),
            Shapes.Cylinder(0.3f, 2f, 8), Shapes.Cylinder(1.5f, 0.4f, 8),
            Shapes.Sphere(0.4f, 8, 6), Shapes.Sphere(2f, 8, 6),
        };
        // Turning about all three axes matters because a non-uniform scale and a rotation do not
        // commute: a matrix that combined them in the wrong order would fail here but pass
        // unrotated.
        var turned = Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, -0.2f);
        using var host = HostWith(s =>
        {
            AddCamera(s);
            for (int i = 0; i < shapes.Length; i++)
                AddPart(s, $"Part {i}", shapes[i], new Vector3(i * 2f - 5f, 0, 20)).Transform.Rotation = turned;
        });
        var list = host.Host.Rendering.DrawList;
        list.Build();

        Assert.Equal(3, list.Batches.Count);
        for (int i = 0; i < shapes.Length; i++)
        {
            var sized = shapes[i];
            var batch = list.Batches.Single(b => b.Mesh == sized.Unit);
            var placed = host.Find($"Part {i}")!.Transform.LocalToWorld;
            // Instances follow creation order, so part 3, the second cylinder, is entry 3 % 2 = 1
            // of its batch.
            var drawn = batch.Transforms[i % 2];
            for (int v = 0; v < sized.VertexCount; v++)
            {
                // Vertices are compared index by index, so the unit mesh must keep the sized
                // mesh's vertex order, and the instance matrix must carry the size as well as the
                // placement.
                AssertNear(Vector3.Transform(sized.Positions[v], placed), Vector3.Transform(sized.Unit!.Positions[v], drawn));
                // The lit shader turns normals by the matrix's upper 3x3: right for these shapes' stretch.
                AssertNear(Vector3.TransformNormal(sized.Normals[v], placed),
                    Vector3.Normalize(Vector3.TransformNormal(sized.Unit.Normals[v], drawn)));
            }
        }
    }

    [Fact]
    public void Textured_surfaces_and_cones_keep_their_own_meshes()
    {
        var cone = Shapes.Cylinder(1f, 2f, 8, topRadius: 0.2f);
        var box = Shapes.Box(2f, 1f, 1f);
        var brick = new Material("Brick", Color.White) { Texture = TexturePatterns.Tiles() };
        Assert.Null(cone.Unit);
        using var host = HostWith(s =>
        {
            AddCamera(s);
            AddPart(s, "Cone", cone, new Vector3(-2, 0, 20));
            // Replaces the paint that AddPart assigned. This has to happen before Build, and the
            // texture is what keeps this box out of a unit batch.
            AddPart(s, "Wall", box, new Vector3(2, 0, 20)).Material = brick;
        });
        var list = host.Host.Rendering.DrawList;
        list.Build();

        // Both sides are sorted by Id because the order of the batches is not part of the check.
        Assert.Equal(new[] { cone, box }.OrderBy(m => m.Id), list.Batches.Select(b => b.Mesh).OrderBy(m => m.Id));
        Assert.All(list.Batches, b => Assert.Equal(1, b.Count));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
