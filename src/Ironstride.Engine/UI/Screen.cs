using Ironstride.Engine.Core;

namespace Ironstride.Engine.UI;

/// <summary>The window as the game sees it. Its size is the renderer's (the backend keeps it current; headless 1280x720).</summary>
public sealed class Screen
{
    private readonly GameHost _host;

    internal Screen(GameHost host) => _host = host;

    public int Width => _host.Rendering.ScreenWidth;
    public int Height => _host.Rendering.ScreenHeight;

    /// <summary>Keep the display from sleeping while the game runs (the desktop honours it where it can).</summary>
    public bool KeepAwake { get; set; }

    /// <summary>Changes the size the UI lays out for (tests and headless runs; the backend sets the real one).</summary>
    public void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        _host.Rendering.ScreenWidth = width;
        _host.Rendering.ScreenHeight = height;
    }
}
