/*
 * Measures what an engine frame costs over plain raylib calls that draw the same data. Run opens
 * the window, warms up the engine path, then builds a BareLoop that copies the current draw list,
 * so both loops use the GPU meshes held in the SceneRenderer's cache. That copy stays frozen while
 * the engine goes on stepping its scene between blocks. Window, renderer, warm-up frames and
 * BareLoop must come in that order, because each relies on what came before, and the disposable
 * ones are released in reverse.
 */
using System.Numerics;
using Ironstride.Desktop;
using Ironstride.Desktop.Rendering;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.Testing;
using Ironstride.Game.Art;
using Ironstride.Game.Scenes;
using Ironstride.Game;
using Raylib_cs;

namespace Ironstride.Bench;

/// <summary>
/// The showcase street with extra crates until 2,000 moving objects are in view, drawn at 1280x720:
/// first through the whole engine frame (step, cull, batch, sky, particles), then as the same uploaded
/// meshes, materials and transforms drawn by a bare raylib loop, in alternating blocks. Prints both and their ratio.
/// Needs a display: run under xvfb-run. Arguments: frame count, and "msaa" for 4x multisampling.
/// </summary>
internal static class RenderBench
{
    private const int VisibleTarget = 2000;
    private const int Blocks = 10;
    private static readonly string[] CratePaints = { "#A0703C", "#6E7F4C", "#4C6A8C", "#8C4C4C" };

