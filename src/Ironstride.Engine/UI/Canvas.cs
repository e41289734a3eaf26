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
/// The root of a UI tree. It covers the whole window and lays its children out in reference units (a
/// 1920x1080 layout by default) that are scaled to the window. Canvases draw by <see cref="SortOrder"/>,
/// higher on top; among equals the one enabled first draws first.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortOrder { get; set; }
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;
    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>0 scales with the width only, 1 with the height only; 0.5 keeps a balance (logarithmic blend).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    internal int Order { get; set; }

    /// <summary>Window pixels per layout unit at the current window size.</summary>
    public float ScaleFactor => ScaleFor(Host.Ui.Screen.Width, Host.Ui.Screen.Height);

    public float ScaleFor(int width, int height)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f) return 1f;
        if (ScaleMode == CanvasScaleMode.Expand) return MathF.Min(width / ReferenceResolution.X, height / ReferenceResolution.Y);
        float logW = MathF.Log2(width / ReferenceResolution.X);
        float logH = MathF.Log2(height / ReferenceResolution.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }

    /// <summary>The canvas's own rectangle in layout units: the whole window.</summary>
    internal Rect LayoutRect(out UiSpace space)
    {
        int w = Host.Ui.Screen.Width, h = Host.Ui.Screen.Height;
        float scale = ScaleFor(w, h);
        space = new UiSpace(new Vector2(scale), Vector2.Zero);
        return new Rect(0f, 0f, w / scale, h / scale);
    }

    protected internal override void OnEnable() => Host.Ui.Register(this);
    protected internal override void OnDisable() => Host.Ui.Unregister(this);
}
