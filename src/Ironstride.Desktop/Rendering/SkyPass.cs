using System.Numerics;
using Ironstride.Engine.Rendering;
using Raylib_cs;

namespace Ironstride.Desktop.Rendering;

/// <summary>
/// Draws the sky of the render settings, seen through the active camera, after the opaque scene:
/// a quad on the far plane that only fills pixels nothing else has covered. Where the scene's ground
/// reaches into the fog, the quad stops a little below the horizon: under that the ground covers the
/// view, and past its edge the clear colour is the fog's, which is what the ground has faded to there.
/// </summary>
internal sealed class SkyPass : IDisposable
{
    private readonly Shader _shader;
    private readonly int _resolution, _right, _up, _forward, _tanHalf, _top, _horizon, _bottom, _sunDir, _sunColor, _sunGlow, _fogColor, _fogOn;

    public SkyPass()
    {
        _shader = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        _resolution = Loc("resolution");
        _right = Loc("camRight");
        _up = Loc("camUp");
        _forward = Loc("camForward");
        _tanHalf = Loc("tanHalf");
        _top = Loc("skyTop");
        _horizon = Loc("skyHorizon");
        _bottom = Loc("skyBottom");
        _sunDir = Loc("sunDir");
        _sunColor = Loc("sunColor");
        _sunGlow = Loc("sunGlow");
        _fogColor = Loc("fogColor");
        _fogOn = Loc("fogOn");
    }

    public void Draw(RenderWorld world, Camera camera, int width, int height)
    {
        var settings = world.Settings;
        var sky = settings.Skybox as SkyMaterial;
        var plain = settings.Skybox.Color;
        var sun = world.Sun;
        float tan = MathF.Tan(camera.FieldOfView * (MathF.PI / 180f) * 0.5f);
        var rotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float tanX = tan * width / Math.Max(1, height);
        Vec2(_resolution, new Vector2(width, height));
        Vec3(_right, right);
        Vec3(_up, up);
        Vec3(_forward, forward);
        Vec2(_tanHalf, new Vector2(tanX, tan));
        Vec3(_top, LitShader.Rgb(sky?.Top ?? plain));
        Vec3(_horizon, LitShader.Rgb(sky?.Horizon ?? plain));
        Vec3(_bottom, LitShader.Rgb(sky?.Bottom ?? plain));
        Vec3(_sunDir, sun?.Direction ?? -Vector3.UnitY);
        Vec3(_sunColor, sun is null ? Vector3.Zero : LitShader.Rgb(sun.Color) * sun.Intensity);
        Raylib.SetShaderValue(_shader, _sunGlow, sky?.SunGlow ?? 0f, ShaderUniformDataType.Float);
        Vec3(_fogColor, LitShader.Rgb(settings.FogColor));
        Raylib.SetShaderValue(_shader, _fogOn, settings.FogEnabled ? 1f : 0f, ShaderUniformDataType.Float);
        int rows = settings.SkyBelowHorizon ? height : RowsDown(right, up, forward, tanX, tan, height);
        if (rows <= 0) return;
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawRectangle(0, 0, width, rows, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    /// <summary>How far below the horizon the sky is drawn, as the sine of the angle.</summary>
    public const float BelowHorizon = 0.1f;

    /// <summary>
    /// Pixel rows from the top that may look out at or above <see cref="BelowHorizon"/> under the
    /// horizon (all of them for a camera on its side or upside down).
    /// </summary>
    public static int RowsDown(Vector3 right, Vector3 up, Vector3 forward, float tanX, float tanY, int height)
    {
        if (up.Y <= 1e-3f) return height;
        // A direction's length is at most that of a corner ray, so this line leaves out no pixel that is needed.
        float limit = -BelowHorizon * MathF.Sqrt(1f + tanX * tanX + tanY * tanY);
        float lowest = 1f;
        for (int side = -1; side <= 1; side += 2)
            lowest = MathF.Min(lowest, (limit - forward.Y - right.Y * side * tanX) / (up.Y * tanY));
        return (int)MathF.Ceiling(Math.Clamp((1f - lowest) * 0.5f, 0f, 1f) * height);
    }

    private int Loc(string name) => Raylib.GetShaderLocation(_shader, name);
    private void Vec3(int loc, Vector3 v) => Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);
    private void Vec2(int loc, Vector2 v) => Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec2);

    public void Dispose() => Raylib.UnloadShader(_shader);
}
