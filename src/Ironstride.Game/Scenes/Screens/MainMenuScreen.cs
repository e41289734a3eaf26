/*
 * Builds the main menu scene in code: a street with a robot and traffic, and over it a canvas
 * whose controls are bound to one MainMenu component. Build creates that component first and sets
 * its click sound, because the helpers bind its methods, read the sound and store their objects in
 * its fields. Dialogs and panels follow, and the settings button is wired last, once the settings
 * panel exists. Act is the small helper for the Escape steps, used by the level selection as well.
 */
using System.Numerics;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Ads.Points;
using Ironstride.Engine.Packages.UiKit;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;
using Ironstride.Game.Art;
using Ironstride.Game.Music;
using Ironstride.Game.Progress;
using Ironstride.Game.Screens;
using Ironstride.Game.Screens.Settings;
using Ironstride.Game.Services;
using Ironstride.Game.Util;

namespace Ironstride.Game.Scenes.Screens;

/// <summary>
/// Build index 2: the title, coin total and menu over a street of the city where the chosen robot
/// stands ready; the exit dialog, the loading panel, the settings panel and the menu's ad points.
/// </summary>
public static class MainMenuScreen
{
    public static void Build(Scene scene)
    {
        SettingsKeeper.Place(scene);
        MusicDirector.Place(scene);
        BuildStreet(scene);
        var click = scene.Host.Audio.Sounds.Click;

        var menuObject = scene.CreateObject("MainMenu");
        menuObject.AddComponent<AudioSource>();
        var menu = menuObject.AddComponent<MainMenu>();
        // Has to be set before BuildButtons and BuildExitDialog, which read it back from the menu
        // for some of their buttons.
        menu.buttonSound = click;
        menu.PrivacyPolicyAddress = BuildSettings.PrivacyPolicyAddress;

        var canvas = UiGraph.Canvas(scene, "MainMenuCanvas").SceneObject;
        canvas.AddComponent<MainMenuAdPoint>();
        // The image is tinted white so that the colours and the transparency come from the fade
        // texture set as its sprite.
        var shade = UiGraph.Image(canvas, "LeftShade", UiGraph.Left, Vector2.Zero, new Vector2(900f, 1080f), Color.White);
        shade.Sprite = ScreenStyle.Inset(HorizontalFade(ScreenStyle.Night.WithAlpha(0.92f), ScreenStyle.Night.WithAlpha(0f)));
        shade.RaycastTarget = false;
        var shadeRect = shade.SceneObject.GetComponent<RectTransform>()!;
        shadeRect.AnchorMax = new Vector2(0f, 1f); // the canvas's full height, whatever the banner leaves of it
        // With the anchors at the bottom and top of the left edge, a height of 0 in SizeDelta
        // means no difference from the parent's height, while the width stays fixed at 900.
        shadeRect.AnchorMin = Vector2.Zero;
        shadeRect.SizeDelta = new Vector2(900f, 0f);

        BuildTitle(canvas);
        menu.MenuEarning = ScreenStyle.CoinBadge(canvas, "CoinBadge", "MenuEarning", UiGraph.TopRight, new Vector2(-48f, 40f));
        var settingsButton = BuildButtons(canvas, menu);
        BuildExitDialog(canvas, menu);
        menu.LoadingPannel = BuildLoading(canvas);
        var settings = SettingsScreen.Build(canvas, click);
        settingsButton.OnClick.AddListener(settings.Open);
        BrowserNoticePanel.Place(canvas);

        scene.CreateObject("PlayPulse").AddComponent<TweenGetter>();
        // The steps go from what lies on top down to the menu itself: settings, loading panel,
        // exit dialog, then Exit. With the dialog open the third step runs ButtonNo and reports
        // true; with it closed it reports false and leaves the key to the last step, which opens
        // the way out. Exit placed earlier would come ahead of closing the dialog. The fields are
        // read when a step runs.
        menuObject.AddComponent<EscapeBack>()
            .Then(() => settings.ClaimsEscape)
            .Then(() => menu.LoadingPannel.ActiveSelf)
            .Then(() => Act(menu.dialogexit!.ActiveSelf, menu.ButtonNo))
            .Then(() => Act(true, menu.Exit));
        FocusHighlight.Place(scene);
    }

    /// <summary>Runs <paramref name="action"/> when <paramref name="when"/> holds; says whether it did.</summary>
    internal static bool Act(bool when, Action action)
    {
        if (when) action();
        return when;
    }

