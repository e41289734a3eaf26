/*
 * Builds a small notice under the given canvas: a holder carrying the BrowserNotice component and,
 * under it, a card with one line of text, both handed to that component.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.UI;
using Ironstride.Game.Screens;

namespace Ironstride.Game.Scenes.Screens;

/// <summary>The pill in the bottom-right corner that says where an opened page went.</summary>
public static class BrowserNoticePanel
{
    public static BrowserNotice Place(SceneObject canvas)
    {
        var holder = new SceneObject("BrowserNotice", canvas.Transform);
        var notice = holder.AddComponent<BrowserNotice>();
        var pill = ScreenStyle.Card(holder, "BrowserNoticePanel", UiGraph.BottomRight, new Vector2(-48f, -48f), new Vector2(960f, 96f), 48f, ScreenStyle.PanelSolid);
        pill.GetComponent<Image>()!.RaycastTarget = false;
        var label = UiGraph.Text(pill, "BrowserNoticeText", BrowserNotice.OpenedText, UiGraph.Center, Vector2.Zero, new Vector2(900f, 80f), 34f, ScreenStyle.Soft);
        label.Wrap = false;
        // The component sits on the holder, not on this card, so switching the card off leaves the
        // component active.
        pill.SetActive(false);
        notice.Panel = pill;
        notice.Label = label;
        return notice;
    }
}
