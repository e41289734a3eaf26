/*
 * Builds the scene where a mode and a robot are chosen, around one HorseSelection_Kel selector:
 * each step creates objects, stores them in the selector's fields and binds buttons to its
 * methods. Build is the entry and its order matters, because BuildShowroom fills the fields that
 * BuildBrowser and BuildLockNotice read afterwards. GOList, transforms and playerbutton share one
 * index, the robot's place in the roster. Once the scene stands, only the mode buttons' handlers
 * and the Escape steps run code from here, and they look at the selector at that moment. LockIcon
 * also serves GunShopScreen.
 */
using System.Numerics;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Ads.Points;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;
using Ironstride.Game.Art;
using Ironstride.Game.Music;
using Ironstride.Game.Screens;
using Ironstride.Game.Screens.Settings;

namespace Ironstride.Game.Scenes.Screens;

/// <summary>
/// Build index 3: the six mode buttons beside a showroom of the six robots of the roster, each on
/// its pedestal with its vehicle turning beside it; the store camera glides from one to the next.
/// </summary>
public static class CharacterSelectionScreen
{
    /// <summary>Metres between two pedestals of the showroom.</summary>
    public const float Spacing = 16f;

    public static void Build(Scene scene)
    {
        SettingsKeeper.Place(scene);
        MusicDirector.Place(scene);
        var click = scene.Host.Audio.Sounds.Click;
        var selectorObject = scene.CreateObject("HorseSelection");
        selectorObject.AddComponent<AudioSource>();
        var selector = selectorObject.AddComponent<HorseSelection_Kel>();
        selector.buttonSound = click;
        BuildShowroom(scene, selector);

        var canvas = UiGraph.Canvas(scene, "SelectionCanvas").SceneObject;
        canvas.AddComponent<SelectionScreenAdPoint>();
        ScreenPanels.TopRow(canvas, "CHOOSE MODE & ROBOT", selector.ButtonBack, null);
        selector.PlayerEarning = ScreenStyle.CoinBadge(canvas, "CoinBadge", "PlayerEarning", UiGraph.TopRight, new Vector2(-48f, 40f));
        BuildModeButtons(canvas, selector, click);
        BuildBrowser(canvas, selector);
        BuildLockNotice(canvas, selector);
        // A press has two handlers: ButtonNexLevel, passed in here, and OnLoading, added on the
        // next line. A change to what NEXT does has to consider both.
        var next = ScreenStyle.Button(canvas, "NextButton", "NEXT →", UiGraph.BottomRight, new Vector2(-48f, -48f), new Vector2(320f, 110f), ButtonLook.Primary, selector.ButtonNexLevel, fontSize: 50f);
        next.OnClick.AddListener(selector.OnLoading);
        BuildLoading(canvas, selector);

        // The steps are lambdas because LoadingPannels has to be read at the key press, not now.
        // The loading check stands first and only reports whether the panel is up; going back
        // comes after it with a constant true, so it has no condition of its own.
        selectorObject.AddComponent<EscapeBack>()
            .Then(() => selector.LoadingPannels!.ActiveSelf)
            .Then(() => MainMenuScreen.Act(true, selector.ButtonBack));
        FocusHighlight.Place(scene);
    }

