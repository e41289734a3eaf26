using Ironstride.Desktop;
using Ironstride.Desktop.Ui;
using Ironstride.Engine.Testing;
using Ironstride.Game;
using Ironstride.Game.Progress;
using Ironstride.Game.Scenes;

namespace Ironstride.Bench;

/// <summary>
/// The densest level (counter 9) drawn through the game's own window and draw backend, up to its aerial
/// view with the Play button shown: where the window benchmark and the pictures start.
/// </summary>
internal static class LevelWindow
{
    /// <summary>
    /// Opens the window, lets <paramref name="configure"/> set the backend up, loads the level and hands it
    /// to <paramref name="play"/>; 1 without a display, saying what <paramref name="needsIt"/> it.
    /// </summary>
    public static int Run(string needsIt, Action<RaylibDrawBackend> configure, Action<TestHost, DesktopWindow, RaylibDrawBackend> play)
    {
        using var host = GameTestHost.Create();
        host.Settings.SetInt(Modes.Mode0Counter, 9);
        var window = DesktopWindow.Open(new LaunchOptions(null, false, null, false, null, null, Fps: 0), out string problem);
        if (window is null)
        {
            Console.Error.WriteLine($"{needsIt} a display: {problem} (run under xvfb-run)");
            return 1;
        }
        using (window)
        {
            using var backend = new RaylibDrawBackend();
            host.Host.Ui.Backend = backend;
            host.Host.Ui.TextMeasurer = backend.Measurer;
            configure(backend);
            try
            {
                host.LoadScene(GameBuild.Level);
                host.StepUntil(() => host.Find("PlayButton")!.ActiveSelf, 5);
                play(host, window, backend);
            }
            finally
            {
                host.Host.Ui.Backend = null;
            }
        }
        return 0;
    }
}
