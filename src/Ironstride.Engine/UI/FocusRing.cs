using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;

namespace Ironstride.Engine.UI;

/// <summary>
/// A frame around one control, shown while it has keyboard or gamepad focus. It is part of the
/// control's own canvas, so an overlay above every screen still shows where Enter will act.
/// </summary>
public sealed class FocusRing
{
    private readonly Selectable _control;
    private readonly SceneObject _ring;

    public FocusRing(Selectable control, Color color, float gap = 10f, float thickness = 6f)
    {
        _control = control;
        _ring = new SceneObject("FocusRing", control.SceneObject.Transform);
        _ring.AddComponent<RectTransform>().Stretch(-gap);
        Edge(UiGraph.TopLeft, new Vector2(1f, 0f), color, thickness);
        Edge(UiGraph.BottomLeft, new Vector2(1f, 0f), color, thickness);
        Edge(UiGraph.TopLeft, new Vector2(0f, 1f), color, thickness);
        Edge(UiGraph.TopRight, new Vector2(0f, 1f), color, thickness);
        _ring.SetActive(false);
    }

    public bool IsShown => _ring.ActiveInHierarchy;

    /// <summary>Per frame: shown exactly while the control is focused.</summary>
    public void Refresh()
    {
        bool on = _control.IsSelected;
        if (_ring.ActiveSelf != on) _ring.SetActive(on);
    }

    // One side: stretched along it from the anchor, thin across it.
    private void Edge(Vector2 anchor, Vector2 along, Color color, float thickness)
    {
        var bar = UiGraph.Image(_ring, "Edge", anchor, Vector2.Zero, Vector2.Zero, color, thickness * 0.5f);
        bar.RaycastTarget = false;
        var rt = bar.SceneObject.GetComponent<RectTransform>()!;
        rt.AnchorMax = anchor + along;
        rt.SizeDelta = new Vector2(along.X > 0f ? 0f : thickness, along.Y > 0f ? 0f : thickness);
    }
}
