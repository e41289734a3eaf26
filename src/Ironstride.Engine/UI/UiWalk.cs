using Ironstride.Engine.Core;
using Ironstride.Engine.Input;

namespace Ironstride.Engine.UI;

/// <summary>Receives each enabled graphic of a canvas in drawing order, with its rectangle in window pixels.</summary>
internal interface IUiVisitor
{
    // The owner is the nearest control on the graphic's object or above it: it decides whether the graphic catches the pointer.
    void Visit(Graphic graphic, Rect screenRect, float scale, Selectable? owner);
}

/// <summary>
/// Walks a canvas's active objects depth first (a parent before its children, earlier siblings first),
/// laying each out inside its parent on the way down. A nested canvas is a root of its own and is skipped,
/// and so is an on-screen control while such controls are hidden (it goes on working, unseen).
/// </summary>
internal static class UiWalk
{
    public static void Canvas<T>(Canvas canvas, ref T visitor) where T : struct, IUiVisitor
    {
        var rect = canvas.LayoutRect(out var space);
        Visit(canvas.SceneObject, rect, space, null, !canvas.Host.TouchControls.AreShown, ref visitor);
    }

    private static void Visit<T>(SceneObject obj, Rect rect, UiSpace space, Selectable? owner, bool hideTouch, ref T visitor) where T : struct, IUiVisitor
    {
        var components = obj.Components;
        Selectable? own = null;
        for (int i = 0; i < components.Count; i++)
        {
            if (hideTouch && components[i] is TouchControl) return;
            if (own is null && components[i] is Selectable s && !s.IsDestroyed) own = s;
        }
        owner = own ?? owner;
        var screen = space.Apply(rect);
        float scale = MathF.Abs(space.Scale.Y);
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.Enabled && !g.IsDestroyed) visitor.Visit(g, screen, scale, owner);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf || child.GetComponent<Canvas>() is not null) continue;
            var childRect = UiLayout.Child(child, rect, space, out var childSpace);
            Visit(child, childRect, childSpace, owner, hideTouch, ref visitor);
        }
    }
}

internal struct DrawVisitor : IUiVisitor
{
    public UiDrawList List;

    public readonly void Visit(Graphic graphic, Rect screenRect, float scale, Selectable? owner) => graphic.Emit(List, screenRect, scale);
}

/// <summary>Keeps the last (so topmost) raycast target under the point whose control, if any, is interactable.</summary>
internal struct RaycastVisitor : IUiVisitor
{
    public System.Numerics.Vector2 Point;
    public UiHit Hit;

    public void Visit(Graphic graphic, Rect screenRect, float scale, Selectable? owner)
    {
        if (!graphic.RaycastTarget || !screenRect.Contains(Point)) return;
        if (owner is not null && !owner.IsInteractable) return;
        Hit = new UiHit(graphic, owner, screenRect);
    }
}

/// <summary>The topmost graphic under a point, and the control it belongs to (if any).</summary>
public readonly record struct UiHit(Graphic? Graphic, Selectable? Control, Rect Rect)
{
    public bool IsHit => Graphic is not null;
}
