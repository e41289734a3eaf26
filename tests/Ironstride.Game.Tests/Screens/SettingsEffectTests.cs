/*
 * Drives the settings through the real menu or a running level and checks the result where the
 * player would meet it: mixer output, bus volumes, HUD rectangles, window state and the readout.
 * OpenSettings brings a host to the open panel, and Heard measures the sound of one such host.
 * Tests of the next start open a second host on the first one's data directory while the first is
 * still alive, so a setting has to be stored when it changes and not at shutdown.
 */
using Ironstride.Engine.Audio;
using Ironstride.Engine.Testing;
using Ironstride.Engine.UI;
using Ironstride.Game.Scenes;
using Ironstride.Game.Screens.Settings;
using Ironstride.Game.Tests.Music;
using Ironstride.Game.Tests.Session;

namespace Ironstride.Game.Tests.Screens;

/// <summary>Each setting acts the moment it changes and again at the next start, and the panel shows the state the game is in.</summary>
public class SettingsEffectTests
{
    private static SettingsMenu Menu(TestHost host) => host.FindComponent<SettingsMenu>()!;

    /// <summary>
    /// Passing the data directory of another host continues from its stored settings; null starts
    /// from a new one.
    /// </summary>
    private static TestHost OpenSettings(string? dataDirectory = null, LaunchChoices? launch = null)
    {
        var host = GameTestHost.Create(dataDirectory);
        // The keeper has to be in place before the scene loads, so that the panel is built and
        // opened with the launch choices already in force.
        if (launch is not null) SettingsKeeper.Install(host.Host, launch);
        host.LoadScene(GameBuild.MainMenu);
        host.Click("SettingsButton");
        return host;
    }

    /// <summary>
    /// What the mixer hears over half a second of the main menu with an explosion going off, after the
    /// settings panel moved one of its sliders (or none); every run hears the same notes at the same time.
    /// </summary>
    private static (double Music, double Effects) Heard(Func<SettingsMenu, Slider?>? slider = null, float value = 0f)
    {
        using var host = OpenSettings();
        var probe = new MixerProbe(host);
        // The slider moves after the probe is attached but before the explosion is played, so
        // music and effect are both measured at the new volume. With no slider given, or a null
        // one returned, value is ignored and the run serves as the reference.
        if (slider?.Invoke(Menu(host)) is { } moved) moved.Value = value;
        host.Host.Audio.PlayOneShot(host.Host.Audio.Sounds.Explosion);
        return probe.Listen();
    }

    [Fact]
    public void The_music_volume_scales_the_music_heard_at_once_and_at_the_next_start_leaving_the_effects_alone()
    {
        var full = Heard();
        // The reference is divided by below, so a silent theme has to fail here with its own
        // message and not as a meaningless ratio.
        Assert.True(full.Music > 0.01, $"the menu theme is silent ({full.Music:0.0000})");
        // This host only supplies the music volume of a fresh install. A quarter of that volume
        // must give a quarter of the measured music, whatever the default is, which ties the bus
        // gain to the slider linearly.
        using var fresh = GameTestHost.Create();
        float stored = GameSettings.MusicVolume(fresh.Settings);
        var quarter = Heard(m => m.MusicVolume, stored / 4f);
        Assert.Equal(0.25, quarter.Music / full.Music, 3);
        Assert.Equal(full.Effects, quarter.Effects, 6);

        using var host = OpenSettings();
        Menu(host).MusicVolume!.Value = 0.2f;
        using var again = GameTestHost.Create(host.DataDirectory);
        again.LoadScene(GameBuild.MainMenu);
        Assert.Equal(0.2f, again.Host.Audio.BusVolume(AudioBus.Music), 3);
    }

    [Fact]
    public void The_effects_volume_scales_the_effects_heard_and_not_the_music()
    {
        var full = Heard();
        Assert.True(full.Effects > 0.01);
        var half = Heard(m => m.EffectsVolume, 0.5f);
        // Here the slider value is compared directly with the ratio: 0.5 heard against the
        // untouched run. That holds only while a fresh install has its effects volume at 1;
        // another default would need the division used for the music.
        Assert.Equal(0.5, half.Effects / full.Effects, 3);
        Assert.Equal(full.Music, half.Music, 6);
    }

    [Theory]
    [InlineData("MusicOn", AudioBus.Music)]
    [InlineData("EffectsOn", AudioBus.Effects)]
    public void A_sound_switch_mutes_its_bus_and_brings_it_back_at_its_volume(string toggle, AudioBus bus)
    {
        using var host = OpenSettings();
        // The volume before muting is kept because the last assertion wants exactly the same
        // number back, so switching off must not overwrite the chosen volume.
        float volume = host.Host.Audio.BusVolume(bus);
        Assert.True(volume > 0f);
        host.Click(toggle);
        Assert.Equal(0f, host.Host.Audio.BusVolume(bus));
        // The opposite bus is checked too, since a switch that silenced both would otherwise pass.
        Assert.True(host.Host.Audio.BusVolume(bus == AudioBus.Music ? AudioBus.Effects : AudioBus.Music) > 0f);

        // The second host starts while the first is still muted, so it must read the off state
        // from storage. It is disposed before the first host switches the bus on again.
        using (var again = OpenSettings(host.DataDirectory))
        {
            Assert.Equal(0f, again.Host.Audio.BusVolume(bus));
            Assert.False(again.Find(toggle)!.GetComponent<Toggle>()!.IsOn);
        }
        host.Click(toggle);
        Assert.Equal(volume, host.Host.Audio.BusVolume(bus));
    }

