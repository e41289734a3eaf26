/*
 * Drives the help overlay through a test host running the showcase scene, using simulated keys,
 * pad buttons and taps. Showcase builds the host and hands out its overlay. The tests then change
 * something, step the host, and compare the overlay's entries with the text in the draw list, so
 * both the data and the picture are covered.
 */
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Testing;
using Ironstride.Engine.UI.Help;
using Ironstride.Game.Input;
using Ironstride.Game.Scenes;
using Ironstride.Game;

namespace Ironstride.Desktop.Tests;

public class HelpOverlayTests
{
    /// <summary>
    /// The overlay is taken from the host before the scene loads, as it belongs to the host and not
    /// to the scene. The caller disposes the host.
    /// </summary>
    private static TestHost Showcase(out HelpOverlay help)
    {
        var host = GameTestHost.Create(new[] { new SceneDefinition(ShowcaseScene.Name, ShowcaseScene.Build) });
        help = host.Host.Help;
        host.LoadScene(ShowcaseScene.Name);
        return host;
    }

    /// <summary>
    /// Single also fails when a control is listed twice.
    /// </summary>
    private static HelpEntry Entry(HelpOverlay help, string control) => help.Entries.Single(e => e.Control == control);

    /// <summary>
    /// Looks at the text commands actually drawn, which IsShown alone cannot prove.
    /// </summary>
    private static bool Drawn(TestHost host, string text) => host.Host.Ui.DrawList.FindText(text) is not null;

    [Fact]
    public void F1_and_the_pad_back_button_show_and_hide_the_bindings_with_the_scenes_controls_first()
    {
        using var host = Showcase(out var help);
        Assert.False(Drawn(host, "CONTROLS"));

        host.Input.PressKey(Key.F1);
        host.Step();
        Assert.True(help.IsShown);
        Assert.True(Drawn(host, "CONTROLS"));
        // The showcase puts a stick and the fire and jump buttons on screen; the camera and flight have none.
        Assert.Equal(
            new[] { InputNames.Horizontal, InputNames.Vertical, GameControls.Jump, GameControls.GroundPunch },
            help.Entries.TakeWhile(e => e.ActiveInScene).Select(e => e.Control));
        // A control without an on-screen widget is still listed, only outside the leading active
        // group.
        Assert.Contains(help.Entries, e => e.Control == InputNames.MouseX && !e.ActiveInScene);
        Assert.Equal("A / D,  ← / →   ·   Pad left stick", Entry(help, InputNames.Horizontal).Inputs);
        Assert.Equal("J,  Left mouse   ·   Pad RT,  Pad X", Entry(help, GameControls.GroundPunch).Inputs);
        Assert.Equal("Fire / ground punch", Entry(help, GameControls.GroundPunch).Action);
        Assert.True(Drawn(host, "Left Shift,  Right Shift   ·   Pad LB"));

        host.Step(2);
        host.Input.PressKey(Key.F1);
        host.Step();
        Assert.False(help.IsShown);
        Assert.False(Drawn(host, "CONTROLS"));

        host.Input.HoldGamepadButton(GamepadButton.Back);
        host.Step();
        Assert.True(help.IsShown);
        // The release needs a step of its own; otherwise the second hold would look like the first
        // one continuing.
        host.Input.ReleaseGamepadButton(GamepadButton.Back);
        host.Step();
        host.Input.HoldGamepadButton(GamepadButton.Back);
        host.Step();
        Assert.False(help.IsShown);
    }

    [Fact]
    public void The_help_lists_a_rebinding_and_a_hidden_control_as_soon_as_they_happen()
    {
        using var host = Showcase(out var help);
        host.Input.PressKey(Key.F1);
        host.Step();
        Assert.Equal("Space   ·   Pad A", Entry(help, GameControls.Jump).Inputs);

        // The overlay stays open during the change, so the new key must appear without closing and
        // reopening it. Only the keyboard part changes; Pad A remains.
        Assert.True(host.Host.TouchControls.Bindings.TryRebind(GameControls.Jump, Key.Space, Key.K, out _));
        host.Step();
        Assert.Equal("K   ·   Pad A", Entry(help, GameControls.Jump).Inputs);
        Assert.True(Drawn(host, "K   ·   Pad A"));
        Assert.False(Drawn(host, "Space   ·   Pad A"));

        // Hiding the button must not remove its entry. The entry only loses its active mark and so
        // its place in the leading group.
        host.Find("JumpButton")!.SetActive(false);
        host.Step();
        Assert.False(Entry(help, GameControls.Jump).ActiveInScene);
        Assert.DoesNotContain(GameControls.Jump, help.Entries.TakeWhile(e => e.ActiveInScene).Select(e => e.Control));
    }

    [Fact]
    public void The_help_stays_over_every_scene_and_a_click_on_it_closes_it()
    {
        using var host = Showcase(out var help);
        help.Show();
        // Loading the scene again while the help is open shows that a scene change does not close
        // it.
        host.LoadScene(ShowcaseScene.Name);
        Assert.True(help.IsShown);
        Assert.True(Drawn(host, "CONTROLS"));
        // Drawn last: nothing of the scene covers it.
        var commands = host.Host.Ui.DrawList.Commands;
        // Later commands paint over earlier ones, so the last title must come after the last scene
        // label.
        Assert.True(commands.ToList().FindLastIndex(c => c.Text == "CONTROLS") > commands.ToList().FindLastIndex(c => c.Text == "AIRSTRIKE"));

        host.Input.TapAt(20f, 700f);
        host.Step();
        Assert.False(help.IsShown);
    }
}
