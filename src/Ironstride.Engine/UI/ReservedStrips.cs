namespace Ironstride.Engine.UI;

/// <summary>
/// Strips along the window's top and bottom edges that something keeps for itself (the ad banner):
/// canvases lay out in the rest, so nothing of a screen is ever under them.
/// </summary>
public sealed class ReservedStrips
{
    private readonly Screen _screen;

    internal ReservedStrips(Screen screen) => _screen = screen;

    /// <summary>Window pixels kept at the top.</summary>
    public float Top { get; private set; }

    /// <summary>Window pixels kept at the bottom.</summary>
    public float Bottom { get; private set; }

    public void Set(float top, float bottom)
    {
        Top = float.IsFinite(top) ? Math.Max(0f, top) : 0f;
        Bottom = float.IsFinite(bottom) ? Math.Max(0f, bottom) : 0f;
    }

    /// <summary>The window less the strips, in pixels; never less than one pixel high.</summary>
    public Rect ContentArea
    {
        get
        {
            float h = _screen.Height;
            float top = Math.Min(Top, h - 1f);
            float height = Math.Max(1f, h - top - Bottom);
            return new Rect(0f, top, _screen.Width, height);
        }
    }
}
