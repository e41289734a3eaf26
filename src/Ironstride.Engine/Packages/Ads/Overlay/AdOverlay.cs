/*
 * Puts the ad state held by AdMediationSdk on screen and sends the player's clicks and closes back
 * to it. The constructor builds the banner, the interstitial and the rewarded video once under the
 * root's canvas; Refresh then copies the SDK's state onto them each frame. Nothing here decides
 * that an ad starts or ends: a handler calls the SDK, and the change becomes visible at the next
 * Refresh. TakeInput serves the full-screen ads and reads the SDK directly, because the buttons
 * still carry what the last Refresh left on them.
 */
using System.Globalization;
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;

namespace Ironstride.Engine.Packages.Ads.Overlay;

/// <summary>
/// The house-ad network's ads as UI over everything: a banner strip at the top (or bottom), a full-screen
/// interstitial that can be closed after its delay, and a rewarded video with its countdown. Built once;
/// each frame only switches parts on or off and updates numbers that changed. While a full-screen ad
/// is up it takes all input; its close, once enabled, has focus and answers Esc, Enter and the pad's B.
/// </summary>
internal sealed class AdOverlay : IModalOverlay
{
    /// <summary>Above every screen's canvas.</summary>
    public const int SortOrder = 30000;

    /// <summary>
    /// In canvas units, not pixels: Refresh multiplies it by the canvas scale to find the strip to
    /// reserve, so a scale of 0.5 gives 55.
    /// </summary>
    private const float BannerHeight = 110f;
    private static readonly Color Steel = Color.FromHex("#16233A");
    private static readonly Color Signal = Color.FromHex("#F2A516");
    private static readonly Color Shade = new(0f, 0f, 0f, 0.82f);
    private static readonly Color Card = Color.FromHex("#22344F");
    private static readonly Color Muted = Color.FromHex("#8A99B0");

    private readonly AdMediationSdk _sdk;
    private readonly UiSystem _ui;
    private readonly Canvas _canvas;
    private readonly RectTransform _banner;
    private readonly SceneObject _interstitial;
    private readonly Button _interstitialClose;
    private readonly Text _interstitialCloseLabel;
    private readonly FocusRing _interstitialRing;
    private readonly Button _rewardedClose;
    private readonly FocusRing _rewardedRing;
    private readonly SceneObject _rewarded;
    private readonly Text _rewardCountdown;
    private readonly Text _rewardOffer;
    private readonly Image _rewardProgress;
    private readonly RectTransform _rewardRunner;
    private readonly CountText _closeIn = new("Close in ");
    private readonly CountText _rewardIn = new("Reward in ");
    /// <summary>
    /// Amount the offer text was last written for. It starts at -1 so that the first real amount,
    /// even 0, counts as a change and fills the text, which is built empty.
    /// </summary>
    private int _offeredAmount = -1;

    public AdOverlay(SceneObject root, AdMediationSdk sdk, HouseAdCopy copy, UiSystem ui)
    {
        _sdk = sdk;
        _ui = ui;
        _canvas = root.GetComponent<Canvas>()!;
        // The strip reserved in Refresh is for this canvas's own banner, so this canvas must not
        // make way for it as the others do.
        _canvas.CoversReservedStrips = true;
        // The builders bind their click handlers to _sdk, so that field has to be assigned before
        // any of them runs.
        _banner = BuildBanner(root, copy);
        (_interstitial, _interstitialClose, _interstitialCloseLabel) = BuildInterstitial(root, copy);
        (_rewarded, _rewardOffer, _rewardCountdown, _rewardProgress, _rewardRunner, _rewardedClose) = BuildRewarded(root, copy.Title);
        _interstitialRing = new FocusRing(_interstitialClose, Signal);
        _rewardedRing = new FocusRing(_rewardedClose, Signal);
        // Needs every field above, the rings included, since an ad may already be up. It also
        // switches off the parts the SDK isn't showing, so placeholder content isn't left on
        // screen.
        Refresh();
    }

    /// <summary>
    /// The banner is left out on purpose of the modal state: it shares the screen with the game and
    /// must not take its input.
    /// </summary>
    public bool IsUp => _sdk.Interstitial == InterstitialState.Showing || _sdk.Rewarded == RewardedState.Playing;

    int IModalOverlay.SortOrder => SortOrder;

