using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;

namespace Ironstride.Engine.UI;

/// <summary>
/// Something a canvas draws in the rectangle of its object's <see cref="RectTransform"/>. Graphics that
/// are raycast targets catch the pointer: the topmost one under it receives the press.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _tint = Color.White;

    public Color Color { get; set; } = Color.White;

    /// <summary>Catches pointer presses; switch off for decoration that must let clicks through.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour after the owning control's state tint (hover, pressed, disabled).</summary>
    public Color DrawnColor => Color * _tint;

    internal void SetTint(Color tint) => _tint = tint;

    /// <summary>Adds this graphic's draw commands for a rectangle of window pixels at <paramref name="scale"/> pixels per unit.</summary>
    internal abstract void Emit(UiDrawList list, Rect screenRect, float scale);
}

/// <summary>How an image shows only part of itself, as bars do.</summary>
public enum FillMethod { None, Horizontal, Vertical }

/// <summary>A coloured, optionally rounded rectangle, or a sprite; bars show a share of it by <see cref="FillAmount"/>.</summary>
public sealed class Image : Graphic
{
    private float _fill = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Corner radius in layout units; half the smaller side draws a circle or a pill.</summary>
    public float CornerRadius { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>0..1: the share drawn, from the left (horizontal) or from the bottom (vertical).</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    internal override void Emit(UiDrawList list, Rect r, float scale)
    {
        var uv = Sprite?.Region ?? new Rect(0f, 0f, 1f, 1f);
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                r = r with { Width = r.Width * _fill };
                uv = uv with { Width = uv.Width * _fill };
                break;
            case FillMethod.Vertical:
                r = new Rect(r.X, r.YMax - r.Height * _fill, r.Width, r.Height * _fill);
                uv = new Rect(uv.X, uv.YMax - uv.Height * _fill, uv.Width, uv.Height * _fill);
                break;
        }
        if (r.Width <= 0f || r.Height <= 0f) return;
        float radius = MathF.Min(CornerRadius * scale, MathF.Min(r.Width, r.Height) * 0.5f);
        list.Add(new UiDrawCommand(UiDrawKind.Quad, r, DrawnColor, radius, Sprite, uv));
    }
}

/// <summary>A text in its rectangle: font size in layout units, alignment, wrapping at the rectangle's width.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Content { get; set; } = string.Empty;

    /// <summary>What <see cref="VisibleCharacters"/> is when the whole content shows.</summary>
    public const int AllCharacters = -1;

    /// <summary>How many characters of <see cref="Content"/> are drawn, from its start; all of them when negative.
    /// A typewriter counts this up over one string instead of making a string per character.</summary>
    public int VisibleCharacters { get; set; } = AllCharacters;

    /// <summary>The part of <see cref="Content"/> that is drawn.</summary>
    public ReadOnlySpan<char> Shown => (uint)VisibleCharacters < (uint)Content.Length ? Content.AsSpan(0, VisibleCharacters) : Content;

    public float FontSize { get; set; } = 36f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Wrap { get; set; } = true;
    public bool Bold { get; set; }

    /// <summary>An outline of this width in layout units (0: none), for text over busy pictures.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    internal override void Emit(UiDrawList list, Rect r, float scale)
    {
        int shown = Shown.Length;
        if (shown == 0) return;
        list.Add(new UiDrawCommand(UiDrawKind.Text, r, DrawnColor, Text: Content, FontSize: FontSize * scale, Alignment: Alignment,
            Bold: Bold, Wrap: Wrap, OutlineColor: OutlineColor, OutlineWidth: OutlineWidth * scale, TextLength: shown));
    }
}