    [Theory]
    [InlineData("PauseMusicButton", "MUSIC", AudioBus.Music)]
    [InlineData("PauseEffectsButton", "EFFECTS", AudioBus.Effects)]
    public void The_pause_panel_mutes_music_or_effects_and_says_which(string button, string title, AudioBus bus)
    {
        using var run = LevelRun.Load().Play();
        run.Host.Click("PauseButton");
        // One frame runs after the pause click before the label is read; the later clicks on the
        // panel's own button must show in the label without one.
        run.Host.Step();
        Assert.Equal(title + ": ON", run.Host.Text(button + "/Label"));
        run.Host.Click(button);
        Assert.Equal(title + ": OFF", run.Host.Text(button + "/Label"));
        Assert.Equal(0f, run.Host.Host.Audio.BusVolume(bus));
        Assert.True(run.Host.Host.Audio.BusVolume(bus == AudioBus.Music ? AudioBus.Effects : AudioBus.Music) > 0f);
        run.Host.Click(button);
        Assert.Equal(title + ": ON", run.Host.Text(button + "/Label"));
        Assert.True(run.Host.Host.Audio.BusVolume(bus) > 0f);
    }

    [Fact]
    public void The_hud_size_scales_the_level_hud_at_start_and_at_once()
    {
        // Reads the width after layout, in screen units, which is why each host is stepped before
        // it is measured.
        float Width(LevelRun run) => run.Host.Find("ClockPlate")!.GetComponent<RectTransform>()!.ScreenRect.Width;
        using var normal = LevelRun.Load().Play();
        using var small = LevelRun.Load(prepare: h => h.Settings.SetFloat(GameSettings.HudScaleKey, 0.8f)).Play();
        normal.Host.Step();
        small.Host.Step();
        Assert.Equal(Width(normal) * 0.8f, Width(small), 1);
        // The clock stays centred at the top.
        var rect = small.Host.Find("ClockPlate")!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(small.Host.Host.Ui.Screen.Width / 2f, rect.Center.X, 1);

        // The value is written straight to the settings with no panel involved, so the running HUD
        // has to pick it up within a frame. It is compared with the unscaled HUD: 0.6 of the
        // normal width, not 0.6 of the already reduced 0.8, which would give 0.48.
        small.Host.Settings.SetFloat(GameSettings.HudScaleKey, 0.6f);
        small.Host.Step();
        Assert.Equal(Width(normal) * 0.6f, Width(small), 1);
    }

    [Fact]
    public void Fullscreen_reaches_the_window_at_once_and_at_the_next_start()
    {
        using var host = OpenSettings();
        Assert.False(host.Host.Window.Fullscreen);
        host.Click("Fullscreen");
        Assert.True(host.Host.Window.Fullscreen);

        using var again = GameTestHost.Create(host.DataDirectory);
        again.LoadScene(GameBuild.MainMenu);
        Assert.True(again.Host.Window.Fullscreen);
    }

    [Fact]
    public void The_frame_rate_cap_reaches_the_window_at_once_and_at_the_next_start()
    {
        using var host = OpenSettings();
        Assert.Equal(60, host.Host.Window.FrameRateCap);
        host.Click("FrameRateCap");
        Assert.Equal(120, host.Host.Window.FrameRateCap);

        using var again = GameTestHost.Create(host.DataDirectory);
        again.LoadScene(GameBuild.MainMenu);
        Assert.Equal(120, again.Host.Window.FrameRateCap);
    }

    [Fact]
    public void A_start_with_fullscreen_a_cap_and_the_readout_shows_them_all_on_over_the_stored_settings()
    {
        using var host = OpenSettings(launch: new LaunchChoices(Fullscreen: true, FrameRateCap: 75, ShowFps: true));
        Assert.True(host.Find("Fullscreen")!.GetComponent<Toggle>()!.IsOn);
        Assert.True(host.Find("ShowFps")!.GetComponent<Toggle>()!.IsOn);
        Assert.Equal("75 fps", host.Text("FrameRateCap/Label"));
        // The launch choice turns the switch on in the panel but must not be written to the stored
        // settings.
        Assert.False(GameSettings.Fullscreen(host.Settings));

        // The next cap offered above the command line's, and the readout's switch rules over --show-fps.
        host.Click("FrameRateCap");
        // 75 is not the stored cap, so the click has to find the next choice from the cap in
        // force.
        Assert.Equal(120, host.Host.Window.FrameRateCap);
        host.Click("ShowFps");
        host.Step();
        // The readout is found by the tail of its text, and a frame is stepped first so that the
        // labels searched are those drawn after the switch went off.
        Assert.Null(host.Host.Ui.Gui.FindLabel(" fps)"));
    }

    [Fact]
    public void Focus_starts_on_the_first_control()
    {
        using var host = OpenSettings();
        // Compares the selected object itself, so putting another control ahead of the master
        // volume in the focus order needs a change here.
        Assert.Same(Menu(host).MasterVolume, host.Host.Ui.Events.Selected);
    }
}
