/*
 * Builds the level selection scene in code and wires it to Level_Selector, which receives the
 * panels, texts, buttons and sprites through its fields. Build reads the chosen mode from the
 * settings once and passes it to the helpers, so the strip, card and lock notice describe the same
 * mode. The selector has to exist before the helpers run, because they bind its methods and fill
 * its fields; likewise BuildLevels has to run before BuildPaging, which needs the
 * LevelSelectionHandler it returns. The city behind the canvas is independent of all this.
 */
using System.Globalization;
using System.Numerics;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Ads.Points;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;
using Ironstride.Game.Art;
using Ironstride.Game.Music;
using Ironstride.Game.Progress;
using Ironstride.Game.Screens;
using Ironstride.Game.Screens.Settings;

namespace Ironstride.Game.Scenes.Screens;

/// <summary>
/// Build index 4 ("LevelSelection"): the current mode's card at the left, its ten levels at the right
/// (five at a time, springing in one after the other), over an aerial view of the city; the loading
/// panel whose bar fills to 20 before the level loads; the way into the armory beside the coins.
/// </summary>
public static class LevelSelectionScreen
{
    /// <summary>Where each of a page's five level cards sits, from the screen's centre.</summary>
    private static readonly Vector2[] Slots =
    {
        new(-40f, -130f), new(340f, -130f), new(720f, -130f), new(150f, 170f), new(530f, 170f),
    };

    /// <summary>
    /// Used for the slot, the card and, less a margin, the picture and its band. The positions in
    /// Slots are spaced for this size: 380 between neighbours leaves a gap of 20.
    /// </summary>
    private static readonly Vector2 CardSize = new(360f, 260f);
    private const float SlotTravel = 2.5f;

    public static void Build(Scene scene)
    {
        SettingsKeeper.Place(scene);
        MusicDirector.Place(scene);
        BuildAerialView(scene);
        var click = scene.Host.Audio.Sounds.Click;
        // Passed on as stored, without a range check; BuildModeCard clamps it just where it picks
        // the badge.
        int mode = scene.Host.Settings.GetInt(ProgressKeys.ModeSelection);

        // Created ahead of the canvas because the buttons below take its methods as their actions.
        var selector = scene.CreateObject("LevelSelector").AddComponent<Level_Selector>();
        var canvas = UiGraph.Canvas(scene, "LevelSelectionCanvas").SceneObject;
        canvas.AddComponent<SelectionScreenAdPoint>();
        // The shade covers the canvas, so it is kept from receiving pointer input meant for what
        // lies behind or around the controls.
        UiGraph.Panel(canvas, "Shade", ScreenStyle.Night.WithAlpha(0.45f)).RaycastTarget = false;

        var panel = UiGraph.Group(canvas, "LevelPanel", UiGraph.Center, Vector2.Zero, new Vector2(1920f, 1080f)).SceneObject;
        selector.LevelPanel = panel;
        var back = ScreenPanels.TopRow(panel, "SELECT LEVEL", selector.Back, click);
        back.SceneObject.Name = "BackButton";
        selector.Level_Earning = ScreenStyle.CoinBadge(panel, "CoinBadge", "Level_Earning", UiGraph.TopRight, new Vector2(-48f, 40f));
        // The door sits on the selector's object and not on the panel, so it does not depend on
        // LevelPanel being active.
        var door = selector.SceneObject.AddComponent<ArmoryDoor>();
        ScreenStyle.Button(panel, "ArmoryButton", "ARMORY", UiGraph.TopRight, new Vector2(-362f, 40f), new Vector2(240f, 84f), ButtonLook.Secondary, door.Open, click, 36f);
        BuildChapterStrip(panel, mode);
        BuildModeCard(panel, selector, mode, scene.Host.Settings);
        var handler = BuildLevels(panel, selector, mode, click);
        BuildPaging(panel, handler, click);
        // The loading panel is a child of the canvas and not of LevelPanel, so it can be shown
        // while LevelPanel is switched off.
        BuildLoading(canvas, selector);

        // Both arrays are indexed from zero, by level and by mode. LevelPictures keeps its
        // sprites, so the badge already used on the mode card is reused here and not painted
        // again.
        selector.levelSprite = new Sprite?[Modes.LevelsPerMode];
        for (int i = 0; i < Modes.LevelsPerMode; i++) selector.levelSprite[i] = LevelPictures.Level(i);
        selector.levelSpritemode = new Sprite?[Modes.Count];
        for (int m = 0; m < Modes.Count; m++) selector.levelSpritemode[m] = LevelPictures.ModeBadge(m);

        // The first step does nothing but report whether the loading panel is open; the second
        // runs Back and reports true. Swapping them would put Back ahead of the loading check. The
        // panel is read when the step runs, not when it is registered.
        selector.SceneObject.AddComponent<EscapeBack>()
            .Then(() => selector.LoadingPanel!.ActiveSelf)
            .Then(() => MainMenuScreen.Act(true, selector.Back));
        FocusHighlight.Place(scene);
    }

