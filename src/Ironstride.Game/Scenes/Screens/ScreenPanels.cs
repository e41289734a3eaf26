using System.Numerics;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Ads.Points;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Scenes.Screens;

/// <summary>Panels more than one screen shows: the loading screen and the row along the top.</summary>
public static class ScreenPanels
{
    /// <summary>
    /// A full-screen loading panel (hidden) with a title, a tip and a bar; it shows the banner while up.
    /// Returns the panel and its bar (0 to <paramref name="barMax"/>).
    /// </summary>
    public static (SceneObject Panel, Slider Bar) Loading(SceneObject canvas, string name, string heading, string tip, float barMax = 1f)
    {
        var panel = UiGraph.Panel(canvas, name, Color.White).SceneObject;
        var back = panel.GetComponent<Image>()!;
        back.Sprite = ScreenStyle.Inset(ScreenStyle.VerticalGradient(Color.FromHex("#12284A"), ScreenStyle.Night));
        var stripe = UiGraph.Image(panel, "Stripe", UiGraph.Center, new Vector2(0f, -40f), new Vector2(1920f, 300f), ScreenStyle.Steel.WithAlpha(0.25f));
        stripe.RaycastTarget = false;
        UiGraph.Text(panel, "Heading", heading, UiGraph.Center, new Vector2(0f, -120f), new Vector2(1400f, 110f), 84f, Color.White, bold: true).Wrap = false;
        UiGraph.Text(panel, "Tip", tip, UiGraph.Center, new Vector2(0f, -20f), new Vector2(1300f, 90f), 34f, ScreenStyle.Soft);
        var bar = UiGraph.Slider(panel, "LoadingBar", UiGraph.Center, new Vector2(0f, 110f), new Vector2(900f, 30f), ScreenStyle.Track, ScreenStyle.Accent, 0f, barMax, interactable: false);
        UiGraph.Text(panel, "Hint", "IRONSTRIDE", UiGraph.Bottom, new Vector2(0f, -50f), new Vector2(600f, 50f), 30f, ScreenStyle.Faint, bold: true);
        panel.AddComponent<LoadingScreenAdPoint>();
        panel.SetActive(false);
        return (panel, bar);
    }

    /// <summary>The top row of a screen: a back button at the left, a title beside it.</summary>
    public static Button TopRow(SceneObject canvas, string title, Action back, AudioClip? click, string backLabel = "BACK")
    {
        var button = ScreenStyle.Button(canvas, "BackButton", "← " + backLabel, UiGraph.TopLeft, new Vector2(48f, 40f), new Vector2(220f, 84f), ButtonLook.Secondary, back, click, 36f);
        ScreenStyle.Title(canvas, "ScreenTitle", title, UiGraph.TopLeft, new Vector2(300f, 36f), 56f);
        return button;
    }
}
