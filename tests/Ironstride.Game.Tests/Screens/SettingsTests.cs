/*
 * Covers the settings panel from the control to the stored value, and from there to the next
 * start: volume, camera, key bindings, frame rate readout and cap. OpenSettings brings a host to
 * the open panel and Tap feeds keys to it. A key is rebound in two steps, a click on its KeyButton
 * to start the capture and then a Tap with the new key. Restarts are played by a second host on
 * the same data directory, opened before the first is disposed.
 */
using Ironstride.Engine.Input;
using Ironstride.Engine.Testing;
using Ironstride.Engine.UI;
using Ironstride.Game.Input;
using Ironstride.Game.Scenes;
using Ironstride.Game.Scenes.Screens;
using Ironstride.Game.Screens.Settings;

namespace Ironstride.Game.Tests.Screens;

public class SettingsTests
{
    private static SettingsMenu Menu(TestHost host) => host.FindComponent<SettingsMenu>()!;

    private static TestHost OpenSettings(string? dataDirectory = null)
    {
        var host = GameTestHost.Create(dataDirectory);
        host.LoadScene(GameBuild.MainMenu);
        host.Click("SettingsButton");
        return host;
    }

    /// <summary>
    /// Runs two frames after the press, so that work done in the frame after the key is seen has
    /// also finished before the caller checks the result.
    /// </summary>
    private static void Tap(TestHost host, Key key)
    {
        host.Input.PressKey(key);
        host.Step(2);
    }

    [Fact]
    public void The_master_volume_applies_at_once_and_again_on_the_next_start()
    {
        using var host = OpenSettings();
        Assert.True(host.Shown("SettingsPanel"));
        Menu(host).MasterVolume!.Value = 0.4f;
        Assert.Equal(0.4f, host.Host.Audio.ListenerVolume, 3);
        Assert.Equal("40%", host.Find("MasterVolumeRow")!.Transform.Find("Value")!.SceneObject.GetComponent<Text>()!.Content);

        using var again = GameTestHost.Create(host.DataDirectory);
        again.LoadScene(GameBuild.MainMenu);
        Assert.Equal(0.4f, again.Host.Audio.ListenerVolume, 3);
    }

    [Fact]
    public void The_camera_sensitivity_and_inversion_reach_the_mouse_and_stick_bindings()
    {
        using var host = OpenSettings();
        var bindings = host.Host.TouchControls.Bindings;
        // The scales are read before anything changes because the assertions are relative to them.
        // Doubling works out as a factor of 2 only because the sensitivity starts at 1.
        float mouseX = bindings.AxisFor(InputNames.MouseX)!.MouseScale;
        float mouseY = bindings.AxisFor(InputNames.MouseY)!.MouseScale;
        float padY = bindings.AxisFor(InputNames.MouseY)!.GamepadScale;
        Menu(host).MouseSensitivity!.Value = 2f;
        host.Click("InvertCamera");
        Assert.Equal(mouseX * 2f, bindings.AxisFor(InputNames.MouseX)!.MouseScale, 4);
        // Inversion flips the sign of the vertical axis only, so with sensitivity 2 the factor is
        // -2 here and stays +2 for MouseX. The stick's vertical scale below takes the same factor.
        Assert.Equal(-mouseY * 2f, bindings.AxisFor(InputNames.MouseY)!.MouseScale, 4);
        Assert.Equal(-padY * 2f, bindings.AxisFor(InputNames.MouseY)!.GamepadScale, 3);
        Assert.True(GameSettings.InvertCamera(host.Settings));
    }

    [Fact]
    public void A_key_is_rebound_by_pressing_it_and_the_binding_survives_a_restart()
    {
        using var host = OpenSettings();
        host.Click("KeyButton.jump");
        Assert.Equal("Press a key", host.Text("KeyButton.jump/Label"));
        Tap(host, Key.K);
        Assert.Equal("K", host.Text("KeyButton.jump/Label"));
        // The whole key list is compared, so the new key has to replace Space and not be added
        // beside it.
        Assert.Equal(new[] { Key.K }, host.Host.TouchControls.Bindings.ButtonFor(GameControls.Jump)!.Keys);

        using var again = GameTestHost.Create(host.DataDirectory);
        again.LoadScene(GameBuild.MainMenu);
        Assert.Equal(new[] { Key.K }, again.Host.TouchControls.Bindings.ButtonFor(GameControls.Jump)!.Keys);
    }