    private static void BuildAerialView(Scene scene)
    {
        var kit = new ArtKit(seed: 47);
        new Atmosphere(SkyMaterial.Day(), Color.FromHex("#66748A"), Color.FromHex("#34465E"), Color.FromHex("#9FB8D2"), 120f, 520f).Apply(scene);
        ScreenStage.Sun(scene, new Vector3(50f, -30f, 0f), Color.FromHex("#FFF1DA"), 0.95f);
        var world = scene.CreateObject("World");
        CityBuilder.Build(kit, world, new CitySettings { BlocksX = 3, BlocksZ = 3, StreetFurniture = false, MinBuildingHeight = 14f, MaxBuildingHeight = 64f });
        // Shared by the camera and its drift, so that the swaying camera keeps the target it was
        // first aimed at.
        var lookAt = new Vector3(0f, 0f, 10f);
        var camera = ScreenStage.Camera(scene, new Vector3(-70f, 110f, -120f), lookAt, 50f, 700f);
        var drift = camera.AddComponent<CameraDrift>();
        drift.LookAt = lookAt;
        drift.Sway = new Vector3(14f, 3f, 8f);
        drift.Period = 60f;
    }

    /// <summary>The mode's name strip; it slides in from the right a second after the screen opens.</summary>
    private static void BuildChapterStrip(SceneObject panel, int mode)
    {
        var info = ModeInfo.For(mode);
        // The slot marks the resting place and the strip starts away from it at OutPosition,
        // measured from the slot's centre. To move the strip on the screen, move the slot; the
        // animation's own positions can then stay as they are.
        var slot = UiGraph.Group(panel, "ChapterSlot", UiGraph.Top, new Vector2(340f, 150f), new Vector2(1100f, 84f)).SceneObject;
        var strip = ScreenStyle.Card(slot, "ChapterStrip", UiGraph.Center, ChaptersMoveAnimation.OutPosition, new Vector2(1100f, 84f), 42f);
        UiGraph.Image(strip, "ModeColour", UiGraph.Left, new Vector2(16f, 0f), new Vector2(14f, 52f), info.Color, 7f);
        UiGraph.Text(strip, "ChapterText", $"{info.Label}  ·  {info.Name}  ·  {info.Line}", UiGraph.Left, new Vector2(48f, 0f), new Vector2(1040f, 70f), 26f, Color.White, TextAnchor.MiddleLeft, bold: true).Wrap = false;
        ScreenStyle.Decorative(strip);
        strip.AddComponent<ChaptersMoveAnimation>();
    }

