using Ironstride.Engine.Core;
using Raylib_cs;

namespace Ironstride.Desktop;

/// <summary>
/// The game window: 1280x720 and resizable, borderless fullscreen when the host's window mode asks for
/// it (F11 flips that), no exit key (Esc belongs to the game), the close button asking the app to quit,
/// and focus changes pausing the app.
/// </summary>
internal sealed class DesktopWindow : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private bool _hadFocus;
    private bool _focused;
    private (int Width, int Height) _followed;

    private DesktopWindow() { }

    /// <summary>Opens the window, or explains why it cannot be opened (no display, no OpenGL 3.3).</summary>
    public static DesktopWindow? Open(LaunchOptions options, out string problem)
    {
        using (var display = Display.Hold(out problem))
        {
            if (display is null) return null;
            Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (options.Msaa ? ConfigFlags.Msaa4xHint : 0));
            Raylib.InitWindow(DefaultWidth, DefaultHeight, "Ironstride");
        }
        if (!Raylib.IsWindowReady())
        {
            problem = "the window could not be created (OpenGL 3.3 is needed)";
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        // The loop keeps the frame-rate cap itself, so that it knows each frame's working time.
        Raylib.SetTargetFPS(0);
        // Fullscreen, when asked for, comes with the first update, before anything is drawn.
        return new DesktopWindow();
    }

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public static int Width => Raylib.GetScreenWidth();
    public static int Height => Raylib.GetScreenHeight();

    /// <summary>Window events of this frame: close button, F11, size, and focus unless a replay brings its own.</summary>
    public void Update(GameHost host, bool followFocus = true)
    {
        if (Raylib.WindowShouldClose()) host.App.Quit();
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) host.Window.Fullscreen = !host.Window.Fullscreen;
        FollowMode(host);
        // Layout and pointer hits of this frame use the size the window has now.
        host.Rendering.ScreenWidth = Width;
        host.Rendering.ScreenHeight = Height;
        if (!followFocus) return;
        bool focused = Raylib.IsWindowFocused();
        if (focused == _focused) return;
        _focused = focused;
        // A window that never had focus (a display without a window manager) does not pause the game.
        if (focused) _hadFocus = true;
        if (_hadFocus) host.App.SetPaused(!focused);
    }

    /// <summary>Goes fullscreen or framed as the host asks, and tells the host what the window became.</summary>
    private static void FollowMode(GameHost host)
    {
        if (host.Window.Fullscreen == IsFullscreen) return;
        Raylib.ToggleBorderlessWindowed();
        host.Window.Fullscreen = IsFullscreen;
        host.Log.Debug(IsFullscreen ? $"The window is fullscreen ({Width}x{Height})." : $"The window is framed ({Width}x{Height}).");
    }

    /// <summary>Resizes a framed window to a replay's size, once per change of it; a fullscreen one keeps the screen's.</summary>
    public void Follow(int width, int height)
    {
        if ((width, height) == _followed) return;
        _followed = (width, height);
        if (IsFullscreen || (width == Width && height == Height)) return;
        Raylib.SetWindowSize(width, height);
    }

    public void Dispose() => Raylib.CloseWindow();
}
