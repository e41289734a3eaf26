/*
 * Walks the on-screen controls button of the settings panel once round its cycle of Auto, On, Off
 * and back to Auto. Each click must change the label and the touch controls with no frame stepped
 * in between.
 */
using Ironstride.Engine.Input;
using Ironstride.Engine.UI;
using Ironstride.Game.Scenes;

namespace Ironstride.Game.Tests.Screens;

public sealed class OnScreenControlsSettingTests
{
    [Fact]
    public void The_settings_button_cycles_auto_on_off_applies_at_once_and_is_kept_for_the_next_start()
    {
        using var host = GameTestHost.Create();
        host.LoadScene(GameBuild.MainMenu);
        host.Click("SettingsButton");
        var label = host.Find("OnScreenControls")!.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal("Auto", label.Content);
        Assert.Equal(OnScreenControlsMode.Auto, host.Host.TouchControls.DisplayMode);

        host.Click("OnScreenControls");
        Assert.Equal("On", label.Content);
        Assert.True(host.Host.TouchControls.AreShown);
        host.Click("OnScreenControls");
        Assert.Equal("Off", label.Content);
        Assert.False(host.Host.TouchControls.AreShown);

        // The first host is still open when the second starts on its data directory, so the click
        // itself has to store the mode. Waiting for shutdown to save it would fail here.
        using var again = GameTestHost.Create(host.DataDirectory);
        again.LoadScene(GameBuild.MainMenu);
        Assert.Equal(OnScreenControlsMode.Off, again.Host.TouchControls.DisplayMode);
        host.Click("OnScreenControls");
        Assert.Equal("Auto", label.Content);
    }
}