    /// <summary>
    /// Robot i stands at x = 16 * i; its pedestal, wall panel, lock card and camera spot are all
    /// placed from that same x, so a change of Spacing moves them together.
    /// </summary>
    private static void BuildShowroom(Scene scene, HorseSelection_Kel selector)
    {
        var kit = new ArtKit(seed: 31);
        var sky = new SkyMaterial("ShowroomSky", Color.FromHex("#050B18"), Color.FromHex("#1B3A66"), Color.FromHex("#04070E")) { SunGlow = 0.1f };
        new Atmosphere(sky, Color.FromHex("#56627A"), Color.FromHex("#2A3A58"), Color.FromHex("#0C1830"), 30f, 140f).Apply(scene);
        ScreenStage.Sun(scene, new Vector3(40f, 25f, 0f), Color.FromHex("#E8F0FF"), 0.95f);

        var hall = scene.CreateObject("Showroom");
        int count = CharacterColors.Roster.Count;
        // With six robots the hall is 16 * 6 + 60 = 156 wide and centred at 16 * 5 / 2 = 40, so it
        // runs from -38 to 118 around pedestals at 0 to 80, with 38 metres to spare at either end.
        float width = Spacing * count + 60f;
        var floor = kit.Material("ShowroomFloor", Color.FromHex("#2A3446"), TexturePatterns.Tiles(64, 4, 17), new Vector2(0.25f, 0.25f));
        ArtKit.Part(hall, "Floor", ArtKit.Plane(width, 90f), floor, new Vector3(Spacing * (count - 1) * 0.5f, 0f, 10f), isStatic: true);
        var wall = kit.Paint(Color.FromHex("#18243A"));
        var strip = kit.Glow(ScreenStyle.Cyan);
        ArtKit.Part(hall, "BackWall", ArtKit.Box(new Vector3(width, 24f, 1f)), wall, new Vector3(Spacing * (count - 1) * 0.5f, 12f, 14f), isStatic: true);
        ArtKit.Part(hall, "WallStrip", ArtKit.Box(new Vector3(width, 0.25f, 0.2f)), strip, new Vector3(Spacing * (count - 1) * 0.5f, 9f, 13.4f), isStatic: true);

        // The arrays take their length from the roster and are filled by the loop below, so a
        // longer roster needs no change here.
        selector.GOList = new SceneObject?[count];
        selector.transforms = new Transform?[count];
        var cards = new SceneObject?[count];
        for (int i = 0; i < count; i++)
        {
            var colors = CharacterColors.For(i);
            float x = i * Spacing;
            // The pedestal is 0.6 high and centred at 0.3, so it rests on the floor and its top is
            // at 0.6, the height given to the robot and the lock card below.
            var pedestal = ArtKit.Part(hall, "Pedestal" + i, ArtKit.Cylinder(3.3f, 0.6f, 32), kit.Paint(Color.FromHex("#39465C")), new Vector3(x, 0.3f, 0f), isStatic: true);
            ArtKit.Part(pedestal, "Ring", ArtKit.Cylinder(3.45f, 0.12f, 32), kit.Glow(colors.Body), new Vector3(0f, 0.2f, 0f), isStatic: true);
            // The back wall's face is at z 13.5 and this panel spans 13.15 to 13.45, clear of it
            // so the surfaces do not coincide. It also hides the glowing strip behind it, which
            // shows only in the 7 metres between neighbouring panels.
            ArtKit.Part(hall, "Panel" + i, ArtKit.Box(new Vector3(9f, 16f, 0.3f)), kit.Paint(colors.Body.Scaled(0.22f)), new Vector3(x + 2f, 10f, 13.3f), isStatic: true);

            var model = RobotModel.Build(kit, colors, "Character" + i);
            scene.Add(model);
            model.Transform.Position = new Vector3(x, 0.6f, 0f);
            model.Transform.EulerAngles = new Vector3(0f, 165f, 0f);
            model.AddComponent<ShowcasePose>();
            // Has to follow the EulerAngles line: BuildVehicle reads the model's rotation to work
            // out where the turntable goes.
            BuildVehicle(kit, model, colors);
            selector.GOList[i] = model;
            cards[i] = LockCard(kit, hall, "LockCard" + i, new Vector3(x, 0.6f, 0f));

            // An empty object serves as the camera's resting place for this robot. It looks at x +
            // 1.2, between the robot at x and the vehicle at x + 6.2, so that both come into view.
            var spot = scene.CreateObject("CameraSpot" + i);
            spot.Transform.Position = new Vector3(x + 3.2f, 4.4f, -16f);
            spot.Transform.LookAt(new Vector3(x + 1.2f, 3.6f, 0f));
            selector.transforms[i] = spot.Transform;
        }

        var camera = ScreenStage.Camera(scene, new Vector3(-8f, 9f, -28f), new Vector3(2f, 3f, 0f), 50f, 300f);
        camera.AddComponent<StoreCamera>();
        selector.mainCamera = camera;
        // BuildLockNotice gets to the ShowroomLockNotice through this transform, so the component
        // has to stay on the same object as point.
        selector.point = hall.Transform;
        hall.AddComponent<ShowroomLockNotice>().Cards = cards;
    }

