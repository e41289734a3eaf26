namespace Ironstride.Engine.Rendering;

/// <summary>Ambient light, distance fog and the sky of one host. Scene builders set what they need.</summary>
public sealed class RenderSettings
{
    /// <summary>Light that reaches every surface, whatever way it faces.</summary>
    public Color AmbientColor { get; set; } = Color.FromHex("#6E7C8F");

    /// <summary>Extra ambient from the sky above, fading to none on downward faces.</summary>
    public Color SkyLightColor { get; set; } = Color.FromHex("#2A3A50");

    public bool FogEnabled { get; set; } = true;
    public Color FogColor { get; set; } = Color.FromHex("#BFD2E4");

    /// <summary>Linear fog: none nearer than this distance...</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>...and full fog from this distance on.</summary>
    public float FogEnd { get; set; } = 420f;

    /// <summary>
    /// The sky drawn behind everything. A <see cref="SkyMaterial"/> draws its gradient; any other
    /// material fills the sky with its colour. Switchable at any time.
    /// </summary>
    public Material Skybox { get; set; } = SkyMaterial.Day();

    /// <summary>
    /// Whether the sky is drawn below the horizon too. A scene whose ground reaches into the fog all
    /// round turns it off (the sky then stops a little under the horizon, and past the ground the clear
    /// colour, the fog's, shows); every scene load turns it back on.
    /// </summary>
    public bool SkyBelowHorizon { get; set; } = true;
}
