using Ironstride.Engine.Core;

namespace Ironstride.Desktop;

/// <summary>The windowed game loop.</summary>
internal static class WindowedLoop
{
    public static int Run(GameHost host)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("Ironstride needs a display to open its window (DISPLAY is not set). Use --headless to run without one.");
            return 3;
        }
        host.Log.Error("The window is not available in this build yet; run with --headless.");
        Console.Error.WriteLine("The window is not available in this build yet; run with --headless.");
        return 4;
    }
}