    /// <summary>
    /// What stands on a pedestal whose robot a closed mode hides: a dark slab with a glowing padlock,
    /// hidden until then.
    /// </summary>
    private static SceneObject LockCard(ArtKit kit, SceneObject hall, string name, Vector3 at)
    {
        var card = ArtKit.Pivot(hall, name, at);
        card.Transform.LocalEulerAngles = new Vector3(0f, -8f, 0f);
        var slab = kit.Paint(Color.FromHex("#0B1220"));
        var rim = kit.Glow(ScreenStyle.Accent.Scaled(0.8f));
        var metal = kit.Glow(ScreenStyle.Accent);
        ArtKit.Part(card, "Slab", ArtKit.Box(new Vector3(4.2f, 6.4f, 0.4f)), slab, new Vector3(0f, 3.4f, 0f));
        ArtKit.Part(card, "SlabRim", ArtKit.Box(new Vector3(4.5f, 0.14f, 0.44f)), rim, new Vector3(0f, 6.6f, 0f));
        ArtKit.Part(card, "SlabBase", ArtKit.Box(new Vector3(4.5f, 0.14f, 0.44f)), rim, new Vector3(0f, 0.2f, 0f));
        // The slab's front face is at z -0.2. The padlock body is 0.4 deep around -0.3, so it
        // sinks 0.1 into the slab and stands 0.3 out of it.
        var padlock = ArtKit.Pivot(card, "Padlock", new Vector3(0f, 3.6f, -0.3f));
        ArtKit.Part(padlock, "Body", ArtKit.Box(new Vector3(1.8f, 1.4f, 0.4f)), metal, Vector3.Zero);
        ArtKit.Part(padlock, "Keyhole", ArtKit.Box(new Vector3(0.22f, 0.5f, 0.1f)), slab, new Vector3(0f, -0.05f, -0.22f));
        // The sides run from 0.65 to 1.55, starting just inside the body, whose top is at 0.7. The
        // bar on top is 1.44 wide, 2 * 0.6 plus one thickness of 0.24, so its ends are flush with
        // them.
        foreach (float side in new[] { -0.6f, 0.6f })
            ArtKit.Part(padlock, "ShackleSide", ArtKit.Box(new Vector3(0.24f, 0.9f, 0.24f)), metal, new Vector3(side, 1.1f, 0f));
        ArtKit.Part(padlock, "ShackleTop", ArtKit.Box(new Vector3(1.44f, 0.24f, 0.24f)), metal, new Vector3(0f, 1.55f, 0f));
        card.SetActive(false);
        return card;
    }

    /// <summary>
    /// The character's two other forms at the robot's side, hidden with the model: the car it drives as on a
    /// turntable (the very model the level's transformation makes) and, hovering over it, the look it flies as.
    /// </summary>
    private static void BuildVehicle(ArtKit kit, SceneObject model, CharacterColors colors)
    {
        // The offset is meant in scene axes, but a child's position turns with its parent.
        // Applying the inverse of the model's 165 degree turn first cancels that; without it the
        // turntable would land on the robot's other side. The -0.4 brings it from the pedestal top
        // at 0.6 down to 0.2.
        var table = ArtKit.Pivot(model, "Turntable", Vector3.Transform(new Vector3(6.2f, -0.4f, 1.5f), Quaternion.Inverse(model.Transform.LocalRotation)));
        ArtKit.Part(table, "Disc", ArtKit.Cylinder(3.1f, 0.3f, 32), kit.Paint(Color.FromHex("#2E3A4E")), new Vector3(0f, 0.15f, 0f));
        ArtKit.Part(table, "DiscRing", ArtKit.Cylinder(3.2f, 0.08f, 32), kit.Glow(colors.Glow), new Vector3(0f, 0.08f, 0f));
        var car = CarForms.Build(kit, colors.Index, DrivesAsName);
        // Attached without keeping its world place, so the position set next counts from the
        // turntable's centre; 0.3 is the top of the disc.
        car.Transform.SetParent(table.Transform, keepWorld: false);
        car.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        // For a Car or MonsterTruck, FlyingLook returns a changed copy, so the colors used
        // elsewhere keep their own vehicle kind.
        var flight = FormModels.Build(kit, FlyingLook(colors));
        flight.Name = FliesAsName;
        flight.Transform.SetParent(table.Transform, keepWorld: false);
        flight.Transform.LocalPosition = new Vector3(0f, 5.2f, 0f);
        flight.Transform.LocalScale = new Vector3(0.55f);
        // Turning the table carries both forms round together, since they are its children.
        var turn = table.AddComponent<CarRotate>();
        turn.car = table.Transform;
        turn.rotateSpeed = 20f;
    }

    public const string DrivesAsName = "ShowcaseDrivesAs";
    public const string FliesAsName = "ShowcaseFliesAs";

