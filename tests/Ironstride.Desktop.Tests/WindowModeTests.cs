/*
 * Checks which window settings the program obeys: those stored in its data folder, or those on its
 * command line. A test host writes the settings, then two runs read the same folder.
 */
using Ironstride.Game;
using Ironstride.Game.Screens.Settings;

namespace Ironstride.Desktop.Tests;

public class WindowModeTests
{
    [WindowedFact]
    public void The_window_takes_the_stored_fullscreen_and_cap_and_the_command_line_wins_over_them()
    {
        string data = DesktopProcess.NewFolder();
        // The host is disposed before the program starts, so the two do not hold the data folder
        // at the same time.
        using (var seed = GameTestHost.Create(data))
        {
            GameSettings.SetFlag(seed.Settings, GameSettings.FullscreenKey, true);
            seed.Settings.SetInt(GameSettings.FrameRateCapKey, 30);
        }
        string shot = Path.Combine(DesktopProcess.NewFolder(), "menu.png");
        var (code, output) = DesktopProcess.Run(new[] { "--scene", "MainMenu", "--verbose", "--screenshot", shot, "--after", "0.3", "--data-dir", data }, virtualDisplay: true);
        Assert.True(code == 0, output);
        Assert.Contains("The window is fullscreen", output);
        Assert.Contains("Frame-rate cap: 30 fps.", output);

        (code, output) = DesktopProcess.Run(new[] { "--scene", "MainMenu", "--verbose", "--fps", "0", "--screenshot", shot, "--after", "0.3", "--data-dir", data }, virtualDisplay: true);
        Assert.True(code == 0, output);
        // The stored cap of 30 is still in the folder, so "none" shows that --fps 0 overrode it.
        Assert.Contains("Frame-rate cap: none.", output);
    }
}