    /// <summary>
    /// Passes a single close button to ModalOverlays.TakeClose. Should both full-screen ads be up,
    /// the interstitial's close is the one that gets the input.
    /// </summary>
    public void TakeInput(InputState input, EventSystem events)
    {
        // The close's own state lags a frame behind the SDK: the delay decides.
        if (_sdk.Interstitial == InterstitialState.Showing)
        {
            // Any remaining fraction keeps the close off: with 0.2 seconds left it stays disabled,
            // and at 0 it is enabled within this same call.
            _interstitialClose.Interactable = _sdk.InterstitialSecondsUntilClose <= 0;
            ModalOverlays.TakeClose(_interstitialClose, input, events);
        }
        else if (_sdk.Rewarded == RewardedState.Playing)
        {
            // The rewarded video has no closing delay; its button is never disabled here, so the
            // player can leave while the countdown still runs.
            ModalOverlays.TakeClose(_rewardedClose, input, events);
        }
    }

    /// <summary>Per frame, after the SDK has moved on.</summary>
    public void Refresh()
    {
        bool banner = _sdk.BannerVisible;
        bool top = _sdk.BannerPosition == BannerPosition.Top;
        Show(_banner.SceneObject, banner);
        if (banner)
        {
            // Vertical anchors run downwards, 0 being the top edge and 1 the bottom. Giving both
            // anchors and the pivot the same value makes the strip grow inwards from that edge; a
            // pivot left at 0 would push a bottom banner off the screen.
            float edge = top ? 0f : 1f;
            _banner.AnchorMin = new Vector2(0f, edge);
            _banner.AnchorMax = new Vector2(1f, edge);
            _banner.Pivot = new Vector2(0.5f, edge);
        }
        // The banner keeps its strip of the window: every other canvas lays out beside it.
        float strip = banner ? BannerHeight * _canvas.ScaleFor(_ui.Screen.Width, _ui.Screen.Height) : 0f;
        // Both sides are written each frame, so hiding the banner or moving it to the other edge
        // also frees the strip it held. At scale 0.5 a top banner sets (55, 0) and a hidden one
        // (0, 0).
        _ui.Strips.Set(top ? strip : 0f, top ? 0f : strip);

        bool interstitial = _sdk.Interstitial == InterstitialState.Showing;
        Show(_interstitial, interstitial);
        if (interstitial)
        {
            // Rounded up so that the label doesn't reach zero while there is still time to wait:
            // 2.1 seconds reads "Close in 3", 0.2 reads "Close in 1", and 0 turns it into the
            // enabled "Close  X".
            int wait = (int)Math.Ceiling(_sdk.InterstitialSecondsUntilClose);
            _interstitialClose.Interactable = wait == 0;
            _interstitialCloseLabel.Content = wait == 0 ? "Close  X" : _closeIn.For(wait);
            _interstitialRing.Refresh();
        }

        bool rewarded = _sdk.Rewarded == RewardedState.Playing;
        Show(_rewarded, rewarded);
        if (rewarded)
        {
            // The lower bound keeps a configured length of 0 from causing a division by zero in
            // the next step.
            double total = Math.Max(0.001, _sdk.Options.RewardedVideoSeconds);
            // Share of the video already played: with 30 seconds in total and 7.5 left it is 1 -
            // 0.25 = 0.75. The clamp holds it in 0 to 1 if the time left falls outside the
            // configured length, for instance after the option changes.
            float played = (float)Math.Clamp(1 - _sdk.RewardedSecondsLeft / total, 0, 1);
            _rewardProgress.FillAmount = played;
            // Moves the robot from -520 to 520; at 0.75 it stands at 260. Half its width is 80, so
            // it reaches 600 at most and stays inside the 1280-wide video, whose edge is at 640.
            _rewardRunner.AnchoredPosition = new Vector2(-520f + 1040f * played, 40f);
            _rewardCountdown.Content = _rewardIn.For((int)Math.Ceiling(_sdk.RewardedSecondsLeft));
            int amount = _sdk.Options.RewardedPlacement.RewardAmount;
            // The interpolated string is built only when the amount changes, not once per frame.
            if (amount != _offeredAmount)
            {
                _offeredAmount = amount;
                _rewardOffer.Content = $"Watch to the end to earn {amount.ToString(CultureInfo.InvariantCulture)} coins";
            }
            _rewardedRing.Refresh();
        }
    }

    /// <summary>
    /// Refresh calls this every frame for each part, so SetActive is reached only on a real change.
    /// </summary>
    private static void Show(SceneObject part, bool on)
    {
        if (part.ActiveSelf != on) part.SetActive(on);
    }