    // The car characters fly as the level's stock helicopter.
    private static CharacterColors FlyingLook(CharacterColors colors) =>
        colors.Vehicle is VehicleKind.Car or VehicleKind.MonsterTruck ? colors with { Vehicle = VehicleKind.Helicopter } : colors;

    private static void BuildModeButtons(SceneObject canvas, HorseSelection_Kel selector, AudioClip click)
    {
        var column = UiGraph.Group(canvas, "ModeButtons", UiGraph.TopLeft, new Vector2(48f, 170f), new Vector2(440f, 760f)).SceneObject;
        var view = column.AddComponent<ModeButtonsView>();
        // Faces and Locks are indexed by mode, as ModeInfo.All is, and have to be filled for each
        // mode in the loop below.
        view.Faces = new Image?[ModeInfo.All.Count];
        view.Locks = new SceneObject?[ModeInfo.All.Count];
        for (int i = 0; i < ModeInfo.All.Count; i++)
        {
            var info = ModeInfo.All[i];
            // The handler needs its own copy: a for loop has a single i, which would equal
            // ModeInfo.All.Count by the time a button is pressed.
            int mode = i;
            // A step of 122 for a height of 108 leaves gaps of 14. Six buttons end at 5 * 122 +
            // 108 = 718, inside the column's 760; a seventh would run past it.
            var button = ScreenStyle.Button(column, "ModeButton" + i, string.Empty, UiGraph.TopLeft, new Vector2(0f, i * 122f), new Vector2(440f, 108f), ButtonLook.Secondary, () =>
            {
                // The selection goes first, so that the buttons are refreshed and the current
                // robot is shown again only after the mode has been passed on.
                selector.ModeSelection(mode);
                view.Refresh();
                selector.ShowID(selector._currentID);
            }, click);
            UiGraph.Text(button.SceneObject, "ModeNumber", info.Label, UiGraph.TopLeft, new Vector2(26f, 12f), new Vector2(300f, 34f), 24f, ScreenStyle.Soft, TextAnchor.MiddleLeft, bold: true).Wrap = false;
            UiGraph.Text(button.SceneObject, "ModeName", info.Name, UiGraph.TopLeft, new Vector2(26f, 44f), new Vector2(330f, 50f), 38f, Color.White, TextAnchor.MiddleLeft, bold: true).Wrap = false;
            var lockIcon = LockIcon(button.SceneObject, "Lock", UiGraph.Right, new Vector2(-28f, 0f), 0.8f);
            // The cast gives null when the button's graphic is not an Image, which is why the
            // slots are nullable.
            view.Faces[i] = button.TargetGraphic as Image;
            view.Locks[i] = lockIcon;
        }
    }

    private static void BuildBrowser(SceneObject canvas, HorseSelection_Kel selector)
    {
        var plate = ScreenStyle.Card(canvas, "CharacterPlate", UiGraph.Bottom, new Vector2(230f, -178f), new Vector2(820f, 130f), 30f);
        var view = plate.AddComponent<CharacterPlate>();
        view.Selection = selector;
        view.Swatch = UiGraph.Image(plate, "Swatch", UiGraph.Left, new Vector2(26f, 0f), new Vector2(22f, 86f), Color.White, 11f);
        view.NameText = UiGraph.Text(plate, "CharacterName", string.Empty, UiGraph.TopLeft, new Vector2(70f, 14f), new Vector2(720f, 60f), 46f, Color.White, TextAnchor.MiddleLeft, bold: true);
        view.DetailText = UiGraph.Text(plate, "CharacterDetail", string.Empty, UiGraph.TopLeft, new Vector2(70f, 74f), new Vector2(730f, 40f), 26f, ScreenStyle.Soft, TextAnchor.MiddleLeft);
        ScreenStyle.Decorative(plate);

        // The arrows sit 500 to either side of the plate's centre at 230. With half widths of 410
        // and 55 that leaves 35 between plate and arrow, so a wider plate means moving both.
        ScreenStyle.Button(canvas, "PreviousCharacter", "←", UiGraph.Bottom, new Vector2(-270f, -188f), new Vector2(110f, 110f), ButtonLook.Secondary, selector.ShowPrevious, fontSize: 60f);
        ScreenStyle.Button(canvas, "NextCharacter", "→", UiGraph.Bottom, new Vector2(730f, -188f), new Vector2(110f, 110f), ButtonLook.Secondary, selector.ShowNext, fontSize: 60f);

        // GOList has to be filled by now, for its length decides how many buttons are made.
        int count = selector.GOList.Length;
        selector.playerbutton = new SceneObject?[count];
        for (int i = 0; i < count; i++)
        {
            // The buttons lie exactly on top of each other and start hidden. Each runs the same
            // SelectShown, without an index, so the robot chosen depends on the selector's state
            // and not on which button was pressed.
            var button = ScreenStyle.Button(canvas, "PlayerButton" + i, "SELECT ROBOT", UiGraph.Bottom, new Vector2(230f, -40f), new Vector2(440f, 110f), ButtonLook.Good, selector.SelectShown, fontSize: 44f);
            button.OnClick.AddListener(selector.ButtonNexLevel);
            button.SceneObject.SetActive(false);
            selector.playerbutton[i] = button.SceneObject;
        }
    }

