/*
 * Loads the showcase scene in a test host, without the desktop program, and checks its street, its
 * HUD and its explosions. Each test builds its own host through Showcase and disposes it, so no
 * scene state passes between them.
 */
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.Testing;
using Ironstride.Engine.UI;
using Ironstride.Game.Scenes;
using Ironstride.Game;

namespace Ironstride.Desktop.Tests;

public class ShowcaseTests
{
    private static TestHost Showcase()
    {
        var host = GameTestHost.Create(new[] { new SceneDefinition(ShowcaseScene.Name, ShowcaseScene.Build) });
        host.LoadScene(ShowcaseScene.Name);
        return host;
    }

    [Fact]
    public void The_street_is_lit_seen_through_the_main_camera_and_mostly_merged()
    {
        using var host = Showcase();
        var world = host.Host.Rendering;
        Assert.Equal("Main Camera", world.ActiveCamera!.Name);
        Assert.Same(world.ActiveCamera, world.MainCamera);
        Assert.NotNull(world.Sun);
        Assert.IsType<SkyMaterial>(world.Settings.Skybox);
        // The visible count read below is a result of this build, so the build has to come first.
        Assert.True(world.DrawList.Build());
        Assert.True(world.StaticRenderers.Count > 500);
        Assert.InRange(world.StaticGeometry.Chunks.Count, 1, 200);
        Assert.True(world.DrawList.VisibleRenderers > 50);
    }

    [Fact]
    public void The_hud_has_a_text_a_button_a_slider_and_a_stick()
    {
        using var host = Showcase();
        Assert.NotNull(host.FindComponent<Text>());
        Assert.NotNull(host.FindComponent<Button>());
        Assert.NotNull(host.FindComponent<TouchStick>());
        var volume = host.Find("Volume")!.GetComponent<Slider>()!;
        // The volume is read back without a step between, so the slider must pass its value on at
        // once.
        volume.Value = 0.25f;
        Assert.Equal(0.25f, host.Host.Audio.ListenerVolume, 3);
    }

    [Fact]
    public void Explosions_go_off_now_and_then_and_on_the_airstrike_button()
    {
        using var host = Showcase();
        var blast = host.Find("Explosions")!.GetComponent<ParticleSystem>()!;
        Assert.Equal(0, blast.Count);
        host.StepSeconds(1.7);
        Assert.True(blast.Count > 50);
        // By 3.2 s the timed blast has died out. Starting from zero, the particles seen one step
        // after the click can be put down to the button.
        host.StepSeconds(1.5);
        Assert.Equal(0, blast.Count);
        host.Click("AirstrikeButton");
        host.Step();
        Assert.True(blast.Count > 50);
    }
}
