using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.UI;
using Ironstride.Game.Scenes.Screens;

namespace Ironstride.Game.Screens;

/// <summary>
/// An accent frame around the control that has keyboard or gamepad focus, drawn on a canvas of its
/// own above the screen, so that a player without a mouse sees where Enter or A will act.
/// </summary>
public sealed class FocusHighlight : Behaviour
{
    private const float Gap = 6f;
    private const float Thickness = 5f;

    private readonly RectTransform[] _bars = new RectTransform[4];
    private RectTransform? _frame;

    /// <summary>A top canvas with the frame, added to the scene.</summary>
    public static FocusHighlight Place(Scene scene)
    {
        var canvas = UiGraph.Canvas(scene, "FocusCanvas", sortOrder: 50);
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.CoversReservedStrips = true; // the frame is placed in window pixels
        var frame = UiGraph.Group(canvas.SceneObject, "FocusFrame", UiGraph.TopLeft, Vector2.Zero, Vector2.Zero);
        var highlight = canvas.SceneObject.AddComponent<FocusHighlight>();
        highlight._frame = frame;
        var anchors = new[] { (UiGraph.TopLeft, new Vector2(1f, 0f)), (UiGraph.BottomLeft, new Vector2(1f, 0f)), (UiGraph.TopLeft, new Vector2(0f, 1f)), (UiGraph.TopRight, new Vector2(0f, 1f)) };
        for (int i = 0; i < 4; i++)
        {
            var (anchor, stretch) = anchors[i];
            var bar = UiGraph.Image(frame.SceneObject, "Edge" + i, anchor, Vector2.Zero, Vector2.Zero, ScreenStyle.Cyan, Thickness * 0.5f);
            bar.RaycastTarget = false;
            var rt = bar.SceneObject.GetComponent<RectTransform>()!;
            // Stretched along one side of the frame, thin across it.
            rt.AnchorMax = anchor + stretch;
            rt.SizeDelta = new Vector2(stretch.X > 0f ? 0f : Thickness, stretch.Y > 0f ? 0f : Thickness);
            highlight._bars[i] = rt;
        }
        frame.SceneObject.SetActive(false);
        return highlight;
    }

    protected override void OnLateFrame()
    {
        if (_frame is null) return;
        var selected = Ui.Events.Selected;
        var rt = selected?.RectTransform;
        if (rt is null || !selected!.IsInteractable)
        {
            if (_frame.SceneObject.ActiveSelf) _frame.SceneObject.SetActive(false);
            return;
        }
        var r = rt.ScreenRect;
        _frame.AnchoredPosition = new Vector2(r.X - Gap, r.Y - Gap);
        _frame.SizeDelta = new Vector2(r.Width + 2f * Gap, r.Height + 2f * Gap);
        if (!_frame.SceneObject.ActiveSelf) _frame.SceneObject.SetActive(true);
    }
}