    public static int Run(string[] args)
    {
        // The count is read only from the first argument: "msaa" alone leaves it at 400.
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 400;
        bool msaa = args.Contains("msaa");
        using var host = GameTestHost.Create(new[] { new SceneDefinition(ShowcaseScene.Name, BuildScene) });
        // The hold spans only the window's creation and is released before any frame is drawn.
        using (var display = Display.Hold(out string problem))
        {
            if (display is null)
            {
                Console.Error.WriteLine($"render benchmark needs a display: {problem} (run it under xvfb-run)");
                return 1;
            }
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // Raylib reads this flag when it creates the window, so setting it after InitWindow
            // would give no multisampling.
            if (msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(1280, 720, "render bench");
        }
        // Zero lifts raylib's frame limit; otherwise EndDrawing would wait and the wait would be
        // timed as frame cost.
        Raylib.SetTargetFPS(0);
        try
        {
            // Declared inside the try so that it is disposed before the finally closes the window,
            // while the GL context still exists.
            using var renderer = new SceneRenderer();
            host.LoadScene(ShowcaseScene.Name);
            var world = host.Host.Rendering;

            // Warm-up keeps first-use costs out of the timings and fills the draw list that the
            // counts below are read from.
            for (int i = 0; i < 60; i++) EngineFrame(host, renderer);
            var list = world.DrawList;
            int statics = world.StaticRenderers.Count;
            Console.WriteLine($"render: 1280x720{(msaa ? " msaa 4x" : "")}, {list.VisibleRenderers} moving objects in view ({list.CulledRenderers} culled), "
                + $"{statics} static objects merged into {world.StaticGeometry.Chunks.Count} chunks ({list.VisibleStatic.Count} in view), "
                + $"{list.Batches.Count} batches, {renderer.DrawCalls} draw calls");

            long bytes = Measure.Allocated(() => { for (int i = 0; i < 100; i++) EngineFrame(host, renderer); });
            // Built only now because it copies the draw list and takes its meshes from the
            // renderer's cache.
            using var bare = new BareLoop(renderer, world);
            // The first of these frames uploads the textures that the bare loop caches for itself.
            for (int i = 0; i < 60; i++) bare.Frame();
            // Alternating blocks, so that a change in the machine's load falls on both alike.
            var ours = new List<double>();
            var plain = new List<double>();
            for (int block = 0; block < Blocks; block++)
            {
                // Integer division: a count of 405 gives ten blocks of 40, so 400 frames are timed
                // on each side.
                ours.AddRange(Measure.Repeat(frames / Blocks, () => EngineFrame(host, renderer)));
                plain.AddRange(Measure.Repeat(frames / Blocks, bare.Frame));
            }

            // The median is taken over the frames of all blocks pooled, so a few slow frames
            // hardly move it.
            double oursMs = Measure.Median(ours.ToArray()), bareMs = Measure.Median(plain.ToArray());
            Console.WriteLine($"  engine frame  {oursMs:F2} ms  ({1000 / oursMs:F0} frames/s)  step, cull, batch, sky, particles, draw");
            Console.WriteLine($"  bare raylib   {bareMs:F2} ms  ({1000 / bareMs:F0} frames/s)  same meshes and transforms, {bare.DrawCalls} draw calls");
            Console.WriteLine($"  ratio ours/bare per frame: {oursMs / bareMs:F2} (aim: 1.10 or less), {Blocks} alternating blocks of {frames / Blocks} frames each");
            Console.WriteLine($"  engine frame allocates {bytes / 100.0:F0} bytes");
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void EngineFrame(TestHost host, SceneRenderer renderer)
    {
        // Stepping first lets culling and drawing see this frame's transforms.
        host.Step();
        Raylib.BeginDrawing();
        renderer.Cull(host.Host.Rendering);
        renderer.Draw(host.Host.Rendering, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.EndDrawing();
    }

    /// <summary>The showcase, plus stacks of crates along the street in front of the camera.</summary>
    private static void BuildScene(Scene scene)
    {
        ShowcaseScene.Build(scene);
        var kit = new ArtKit(3);
        var crate = ArtKit.Box(new Vector3(0.9f, 0.9f, 0.9f));
        // One mesh and four materials are shared by all crates, so they can be grouped into few
        // instanced batches.
        var paints = CratePaints.Select(h => kit.Paint(Engine.Rendering.Color.FromHex(h))).ToArray();
        int placed = 0;
        // Rows of stacks on both kerbs and down the middle, between the camera and the far crossing.
        for (int row = 0; placed < VisibleTarget - 250; row++)
            for (int lane = 0; lane < 6 && placed < VisibleTarget - 250; lane++)
                for (int level = 0; level < 5 && placed < VisibleTarget - 250; level++)
                {
                    var o = scene.CreateObject("Crate");
                    float x = (lane - 2.5f) * 2.2f;
                    // 0.45 is half a crate's height, and the 0.92 spacing leaves a 0.02 gap
                    // between levels. Lanes run from x = -5.5 to 5.5.
                    o.Transform.Position = new Vector3(x, 0.45f + level * 0.92f, -78f + row * 1.6f);
                    // The yaw depends on row and lane only, so a whole stack turns together: row
                    // 1, lane 2 gives 59 % 30 = 29 degrees.
                    o.Transform.EulerAngles = new Vector3(0f, (row * 37 + lane * 11) % 30, 0f);
                    var r = o.AddComponent<MeshRenderer>();
                    r.Mesh = crate;
                    // Neighbours along a row, lane or level differ in paint: row 1, lane 2, level
                    // 3 gives index 6 % 4 = 2.
                    r.Material = paints[(row + lane + level) % paints.Length];
                    placed++;
                }
    }

    /// <summary>What the engine drew in one frame, replayed with plain raylib calls and nothing else.</summary>
    private sealed class BareLoop : IDisposable
    {
        /// <summary>
        /// One entry is one draw call; an entry with several transforms is drawn instanced.
        /// </summary>
        private readonly List<(Raylib_cs.Mesh Mesh, Engine.Rendering.Material Material, Matrix4x4[] Transforms)> _draws = new();
        private readonly LitShaders _shaders = new();
        private readonly Texture2D _white;
        private readonly Matrix4x4 _view, _projection;
        private readonly FrameLighting _lighting;

        /// <summary>
        /// Does the culling, batching and matrix conversion once, so that Frame pays for none of
        /// it.
        /// </summary>
        public BareLoop(SceneRenderer renderer, RenderWorld world)
        {
            var list = world.DrawList;
            list.Build();
            var camera = list.Camera!;
            _view = GlMatrices.View(list.View);
            _projection = GlMatrices.Projection(camera, 1280f / 720f);
            _lighting = SceneRenderer.Lighting(world, _view * _projection, camera.Transform.Position);
            var image = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
            _white = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            // Chunks are drawn with the identity matrix because their objects are already merged
            // into one mesh.
            foreach (var chunk in list.VisibleStatic)
                _draws.Add((renderer.Cache.Get(chunk.Mesh, 0), chunk.Chunk.Material, new[] { Matrix4x4.Identity }));
            // Only the first Count transforms belong to the batch, and ToArray gives this loop its
            // own converted copy.
            foreach (var batch in list.Batches)
                _draws.Add((renderer.Cache.Get(batch.Mesh, batch.SubMesh), batch.Material,
                    batch.Transforms.Take(batch.Count).Select(m => GlMatrices.ForRaylib(m)).ToArray()));
        }

        public int DrawCalls => _draws.Count;

        public void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            // This camera only opens 3D mode; the two calls after it replace its matrices with the
            // captured ones, so they must follow it.
            Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(GlMatrices.ForRaylib(_projection));
            Rlgl.SetMatrixModelView(GlMatrices.ForRaylib(_view));
            _shaders.SetFrame(_lighting);
            foreach (var (mesh, material, transforms) in _draws)
            {
                var texture = material.Texture is null ? _white : Cached(material.Texture);
                // The shader is chosen by the same transform count as the draw call below, since
                // instanced drawing needs a shader that reads per-instance matrices.
                var shader = _shaders.For(transforms.Length > 1 ? Placement.Instanced : Placement.Model, textured: material.Texture is not null);
                shader.SetMaterial(material, texture, Vector4.One);
                if (transforms.Length == 1) Raylib.DrawMesh(mesh, shader.Material, transforms[0]);
                else Raylib.DrawMeshInstanced(mesh, shader.Material, transforms, transforms.Length);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        private readonly Dictionary<int, Texture2D> _textures = new();

        /// <summary>
        /// Frees only what this class loaded; the meshes belong to the renderer's cache. It must
        /// run while the window is open.
        /// </summary>
        public void Dispose()
        {
            _shaders.Dispose();
            Raylib.UnloadTexture(_white);
            foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        }

        /// <summary>
        /// Uploads a texture on first use and reuses it by Id afterwards.
        /// </summary>
        private Texture2D Cached(Engine.Rendering.Texture t)
        {
            if (!_textures.TryGetValue(t.Id, out var tex)) _textures[t.Id] = tex = GpuCache.Upload(t);
            return tex;
        }
    }
}
