using System.Runtime.InteropServices;

namespace Ironstride.Desktop;

/// <summary>
/// Whether an X display can be opened. Raylib takes the process down (no exception) when it opens a
/// window without one, so we ask the X library ourselves first.
/// </summary>
internal static partial class Display
{
    public static bool TryOpen(out string problem)
    {
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            problem = "DISPLAY is not set";
            return false;
        }
        try
        {
            nint display = XOpenDisplay(null);
            if (display == 0)
            {
                problem = $"the X display '{name}' cannot be opened";
                return false;
            }
            _ = XCloseDisplay(display);
            problem = string.Empty;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "the X11 library (libX11) is missing";
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
