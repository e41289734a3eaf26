/*
 * Builds the dialog canvas of a level once and returns the objects that other code shows, hides or
 * fills. Build calls one private method for each screen, and each wires its buttons to GameManager
 * methods or to small lambdas that switch panels first. The play button and the panels made here
 * start hidden, so building them shows nothing. Two places need an object before it exists, the
 * pause panel with its settings menu and the mute buttons; both capture a local variable that is
 * filled in later. The result figures come from LevelResultFigures, and the cards and buttons from
 * LevelUi.
 */
using System.Numerics;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Ads;
using Ironstride.Engine.Packages.Ads.Points;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;
using Ironstride.Game.Scenes.Screens;
using Ironstride.Game.Screens.Settings;
using Ironstride.Game.Session;
using Ironstride.Game.Hud;

namespace Ironstride.Game.Scenes.Level.Ui;

/// <summary>The panels the session components open and close.</summary>
public sealed record LevelDialogParts(
    SceneObject PlayButton,
    SceneObject SuccessPanel,
    SceneObject FailedPanel,
    SceneObject PausedPanel,
    SceneObject CommercialPanel,
    SceneObject RatePanel,
    SceneObject LoadingPanel,
    SceneObject ContinueButton,
    SettingsMenu Settings,
    SuccessSummary SuccessFigures,
    FailureSummary FailureFigures);

/// <summary>
/// The level's screens over the game, on the canvas "LevelDialogs": the play button with the level's
/// briefing, and the success, failure (also time-up), pause, commercial-break, rate and loading
/// panels. Every button is bound here to its operation of <see cref="GameManager"/>; the success,
/// failure and pause panels carry dialog ad points and the loading panel a loading-screen ad point.
/// </summary>
public static class LevelDialogs
{
    /// <summary>
    /// Each number goes to the PlacementIndex of one panel's ad point, so changing one affects that
    /// panel alone.
    /// </summary>
    public const int SuccessAdPlacement = 1;
    public const int FailedAdPlacement = 2;
    public const int PausedAdPlacement = 3;
    public const int LoadingAdPlacement = 4;

    /// <summary>The banner placement shown again when a dialog closes.</summary>
    public const int GameplayBannerPlacement = 0;

    /// <summary>
    /// Shared by the result and rate dialogs. With centres 300 apart, as on the success card,
    /// buttons 250 wide leave gaps of 50; at -160 and 160 the gap is 70.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(250f, 104f);

    public static LevelDialogParts Build(Scene scene, GameManager manager, LevelHudParts hud, AudioClip click)
    {
        var canvas = UiGraph.Canvas(scene, "LevelDialogs", sortOrder: 10).SceneObject;
        var play = PlayButton(canvas, manager, hud, click);
        var (success, next, successFigures) = Success(canvas, manager);
        var (failed, failureFigures) = Failed(canvas, manager);
        // The pause panel needs a way to open the settings, and the settings need the finished
        // pause panel. The lambda captures this variable and not its present null, so it finds the
        // menu assigned further down; a click can only come after that.
        SettingsMenu? settings = null;
        var paused = Paused(canvas, manager, () => settings?.Open());
        var commercial = Commercial(canvas, manager, click);
        var rate = Rate(canvas, manager, click);
        var loading = Loading(canvas);
        settings = PauseSettings(canvas, paused, click);
        return new LevelDialogParts(play, success, failed, paused, commercial, rate, loading, next, settings, successFigures, failureFigures);
    }