    private static void BuildLockNotice(SceneObject canvas, HorseSelection_Kel selector)
    {
        // Over the foot of the pedestal's lock card, leaving its padlock in view.
        var notice = ScreenStyle.Card(canvas, "ModeLockedNotice", UiGraph.Center, new Vector2(230f, 140f), new Vector2(780f, 170f), 30f, ScreenStyle.PanelSolid.WithAlpha(0.94f));
        UiGraph.Text(notice, "LockedTitle", "MODE LOCKED", UiGraph.Top, new Vector2(0f, 14f), new Vector2(720f, 56f), 42f, ScreenStyle.Accent, bold: true).Wrap = false;
        var message = UiGraph.Text(notice, "LockedMessage", string.Empty, UiGraph.Top, new Vector2(0f, 76f), new Vector2(720f, 80f), 28f, Color.White);
        ScreenStyle.Decorative(notice);
        notice.SetActive(false);
        // Both null-forgiving marks rely on BuildShowroom having run; otherwise this line throws
        // while the scene is being built.
        var watch = selector.point!.SceneObject.GetComponent<ShowroomLockNotice>()!;
        watch.Selection = selector;
        watch.Notice = notice;
        watch.Message = message;
    }

    private static void BuildLoading(SceneObject canvas, HorseSelection_Kel selector)
    {
        var (panel, bar) = ScreenPanels.Loading(canvas, "LoadingPannels", "DEPLOYING", "The level map is next: pick a level of your mode.");
        var fill = panel.AddComponent<LoadingBarFill>();
        fill.Bar = bar;
        // The duration comes from the selector's own constant, so the bar follows when that delay
        // is changed.
        fill.Seconds = HorseSelection_Kel.NextDelay;
        var tips = ScreenStyle.Card(panel, "loading", UiGraph.Bottom, new Vector2(0f, -140f), new Vector2(980f, 110f), 26f);
        UiGraph.Text(tips, "TipText", "TIP: kick traffic cars out of your way, or pick one up and throw it.", UiGraph.Center, Vector2.Zero, new Vector2(920f, 90f), 30f, Color.White);
        tips.SetActive(false);
        selector.LoadingPannels = panel;
        selector.loading = tips;
    }

    /// <summary>A padlock drawn from rounded shapes: shackle above, body below.</summary>
    public static SceneObject LockIcon(SceneObject parent, string name, Vector2 anchor, Vector2 position, float scale)
    {
        // Sizes, offsets and corner radii are all multiplied by scale, which keeps the
        // proportions. The shapes are added from back to front, and the body has to follow the
        // shackle to cover its lower end.
        var icon = UiGraph.Group(parent, name, anchor, position, new Vector2(56f, 64f) * scale).SceneObject;
        UiGraph.Image(icon, "Shackle", UiGraph.Top, Vector2.Zero, new Vector2(36f, 40f) * scale, ScreenStyle.Soft, 18f * scale);
        // The hole is painted in the panel colour, not cut out. It is 20 wide in a shackle of 36
        // and starts 8 down, which leaves a band 8 thick at the sides and the top.
        UiGraph.Image(icon, "ShackleHole", UiGraph.Top, new Vector2(0f, 8f * scale), new Vector2(20f, 32f) * scale, ScreenStyle.PanelSolid, 10f * scale);
        UiGraph.Image(icon, "Body", UiGraph.Bottom, Vector2.Zero, new Vector2(56f, 38f) * scale, ScreenStyle.Accent, 8f * scale);
        UiGraph.Image(icon, "Keyhole", UiGraph.Bottom, new Vector2(0f, -12f * scale), new Vector2(8f, 14f) * scale, ScreenStyle.Ink, 4f * scale);
        ScreenStyle.Decorative(icon);
        return icon;
    }
}
