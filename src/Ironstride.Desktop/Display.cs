using System.Runtime.InteropServices;

namespace Ironstride.Desktop;

/// <summary>
/// A connection to the X display, opened before the window and held while it is made. Raylib takes
/// the process down (no exception) when its own connection fails, so we ask the X library first. An X
/// server without -noreset (xvfb-run's) resets when its last client leaves and refuses connections for
/// a moment: closing our probe before the window connects let GLFW's connection fail now and then, and
/// raylib then crashed. Held open, the probe keeps the server from resetting under the window; a probe
/// refused by a server resetting for someone else is tried again.
/// </summary>
internal sealed partial class Display : IDisposable
{
    private const int Attempts = 5;
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(100);

    private nint _handle;

    private Display(nint handle) => _handle = handle;

    /// <summary>An open connection to the display, or null with the reason there is none.</summary>
    public static Display? Hold(out string problem)
    {
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            problem = "DISPLAY is not set";
            return null;
        }
        try
        {
            for (int attempt = 1; attempt <= Attempts; attempt++)
            {
                nint handle = XOpenDisplay(null);
                if (handle != 0)
                {
                    problem = string.Empty;
                    return new Display(handle);
                }
                if (attempt < Attempts) Thread.Sleep(Pause);
            }
            problem = $"the X display '{name}' cannot be opened";
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "the X11 library (libX11) is missing";
            return null;
        }
    }

    public void Dispose()
    {
        if (_handle == 0) return;
        _ = XCloseDisplay(_handle);
        _handle = 0;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