    private static SceneObject PlayButton(SceneObject canvas, GameManager manager, LevelHudParts hud, AudioClip click)
    {
        // Filled once the button exists, because the click handler passed to the button's
        // constructor call has to hide that same button.
        SceneObject? self = null;
        var button = LevelUi.Button(canvas, "PlayButton", "PLAY", UiGraph.Bottom, new(0f, -80f), new(440f, 132f), LevelUi.Accent, () =>
        {
            // StartGame runs before the objective text is tested, so the card is switched by the
            // text as it stands after the start, and an empty text keeps it hidden.
            manager.StartGame();
            self?.SetActive(false);
            // After the last level there is no objective to type out.
            hud.ObjectiveCard.SetActive(hud.Objective.Content.Length > 0);
        }, click, LevelUi.Ink);
        self = button.SceneObject;
        // Done before the banner is added, so the search for a Text among the children cannot pick
        // one of the banner's lines.
        button.GetComponentInChildren<Text>()!.FontSize = 66f;
        self.AddComponent<FocusOnEnable>();

        var banner = new SceneObject("LevelBanner", self.Transform);
        // The banner hangs on the button, so it shows and hides with it. Its bottom edge is pinned
        // to the button's top edge and, as y grows downward, -36 lifts it 36 units clear.
        banner.AddComponent<RectTransform>().Place(UiGraph.Top, new(0f, -36f), new(760f, 210f), pivot: UiGraph.Bottom);
        var plate = banner.AddComponent<Image>();
        plate.Color = LevelUi.Card;
        plate.CornerRadius = 30f;
        var mode = UiGraph.Text(banner, "ModeTag", "MODE 1", UiGraph.Top, new(0f, 22f), new(700f, 36f), 28f, LevelUi.Accent, bold: true);
        var title = UiGraph.Text(banner, "LevelTitle", "LEVEL 1", UiGraph.Top, new(0f, 58f), new(700f, 76f), 68f, Color.White, bold: true);
        var brief = UiGraph.Text(banner, "Brief", string.Empty, UiGraph.Top, new(0f, 140f), new(700f, 44f), 30f, LevelUi.Soft);
        var info = banner.AddComponent<LevelBanner>();
        info.Mode = mode;
        info.Title = title;
        info.Brief = brief;
        // Applied to the banner alone; on the button it would also switch off the graphics that
        // have to catch the click.
        LevelUi.Decorative(banner);
        self.SetActive(false);
        return self;
    }

    /// <summary>
    /// Also returns the NEXT button, apart from the panel, so that the session can control it on
    /// its own. The buttons get null as click sound.
    /// </summary>
    private static (SceneObject Panel, SceneObject Next, SuccessSummary Figures) Success(SceneObject canvas, GameManager manager)
    {
        var (panel, card) = LevelUi.Dialog(canvas, "SuccessPanel", "LEVEL COMPLETE", LevelUi.Good, new(940f, 640f));
        UiGraph.Text(card, "Message", "Targets down. The streets are yours again.", UiGraph.Top, new(0f, 152f), new(860f, 50f), 34f, LevelUi.Soft);
        // The message ends at 202, the cells fill 236 to 386, and the buttons begin at 640 - 48 -
        // 104 = 488, so a taller row has about 100 units to spare.
        var figures = LevelResultFigures.Success(card, 236f);
        LevelUi.Button(card, "SuccessMenuButton", "MENU", UiGraph.Bottom, new(-300f, -48f), ButtonSize, LevelUi.Steel, manager.OnTapMain, null);
        LevelUi.Button(card, "SuccessRestartButton", "REPLAY", UiGraph.Bottom, new(0f, -48f), ButtonSize, LevelUi.Calm, manager.OnTapRestart, null);
        var next = LevelUi.Button(card, "NextButton", "NEXT", UiGraph.Bottom, new(300f, -48f), ButtonSize, LevelUi.Good, manager.OnTapNext, null).SceneObject;
        next.AddComponent<FocusOnEnable>();
        AddDialogAds(panel, SuccessAdPlacement);
        return (panel, next, figures);
    }

    private static (SceneObject Panel, FailureSummary Figures) Failed(SceneObject canvas, GameManager manager)
    {
        var (panel, card) = LevelUi.Dialog(canvas, "FailedPanel", "MISSION FAILED", LevelUi.Bad, new(900f, 660f));
        // Starting at 146, the reason line runs to 226 and the cells from 246 to 396, just above
        // the message at 410. Moving this value means moving the message too.
        var figures = LevelResultFigures.Failure(card, 146f);
        UiGraph.Text(card, "Message", "Regroup and strike again.", UiGraph.Top, new(0f, 410f), new(820f, 44f), 30f, LevelUi.Soft);
        LevelUi.Button(card, "FailedMenuButton", "MENU", UiGraph.Bottom, new(-160f, -48f), ButtonSize, LevelUi.Steel, manager.OnTapMain, null);
        LevelUi.Button(card, "RestartButton", "RETRY", UiGraph.Bottom, new(160f, -48f), ButtonSize, LevelUi.Good, manager.OnTapRestart, null)
            .SceneObject.AddComponent<FocusOnEnable>();
        AddDialogAds(panel, FailedAdPlacement);
        return (panel, figures);
    }

