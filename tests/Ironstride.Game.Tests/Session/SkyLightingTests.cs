/*
 * Checks that the level scene takes its ambient light, fog and sun from the skybox in the
 * rendering settings. The tests load "PrewScene 1", assign a sky, step the host so the scene can
 * react, and compare the outcome with the matching LevelSkies entry. A sky outside that list must
 * change nothing. Another test compares the entries with one another, and the last covers drawing
 * of the sky below the horizon.
 */
using Ironstride.Engine.Rendering;
using Ironstride.Game.Art;

namespace Ironstride.Game.Tests.Session;

public class SkyLightingTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    [InlineData(0)]
    public void The_level_fits_ambient_fog_and_sun_to_whichever_sky_is_picked(int index)
    {
        using var host = GameTestHost.Create();
        host.LoadScene("PrewScene 1");
        var sky = LevelSkies.All[index];
        // Another sky first, so that every case is a change.
        host.Host.Rendering.Settings.Skybox = LevelSkies.All[(index + 1) % LevelSkies.All.Count].Sky;
        // This step applies the other sky first, so the values asserted later can only come from
        // the second switch. With three skies, index 2 starts from sky (2 + 1) % 3 = 0.
        host.Step(1);

        host.Host.Rendering.Settings.Skybox = sky.Sky;
        host.Step(1);
        var settings = host.Host.Rendering.Settings;
        Assert.Equal(sky.Ambient, settings.AmbientColor);
        Assert.Equal(sky.Fog, settings.FogColor);
        Assert.Equal(sky.FogEnd, settings.FogEnd);
        var sun = host.Find("Sun")!.GetComponent<Light>()!;
        Assert.Equal(sky.SunColor, sun.Color);
        Assert.Equal(sky.SunIntensity, sun.Intensity);
    }

    [Fact]
    public void A_sky_of_no_level_leaves_light_and_fog_as_they_were()
    {
        using var host = GameTestHost.Create();
        host.LoadScene("PrewScene 1");
        var settings = host.Host.Rendering.Settings;
        // Taken out before the change, because the same settings are read again afterwards.
        var (ambient, fog, start) = (settings.AmbientColor, settings.FogColor, settings.FogStart);
        settings.Skybox = new SkyMaterial("Stranger", Color.Black, Color.White, Color.Black);
        host.Step(2);
        Assert.Equal((ambient, fog, start), (settings.AmbientColor, settings.FogColor, settings.FogStart));
    }

    [Fact]
    public void The_level_skies_differ_in_light_and_fog()
    {
        var skies = LevelSkies.All;
        Assert.True(skies.Count >= 3);
        // Two skies may share one or two of these values, but not the whole trio.
        Assert.Equal(skies.Count, skies.Select(s => (s.Ambient, s.Fog, s.SunColor)).Distinct().Count());
        // Compares in sequence, so Materials() must keep the order of All.
        Assert.Equal(skies.Select(s => s.Sky), LevelSkies.Materials());
    }

    [Fact]
    public void Only_the_level_whose_ground_reaches_the_fog_leaves_the_sky_out_below_the_horizon()
    {
        using var host = GameTestHost.Create();
        host.LoadScene("PrewScene 1");
        Assert.False(host.Host.Rendering.Settings.SkyBelowHorizon);
        host.LoadScene("MainMenu");
        Assert.True(host.Host.Rendering.Settings.SkyBelowHorizon);
    }
}