    private static void BuildTitle(SceneObject canvas)
    {
        var title = ScreenStyle.Title(canvas, "GameTitle", "IRONSTRIDE", UiGraph.TopLeft, new Vector2(96f, 90f), 118f);
        title.OutlineWidth = 4f;
        UiGraph.Image(canvas, "TitleBar", UiGraph.TopLeft, new Vector2(102f, 248f), new Vector2(180f, 10f), ScreenStyle.Accent, 5f).RaycastTarget = false;
        UiGraph.Text(canvas, "Tagline", "THE CITY NEEDS A GIANT", UiGraph.TopLeft, new Vector2(300f, 232f), new Vector2(700f, 44f), 32f, ScreenStyle.Soft, TextAnchor.MiddleLeft, bold: true).Wrap = false;
        UiGraph.Text(canvas, "Version", "v1.0", UiGraph.BottomRight, new Vector2(-40f, -24f), new Vector2(200f, 40f), 24f, ScreenStyle.Faint, TextAnchor.MiddleRight);
    }

    /// <summary>The menu column; returns the settings button, wired once the settings panel exists.</summary>
    private static Button BuildButtons(SceneObject canvas, MainMenu menu)
    {
        // The positions below are relative to this group. The paired buttons fill its width of
        // 600: 288, a gap of 24, then 288 again from x = 312.
        var column = UiGraph.Group(canvas, "MenuButtons", UiGraph.TopLeft, new Vector2(96f, 330f), new Vector2(600f, 640f)).SceneObject;
        var play = ScreenStyle.Button(column, "Play", "PLAY", UiGraph.TopLeft, Vector2.Zero, new Vector2(600f, 132f), ButtonLook.Primary, menu.Play, fontSize: 62f);
        var pulse = play.SceneObject.AddComponent<ScaleTweener>().Pulse(1.05f, 0.7f);
        // The pulse is configured but left off, so the button stands still until the tweener is
        // enabled.
        pulse.Enabled = false;
        menu.play = play.SceneObject;
        ScreenStyle.Button(column, "Continue", "CONTINUE", UiGraph.TopLeft, new Vector2(0f, 156f), new Vector2(600f, 100f), ButtonLook.Secondary, menu.Continue, fontSize: 42f);
        var small = new Vector2(288f, 88f);
        var settings = ScreenStyle.Button(column, "SettingsButton", "SETTINGS", UiGraph.TopLeft, new Vector2(0f, 280f), new Vector2(288f, 100f), ButtonLook.Secondary, null, fontSize: 38f);
        // The armory button acts through ArmoryDoor and so is given the click sound here, whereas
        // the buttons bound to MainMenu's methods are created without one.
        var door = menu.SceneObject.AddComponent<ArmoryDoor>();
        menu.armory = ScreenStyle.Button(column, "ArmoryButton", "ARMORY", UiGraph.TopLeft, new Vector2(312f, 280f), new Vector2(288f, 100f), ButtonLook.Secondary, door.Open, menu.buttonSound, 38f).SceneObject;
        // The objects, not the buttons, are stored in the menu, so it can show or hide each entry
        // as a whole.
        menu.feedback = ScreenStyle.Button(column, "RateButton", "RATE US", UiGraph.TopLeft, new Vector2(0f, 404f), small, ButtonLook.Secondary, menu.FeedBack, fontSize: 34f).SceneObject;
        menu.more = ScreenStyle.Button(column, "MoreAppsButton", "MORE APPS", UiGraph.TopLeft, new Vector2(312f, 404f), small, ButtonLook.Secondary, menu.moreapps, fontSize: 34f).SceneObject;
        menu.privacy = ScreenStyle.Button(column, "PrivacyButton", "PRIVACY", UiGraph.TopLeft, new Vector2(0f, 516f), small, ButtonLook.Secondary, menu.OnPrivacyButton, fontSize: 34f).SceneObject;
        menu.exitbt = ScreenStyle.Button(column, "ExitButton", "EXIT", UiGraph.TopLeft, new Vector2(312f, 516f), small, ButtonLook.Danger, menu.Exit, fontSize: 34f).SceneObject;
        return settings;
    }

    private static void BuildExitDialog(SceneObject canvas, MainMenu menu)
    {
        // The layer is the whole dialog and is what gets switched on and off; the card inside it
        // holds the contents.
        var (layer, card) = ScreenStyle.Dialog(canvas, "ExitDialog", "LEAVE THE CITY?", new Vector2(900f, 560f));
        UiGraph.Text(card, "Question", "The robots will still be here when you come back.", UiGraph.Top, new Vector2(0f, 150f), new Vector2(760f, 90f), 34f, ScreenStyle.Soft);
        ScreenStyle.Button(card, "ButtonYes", "YES, QUIT", UiGraph.Top, new Vector2(-200f, 270f), new Vector2(340f, 100f), ButtonLook.Danger, menu.ButtonYes);
        ScreenStyle.Button(card, "ButtonNo", "NO, STAY", UiGraph.Top, new Vector2(200f, 270f), new Vector2(340f, 100f), ButtonLook.Primary, menu.ButtonNo);
        var click = menu.buttonSound;
        // Both links are created without an action; what they do is left to the RateUS and
        // MoreGames components added to their objects.
        ScreenStyle.Button(card, "RateUsLink", "RATE US", UiGraph.Bottom, new Vector2(-150f, -40f), new Vector2(260f, 72f), ButtonLook.Secondary, null, click, 30f)
            .SceneObject.AddComponent<RateUS>();
        ScreenStyle.Button(card, "MoreGamesLink", "MORE GAMES", UiGraph.Bottom, new Vector2(150f, -40f), new Vector2(260f, 72f), ButtonLook.Secondary, null, click, 30f)
            .SceneObject.AddComponent<MoreGames>();
        // The placement index is set while the layer is still active, before it is hidden below.
        var ads = layer.AddComponent<DialogPanelAdPoint>();
        ads.PlacementIndex = 1;
        // Has to start hidden: the Escape steps take an active layer for an open dialog and would
        // answer with ButtonNo instead of Exit.
        layer.SetActive(false);
        menu.dialogexit = layer;
    }