    /// <summary>
    /// Takes the opening of the settings as a callback, since the menu is built after this panel.
    /// </summary>
    private static SceneObject Paused(SceneObject canvas, GameManager manager, Action openSettings)
    {
        var (panel, card) = LevelUi.Dialog(canvas, "PausedPanel", "PAUSED", LevelUi.Calm, new(700f, 840f));
        // The four wide buttons stand 130 apart and are 100 high, which leaves gaps of 30.
        var wide = new Vector2(440f, 100f);
        LevelUi.Button(card, "ResumeButton", "RESUME", UiGraph.Top, new(0f, 170f), wide, LevelUi.Good, manager.OnTapResume, null)
            .SceneObject.AddComponent<FocusOnEnable>();
        LevelUi.Button(card, "PauseRestartButton", "RESTART", UiGraph.Top, new(0f, 300f), wide, LevelUi.Calm, manager.OnTapRestart, null);
        LevelUi.Button(card, "PauseMenuButton", "MAIN MENU", UiGraph.Top, new(0f, 430f), wide, LevelUi.Steel, manager.OnTapMain, null);
        LevelUi.Button(card, "PauseSettingsButton", "SETTINGS", UiGraph.Top, new(0f, 560f), wide, LevelUi.Steel, () =>
        {
            // Hides only the panel and makes no call to GameManager, so going to the settings is
            // not a resume. PauseSettings brings the panel back.
            panel.SetActive(false);
            openSettings();
        }, null);
        // Two buttons 214 wide at -113 and 113 leave a gap of 12 and reach from -220 to 220,
        // exactly the 440 width of the buttons above.
        MuteButton(card, "PauseMusicButton", "MUSIC", GameSettings.MusicMutedKey, -113f);
        MuteButton(card, "PauseEffectsButton", "EFFECTS", GameSettings.EffectsMutedKey, 113f);
        AddDialogAds(panel, PausedAdPlacement);
        return panel;
    }

    private static void MuteButton(SceneObject card, string name, string title, string mutedKey, float x)
    {
        // The component sits on the button's own object, so it can only be added after the button,
        // while the button wants its handler at once. The handler reads this variable at click
        // time, when it is set.
        MuteButton? mute = null;
        var button = LevelUi.Button(card, name, title, UiGraph.Top, new(x, 690f), new(214f, 90f), LevelUi.Steel, () => mute?.Toggle(), null);
        // Relies on the button having a child called "Label" that holds a Text; if either is
        // missing, building the screen fails here.
        var label = button.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
        label.FontSize = 30f;
        mute = button.SceneObject.AddComponent<MuteButton>();
        mute.MutedKey = mutedKey;
        mute.Title = title;
        mute.Label = label;
    }

    /// <summary>The settings panel over the pause panel: the pause panel hides while it is open and comes back when it closes.</summary>
    private static SettingsMenu PauseSettings(SceneObject canvas, SceneObject paused, AudioClip click)
    {
        var settings = SettingsScreen.Build(canvas, click);
        // An assignment, so it replaces any handler set before. Whoever opens this menu through
        // the returned parts also gets the pause panel when it closes.
        settings.Closed = () => paused.SetActive(true);
        return settings;
    }

