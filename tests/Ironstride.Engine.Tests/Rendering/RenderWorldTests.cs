/*
 * Checks what the render world decides to draw: which camera is active, what is culled, how
 * renderers are batched or merged, and at which pose they appear. Tests build a scene, call
 * DrawList.Build and read the resulting batches, chunks and counters; nothing reads pixels. The
 * lists describe the latest Build, so a change to the scene shows only after building again. The
 * second class steps a falling rigid body first, to compare drawn positions with physics ones.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.Testing;
using static Ironstride.Engine.Tests.Rendering.Stage;

namespace Ironstride.Engine.Tests.Rendering;

public class RenderWorldTests
{
    /// <summary>
    /// Shared by the cubes in this class, so material and area alone decide how they are grouped.
    /// </summary>
    private static readonly Mesh Cube = Shapes.Box(1f, 1f, 1f);

    /// <summary>
    /// Hides the helper of the same name imported from Stage, since a class's own methods are found
    /// first; this one also sets the name, depth and main tag.
    /// </summary>
    private static Camera AddCamera(Scene scene, string name, float depth, Vector3 position, bool main = false)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        if (main) o.Tag = Camera.MainCameraTag;
        var cam = o.AddComponent<Camera>();
        cam.Depth = depth;
        return cam;
    }

    /// <summary>
    /// Moving renderers end up in DrawList.Batches, while static ones are merged into
    /// StaticGeometry.Chunks, so the flag decides where a test has to look.
    /// </summary>
    private static MeshRenderer AddCube(Scene scene, Vector3 position, Material material, bool isStatic = false)
    {
        var o = scene.CreateObject("Cube");
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Cube;
        r.Material = material;
        r.Static = isStatic;
        return r;
    }

    [Fact]
    public void The_enabled_camera_of_highest_depth_draws_and_the_tagged_one_is_main()
    {
        using var host = HostWith(s =>
        {
            AddCamera(s, "Main", 0f, Vector3.Zero, main: true);
            AddCamera(s, "Overlay", 5f, Vector3.Zero);
        });
        var world = host.Host.Rendering;
        // Overlay wins on depth, 5 against 0, while the tag alone decides MainCamera. The two can
        // therefore be different cameras at the same time.
        Assert.Equal("Overlay", world.ActiveCamera!.Name);
        Assert.Equal("Main", world.MainCamera!.Name);

        // A camera can drop out in two ways, through its object being inactive or its component
        // being disabled, and both are tried.
        host.Find("Overlay")!.SetActive(false);
        Assert.Equal("Main", world.ActiveCamera!.Name);
        host.Find("Main")!.GetComponent<Camera>()!.Enabled = false;
        Assert.Null(world.ActiveCamera);
        // With no active camera there is nothing to build, and Build says so by returning false.
        Assert.False(world.DrawList.Build());
    }

    /// <summary>
    /// Viewport coordinates run from 0 to 1 with 0.5 in the middle, so each case names the half of
    /// the screen where the point must land.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 0.5f, 1f)]     // to the right of a camera looking down +Z
    [InlineData(-5f, 0f, 0f, 0.5f)]    // to the left
    [InlineData(0f, 5f, 0.5f, 1f)]     // above: y grows upwards
    public void A_point_lands_on_the_side_of_the_screen_it_lies_on(float x, float y, float min, float max)
    {
        using var host = HostWith(s => AddCamera(s, "Cam", 0f, Vector3.Zero));
        var cam = host.Host.Rendering.ActiveCamera!;
        var p = cam.WorldToViewportPoint(new Vector3(x, y, 20f), 16f / 9f);
        float along = y != 0f ? p.Y : p.X;
        Assert.InRange(along, min, max);
        // Z is the distance in front of the camera in world units, not a normalised depth.
        Assert.Equal(20f, p.Z, 3);
    }

    [Fact]
    public void A_viewport_ray_passes_back_through_the_point_it_came_from()
    {
        using var host = HostWith(s => AddCamera(s, "Cam", 0f, new Vector3(3f, 2f, -4f)));
        var cam = host.Host.Rendering.ActiveCamera!;
        // A camera that is both moved and turned shows errors that would cancel out at the origin.
        cam.Transform.EulerAngles = new Vector3(10f, 30f, 0f);
        var (origin, dir) = cam.ViewportPointToRay(new Vector2(0.8f, 0.3f), 1.5f);
        // Any point along the ray must project back to where the ray started, so the 50 is
        // arbitrary. The aspect ratio has to be the same in both calls.
        var p = cam.WorldToViewportPoint(origin + dir * 50f, 1.5f);
        Assert.Equal(0.8f, p.X, 3);
        Assert.Equal(0.3f, p.Y, 3);
    }

    [Fact]
    public void Renderers_outside_the_view_are_culled_and_the_rest_batch_by_mesh_and_material()
    {
        var red = new Material("Red", Color.FromHex("#FF0000"));
        var blue = new Material("Blue", Color.FromHex("#0000FF"));
        using var host = HostWith(s =>
        {
            AddCamera(s, "Cam", 0f, Vector3.Zero);
            // Ten cubes from x = -5 to 4, all in view at z = 20. With the three blue ones that
            // makes 13 visible, and the three placed below make 3 culled.
            for (int i = 0; i < 10; i++) AddCube(s, new Vector3(i - 5, 0, 20), red);
            for (int i = 0; i < 3; i++) AddCube(s, new Vector3(i, 1, 30), blue);
            AddCube(s, new Vector3(0, 0, -20), red);   // behind the camera
            AddCube(s, new Vector3(500, 0, 20), red);  // far off to the side
            AddCube(s, new Vector3(0, 0, 2000), red);  // beyond the far plane
        });
        var list = host.Host.Rendering.DrawList;
        Assert.True(list.Build());
        Assert.Equal(13, list.VisibleRenderers);
        Assert.Equal(3, list.CulledRenderers);
        // One batch for each pair of mesh and material; the mesh is shared, so two materials give
        // two batches.
        Assert.Equal(2, list.Batches.Count);
        Assert.Equal(10, list.Batches.Single(b => b.Material == red).Count);
        Assert.Equal(3, list.Batches.Single(b => b.Material == blue).Count);
    }

    [Fact]
    public void Disabled_renderers_and_inactive_objects_are_not_drawn()
    {
        var grey = new Material("Grey", Color.Gray);
        MeshRenderer? a = null, b = null;
        using var host = HostWith(s =>
        {
            AddCamera(s, "Cam", 0f, Vector3.Zero);
            a = AddCube(s, new Vector3(0, 0, 10), grey);
            b = AddCube(s, new Vector3(1, 0, 10), grey);
        });
        // One cube is hidden by its component and the other by its object, so both ways are
        // covered.
        a!.Enabled = false;
        b!.SceneObject.SetActive(false);
        var list = host.Host.Rendering.DrawList;
        list.Build();
        Assert.Empty(list.Batches);
        b.SceneObject.SetActive(true);
        list.Build();
        // Only the second cube comes back, because the first one's component is still disabled.
        Assert.Equal(1, list.Batches.Single().Count);
    }

    [Fact]
    public void Static_renderers_merge_into_vertex_coloured_chunks_by_area_and_remerge_when_one_goes()
    {
        var wall = new Material("Wall", Color.FromHex("#808080")) { Texture = TexturePatterns.Noise() };
        // Takes the very same texture object as the wall. The two materials differ only in colour,
        // which can move into the vertices and let them merge.
        var red = new Material("RedWall", Color.FromHex("#FF0000")) { Texture = wall.Texture };
        var glow = new Material("Glow", Color.White) { Emission = Color.White };
        var renderers = new List<MeshRenderer>();
        using var host = HostWith(s =>
        {
            AddCamera(s, "Cam", 0f, new Vector3(0, 50, -200));
            // The first row covers x 0 to 38 and the second 200 to 238, far enough apart to fall
            // into separate areas.
            for (int i = 0; i < 20; i++) renderers.Add(AddCube(s, new Vector3(i * 2, 0, 0), i % 2 == 0 ? wall : red, isStatic: true));
            for (int i = 0; i < 20; i++) renderers.Add(AddCube(s, new Vector3(i * 2 + 200, 0, 0), wall, isStatic: true));
            renderers.Add(AddCube(s, new Vector3(0, 5, 0), glow, isStatic: true));
        });
        var world = host.Host.Rendering;
        world.DrawList.Build();
        var chunks = world.StaticGeometry.Chunks;
        // Same texture in two areas, plus the glowing surface.
        Assert.Equal(3, chunks.Count);
        // Merged geometry is not drawn a second time through the batches.
        Assert.Empty(world.DrawList.Batches);
        Assert.Equal(41 * Cube.VertexCount, chunks.Sum(c => c.Mesh.VertexCount));
        // The glowing chunk has no texture, and the limit of 100 separates the rows, whose centres
        // are at 19 and 219.
        var near = chunks.Single(c => c.Material.Texture is not null && c.Bounds.Center.X < 100f);
        Assert.Contains(Color.FromHex("#FF0000"), near.Mesh.Colors!);
        Assert.Contains(Color.FromHex("#808080"), near.Mesh.Colors!);

        world.DrawList.Build();
        // A second Build with nothing changed must reuse the chunks, since merging is costly.
        Assert.Equal(1, world.StaticGeometry.Rebuilds);
        // Hiding one of the 41 cubes forces a new merge, which leaves the vertices of 40.
        renderers[0].SceneObject.SetActive(false);
        world.DrawList.Build();
        Assert.Equal(2, world.StaticGeometry.Rebuilds);
        Assert.Equal(40 * Cube.VertexCount, world.StaticGeometry.Chunks.Sum(c => c.Mesh.VertexCount));
    }

    [Fact]
    public void Small_static_things_merge_apart_from_large_ones_as_detail_and_the_smallest_as_tiny_detail()
    {
        var paint = new Material("Paint", Color.FromHex("#808080"));
        using var host = HostWith(s =>
        {
            AddCamera(s, "Cam", 0f, new Vector3(0, 50, -200));
            AddCube(s, new Vector3(0, 0, 0), paint, isStatic: true);
            var tower = AddCube(s, new Vector3(4, 0, 0), paint, isStatic: true);
            // One metre over the limit makes this the large one. The lamp below is exactly
            // DetailSize high and still counts as detail, so the limit itself belongs to the
            // smaller class.
            tower.Transform.LocalScale = new Vector3(4f, StaticGeometry.DetailSize + 1f, 4f);
            var lamp = AddCube(s, new Vector3(8, 0, 0), paint, isStatic: true);
            // It is only 0.3 wide but not tiny, so the longest side decides the class.
            lamp.Transform.LocalScale = new Vector3(0.3f, StaticGeometry.DetailSize, 0.3f);
            var bin = AddCube(s, new Vector3(12, 0, 0), paint, isStatic: true);
            bin.Transform.LocalScale = new Vector3(StaticGeometry.TinySize);
        });
        var world = host.Host.Rendering;
        world.DrawList.Build();
        var chunks = world.StaticGeometry.Chunks;
        Assert.Equal(3, chunks.Count);
        Assert.Equal(Cube.VertexCount, chunks.Single(c => !c.Detail).Mesh.VertexCount);
        Assert.Equal(Cube.VertexCount, chunks.Single(c => c.Detail && !c.Tiny).Mesh.VertexCount);
        // The plain 1 m cube and the bin, which is exactly TinySize, share this chunk.
        Assert.Equal(2 * Cube.VertexCount, chunks.Single(c => c.Tiny).Mesh.VertexCount);
    }

    [Fact]
    public void A_pose_source_decides_where_moving_renderers_are_drawn()
    {
        var grey = new Material("Grey", Color.Gray);
        using var host = HostWith(s =>
        {
            AddCamera(s, "Cam", 0f, Vector3.Zero);
            AddCube(s, new Vector3(0, 0, 10), grey);
        });
        var world = host.Host.Rendering;
        world.PoseSource = new Offset(new Vector3(0, 0, 5));
        world.DrawList.Build();
        // The cube stands at z = 10 and the source adds 5. The object itself has not moved.
        Assert.Equal(15f, world.DrawList.Batches[0].Transforms[0].Translation.Z, 4);
    }

    private sealed class Offset(Vector3 by) : IRenderPoseSource
    {
        /// <summary>
        /// Multiplying by the translation last shifts the object in world space, whatever its own
        /// rotation or scale.
        /// </summary>
        public Matrix4x4 DrawMatrix(Transform transform) => transform.LocalToWorld * Matrix4x4.CreateTranslation(by);
    }
}

/// <summary>
/// Rigid bodies advance in fixed steps while frames fall in between, so drawing uses a blended
/// pose. These tests check that the blend reaches child objects and follows changes of parent.
/// </summary>
public class RigidBodyDrawPoseTests
{
    private static readonly Material Grey = new("Grey", Color.Gray);
    private static readonly Mesh Cube = Shapes.Box(1f, 1f, 1f);

    /// <summary>A camera and a body falling from 10 m, 20 frames in; <paramref name="build"/> adds to the body.</summary>
    private static TestHost FallingBody(Action<Scene, SceneObject> build)
    {
        var host = TestHost.Create(new[] { new SceneDefinition("Stage", s =>
        {
            s.CreateObject("Cam").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -20);
            var body = s.CreateObject("Body");
            body.Transform.Position = new Vector3(0, 10, 0);
            body.AddComponent<Engine.Physics.BoxCollider>();
            body.AddComponent<Engine.Physics.RigidBody>();
            // Runs once the body has its collider and rigid body, so whatever is added hangs from
            // a complete body.
            build(s, body);
        }) });
        host.LoadScene("Stage");
        // Twenty frames last about 0.333 s, while the sixteenth step ends at 0.32 s, leaving the
        // frame about two thirds of the way to the next step.
        host.Step(20); // 1/60 s frames against 0.02 s steps: most frames fall between steps
        return host;
    }

    private static void Draw(SceneObject o)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Cube;
        r.Material = Grey;
    }

    [Fact]
    public void A_falling_body_and_its_children_are_drawn_between_its_last_two_steps()
    {
        using var host = FallingBody((s, body) =>
        {
            var child = s.CreateObject("Child", body);
            child.Transform.LocalPosition = new Vector3(2, 0, 0);
            Draw(body);
            Draw(child);
        });
        var rb = host.FindComponent<Engine.Physics.RigidBody>()!;
        var list = host.Host.Rendering.DrawList;
        list.Build();
        // The body and child share one mesh and material, hence one batch. Only the first Count
        // entries of Transforms are read, and sorting by X puts the body (0) before the child (2).
        var drawn = list.Batches[0].Transforms.Take(list.Batches[0].Count).Select(m => m.Translation).OrderBy(p => p.X).ToArray();
        Assert.Equal(rb.InterpolatedPosition.Y, drawn[0].Y, 4);
        Assert.Equal(rb.InterpolatedPosition.Y, drawn[1].Y, 4);
        Assert.Equal(2f, drawn[1].X - drawn[0].X, 4);
        // The body is falling, so the blended pose lies above the position of the latest step.
        Assert.True(rb.Transform.Position.Y < drawn[0].Y, "drawn where the body was, not ahead of it");
    }

    [Fact]
    public void A_part_given_another_parent_is_drawn_with_the_body_it_moves_with_now()
    {
        using var host = FallingBody((s, body) =>
        {
            // The stand has no rigid body, so a part attached to it has no blended pose to follow.
            s.CreateObject("Stand").Transform.Position = new Vector3(5, 10, 0);
            Draw(s.CreateObject("Part", body));
        });
        var rb = host.FindComponent<Engine.Physics.RigidBody>()!;
        var part = host.Find("Part")!.Transform;
        var list = host.Host.Rendering.DrawList;
        // Rebuilds the list on each call so that a new parent is seen. The part is the only thing
        // drawn, so it is the first entry.
        float DrawnY()
        {
            list.Build();
            return list.Batches[0].Transforms[0].Translation.Y;
        }
        // Guards the test: if both heights were equal, the checks below could not tell the two
        // poses apart.
        Assert.True(rb.Transform.Position.Y < rb.InterpolatedPosition.Y - 1e-3f, "the frame falls between two steps");
        Assert.Equal(rb.InterpolatedPosition.Y, DrawnY(), 4);
        // No step runs between the changes of parent, so any difference in height comes from the
        // parent alone.
        part.SetParent(host.Find("Stand")!.Transform);
        Assert.Equal(part.Position.Y, DrawnY(), 4);
        part.SetParent(rb.Transform);
        Assert.Equal(rb.InterpolatedPosition.Y, DrawnY(), 4);
    }
}
