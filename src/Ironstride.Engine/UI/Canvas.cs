using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>
    /// The reference layout is scaled to fit the window both ways, so the layout area is never smaller than the
    /// reference in either direction: what fits 1920x1080 fits any window, wider or taller ones giving room to spare.
    /// </summary>
    Expand,

    /// <summary>The reference layout is scaled to the window, blending width and height by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    ScaleWithScreenSize,

    /// <summary>One layout unit is one window pixel.</summary>
    ConstantPixelSize,
}

/// <summary>
/// The root of a UI tree. It covers the window less its reserved strips (see <see cref="ReservedStrips"/>)
/// and lays its children out in reference units (a 1920x1080 layout by default) that are scaled to that
/// area. Canvases draw by <see cref="SortOrder"/>, higher on top; among equals the one enabled first draws first.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortOrder { get; set; }
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;
    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>0 scales with the width only, 1 with the height only; 0.5 keeps a balance (logarithmic blend).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Covers the whole window, reserved strips included: for what owns the strips, and frames placed in window pixels.</summary>
    public bool CoversReservedStrips { get; set; }

    internal int Order { get; set; }

    /// <summary>Window pixels per layout unit at the current window size.</summary>
    public float ScaleFactor => ScaleFor(Area.Width, Area.Height);

    public float ScaleFor(float width, float height)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f) return 1f;
        if (ScaleMode == CanvasScaleMode.Expand) return MathF.Min(width / ReferenceResolution.X, height / ReferenceResolution.Y);
        float logW = MathF.Log2(width / ReferenceResolution.X);
        float logH = MathF.Log2(height / ReferenceResolution.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }

    /// <summary>The window pixels this canvas lays out in.</summary>
    public Rect Area
    {
        get
        {
            var screen = Host.Ui.Screen;
            return CoversReservedStrips ? new Rect(0f, 0f, screen.Width, screen.Height) : Host.Ui.Strips.ContentArea;
        }
    }

    /// <summary>The canvas's own rectangle in layout units: its area.</summary>
    internal Rect LayoutRect(out UiSpace space)
    {
        var area = Area;
        float scale = ScaleFor(area.Width, area.Height);
        space = new UiSpace(new Vector2(scale), area.Min);
        return new Rect(0f, 0f, area.Width / scale, area.Height / scale);
    }

    protected internal override void OnEnable() => Host.Ui.Register(this);
    protected internal override void OnDisable() => Host.Ui.Unregister(this);
}
