using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;

namespace Ironstride.Game.Art;

/// <summary>A scene's sky, ambient light, fog and sun, applied in one call by its builder.</summary>
public sealed record Atmosphere(Material Sky, Color Ambient, Color SkyLight, Color Fog, float FogStart, float FogEnd)
{
    /// <summary>Where the sun stands (Euler degrees); null leaves the scene without a sun.</summary>
    public Vector3? SunAngles { get; init; }

    public Color SunColor { get; init; } = Color.White;
    public float SunIntensity { get; init; } = 1f;

    /// <summary>The city's clear afternoon.</summary>
    public static Atmosphere Day() => new(SkyMaterial.Day(), Color.FromHex("#5F6B7A"), Color.FromHex("#34465E"), Color.FromHex("#B4CDE4"), 70f, 380f)
    {
        SunAngles = new Vector3(48f, -35f, 0f),
        SunColor = Color.FromHex("#FFF1DA"),
        SunIntensity = 0.95f,
    };

    /// <summary>A low warm sun and a rosy haze.</summary>
    public static Atmosphere Dusk() => new(SkyMaterial.Dusk(), Color.FromHex("#5E5A66"), Color.FromHex("#3A3550"), Color.FromHex("#C9A48E"), 60f, 360f)
    {
        SunAngles = new Vector3(32f, -60f, 0f),
        SunColor = Color.FromHex("#FFD9B0"),
        SunIntensity = 1f,
    };

    /// <summary>A grey sky: soft, even light and a close pale haze.</summary>
    public static Atmosphere Overcast() => new(SkyMaterial.Overcast(), Color.FromHex("#727C88"), Color.FromHex("#3E4654"), Color.FromHex("#B9BFC6"), 45f, 300f)
    {
        SunAngles = new Vector3(62f, -20f, 0f),
        SunColor = Color.FromHex("#E4E8EE"),
        SunIntensity = 0.55f,
    };

    /// <summary>Sets the scene's render settings and, when it has one, places the sun; returns the sun or null.</summary>
    public SceneObject? Apply(Scene scene)
    {
        ApplyTo(scene.Host.Rendering.Settings, sun: null);
        if (SunAngles is null) return null;
        var sun = scene.CreateObject("Sun");
        ApplyTo(scene.Host.Rendering.Settings, sun.AddComponent<Light>());
        return sun;
    }

    /// <summary>Sets sky, ambient light and fog, and turns and tints an existing <paramref name="sun"/> to match.</summary>
    public void ApplyTo(RenderSettings settings, Light? sun)
    {
        settings.Skybox = Sky;
        settings.AmbientColor = Ambient;
        settings.SkyLightColor = SkyLight;
        settings.FogEnabled = true;
        settings.FogColor = Fog;
        settings.FogStart = FogStart;
        settings.FogEnd = FogEnd;
        if (sun is null || SunAngles is not { } angles) return;
        sun.Transform.EulerAngles = angles;
        sun.Color = SunColor;
        sun.Intensity = SunIntensity;
    }
}