    [Fact]
    public void A_key_that_another_action_uses_is_refused()
    {
        using var host = OpenSettings();
        host.Click("KeyButton.jump");
        // F belongs to Kick by default. The refusal must end the capture with the old key back on
        // the label, and the status line has to name both the key and the action holding it.
        Tap(host, Key.F);
        Assert.Equal(new[] { Key.Space }, host.Host.TouchControls.Bindings.ButtonFor(GameControls.Jump)!.Keys);
        Assert.Equal("Space", host.Text("KeyButton.jump/Label"));
        Assert.Contains("F is already used for Kick", host.Text("Status"), StringComparison.Ordinal);
        Assert.Equal(string.Empty, host.Settings.GetString(KeyBindingStore.Actions.First(a => a.Id == "jump").StoreKey));
    }

    [Fact]
    public void Keys_that_traded_places_both_come_back_after_a_restart()
    {
        using var host = OpenSettings();
        // A key in use is refused, so two actions can only swap through a spare one. Kick moves to
        // K and frees F, jump takes F and frees Space, then kick takes Space.
        foreach (var (action, key) in new[] { ("kick", Key.K), ("jump", Key.F), ("kick", Key.Space) })
        {
            host.Click("KeyButton." + action);
            Tap(host, key);
        }
        var bindings = host.Host.TouchControls.Bindings;
        Assert.Equal(Key.F, bindings.ButtonFor(GameControls.Jump)!.Keys[0]);
        Assert.Equal(Key.Space, bindings.ButtonFor(GameControls.Kick)!.Keys[0]);

        // The stored pair conflicts with the defaults: jump wants F, which kick holds by default,
        // and kick wants jump's Space. Restoring one action at a time with the in-use check
        // against the defaults would lose a binding.
        using var again = GameTestHost.Create(host.DataDirectory);
        again.LoadScene(GameBuild.MainMenu);
        var restored = again.Host.TouchControls.Bindings;
        Assert.Equal(Key.F, restored.ButtonFor(GameControls.Jump)!.Keys[0]);
        Assert.Equal(Key.Space, restored.ButtonFor(GameControls.Kick)!.Keys[0]);
    }

    [Fact]
    public void Esc_cancels_a_capture_then_closes_the_panel_without_leaving_the_menu()
    {
        using var host = OpenSettings();
        host.Click("KeyButton.crouch");
        // The first Escape is used up by the capture, which leaves C bound and the panel open. The
        // second closes the panel, and that same press must not reach the main menu and open its
        // exit dialog.
        Tap(host, Key.Escape);
        Assert.True(host.Shown("SettingsPanel"));
        Assert.Equal("C", host.Text("KeyButton.crouch/Label"));
        Tap(host, Key.Escape);
        Assert.False(host.Shown("SettingsPanel"));
        Assert.False(host.Shown("ExitDialog"));
        Assert.Equal(GameBuild.MainMenu, host.ActiveScene.Name);
    }

    [Fact]
    public void Reset_puts_every_key_back_and_forgets_the_stored_ones()
    {
        using var host = OpenSettings();
        host.Click("KeyButton.sprint");
        Tap(host, Key.Q);
        host.Click("ResetKeys");
        Assert.Equal(Key.LeftShift, host.Host.TouchControls.Bindings.ButtonFor(GameControls.Sprint)!.Keys[0]);
        // The live binding alone would not show that storage was cleared, so each action is read
        // back from it; Key.None is what an action without a stored key reads as.
        Assert.All(KeyBindingStore.Actions, a => Assert.Equal(Key.None, KeyBindingStore.Stored(host.Settings, a)));
    }