    private static void BuildModeCard(SceneObject panel, Level_Selector selector, int mode, Engine.Storage.StoredSettings settings)
    {
        var info = ModeInfo.For(mode);
        var card = ScreenStyle.Card(panel, "ModeCard", UiGraph.TopLeft, new Vector2(48f, 150f), new Vector2(520f, 470f), 32f);
        // Clamped because the badge index comes straight from the settings; a stored 9 would show
        // the last mode's badge.
        UiGraph.Image(card, "ModeBadge", UiGraph.Top, new Vector2(0f, 30f), new Vector2(150f, 150f), Color.White, sprite: LevelPictures.ModeBadge(Math.Clamp(mode, 0, Modes.Count - 1)));
        UiGraph.Text(card, "ModeNumber", info.Label, UiGraph.Top, new Vector2(0f, 196f), new Vector2(480f, 40f), 28f, ScreenStyle.Soft, bold: true).Wrap = false;
        UiGraph.Text(card, "ModeName", info.Name, UiGraph.Top, new Vector2(0f, 236f), new Vector2(480f, 70f), 54f, Color.White, bold: true).Wrap = false;
        // A mode without a counter key counts as zero wins.
        int counter = Modes.CounterKey(mode) is { } key ? settings.GetInt(key) : 0;
        // Keeps a negative or too large counter inside the bar's range. With ten levels, a counter
        // of 3 reads "Next level: 4 of 10" with the bar at 3; a counter of 10 fills the bar and
        // the text stays at 10, because of the Min below.
        int won = Math.Clamp(counter, 0, Modes.LevelsPerMode);
        UiGraph.Text(card, "Progress", $"Next level: {Math.Min(won + 1, Modes.LevelsPerMode).ToString(CultureInfo.InvariantCulture)} of {Modes.LevelsPerMode.ToString(CultureInfo.InvariantCulture)}", UiGraph.Top, new Vector2(0f, 312f), new Vector2(480f, 44f), 30f, ScreenStyle.Soft).Wrap = false;
        var progress = UiGraph.Slider(card, "ProgressBar", UiGraph.Top, new Vector2(0f, 366f), new Vector2(400f, 16f), ScreenStyle.Track, info.Color, 0f, Modes.LevelsPerMode, interactable: false);
        progress.Value = won;
        var coins = UiGraph.Group(card, "ModeCoins", UiGraph.Bottom, new Vector2(0f, -20f), new Vector2(400f, 56f)).SceneObject;
        UiGraph.Text(coins, "CoinsLabel", "COINS", UiGraph.Left, Vector2.Zero, new Vector2(160f, 56f), 28f, ScreenStyle.Soft, TextAnchor.MiddleLeft, bold: true);
        // The "0" is a starting text; the selector gets the reference so that it can write the
        // real amount.
        selector.Mode_Earning = UiGraph.Text(coins, "Mode_Earning", "0", UiGraph.Right, Vector2.Zero, new Vector2(230f, 56f), 40f, ScreenStyle.Accent, TextAnchor.MiddleRight, bold: true);
        ScreenStyle.Decorative(card);

        var hint = ScreenStyle.Card(panel, "ModePannel", UiGraph.TopLeft, new Vector2(48f, 644f), new Vector2(520f, 250f), 32f, ScreenStyle.Raised.WithAlpha(0.95f));
        UiGraph.Text(hint, "HintTitle", "NEW RECRUIT", UiGraph.TopLeft, new Vector2(30f, 24f), new Vector2(460f, 50f), 36f, ScreenStyle.Accent, TextAnchor.MiddleLeft, bold: true);
        UiGraph.Text(hint, "HintText", "Win level 1 to begin. Five wins in a mode open the next one.", UiGraph.TopLeft, new Vector2(30f, 84f), new Vector2(460f, 140f), 30f, Color.White, TextAnchor.UpperLeft);
        ScreenStyle.Decorative(hint);
        // Left active here, unlike the lock notice, so whether this hint stays visible is decided
        // through the selector's reference.
        selector.ModePannel = hint;
    }