    /// <summary>
    /// Returns the strip's transform because Refresh moves it between the edges; the anchors set
    /// here are those of a top banner.
    /// </summary>
    private RectTransform BuildBanner(SceneObject root, HouseAdCopy copy)
    {
        var strip = UiGraph.Panel(root, "AdBanner", Steel);
        var rect = strip.SceneObject.GetComponent<RectTransform>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        // The horizontal anchors span 0 to 1, so a width of 0 means the full width; the vertical
        // ones coincide, so the height is exactly BannerHeight.
        rect.SizeDelta = new Vector2(0f, BannerHeight);
        // The strip itself takes the click. The headline, the line and the PLAY image are kept out
        // of raycasts so that they don't cover it; PLAY only looks like a button and has no
        // handler.
        strip.SceneObject.AddComponent<AdClickArea>().Clicked = _sdk.ClickBanner;
        Badge(strip.SceneObject, UiGraph.Left, new Vector2(28f, 0f));
        UiGraph.Text(strip.SceneObject, "Headline", copy.Title, UiGraph.Left, new Vector2(130f, -16f), new Vector2(600f, 50f),
            40f, Signal, TextAnchor.MiddleLeft, bold: true).RaycastTarget = false;
        UiGraph.Text(strip.SceneObject, "Line", copy.BannerLine, UiGraph.Left, new Vector2(130f, 24f), new Vector2(1200f, 40f),
            28f, Color.White, TextAnchor.MiddleLeft).RaycastTarget = false;
        var play = UiGraph.Image(strip.SceneObject, "Play", UiGraph.Right, new Vector2(-28f, 0f), new Vector2(200f, 70f), Signal, 35f);
        play.RaycastTarget = false;
        UiGraph.Text(play.SceneObject, "Label", "PLAY", UiGraph.Center, Vector2.Zero, new Vector2(200f, 70f), 32f, Steel, bold: true);
        return rect;
    }

    private (SceneObject, Button, Text) BuildInterstitial(SceneObject root, HouseAdCopy copy)
    {
        var shade = UiGraph.Panel(root, "AdInterstitial", Shade);
        var card = UiGraph.Image(shade.SceneObject, "Card", UiGraph.Center, Vector2.Zero, new Vector2(1180f, 660f), Card, 32f);
        // The click area sits on the card and not on the shade, so a click beside the card isn't
        // reported as a click on the ad.
        card.SceneObject.AddComponent<AdClickArea>().Clicked = _sdk.ClickInterstitial;
        var band = UiGraph.Image(card.SceneObject, "Band", UiGraph.Top, Vector2.Zero, new Vector2(1180f, 250f), Signal, 32f);
        band.RaycastTarget = false;
        UiGraph.Text(band.SceneObject, "Title", copy.Title, UiGraph.Center, Vector2.Zero, new Vector2(1100f, 200f), 120f, Steel, bold: true);
        UiGraph.Text(card.SceneObject, "Pitch", copy.Pitch, UiGraph.Center, new Vector2(0f, 60f),
            new Vector2(1080f, 80f), 46f, Color.White, bold: true);
        UiGraph.Text(card.SceneObject, "Small", copy.SmallPrint, UiGraph.Center, new Vector2(0f, 140f),
            new Vector2(1080f, 60f), 32f, Muted);
        Badge(card.SceneObject, UiGraph.BottomLeft, new Vector2(32f, -32f));
        // The label is a placeholder: Refresh rewrites it whenever the interstitial is showing.
        var close = UiGraph.Button(card.SceneObject, "AdInterstitialClose", "Close in 3", UiGraph.BottomRight, new Vector2(-32f, -32f),
            new Vector2(300f, 84f), Steel, () => _sdk.CloseInterstitial(), fontSize: 34f);
        return (shade.SceneObject, close, close.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!);
    }

