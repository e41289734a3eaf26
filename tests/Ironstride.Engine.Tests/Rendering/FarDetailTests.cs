using System.Numerics;
using Ironstride.Engine.Rendering;
using static Ironstride.Engine.Tests.Rendering.Stage;

namespace Ironstride.Engine.Tests.Rendering;

/// <summary>Far stand-ins of the static city's small things and of moving parts, picked by size on screen.</summary>
public class FarDetailTests
{
    private static IEnumerable<Vector3> FaceNormals(Mesh mesh)
    {
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            yield return Vector3.Normalize(mesh.Normals[mesh.Indices[t]] + mesh.Normals[mesh.Indices[t + 1]] + mesh.Normals[mesh.Indices[t + 2]]);
    }

    [Fact]
    public void Only_detail_chunks_have_a_far_version_and_it_holds_no_faces_that_look_down()
    {
        using var host = HostWith(s =>
        {
            AddCamera(s);
            AddPart(s, "Tower", Shapes.Box(6f, 30f, 6f), new Vector3(0, 15, 50), isStatic: true);
            AddPart(s, "Crown", Shapes.Sphere(2.1f, 8, 5), new Vector3(10, 4, 50), isStatic: true);
            AddPart(s, "Bench", Shapes.Box(1.8f, 0.5f, 0.6f), new Vector3(14, 0.25f, 50), isStatic: true);
        });
        var world = host.Host.Rendering;
        world.DrawList.Build();
        var chunks = world.StaticGeometry.Chunks;
        Assert.Null(chunks.Single(c => !c.Detail).Far);
        var crown = chunks.Single(c => c.Detail && !c.Tiny);
        var bench = chunks.Single(c => c.Tiny);
        Assert.Equal(24 - 6 - 1, crown.Far!.VertexCount); // the far sphere less its bottom pole and the top one's unused seam copy
        Assert.Equal(24 - 4, bench.Far!.VertexCount); // a box without its bottom face
        foreach (var chunk in new[] { crown, bench })
        {
            Assert.Contains(FaceNormals(chunk.Mesh), n => n.Y < StaticGeometry.FarUndersideY);
            Assert.DoesNotContain(FaceNormals(chunk.Far!), n => n.Y < StaticGeometry.FarUndersideY);
            Assert.Contains(FaceNormals(chunk.Far!), n => n.Y > -StaticGeometry.FarUndersideY);
        }
    }

    // At 60 degrees a 720-pixel screen shows 623.5 pixels per metre at a metre: a detail chunk (8 m)
    // covers 48 pixels at 104 m, a tiny one (1.9 m) at 25 m.
    [Theory]
    [InlineData(false, 95f, 720, false)]
    [InlineData(false, 112f, 720, true)]
    [InlineData(false, 112f, 1440, false)] // twice the pixels: still big enough
    [InlineData(false, 190f, 1440, false)]
    [InlineData(false, 60f, 360, true)]
    [InlineData(true, 24f, 720, false)]
    [InlineData(true, 28f, 720, true)]
    [InlineData(true, 45f, 1440, false)]
    public void A_static_chunk_is_drawn_far_once_its_nominal_size_covers_under_48_pixels(bool tiny, float distance, int screenHeight, bool far)
    {
        var size = tiny ? new Vector3(1f) : new Vector3(0.3f, 6f, 0.3f);
        using var host = HostWith(s =>
        {
            AddCamera(s);
            // The nearest face of the thing is at the distance.
            AddPart(s, "Thing", Shapes.Cylinder(size.X * 0.5f, size.Y, 8), new Vector3(0, 0, distance + size.Z * 0.5f), isStatic: true);
        });
        var world = host.Host.Rendering;
        world.ScreenHeight = screenHeight;
        world.DrawList.Build();
        var visible = Assert.Single(world.DrawList.VisibleStatic);
        Assert.Equal(tiny, visible.Chunk.Tiny);
        Assert.Same(far ? visible.Chunk.Far : visible.Chunk.Mesh, visible.Mesh);
    }

    // A tiny chunk's 1.9 m cover 8 pixels at 148 m on a 720-pixel screen, at 296 m on a 1440-pixel one.
    [Theory]
    [InlineData(true, 140f, 720, true)]
    [InlineData(true, 156f, 720, false)]
    [InlineData(true, 285f, 1440, true)]
    [InlineData(true, 310f, 1440, false)]
    [InlineData(false, 300f, 720, true)]   // small detail (8 m) is left to the fog
    public void Tiny_static_detail_is_left_out_once_it_covers_under_8_pixels(bool tiny, float distance, int screenHeight, bool drawn)
    {
        var size = tiny ? new Vector3(1f) : new Vector3(0.3f, 6f, 0.3f);
        using var host = HostWith(s =>
        {
            AddCamera(s);
            AddPart(s, "Thing", Shapes.Box(size), new Vector3(0, 0, distance + size.Z * 0.5f), isStatic: true);
        });
        var world = host.Host.Rendering;
        world.ScreenHeight = screenHeight;
        world.DrawList.Build();
        Assert.Equal(drawn ? 1 : 0, world.DrawList.VisibleStatic.Count);
        Assert.Equal(drawn ? 0 : 1, world.DrawList.SmallChunks);
    }

    [Fact]
    public void A_distant_figure_keeps_its_body_coarsens_its_round_parts_and_drops_the_specks()
    {
        var ball = Shapes.Sphere(0.4f, 12, 8);
        var torso = Shapes.Box(3f, 4f, 2f);
        var rivet = Shapes.Box(0.05f, 0.05f, 0.05f);
        using var host = HostWith(s =>
        {
            AddCamera(s);
            var body = AddPart(s, "Body", torso, new Vector3(0, 0, 10));
            AddPart(s, "Knee", ball, new Vector3(1, -1, 10), body.SceneObject);
            AddPart(s, "Rivet", rivet, new Vector3(0, 1, 9), body.SceneObject);
            AddPart(s, "Lamp", ball, new Vector3(-3, 0, 10)); // stays near
        });
        var list = host.Host.Rendering.DrawList;
        list.Build();
        Assert.Equal(4, list.VisibleRenderers);
        Assert.Equal(0, list.FarRenderers);
        long warm = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            // 50 m further off: the rivet is under a pixel, the knee 14 pixels, the body 57.
            host.Find("Body")!.Transform.Position = new Vector3(0, 0, 60);
            list.Build();
            Assert.Equal(1, list.SpeckRenderers);
            Assert.Equal(1, list.FarRenderers);
            // Boxes and spheres go as their unit meshes: one box is drawn, the body's; the rivet is not.
            Assert.Equal(1, list.Batches.Single(b => b.Mesh == torso.Unit).Count);
            // The far sphere has its own batch beside the near one of the same mesh.
            Assert.Equal(1, list.Batches.Single(b => b.Mesh == ball.Unit!.Far).Count);
            Assert.Equal(1, list.Batches.Single(b => b.Mesh == ball.Unit).Count);

            host.Find("Body")!.Transform.Position = new Vector3(0, 0, 10);
            if (pass == 1) warm = GC.GetAllocatedBytesForCurrentThread();
            list.Build();
            if (pass == 1) Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - warm);
            Assert.Equal(0, list.SpeckRenderers + list.FarRenderers);
        }
    }
}
