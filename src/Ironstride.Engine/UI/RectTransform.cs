using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.UI;

/// <summary>
/// The layout of a UI element inside its parent's rectangle (or its canvas). Coordinates run like the
/// screen's: x to the right, y downwards, so anchor (0, 0) is the parent's top-left corner and (1, 1)
/// its bottom-right, and a positive anchored y moves the element down. The anchors pick a point or
/// an area of the parent; <see cref="SizeDelta"/> is the size beyond that area; the element's
/// <see cref="Pivot"/> sits at <see cref="AnchoredPosition"/> from the anchors' reference point.
/// Units are the canvas's reference units.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Half;
    public Vector2 AnchorMax { get; set; } = Half;
    public Vector2 Pivot { get; set; } = Half;
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Scales the element and its children about its pivot (for scale tweens); the object's transform scale.</summary>
    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>Anchors at one point of the parent, with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="margin"/> on every side.</summary>
    public RectTransform Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Half;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * margin);
        return this;
    }

    /// <summary>This element's rectangle in its parent's layout space, and where its pivot lies.</summary>
    public Rect LayoutIn(Rect parent, out Vector2 pivotPoint)
    {
        var anchorMin = parent.Min + parent.Size * AnchorMin;
        var anchorMax = parent.Min + parent.Size * AnchorMax;
        var size = anchorMax - anchorMin + SizeDelta;
        pivotPoint = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition;
        var min = pivotPoint - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Where the element is on the window now, in pixels, through its parents, canvas and scales.</summary>
    public Rect ScreenRect
    {
        get
        {
            var local = UiLayout.Resolve(SceneObject, out var space);
            return space.Apply(local);
        }
    }
}

/// <summary>Resolves an element's rectangle from its canvas down, for look-ups outside the per-frame walk.</summary>
internal static class UiLayout
{
    /// <summary>The object's rectangle in its parent's layout space, with the space that maps it to pixels.</summary>
    public static Rect Resolve(SceneObject obj, out UiSpace space)
    {
        if (obj.GetComponent<Canvas>() is { } canvas && obj.Scene is not null) return canvas.LayoutRect(out space);
        var parent = obj.Transform.Parent;
        Rect parentRect;
        UiSpace parentSpace;
        if (parent is null)
        {
            // Outside any canvas: one unit is one pixel of the window.
            parentSpace = UiSpace.Identity;
            var screen = obj.Scene?.Host.Ui.Screen;
            parentRect = new Rect(0f, 0f, screen?.Width ?? 0, screen?.Height ?? 0);
        }
        else
        {
            parentRect = Resolve(parent.SceneObject, out parentSpace);
        }
        return Child(obj, parentRect, parentSpace, out space);
    }

    /// <summary>Lays out one object inside its parent's rectangle; objects without a rect transform take the parent's.</summary>
    public static Rect Child(SceneObject obj, Rect parentRect, UiSpace parentSpace, out UiSpace space)
    {
        var rt = obj.GetComponent<RectTransform>();
        if (rt is null)
        {
            space = parentSpace;
            return parentRect;
        }
        var rect = rt.LayoutIn(parentRect, out var pivot);
        var s = obj.Transform.LocalScale;
        space = parentSpace.ScaledAbout(pivot, new Vector2(s.X, s.Y));
        return rect;
    }
}