    /// <summary>
    /// Adds no AdClickArea, so the close button is the only control of this ad. Offer and countdown
    /// start empty and are filled by Refresh.
    /// </summary>
    private (SceneObject, Text, Text, Image, RectTransform, Button) BuildRewarded(SceneObject root, string title)
    {
        var screen = UiGraph.Panel(root, "AdRewardedVideo", Color.Black);
        var video = UiGraph.Image(screen.SceneObject, "Video", UiGraph.Center, new Vector2(0f, -40f), new Vector2(1280f, 720f), Card, 12f);
        video.RaycastTarget = false;
        var street = UiGraph.Image(video.SceneObject, "Street", UiGraph.Bottom, new Vector2(0f, -120f), new Vector2(1280f, 80f), Steel);
        street.RaycastTarget = false;
        // The start position equals Refresh's formula at 0 played; change the two together or the
        // robot jumps on the first frame.
        var runner = UiGraph.Group(video.SceneObject, "Robot", UiGraph.Center, new Vector2(-520f, 40f), new Vector2(160f, 300f));
        Figure(runner.SceneObject);
        UiGraph.Text(video.SceneObject, "Title", title, UiGraph.Top, new Vector2(0f, 40f), new Vector2(1200f, 110f), 90f, Signal, bold: true);
        var offer = UiGraph.Text(screen.SceneObject, "Offer", string.Empty, UiGraph.Bottom, new Vector2(0f, -150f), new Vector2(1400f, 60f), 40f, Color.White, bold: true);
        var countdown = UiGraph.Text(screen.SceneObject, "Countdown", string.Empty, UiGraph.TopLeft, new Vector2(40f, 30f), new Vector2(500f, 60f),
            40f, Color.White, TextAnchor.MiddleLeft);
        var track = UiGraph.Image(screen.SceneObject, "Track", UiGraph.Bottom, new Vector2(0f, -80f), new Vector2(1280f, 24f), Muted, 12f);
        track.RaycastTarget = false;
        var progress = UiGraph.Panel(track.SceneObject, "Played", Signal, cornerRadius: 12f);
        progress.FillMethod = FillMethod.Horizontal;
        progress.FillAmount = 0f;
        progress.RaycastTarget = false;
        var close = UiGraph.Button(screen.SceneObject, "AdRewardedClose", "Close (no reward)", UiGraph.TopRight, new Vector2(-40f, 30f), new Vector2(380f, 76f),
            Steel, _sdk.CloseRewardedVideo, fontSize: 30f);
        return (screen.SceneObject, offer, countdown, progress, runner, close);
    }

    /// <summary>A striding robot made of blocks: head, visor, body, arms and legs.</summary>
    private static void Figure(SceneObject parent)
    {
        // Lighter than the Steel field, from which it differs only by its initial; the visor uses
        // the field, the limbs this local.
        var steel = Color.FromHex("#C9D4E3");
        Part(parent, "Head", new Vector2(0f, -120f), new Vector2(64f, 54f), Signal, 10f);
        Part(parent, "Visor", new Vector2(0f, -122f), new Vector2(44f, 14f), Steel, 6f);
        Part(parent, "Body", new Vector2(0f, -35f), new Vector2(110f, 110f), Signal, 14f);
        Part(parent, "Core", new Vector2(0f, -40f), new Vector2(36f, 36f), steel, 18f);
        Part(parent, "ArmL", new Vector2(-72f, -30f), new Vector2(30f, 100f), steel, 12f);
        Part(parent, "ArmR", new Vector2(72f, -30f), new Vector2(30f, 100f), steel, 12f);
        // The legs have different offsets, which gives the stride. They don't move on their own:
        // Refresh shifts the parent group.
        Part(parent, "LegL", new Vector2(-28f, 80f), new Vector2(38f, 120f), steel, 10f);
        Part(parent, "LegR", new Vector2(30f, 70f), new Vector2(38f, 120f), steel, 10f);
    }

    private static void Part(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, float radius) =>
        UiGraph.Image(parent, name, UiGraph.Center, position, size, color, radius).RaycastTarget = false;

    /// <summary>
    /// Shared by the banner and the interstitial. The anchor picks the side or corner, and a
    /// negative y offset moves the badge up from it.
    /// </summary>
    private static void Badge(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var badge = UiGraph.Image(parent, "AdBadge", anchor, position, new Vector2(80f, 46f), Signal, 8f);
        badge.RaycastTarget = false;
        UiGraph.Text(badge.SceneObject, "Label", "AD", UiGraph.Center, Vector2.Zero, new Vector2(80f, 46f), 28f, Steel, bold: true);
    }

    /// <summary>"Close in 3" and the like, made once per number so that counting down allocates nothing.</summary>
    private sealed class CountText(string prefix)
    {
        /// <summary>
        /// Gains one entry per distinct number, so its size is bounded by the longest countdown
        /// shown, in whole seconds.
        /// </summary>
        private readonly Dictionary<int, string> _texts = new();

        /// <summary>
        /// The first For(3) builds and keeps the text; later frames with 3 get the same string
        /// back. The prefix isn't part of the key, hence one instance per label.
        /// </summary>
        public string For(int n)
        {
            if (!_texts.TryGetValue(n, out var text)) _texts[n] = text = prefix + n.ToString(CultureInfo.InvariantCulture);
            return text;
        }
    }
}
