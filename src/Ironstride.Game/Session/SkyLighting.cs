using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Art;

namespace Ironstride.Game.Session;

/// <summary>
/// Keeps the scene's ambient light, fog and sun fitted to its sky: whenever the sky of the render settings
/// becomes one of <see cref="Skies"/> (whoever picked it), that atmosphere is applied, the sun turned and
/// tinted to match. A sky not in the list changes nothing.
/// </summary>
public sealed class SkyLighting : Behaviour
{
    private Material? _fitted;

    public IReadOnlyList<Atmosphere> Skies { get; set; } = Array.Empty<Atmosphere>();

    /// <summary>The scene's sun; null leaves the light alone and fits ambient and fog only.</summary>
    public Light? Sun { get; set; }

    protected override void OnStart() => Fit();

    // Late, so a sky chosen in any start or frame this frame is lit before it is drawn.
    protected override void OnLateFrame() => Fit();

    private void Fit()
    {
        var settings = Host.Rendering.Settings;
        var sky = settings.Skybox;
        if (ReferenceEquals(sky, _fitted)) return;
        _fitted = sky;
        for (int i = 0; i < Skies.Count; i++)
        {
            if (!ReferenceEquals(Skies[i].Sky, sky)) continue;
            Skies[i].ApplyTo(settings, Sun);
            return;
        }
    }
}
