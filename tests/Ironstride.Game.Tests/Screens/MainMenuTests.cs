/*
 * Tests the main menu: the exit dialog, the delayed and the immediate way to the character
 * selection, the links to web pages, and keyboard and gamepad control. Plain menu tests open the
 * scene directly, while the link tests boot a host with the ad services and wait for the menu to
 * appear. Results are read from the visible objects, the analytics events, the addresses opened
 * and the active scene.
 */
using Ironstride.Engine.Input;
using Ironstride.Game.Scenes;
using Ironstride.Game.Screens;
using Ironstride.Game.Services;
using Ironstride.Game.Tests.Services;

namespace Ironstride.Game.Tests.Screens;

public class MainMenuTests
{
    /// <summary>
    /// The buttons that the exit dialog hides and brings back. The checks run over this list, so a
    /// button added to the menu is not covered until its name is added here.
    /// </summary>
    private static readonly string[] MenuButtons = { "Play", "RateButton", "ExitButton", "PrivacyButton", "MoreAppsButton", "ArmoryButton" };

    [Fact]
    public void Exit_then_no_brings_back_the_five_buttons_and_the_armory_even_one_the_scene_had_hidden()
    {
        using var host = ScreenHost.Open(GameBuild.MainMenu);
        // Hidden beforehand to show that No switches the whole set on and does not restore the
        // earlier state.
        host.Find("MoreAppsButton")!.SetActive(false);

        host.Click("ExitButton");
        Assert.True(host.Shown("ExitDialog"));
        Assert.All(MenuButtons, b => Assert.False(host.Shown(b), b));

        host.Click("ButtonNo");
        Assert.False(host.Shown("ExitDialog"));
        Assert.All(MenuButtons, b => Assert.True(host.Shown(b), b));
        // The labels end in a space, which is part of the value reported. Comparing the whole list
        // also proves that the two clicks caused no further events.
        Assert.Equal(new[] { ("Exit ", "MainMenu"), ("Exit_NO ", "MainMenu") }, host.Analytics.Events);
    }

    [Fact]
    public void Yes_in_the_exit_dialog_quits()
    {
        using var host = ScreenHost.Open(GameBuild.MainMenu);
        host.Click("ExitButton");
        host.Click("ButtonYes");
        Assert.True(host.App.HasQuit);
        Assert.Equal(("Exit_yes ", "MainMenu"), host.Analytics.Events[^1]);
    }

    [Fact]
    public void Play_shows_the_loading_panel_at_once_and_loads_the_selection_3_s_later()
    {
        using var host = ScreenHost.Open(GameBuild.MainMenu);
        host.Click("Play");
        Assert.True(host.Shown("LoadingPannel"));
        Assert.Equal(("Play ", "MainMenu"), host.Analytics.Events[0]);

        // The first wait stops 0.1 s before the delay ends and the second goes 0.05 s beyond it,
        // so a load that is too early fails too.
        host.StepSeconds(MainMenu.PlayDelay - 0.1);
        Assert.Equal(GameBuild.MainMenu, host.ActiveScene.Name);
        host.StepSeconds(0.15);
        // Build index 3 is the character selection, so reordering the scenes in the build breaks
        // this check and the one for Continue.
        Assert.Equal(3, host.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Continue_loads_the_selection_in_the_same_frame()
    {
        using var host = ScreenHost.Open(GameBuild.MainMenu);
        host.Click("Continue");
        Assert.Equal(3, host.ActiveScene.BuildIndex);
        // Continue skips both the delay and the event that Play reports.
        Assert.Empty(host.Analytics.Events);
    }

    [Theory]
    [InlineData("RateButton", "Rate ", BuildSettings.RateUsAddress)]
    [InlineData("MoreAppsButton", "More ", BuildSettings.MoreAppsAddress)]
    [InlineData("PrivacyButton", null, BuildSettings.PrivacyPolicyAddress)]
    public void Rate_more_apps_and_privacy_open_their_pages(string button, string? label, string address)
    {
        using var host = AdsTestHost.Booted();
        // This host starts before the menu, so the test waits up to 5 s for the menu to become the
        // active scene.
        Assert.True(host.StepUntil(() => host.ActiveScene.Name == GameBuild.MainMenu, 5));
        host.Step();
        host.Click(button);
        Assert.Equal(new[] { address }, host.App.OpenedAddresses);
        // Other events may have been reported during the boot, so those not carrying the menu's
        // screen name are filtered out. A null label means the privacy button must report nothing.
        var menuEvents = host.Analytics.Events.Where(e => e.Value == MainMenu.ScreenName).ToList();
        Assert.Equal(label is null ? Array.Empty<(string, string)>() : new[] { (label, MainMenu.ScreenName) }, menuEvents);
    }

    [Fact]
    public void The_exit_dialog_links_open_the_rate_and_more_apps_pages_through_the_facade()
    {
        using var host = AdsTestHost.Booted();
        Assert.True(host.StepUntil(() => host.ActiveScene.Name == GameBuild.MainMenu, 5));
        host.Step();
        host.Click("ExitButton");
        host.Click("RateUsLink");
        host.Click("MoreGamesLink");
        // Comparing the whole list proves that each link opened its page once and in the order
        // clicked.
        Assert.Equal(new[] { BuildSettings.RateUsAddress, BuildSettings.MoreAppsAddress }, host.App.OpenedAddresses);
    }

    [Fact]
    public void Esc_opens_the_exit_dialog_and_backs_out_of_it_again()
    {
        using var host = ScreenHost.Open(GameBuild.MainMenu);
        // Esc does different things by state: it opens the dialog when closed and acts as No when
        // open, which brings Play back.
        host.Input.PressKey(Key.Escape);
        host.Step(2);
        Assert.True(host.Shown("ExitDialog"));
        host.Input.PressKey(Key.Escape);
        host.Step(2);
        Assert.False(host.Shown("ExitDialog"));
        Assert.True(host.Shown("Play"));
    }

    [Fact]
    public void The_play_button_pulses_once_the_screen_runs()
    {
        using var host = ScreenHost.Open(GameBuild.MainMenu);
        host.StepSeconds(0.3);
        // The margin above 1 keeps rounding in a resting scale from passing as a pulse.
        Assert.True(host.Find("Play")!.Transform.LocalScale.X > 1.001f);
    }

    [Fact]
    public void A_gamepad_moves_focus_onto_play_and_presses_it()
    {
        using var host = ScreenHost.Open(GameBuild.MainMenu);
        // The first press just has to put focus somewhere. Pressing and releasing in separate
        // frames makes each press count as a single move.
        host.Input.HoldGamepadButton(GamepadButton.DPadDown);
        host.Step();
        host.Input.ReleaseGamepadButton(GamepadButton.DPadDown);
        host.Step();
        var focused = host.Host.Ui.Events.Selected;
        Assert.NotNull(focused);
        // Walk focus up to the top of the column, where play is.
        for (int i = 0; i < 6 && focused!.Name != "Play"; i++)
        {
            host.Input.HoldGamepadButton(GamepadButton.DPadUp);
            host.Step();
            host.Input.ReleaseGamepadButton(GamepadButton.DPadUp);
            host.Step();
            focused = host.Host.Ui.Events.Selected;
        }
        Assert.Equal("Play", focused!.Name);
        // South presses the focused button, so the loading panel shows that the gamepad takes the
        // same path as a click on Play.
        host.Input.HoldGamepadButton(GamepadButton.South);
        host.Step();
        Assert.True(host.Shown("LoadingPannel"));
    }
}
