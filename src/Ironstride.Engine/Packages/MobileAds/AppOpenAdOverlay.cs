/*
 * Builds the ad card once, from the game's ad copy, and reuses it for later ads. The overlay keeps
 * no shown flag of its own: whether it is up follows from the SDK's ShownAd, which the ad sets in
 * Show and clears on Close or Destroy. MobileAdsRunner calls Refresh each frame, after the
 * main-thread queue, to bring the card in line with it.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;

namespace Ironstride.Engine.Packages.MobileAds;

/// <summary>
/// The shown app-open ad as a full-screen card over everything, until the player continues: it takes all
/// input meanwhile, and its continue button has focus and answers Esc, Enter and the pad's B.
/// </summary>
internal sealed class AppOpenAdOverlay : IModalOverlay
{
    /// <summary>Above every screen and the mediation SDK's ads.</summary>
    public const int SortOrder = 30001;

    private static readonly Color Night = Color.FromHex("#0E1726");
    private static readonly Color Accent = Color.FromHex("#3FB6E8");

    private readonly MobileAdsSdk _sdk;
    private readonly SceneObject _card;
    private readonly Button _continue;
    private readonly FocusRing _ring;

    public AppOpenAdOverlay(SceneObject root, MobileAdsSdk sdk, HouseAdCopy copy)
    {
        _sdk = sdk;
        // The root must already carry a Canvas; MobileAdsSdk creates it with one before
        // constructing this overlay.
        root.GetComponent<Canvas>()!.CoversReservedStrips = true;
        var screen = UiGraph.Panel(root, "AppOpenAd", Night);
        _card = screen.SceneObject;
        var frame = UiGraph.Image(_card, "Frame", UiGraph.Center, new Vector2(0f, -60f), new Vector2(1200f, 560f), Color.FromHex("#1B2B44"), 36f);
        frame.RaycastTarget = false;
        UiGraph.Text(frame.SceneObject, "Welcome", "Welcome to", UiGraph.Top, new Vector2(0f, 60f), new Vector2(1100f, 70f), 48f, Color.White);
        UiGraph.Text(frame.SceneObject, "Title", copy.Title, UiGraph.Center, new Vector2(0f, -10f), new Vector2(1100f, 170f), 140f, Accent, bold: true);
        UiGraph.Text(frame.SceneObject, "Line", copy.AppOpenLine, UiGraph.Bottom, new Vector2(0f, -70f), new Vector2(1100f, 60f), 40f,
            Color.FromHex("#9FB3CC"));
        var tag = UiGraph.Image(_card, "AdBadge", UiGraph.TopLeft, new Vector2(40f, 40f), new Vector2(80f, 46f), Accent, 8f);
        tag.RaycastTarget = false;
        UiGraph.Text(tag.SceneObject, "Label", "AD", UiGraph.Center, Vector2.Zero, new Vector2(80f, 46f), 28f, Night, bold: true);
        // The handler looks up ShownAd when pressed, so one button serves successive ads and does
        // nothing if the ad is already gone.
        _continue = UiGraph.Button(_card, "AppOpenAdContinue", "Continue to the game  >", UiGraph.Bottom, new Vector2(0f, -90f), new Vector2(620f, 110f), Accent,
            () => _sdk.ShownAd?.Close(), fontSize: 42f, labelColor: Night);
        _ring = new FocusRing(_continue, Color.White);
        // No ad is shown yet, so this first call leaves the card inactive.
        Refresh();
    }

    /// <summary>
    /// Turns false as soon as the ad closes, even though the card stays active until the next
    /// Refresh.
    /// </summary>
    public bool IsUp => _sdk.ShownAd is not null;

    int IModalOverlay.SortOrder => SortOrder;

    public void TakeInput(InputState input, EventSystem events) => ModalOverlays.TakeClose(_continue, input, events);

    public void Refresh()
    {
        bool on = _sdk.ShownAd is not null;
        if (_card.ActiveSelf != on) _card.SetActive(on);
        if (on) _ring.Refresh();
    }
}