    private static LevelSelectionHandler BuildLevels(SceneObject panel, Level_Selector selector, int mode, AudioClip click)
    {
        var area = UiGraph.Group(panel, "scroollevel", UiGraph.Center, Vector2.Zero, new Vector2(1920f, 1080f)).SceneObject;
        selector.scroollevel = area;
        var handler = area.AddComponent<LevelSelectionHandler>();
        handler.Delay = 0.12f;
        // The zero-based index of the first page's last card: the five cards 0 to 4. It has to
        // follow the number of entries in Slots.
        handler.firsHalfLevel = 4;
        // Both arrays are filled by the same index in the loop, so levels[i] is the card that
        // holds button LevelNum[i].
        handler.levels = new SceneObject?[Modes.LevelsPerMode];
        selector.LevelNum = new Button?[Modes.LevelsPerMode];
        for (int i = 0; i < Modes.LevelsPerMode; i++)
        {
            // The remainder puts both pages on the same five places: level 6 (i = 5) shares slot 0
            // with level 1. They do not cover each other at the start, since each card begins at
            // OutPosition.
            var slot = UiGraph.Group(area, "Slot" + i, UiGraph.Center, Slots[i % Slots.Length], CardSize).SceneObject;
            var container = ScreenStyle.Card(slot, "Level" + (i + 1).ToString(CultureInfo.InvariantCulture), UiGraph.Center, LevelSelectionHandler.OutPosition, CardSize, 18f, ScreenStyle.Night);
            // The cards travel in a slot space stretched by SlotTravel and are shrunk back by as much, so they look
            // the same but the page that leaves goes clear off even a window far wider than 16:9.
            slot.Transform.LocalScale = new Vector3(SlotTravel, SlotTravel, 1f);
            // The two scales multiply to 1 (2.5 × 0.4), so the card keeps its size, while its
            // position is still measured in slot units: an offset of 100 shows as 250.
            container.Transform.LocalScale = new Vector3(1f / SlotTravel, 1f / SlotTravel, 1f);
            // The card's own image and its "Face" child ignore the pointer, which leaves the
            // button's picture to take the clicks. The lookup relies on ScreenStyle.Card making a
            // child of that name; without it this line would throw.
            container.GetComponent<Image>()!.RaycastTarget = false;
            container.Transform.Find("Face")!.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
            handler.levels[i] = container;
            selector.LevelNum[i] = LevelButton(container, selector, i, click);
        }
        var notice = ScreenStyle.Card(area, "modetextimage", UiGraph.Center, new Vector2(340f, 20f), new Vector2(820f, 300f), 32f, ScreenStyle.PanelSolid);
        CharacterSelectionScreen.LockIcon(notice, "LockBadge", UiGraph.Top, new Vector2(0f, 30f), 1.3f);
        UiGraph.Text(notice, "NoticeTitle", "MODE LOCKED", UiGraph.Top, new Vector2(0f, 120f), new Vector2(760f, 60f), 48f, Color.White, bold: true).Wrap = false;
        // Mode 0 has no mode before it to name, so it gets a general text. For mode 2 the message
        // asks for level 5 of mode 1.
        string message = mode > 0
            ? $"Win level 5 of {ModeInfo.For(mode - 1).Name} to open {ModeInfo.For(mode).Name}."
            : "This mode is not open yet.";
        UiGraph.Text(notice, "NoticeText", message, UiGraph.Top, new Vector2(0f, 190f), new Vector2(760f, 80f), 30f, ScreenStyle.Soft);
        ScreenStyle.Decorative(notice);
        // Starts hidden, and is switched off after its children have been made.
        notice.SetActive(false);
        selector.modetextimage = notice;
        return handler;
    }