    private static SceneObject BuildLoading(SceneObject canvas)
    {
        var (panel, bar) = ScreenPanels.Loading(canvas, "LoadingPannel", "GEARING UP", "Pick a mode and a robot next: every mode has ten levels.");
        var fill = panel.AddComponent<LoadingBarFill>();
        fill.Bar = bar;
        // The bar takes its duration from the menu's own play delay, so a change to that constant
        // keeps the two in step.
        fill.Seconds = MainMenu.PlayDelay;
        return panel;
    }

    /// <summary>The street: the robot of the stored character in a ready stance, traffic passing, the camera swaying.</summary>
    private static void BuildStreet(Scene scene)
    {
        var kit = new ArtKit(seed: 23);
        new Atmosphere(SkyMaterial.Dusk(), Color.FromHex("#5A6278"), Color.FromHex("#3A4868"), Color.FromHex("#C9A58E"), 60f, 340f).Apply(scene);
        ScreenStage.Sun(scene, new Vector3(22f, -50f, 0f), Color.FromHex("#FFD9B0"), 1.0f);
        ScreenStage.SkyCard(scene, kit, Color.FromHex("#2B3A6B"), Color.FromHex("#F0A071"), 150f, new Vector2(700f, 400f));
        var world = scene.CreateObject("World");
        CityBuilder.Build(kit, world, new CitySettings { BlocksX = 2, BlocksZ = 4, MinBuildingHeight = 20f, MaxBuildingHeight = 70f });

        // The stored character affects the robot's colours alone; the model is built the same way
        // for each.
        int character = scene.Host.Settings.GetInt(ProgressKeys.SelectedHorse);
        var robot = RobotModel.Build(kit, CharacterColors.For(character), "MenuRobot");
        // Models built through the kit are not created by the scene, so each has to be added to
        // it; the cars below are handled likewise.
        scene.Add(robot);
        // Stands 16 units in front of the camera, which is at z = -104, and about 5 units to the
        // side of its line of sight, so it is not centred behind the menu. The turn of 200 degrees
        // is 20 past a half turn.
        robot.Transform.Position = new Vector3(1.5f, 0f, -88f);
        robot.Transform.EulerAngles = new Vector3(0f, 200f, 0f);
        robot.AddComponent<ShowcasePose>();

        // Cars with a positive x head one way and those with a negative x the other, so each
        // direction keeps to its own side.
        var lanes = new[] { (x: 1.8f, z: -60f, dir: 1f), (x: -1.8f, z: -30f, dir: -1f), (x: 5.2f, z: -130f, dir: 1f), (x: -5.2f, z: -10f, dir: -1f) };
        for (int i = 0; i < lanes.Length; i++)
        {
            var car = CarModel.BuildRandom(kit, $"Traffic{i}");
            scene.Add(car);
            car.Transform.Position = new Vector3(lanes[i].x, 0f, lanes[i].z);
            // dir decides nothing but the heading. The speed stays positive both ways and rises
            // with the index, from 7 for the first car to 10 for the fourth, so the cars do not
            // move in step.
            car.Transform.EulerAngles = new Vector3(0f, lanes[i].dir > 0 ? 0f : 180f, 0f);
            car.AddComponent<ShowcaseCruise>().Speed = 7f + i;
        }

        var lookAt = new Vector3(-3.5f, 5.2f, -86f);
        var camera = ScreenStage.Camera(scene, new Vector3(-4.5f, 3.2f, -104f), lookAt, 52f);
        camera.AddComponent<CameraDrift>().LookAt = lookAt;
    }

    /// <summary>
    /// x runs from 0 to 127, so dividing by 127 reaches exactly 1 in the last column and the shade
    /// ends without a visible edge. The exponent keeps the left side dark for longer: halfway
    /// across, the blend is about 0.33. The row is ignored, which is why a height of 4 is enough.
    /// </summary>
    private static Texture HorizontalFade(Color left, Color right) =>
        Texture.Generate("MenuShade", 128, 4, (x, _) => Color.Lerp(left, right, MathF.Pow(x / 127f, 1.6f)));
}
