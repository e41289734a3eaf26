using System.Numerics;

namespace Ironstride.Engine.UI;

/// <summary>Maps a layout space to window pixels: a per-axis scale, then an offset.</summary>
internal readonly record struct UiSpace(Vector2 Scale, Vector2 Offset)
{
    public static readonly UiSpace Identity = new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 p) => p * Scale + Offset;

    public Rect Apply(Rect r)
    {
        var a = Apply(r.Min);
        var b = Apply(r.Max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>This space after scaling by <paramref name="scale"/> about <paramref name="pivot"/> (a point of this space).</summary>
    public UiSpace ScaledAbout(Vector2 pivot, Vector2 scale) =>
        scale == Vector2.One ? this : new UiSpace(scale * Scale, (pivot - pivot * scale) * Scale + Offset);
}