    /// <summary>A level card: its picture (the button's image), the "LEVEL n" band, the mode badge (second child) and a lock.</summary>
    private static Button LevelButton(SceneObject container, Level_Selector selector, int level, AudioClip click)
    {
        // Twelve units smaller than the card in both directions, which leaves a rim of 6 on each
        // side: 348 by 248 inside 360 by 260.
        var picture = UiGraph.Image(container, "LevelButton" + (level + 1).ToString(CultureInfo.InvariantCulture), UiGraph.Center, Vector2.Zero, CardSize - new Vector2(12f, 12f), Color.White);
        var button = picture.SceneObject.AddComponent<Button>();
        button.ClickSound = click;
        // Starts disabled, so a card cannot be pressed until its level has been enabled through
        // the selector's LevelNum array.
        button.Interactable = false;
        // Passes the zero-based index: "LEVEL 1" calls LevelSelection(0). level is a parameter
        // here, so each button captures its own value; a lambda written inside the caller's loop
        // would share i and see its final value.
        button.OnClick.AddListener(() => selector.LevelSelection(level));
        var band = UiGraph.Image(picture.SceneObject, "Label", UiGraph.Bottom, Vector2.Zero, new Vector2(CardSize.X - 12f, 58f), ScreenStyle.Night.WithAlpha(0.82f));
        UiGraph.Text(band.SceneObject, "LevelText", "LEVEL " + (level + 1).ToString(CultureInfo.InvariantCulture), UiGraph.Left, new Vector2(18f, 0f), new Vector2(260f, 58f), 32f, Color.White, TextAnchor.MiddleLeft, bold: true);
        // Has to stay the second child, after the band, so new children belong behind it. It has
        // no sprite yet; the mode sprites are handed to the selector in Build.
        UiGraph.Image(picture.SceneObject, "ModeBadge", UiGraph.TopRight, new Vector2(-10f, 10f), new Vector2(64f, 64f), Color.White);
        var lockLayer = UiGraph.Panel(picture.SceneObject, "Locked", ScreenStyle.Night.WithAlpha(0.55f)).SceneObject;
        CharacterSelectionScreen.LockIcon(lockLayer, "LockIcon", UiGraph.Center, new Vector2(0f, -24f), 1.1f);
        ScreenStyle.Decorative(band.SceneObject);
        ScreenStyle.Decorative(lockLayer);
        // Gets both the button and the lock layer, so the lock can follow the button's state and
        // no caller has to switch the two separately.
        var look = picture.SceneObject.AddComponent<LockedLook>();
        look.Button = button;
        look.Lock = lockLayer;
        return button;
    }

    private static void BuildPaging(SceneObject panel, LevelSelectionHandler handler, AudioClip click)
    {
        // The names do not tell the direction: "leftbutton" leads to the second page and
        // "Rightbutton" back to the first. The handler's fields use the same names, so keep the
        // pairs together when changing either.
        var toSecond = ScreenStyle.Button(panel, "leftbutton", "LEVELS 6-10 →", UiGraph.BottomRight, new Vector2(-48f, -48f), new Vector2(380f, 100f), ButtonLook.Secondary, handler.SecondAnimation, click, 38f);
        // In the same place as the other: clicking twice pages there and back.
        var toFirst = ScreenStyle.Button(panel, "Rightbutton", "← LEVELS 1-5", UiGraph.BottomRight, new Vector2(-48f, -48f), new Vector2(380f, 100f), ButtonLook.Secondary, handler.FirstAnimation, click, 38f);
        // The screen opens on levels 1 to 5, so the button back to them starts hidden; with both
        // active they would lie on top of each other.
        toFirst.SceneObject.SetActive(false);
        handler.leftbutton = toSecond.SceneObject;
        handler.Rightbutton = toFirst.SceneObject;
    }

    private static void BuildLoading(SceneObject canvas, Level_Selector selector)
    {
        // The end value comes from Level_Selector, which also receives the bar, so the two agree
        // on when it is full. Change the constant there instead of writing a number here.
        var (panel, bar) = ScreenPanels.Loading(canvas, "LoadingPanel", "ENTERING THE CITY", "Kill the number of enemies the mission names before the clock runs out.", Level_Selector.LoadedValue);
        selector.LoadingPanel = panel;
        selector.loadingbar = bar;
    }
}