    [Fact]
    public void The_panel_works_in_another_canvas_while_time_stands_still()
    {
        // Builds a scene holding nothing but a canvas and the settings panel, so the panel cannot
        // lean on objects of the main menu.
        using var host = GameTestHost.Create(new[]
        {
            new Engine.Core.SceneDefinition("Paused", scene =>
            {
                var canvas = UiGraph.Canvas(scene, "PauseCanvas").SceneObject;
                SettingsScreen.Build(canvas, null);
            }),
        });
        host.LoadScene("Paused");
        // With the time scale at 0, opening, capturing a key and closing have to work from frames
        // and input; anything waiting on scaled game time would never finish.
        host.Time.TimeScale = 0f;
        bool closed = false;
        var menu = Menu(host);
        menu.Closed = () => closed = true;
        menu.Open();
        host.Step();
        host.Click("KeyButton.kick");
        Tap(host, Key.G);
        Assert.Equal(Key.G, host.Host.TouchControls.Bindings.ButtonFor(GameControls.Kick)!.Keys[0]);
        Tap(host, Key.Escape);
        Assert.True(closed);
        Assert.False(menu.IsOpen);
    }

    [Fact]
    public void The_frame_rate_readout_follows_its_switch()
    {
        using var host = OpenSettings();
        host.Step();
        Assert.Null(host.Host.Ui.Gui.FindLabel(" fps)"));
        host.Click("ShowFps");
        host.Step();
        Assert.NotNull(host.Host.Ui.Gui.FindLabel(" fps)"));
        // The readout has to survive a scene change, so it cannot belong to the main menu that
        // switched it on.
        host.LoadScene(GameBuild.CharacterSelection);
        Assert.NotNull(host.Host.Ui.Gui.FindLabel(" fps)"));
    }

    [Fact]
    public void The_frame_rate_cap_cycles_through_its_choices()
    {
        using var host = OpenSettings();
        Assert.Equal("60 fps", host.Text("FrameRateCap/Label"));
        host.Click("FrameRateCap");
        Assert.Equal("120 fps", host.Text("FrameRateCap/Label"));
        Assert.Equal(120, GameSettings.FrameRateCap(host.Settings));
        // Three clicks in all lead from the default 60 to Off: 120 first, then one more cap, then
        // no cap.
        for (int i = 0; i < 2; i++) host.Click("FrameRateCap");
        Assert.Equal("Off", host.Text("FrameRateCap/Label"));
    }

    /// <summary>
    /// The raw number goes into the settings unchecked, and the read brings it into 0 to 1: 7 comes
    /// back as 1 and -2 as 0.
    /// </summary>
    [Theory]
    [InlineData(GameSettings.MasterVolumeKey, 7f, 1f)]
    [InlineData(GameSettings.MasterVolumeKey, -2f, 0f)]
    public void A_stored_volume_out_of_range_reads_within_it(string key, float stored, float expected)
    {
        using var host = GameTestHost.Create();
        host.Settings.SetFloat(key, stored);
        Assert.Equal(expected, GameSettings.MasterVolume(host.Settings));
    }

    [Fact]
    public void The_keeper_puts_the_volume_back_after_the_gun_shop_turned_it_up()
    {
        using var host = GameTestHost.Create();
        host.Settings.SetFloat(GameSettings.MasterVolumeKey, 0.5f);
        host.LoadScene(GameBuild.GunShop);
        // The gun shop plays at full volume although 0.5 is stored, so the next scene load has to
        // apply the stored value again.
        Assert.Equal(1f, host.Host.Audio.ListenerVolume);
        host.LoadScene(GameBuild.MainMenu);
        Assert.Equal(0.5f, host.Host.Audio.ListenerVolume, 3);
        // Several keepers may be found after scene loads, but exactly one may be in charge; the
        // others must mark themselves as duplicates.
        Assert.Single(host.FindComponents<SettingsKeeper>(), k => !k.IsDuplicate);
    }
}
