namespace Ironstride.Engine.Rendering;

/// <summary>
/// How the game wants its window: fullscreen or framed, and the frame-rate cap. The game sets it; the
/// desktop window follows it every frame and writes back what the window really became (F11 toggles
/// it there), so that what a screen shows is the state the player sees. Headless hosts just keep it.
/// </summary>
public sealed class WindowMode
{
    private int _frameRateCap = 60;

    public bool Fullscreen { get; set; }

    /// <summary>Frames a second at most; 0 for no cap.</summary>
    public int FrameRateCap
    {
        get => _frameRateCap;
        set => _frameRateCap = Math.Max(0, value);
    }
}
