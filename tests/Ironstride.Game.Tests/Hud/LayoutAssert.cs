using Ironstride.Engine.Core;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Tests.Hud;

/// <summary>Rectangles of what a screen draws, in window pixels, and the checks the layout tests make on them.</summary>
internal static class LayoutAssert
{
    // Rounding of anchored layout: a pixel either way is no fault a player sees.
    private const float Slack = 1.5f;

    public static void Inside(Rect outer, Rect inner, string what) =>
        Assert.True(inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.XMax <= outer.XMax + Slack && inner.YMax <= outer.YMax + Slack,
            $"'{what}' at {Show(inner)} leaves {Show(outer)}");

    public static bool Overlap(Rect a, Rect b) =>
        a.X < b.XMax - Slack && b.X < a.XMax - Slack && a.Y < b.YMax - Slack && b.Y < a.YMax - Slack;

    public static void Apart(Rect a, string aName, Rect b, string bName) =>
        Assert.False(Overlap(a, b), $"'{aName}' at {Show(a)} overlaps '{bName}' at {Show(b)}");

    /// <summary>Where a text's letters land: one line that may run past a rectangle it does not wrap in, placed by its alignment.</summary>
    public static Rect DrawnTextRect(GameHost host, Text text)
    {
        var rect = text.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        float scale = text.SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        var size = host.Ui.TextMeasurer.Measure(text.Content, text.FontSize * scale, text.Bold);
        if (text.Wrap && size.X > rect.Width) return rect;
        string align = text.Alignment.ToString();
        float x = align.EndsWith("Left", StringComparison.Ordinal) ? rect.X
            : align.EndsWith("Right", StringComparison.Ordinal) ? rect.XMax - size.X
            : rect.Center.X - size.X * 0.5f;
        float h = MathF.Min(size.Y, rect.Height);
        float y = align.StartsWith("Upper", StringComparison.Ordinal) ? rect.Y
            : align.StartsWith("Lower", StringComparison.Ordinal) ? rect.YMax - h
            : rect.Center.Y - h * 0.5f;
        return new Rect(x, y, size.X, h);
    }

    private static string Show(Rect r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";
}
