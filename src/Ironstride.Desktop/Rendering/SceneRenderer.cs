using System.Numerics;
using Ironstride.Engine.Rendering;
using Raylib_cs;
using RenderBatch = Ironstride.Engine.Rendering.RenderBatch;
using EngineColor = Ironstride.Engine.Rendering.Color;

namespace Ironstride.Desktop.Rendering;

/// <summary>
/// Draws a host's render world through its active camera: clear or sky, the merged static city (the
/// chunks the fog has swallowed left out, the deeply fogged ones without texture), the moving
/// renderers batched by mesh and material (instanced where a batch has several), then particles.
/// Opaque surfaces are drawn without blending, and the work is handed to the rasteriser in pieces
/// as it is submitted. The 2D overlay (UI) is drawn after it by others.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly GpuCache _cache = new();
    private readonly LitShaders _shaders = new();
    private readonly InstanceBuffers _instances = new();
    private readonly SkyPass _sky = new();
    private readonly ParticlePass _particles = new();
    private readonly RasterFlush _flush = new();
    private readonly BlendSwitch _blend = new();
    private readonly CityPass _city;
    private readonly Texture2D _white;

    public SceneRenderer()
    {
        var image = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        _white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        _city = new CityPass(_cache, _shaders, _blend, _flush, _white);
    }

    /// <summary>Uploaded meshes and textures, shared with whoever draws alongside (the overlay, the benchmark).</summary>
    public GpuCache Cache => _cache;

    /// <summary>Whether the shaders compiled; without them nothing 3D is drawn.</summary>
    public bool IsReady => _shaders.IsValid;

    /// <summary>Told as each pass is submitted (the benchmark); null in the game.</summary>
    public IRenderPassProbe? Probe { get; set; }

    /// <summary>Draw calls issued in the last frame (for the benchmark).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>City chunks in view that the fog hid in the last frame.</summary>
    public int FoggedChunks => _city.Fogged;

    /// <summary>Vertices of the city chunks drawn in the last frame (for the benchmark).</summary>
    public int CityVertices => _city.DrawnVertices;

    /// <summary>
    /// Finds what the active camera sees, for <see cref="Draw"/>. It touches no GL state, so it can run
    /// while the rasteriser still works on the frame before. False when no camera is enabled.
    /// </summary>
    public bool Cull(RenderWorld world)
    {
        DrawCalls = 0;
        bool seen = world.DrawList.Build();
        Probe?.PassDone(RenderPass.Cull);
        return seen;
    }

    /// <summary>Hands everything submitted so far to the rasteriser (the overlay, at the frame's end).</summary>
    public void FlushRaster() => _flush.FlushNow();

    /// <summary>
    /// Draws the world into the current target, <paramref name="width"/> by <paramref name="height"/>
    /// pixels (the window's, or a smaller offscreen one with the same shape), as <see cref="Cull"/> found it.
    /// </summary>
    public void Draw(RenderWorld world, int width, int height)
    {
        _cache.NextFrame();
        _instances.NextFrame();
        var list = world.DrawList;
        if (list.Camera is not { } camera)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        var clear = camera.Clear == CameraClear.SolidColor ? camera.ClearColor : world.Settings.FogColor;
        Raylib.ClearBackground(new Raylib_cs.Color(clear.R8, clear.G8, clear.B8, (byte)255));
        if (!IsReady) return;

        float aspect = (float)width / Math.Max(1, height);
        var view = GlMatrices.View(list.View);
        var projection = GlMatrices.Projection(camera, aspect);
        var eye = camera.Transform.Position;
        _shaders.SetFrame(Lighting(world, view * projection, eye));
        Begin3D(view, projection);
        _flush.BeginFrame();
        _city.Draw(list.VisibleStatic, world.Settings, eye);
        DrawCalls += _city.Drawn;
        _flush.Flush();
        Probe?.PassDone(RenderPass.City);
        var batches = list.Batches;
        for (int i = 0; i < batches.Count; i++) DrawBatch(batches[i]);
        // The sky, particles and overlay are blended.
        _blend.Set(true);
        _flush.Flush();
        Probe?.PassDone(RenderPass.Moving);
        if (camera.Clear == CameraClear.Sky) _sky.Draw(world, camera, width, height);
        Probe?.PassDone(RenderPass.Sky);
        _particles.Draw(world, camera);
        Probe?.PassDone(RenderPass.Particles);
        Raylib.EndMode3D();
    }

    public static FrameLighting Lighting(RenderWorld world, Matrix4x4 viewProjection, Vector3 cameraPosition)
    {
        var s = world.Settings;
        var sun = world.Sun;
        var sunDir = sun is null ? -Vector3.UnitY : Vector3.Normalize(sun.Direction);
        var sunColor = sun is null ? Vector3.Zero : LitShader.Rgb(sun.Color) * sun.Intensity;
        return new FrameLighting(viewProjection, cameraPosition, sunDir, sunColor,
            LitShader.Rgb(s.AmbientColor), LitShader.Rgb(s.SkyLightColor), LitShader.Rgb(s.FogColor),
            new Vector2(s.FogStart, s.FogEnd), s.FogEnabled);
    }

    /// <summary>Raylib's 3D mode (it saves the 2D projection for later), with our own camera matrices.</summary>
    private static void Begin3D(Matrix4x4 view, Matrix4x4 projection)
    {
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(GlMatrices.ForRaylib(projection));
        Rlgl.SetMatrixModelView(GlMatrices.ForRaylib(view));
    }

    private void DrawBatch(RenderBatch batch)
    {
        var mesh = _cache.Get(batch.Mesh, batch.SubMesh);
        if (mesh.VertexCount == 0) return;
        if (batch.Count == 1)
        {
            DrawOne(mesh, batch.Mesh, batch.Material, batch.Transforms[0]);
            return;
        }
        var material = batch.Material;
        var shader = _shaders.For(Placement.Instanced, textured: material.Texture is not null);
        var texture = TextureOf(material);
        shader.SetMaterial(material, texture, Vector4.One);
        _blend.Set(!_cache.IsOpaque(batch.Mesh, material));
        _instances.Draw(batch, mesh, shader, texture);
        _flush.Submitted(mesh.TriangleCount * batch.Count);
        DrawCalls++;
    }

    /// <summary>One moving object through raylib's mesh draw.</summary>
    private void DrawOne(Raylib_cs.Mesh mesh, Engine.Rendering.Mesh source, Engine.Rendering.Material material, in Matrix4x4 world)
    {
        if (mesh.VertexCount == 0) return;
        var shader = _shaders.For(Placement.Model, textured: material.Texture is not null);
        shader.SetMaterial(material, TextureOf(material), Vector4.One);
        _blend.Set(!_cache.IsOpaque(source, material));
        Raylib.DrawMesh(mesh, shader.Material, GlMatrices.ForRaylib(world));
        _flush.Submitted(mesh.TriangleCount);
        DrawCalls++;
    }

    private Texture2D TextureOf(Engine.Rendering.Material m) => m.Texture is null ? _white : _cache.Get(m.Texture);

    /// <summary>A colour for raylib from ours.</summary>
    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        _cache.Dispose();
        _shaders.Dispose();
        _instances.Dispose();
        _sky.Dispose();
        _particles.Dispose();
        Raylib.UnloadTexture(_white);
    }
}