    private static SceneObject Commercial(SceneObject canvas, GameManager manager, AudioClip click)
    {
        var (panel, card) = LevelUi.Dialog(canvas, "CommercialPanel", "COMMERCIAL BREAK", Color.FromHex("#7A4FD8"), new(820f, 480f));
        UiGraph.Text(card, "Message", "A short word from our sponsors. The fight goes on right after.", UiGraph.Top, new(0f, 170f), new(740f, 100f), 32f, LevelUi.Soft);
        // The button only calls closeCAdds; unlike the rate dialog's buttons, it does not hide the
        // panel itself.
        LevelUi.Button(card, "CommercialContinueButton", "CONTINUE", UiGraph.Bottom, new(0f, -48f), new(380f, 104f), LevelUi.Good, manager.closeCAdds, click)
            .SceneObject.AddComponent<FocusOnEnable>();
        return panel;
    }

    private static SceneObject Rate(SceneObject canvas, GameManager manager, AudioClip click)
    {
        var (panel, card) = LevelUi.Dialog(canvas, "RatePanel", "ENJOYING THE FIGHT?", LevelUi.Accent, new(820f, 540f));
        // Dialog titles are white by default, and this one is darkened to stand out on the bright
        // accent header. The path follows the child names that LevelUi.Dialog gives, so renaming
        // them there breaks this line.
        card.Transform.Find("Header")!.Find("Title")!.SceneObject.GetComponent<Text>()!.Color = LevelUi.Ink;
        // (i - 2) * 96 gives -192, -96, 0, 96 and 192, a centred row with gaps of 24. The radius
        // of 36 is half the size, so each mark is a disc; they are plain images without handlers.
        for (int i = 0; i < 5; i++)
            UiGraph.Image(card, "Star", UiGraph.Top, new((i - 2) * 96f, 168f), new(72f, 72f), LevelUi.Accent, 36f);
        UiGraph.Text(card, "Message", "Rate us five stars and keep the robots coming!", UiGraph.Top, new(0f, 270f), new(740f, 50f), 32f, LevelUi.Soft);
        LevelUi.Button(card, "RateLaterButton", "LATER", UiGraph.Bottom, new(-160f, -48f), ButtonSize, LevelUi.Steel, () =>
        {
            panel.SetActive(false);
            manager.OnFailRate_Dia();
        }, click);
        LevelUi.Button(card, "RateNowButton", "RATE NOW", UiGraph.Bottom, new(160f, -48f), ButtonSize, LevelUi.Good, () =>
        {
            panel.SetActive(false);
            // The facade is looked up on the click, not when the dialog is built. If the scene or
            // the facade is null, only RateUs is skipped, and OnRated still runs.
            panel.Scene?.Host.Singletons.Get<AdFacade>()?.RateUs();
            manager.OnRated();
        }, click).SceneObject.AddComponent<FocusOnEnable>();
        return panel;
    }

    /// <summary>
    /// Does not use LevelUi.Dialog, so it has no card or header and must hide itself at the end,
    /// which Dialog does for the others.
    /// </summary>
    private static SceneObject Loading(SceneObject canvas)
    {
        var panel = UiGraph.Panel(canvas, "LoadingPanel", Color.FromHex("#0B1119")).SceneObject;
        UiGraph.Text(panel, "LoadingTitle", "LOADING", UiGraph.Center, new(0f, -60f), new(800f, 100f), 80f, Color.White, bold: true);
        UiGraph.Text(panel, "LoadingMessage", "Heading back to the main menu", UiGraph.Center, new(0f, 20f), new(800f, 50f), 32f, LevelUi.Soft);
        var track = UiGraph.Image(panel, "LoadingBar", UiGraph.Center, new(0f, 100f), new(620f, 20f), LevelUi.Track, 10f).SceneObject;
        UiGraph.Panel(track, "Fill", LevelUi.Accent, cornerRadius: 10f).FillAmount = 1f;
        panel.AddComponent<LoadingScreenAdPoint>().PlacementIndex = LoadingAdPlacement;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Used by the success, failure and pause panels, which differ in placement but share one
    /// banner index.
    /// </summary>
    private static void AddDialogAds(SceneObject panel, int placement)
    {
        var ads = panel.AddComponent<DialogPanelAdPoint>();
        ads.PlacementIndex = placement;
        ads.BannerIndex = GameplayBannerPlacement;
    }
}
