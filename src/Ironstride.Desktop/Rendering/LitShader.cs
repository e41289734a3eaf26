using System.Numerics;
using Raylib_cs;
using EngineColor = Ironstride.Engine.Rendering.Color;
using EngineMaterial = Ironstride.Engine.Rendering.Material;

namespace Ironstride.Desktop.Rendering;

/// <summary>Per-frame light, fog and camera values the lit shaders share.</summary>
internal readonly record struct FrameLighting(
    Matrix4x4 ViewProjection, Vector3 CameraPosition, Vector3 SunDirection, Vector3 SunColor,
    Vector3 Ambient, Vector3 SkyLight, Vector3 FogColor, Vector2 FogRange, bool Fog);

/// <summary>Where a lit shader's vertices come from.</summary>
internal enum Placement
{
    /// <summary>One object, placed by its model matrix.</summary>
    Model,

    /// <summary>Many, each placed by its own instance matrix.</summary>
    Instanced,

    /// <summary>Already in world space with unit normals (the merged city): no matrix per vertex.</summary>
    World,
}

/// <summary>
/// Our lit surface shader (one directional light, ambient, fog) with its uniform slots: one per
/// placement, sampling the material's texture or not.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int _viewProj, _tint, _emission, _texScale, _unlit, _sunDir, _sunColor, _ambient, _skyLight, _cameraPos, _fogColor, _fogLine;
    private Vector2 _frameFogLine;
    private Raylib_cs.Material _material;

    public LitShader(Placement placement, bool textured)
    {
        Placement = placement;
        Textured = textured;
        bool instanced = placement == Placement.Instanced;
        string vs = placement switch
        {
            Placement.Instanced => Define(Shaders.LitVertex, "INSTANCED"),
            Placement.World => Define(Shaders.LitVertex, "WORLD_SPACE"),
            _ => Shaders.LitVertex,
        };
        string fs = textured ? Define(Shaders.LitFragment, "TEXTURED") : Shaders.LitFragment;
        Shader = Raylib.LoadShaderFromMemory(vs, fs);
        if (instanced)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _viewProj = Loc("viewProj");
        _tint = Loc("tint");
        _emission = Loc("emission");
        _texScale = Loc("texScale");
        _unlit = Loc("unlit");
        _sunDir = Loc("sunDir");
        _sunColor = Loc("sunColor");
        _ambient = Loc("ambient");
        _skyLight = Loc("skyLight");
        _cameraPos = Loc("cameraPos");
        _fogColor = Loc("fogColor");
        _fogLine = Loc("fogLine");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public Shader Shader { get; }
    public Placement Placement { get; }
    public bool Textured { get; }
    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>The raylib material to draw with, after <see cref="SetMaterial"/>.</summary>
    public Raylib_cs.Material Material => _material;

    public void SetFrame(in FrameLighting f)
    {
        Raylib.SetShaderValueMatrix(Shader, _viewProj, GlMatrices.ForRaylib(f.ViewProjection));
        Set(_cameraPos, f.CameraPosition);
        Set(_sunDir, f.SunDirection);
        Set(_sunColor, f.SunColor);
        Set(_ambient, f.Ambient);
        Set(_skyLight, f.SkyLight);
        Set(_fogColor, f.FogColor);
        _frameFogLine = FogLine(f.FogRange, f.Fog);
        Raylib.SetShaderValue(Shader, _fogLine, _frameFogLine, ShaderUniformDataType.Vec2);
    }

    /// <summary>The material's uniforms; <paramref name="colorScale"/> multiplies its colour (a texture's mean colour where it is not sampled).</summary>
    public void SetMaterial(EngineMaterial m, Texture2D texture, Vector4 colorScale)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        var c = m.Color;
        // Our own colour uniform: raylib's instanced path does not pass the material colour on.
        Raylib.SetShaderValue(Shader, _tint, new Vector4(c.R, c.G, c.B, c.A) * colorScale, ShaderUniformDataType.Vec4);
        Set(_emission, Rgb(m.Emission));
        Raylib.SetShaderValue(Shader, _texScale, m.TextureScale, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _unlit, m.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        // An unlit surface glows through the fog.
        Raylib.SetShaderValue(Shader, _fogLine, m.Unlit ? Vector2.Zero : _frameFogLine, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// The fog's share at a distance d is clamp(d * x + y, 0, 1): 0 up to the fog's start, 1 from its
    /// end; (0, 0) without fog.
    /// </summary>
    public static Vector2 FogLine(Vector2 range, bool on)
    {
        if (!on) return Vector2.Zero;
        float scale = 1f / MathF.Max(range.Y - range.X, 0.001f);
        return new Vector2(scale, -range.X * scale);
    }

    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    private static string Define(string source, string name) =>
        source.Replace("#version 330", "#version 330\n#define " + name, StringComparison.Ordinal);

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void Dispose()
    {
        // The material's maps belong to the material; the shader is unloaded on its own.
        Raylib.UnloadShader(Shader);
    }
}

/// <summary>The variants of the lit shader, set up for a frame together.</summary>
internal sealed class LitShaders : IDisposable
{
    private readonly LitShader[] _variants =
    {
        new(Placement.Model, textured: false),
        new(Placement.Model, textured: true),
        new(Placement.Instanced, textured: false),
        new(Placement.Instanced, textured: true),
        new(Placement.World, textured: false),
        new(Placement.World, textured: true),
    };

    public bool IsValid => Array.TrueForAll(_variants, v => v.IsValid);

    public LitShader For(Placement placement, bool textured) => _variants[(int)placement * 2 + (textured ? 1 : 0)];

    public void SetFrame(in FrameLighting lighting)
    {
        foreach (var v in _variants) v.SetFrame(lighting);
    }

    public void Dispose()
    {
        foreach (var v in _variants) v.Dispose();
    }
}
