/*
 * Builds the gun shop scene around one GunSelection component, which receives the models, prices,
 * texts and panels made here and whose methods most buttons call. Build first sets up the services
 * and the 3D room, then copies the catalog into the shop's arrays, then adds the canvas panels and
 * finally the components that work with the finished shop. The per-gun arrays of the shop and of
 * the list view share the index of GunCatalog.Guns. Gun 0 is the opening state throughout: its
 * model, name and figures are the ones set up to show, so the catalog may not be empty.
 */
using System.Globalization;
using System.Numerics;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Ads;
using Ironstride.Engine.Packages.Ads.Points;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;
using Ironstride.Game.Art;
using Ironstride.Game.Music;
using Ironstride.Game.Screens;
using Ironstride.Game.Screens.Settings;
using Ironstride.Game.Services;

namespace Ironstride.Game.Scenes.Screens;

/// <summary>
/// Build index 6: the armory. The gun list at the left, the gun shown turning on its stand, its
/// figures, price and the buy or play button at the right; the coin shop that a failed purchase opens.
/// </summary>
public static class GunShopScreen
{
    /// <summary>Metres from stock to muzzle of the gun on the stand.</summary>
    private const float ShownLength = 2.6f;

    public static void Build(Scene scene)
    {
        SettingsKeeper.Place(scene);
        // Opened straight from the command line, the shop still needs the ad services behind its video button.
        if (scene.Host.Singletons.Get<AdBridge>() is null) BootScene.PlaceServices(scene);
        MusicDirector.Place(scene);
        var click = scene.Host.Audio.Sounds.Click;
        var shopObject = scene.CreateObject("GunSelection");
        shopObject.AddComponent<AudioSource>();
        var shop = shopObject.AddComponent<GunSelection>();
        BuildArmory(scene, shop);

        int count = GunCatalog.Guns.Count;
        // These arrays repeat catalog data in the form the shop reads, with the same index as
        // GunList and Specifications. A gun added to the catalog gets its entries here through the
        // loop.
        shop.GunsPrice = new int[count];
        shop.NameofGun = new string?[count];
        shop.FireAudioClip = new AudioClip?[count];
        for (int i = 0; i < count; i++)
        {
            shop.GunsPrice[i] = GunCatalog.Guns[i].Price;
            shop.NameofGun[i] = GunCatalog.Guns[i].Name;
            shop.FireAudioClip[i] = GunCatalog.Sound(GunCatalog.Guns[i], i);
        }

        var canvas = UiGraph.Canvas(scene, "GunShopCanvas").SceneObject;
        canvas.AddComponent<BannerAdPoint>();
        // Created ahead of the top row because the back button needs door.Leave; the last Escape
        // step calls the same method, so both ways out stay alike.
        var door = shopObject.AddComponent<ArmoryDoor>();
        door.Shop = shop;
        ScreenPanels.TopRow(canvas, "ARMORY", door.Leave, click);
        shop.totalEarningTxt = ScreenStyle.CoinBadge(canvas, "CoinBadge", "totalEarningTxt", UiGraph.TopRight, new Vector2(-150f, 40f), "$ ");
        ScreenStyle.Button(canvas, "GetCoins", "+", UiGraph.TopRight, new Vector2(-48f, 40f), new Vector2(84f, 80f), ButtonLook.Primary, shop.ShopFun, click, 52f);
        BuildGunList(canvas, shop, click);
        BuildGunPanel(canvas, shop, click);
        BuildCentre(canvas, shop, click);
        BuildTip(canvas, shop, click);
        BuildShop(canvas, shop, click);
        BuildNotices(canvas, shop, click);

        shopObject.AddComponent<GunShopOpening>();
        shopObject.AddComponent<ShopCoinWatch>().Shop = shop;
        // The steps go from the front layer to the back. The loading check only reports whether
        // its panel is up; the coin shop and the tip are then closed by the same handlers as their
        // own buttons, nobuy and resume; leaving comes last, with a constant true. The panels are
        // read at the key press, through lambdas.
        shopObject.AddComponent<EscapeBack>()
            .Then(() => shop.LoadingPanel!.ActiveSelf)
            .Then(() => MainMenuScreen.Act(shop.Shop!.ActiveSelf, shop.nobuy))
            .Then(() => MainMenuScreen.Act(shop.rankpanel!.ActiveSelf, shop.resume))
            .Then(() => MainMenuScreen.Act(true, door.Leave));
        FocusHighlight.Place(scene);
    }

    /// <summary>
    /// Fills shop.GunList with a model for each gun, all hung from one turntable at the same spot,
    /// so which gun is seen depends only on which model is active.
    /// </summary>
    private static void BuildArmory(Scene scene, GunSelection shop)
    {
        var kit = new ArtKit(seed: 61);
        var sky = new SkyMaterial("ArmorySky", Color.FromHex("#04070F"), Color.FromHex("#10203A"), Color.FromHex("#04060A")) { SunGlow = 0f };
        new Atmosphere(sky, Color.FromHex("#5C6880"), Color.FromHex("#2E3E5C"), Color.FromHex("#0A1424"), 14f, 60f).Apply(scene);
        ScreenStage.Sun(scene, new Vector3(35f, 30f, 0f), Color.FromHex("#F2F6FF"), 1.05f);

        var room = scene.CreateObject("Armory");
        var floor = kit.Material("ArmoryFloor", Color.FromHex("#222B3A"), TexturePatterns.Tiles(64, 4, 23), new Vector2(0.5f, 0.5f));
        ArtKit.Part(room, "Floor", ArtKit.Plane(60f, 40f), floor, new Vector3(0f, 0f, 8f), isStatic: true);
        var wall = kit.Paint(Color.FromHex("#172236"));
        ArtKit.Part(room, "BackWall", ArtKit.Box(new Vector3(60f, 14f, 0.6f)), wall, new Vector3(0f, 7f, 9f), isStatic: true);
        // Counting from -3 to 3 places seven racks evenly around x = 0, from -12.6 to 12.6, with a
        // metre between them; adding 3 makes the names run from Rack0 to Rack6.
        for (int i = -3; i <= 3; i++)
        {
            ArtKit.Part(room, "Rack" + (i + 3), ArtKit.Box(new Vector3(3.2f, 5.5f, 0.3f)), kit.Paint(Color.FromHex("#223250")), new Vector3(i * 4.2f, 4f, 8.5f), isStatic: true);
            ArtKit.Part(room, "RackLight" + (i + 3), ArtKit.Box(new Vector3(3.2f, 0.12f, 0.2f)), kit.Glow(ScreenStyle.Cyan), new Vector3(i * 4.2f, 6.9f, 8.3f), isStatic: true);
        }
        // A height of 0.8 centred at 0.4 stands it on the floor. The turntable pivot below, at
        // 1.8, is then one metre above its top, which is the room a gun has to hang in.
        var stand = ArtKit.Part(room, "Stand", ArtKit.Cylinder(1.0f, 0.8f, 32), kit.Paint(Color.FromHex("#2F3B52")), new Vector3(0f, 0.4f, 0f), isStatic: true);
        ArtKit.Part(stand, "StandRing", ArtKit.Cylinder(1.05f, 0.07f, 32), kit.Glow(ScreenStyle.Accent), new Vector3(0f, 0.3f, 0f), isStatic: true);

        var turntable = ArtKit.Pivot(room, "GunTurntable", new Vector3(0f, 1.8f, 0f));
        // Side-on to the camera at first, the muzzle to the right.
        turntable.Transform.LocalEulerAngles = new Vector3(0f, 100f, 0f);
        // The component turns the pivot and not a single model, so the angle carries on when
        // another gun is shown.
        var turn = turntable.AddComponent<CarRotate>();
        turn.car = turntable.Transform;
        turn.rotateSpeed = 20f;
        shop.GunList = new Transform?[GunCatalog.Guns.Count];
        for (int i = 0; i < GunCatalog.Guns.Count; i++)
        {
            var model = GunCatalog.Build(kit, GunCatalog.Guns[i], "Gun" + i);
            // Without keeping the world place, the position and scale set below are relative to
            // the turntable.
            model.Transform.SetParent(turntable.Transform, keepWorld: false);
            // Every gun shown about as long, centred on the stand.
            var (back, front) = GunCatalog.Extent(GunCatalog.Guns[i]);
            // A gun reaching from -0.5 to 1.5 is 2 long and gets 2.6 / 2 = 1.3. The cap of 2
            // applies to guns shorter than 1.3, which therefore appear shorter than the rest
            // instead of being blown up further.
            float scale = MathF.Min(2f, ShownLength / (front - back));
            // Moves the middle of the gun onto the turning axis. The middle is multiplied by scale
            // because the model's own scale does not act on its position: in the example above,
            // 0.5 * 1.3 gives -0.65, and the gun then reaches from -1.3 to 1.3.
            model.Transform.LocalPosition = new Vector3(0f, 0f, -(front + back) * 0.5f * scale);
            model.Transform.LocalScale = new Vector3(scale);
            model.SetActive(i == 0);
            shop.GunList[i] = model.Transform;
        }
        ScreenStage.Camera(scene, new Vector3(0.35f, 2.6f, -5.2f), new Vector3(0.35f, 1.45f, 0f), 46f, 100f);
    }

    private static void BuildGunList(SceneObject canvas, GunSelection shop, AudioClip click)
    {
        var list = ScreenStyle.Card(canvas, "GunListCard", UiGraph.TopLeft, new Vector2(48f, 150f), new Vector2(440f, 880f), 30f);
        var view = list.AddComponent<GunListView>();
        // Marks and Faces are only filled here, one entry per gun; the mark texts start empty and
        // are left to the view, as are the two face colours.
        view.Marks = new Text?[GunCatalog.Guns.Count];
        view.Faces = new Image?[GunCatalog.Guns.Count];
        view.Idle = ScreenStyle.Raised;
        view.Lit = Color.FromHex("#2D6AB0");
        for (int i = 0; i < GunCatalog.Guns.Count; i++)
        {
            // Copied for the handler, since the loop's single i would have reached the gun count
            // before any press.
            int gun = i;
            // Rows are 85 apart and 76 high. The tenth ends at 20 + 9 * 85 + 76 = 861, within the
            // card's 880; an eleventh would hang out below it.
            var button = ScreenStyle.Button(list, "GunButton" + i, string.Empty, UiGraph.TopLeft, new Vector2(20f, 20f + i * 85f), new Vector2(400f, 76f), ButtonLook.Secondary, () => shop.NextVehicle(gun), click);
            view.Faces[i] = button.TargetGraphic as Image;
            // Number, name and mark each in their own column: the longest name ends short of the widest mark.
            UiGraph.Text(button.SceneObject, "GunNumber", (i + 1).ToString("00", CultureInfo.InvariantCulture), UiGraph.Left, new Vector2(16f, 0f), new Vector2(36f, 60f), 22f, ScreenStyle.Soft, TextAnchor.MiddleLeft, bold: true).Wrap = false;
            UiGraph.Text(button.SceneObject, "GunLabel", GunCatalog.Guns[i].Name, UiGraph.Left, new Vector2(56f, 0f), new Vector2(226f, 60f), 24f, Color.White, TextAnchor.MiddleLeft, bold: true).Wrap = false;
            // The button is 400 wide, so this column runs from 286 to 386, while the name column
            // ends at 56 + 226 = 282. Widening either one makes them overlap.
            view.Marks[i] = UiGraph.Text(button.SceneObject, "GunMark", string.Empty, UiGraph.Right, new Vector2(-14f, 0f), new Vector2(100f, 60f), 20f, ScreenStyle.Accent, TextAnchor.MiddleRight, bold: true);
            view.Marks[i]!.Wrap = false;
        }
    }

    private static void BuildCentre(SceneObject canvas, GunSelection shop, AudioClip click)
    {
        // Reads the first catalog entry directly, so an empty catalog would throw here.
        shop.GunNameText = UiGraph.Text(canvas, "GunNameText", GunCatalog.Guns[0].Name, UiGraph.Bottom, new Vector2(-60f, -200f), new Vector2(760f, 80f), 58f, Color.White, bold: true);
        shop.GunNameText.Wrap = false;
        shop.GunNameText.OutlineWidth = 3f;
        shop.GunNameText.OutlineColor = ScreenStyle.Night;
        var lockBadge = ScreenStyle.Card(canvas, "Lock", UiGraph.Bottom, new Vector2(-60f, -110f), new Vector2(300f, 70f), 35f, ScreenStyle.Bad.WithAlpha(0.9f));
        CharacterSelectionScreen.LockIcon(lockBadge, "LockIcon", UiGraph.Left, new Vector2(24f, 0f), 0.7f);
        UiGraph.Text(lockBadge, "LockText", "LOCKED", UiGraph.Left, new Vector2(90f, 0f), new Vector2(190f, 60f), 34f, Color.White, TextAnchor.MiddleLeft, bold: true);
        ScreenStyle.Decorative(lockBadge);
        lockBadge.SetActive(false);
        shop.Lock = lockBadge;
        shop.leftButton = ScreenStyle.Button(canvas, "PreviousGun", "←", UiGraph.Bottom, new Vector2(-390f, -200f), new Vector2(100f, 100f), ButtonLook.Secondary, shop.PreviousVehicle, fontSize: 56f);
        // Gun 0 is shown at the start and has none before it.
        shop.leftButton.Interactable = false;
        // NextVehicle takes the index to show, as the list buttons also pass it. The current index
        // is read at the press, and Math.Min keeps it in the catalog: with ten guns and the last
        // shown, Min(9 + 1, 9) stays at 9.
        shop.rightButton = ScreenStyle.Button(canvas, "NextGun", "→", UiGraph.Bottom, new Vector2(270f, -200f), new Vector2(100f, 100f), ButtonLook.Secondary,
            () => shop.NextVehicle(Math.Min(GunSelection.activeObjectIdx + 1, GunCatalog.Guns.Count - 1)), click, 56f);
    }

    private static void BuildGunPanel(SceneObject canvas, GunSelection shop, AudioClip click)
    {
        var panel = ScreenStyle.Card(canvas, "GunPenal", UiGraph.TopRight, new Vector2(-48f, 150f), new Vector2(560f, 880f), 30f);
        shop.GunPenal = panel;
        UiGraph.Text(panel, "StatsTitle", "GUN STATS", UiGraph.TopLeft, new Vector2(36f, 26f), new Vector2(480f, 50f), 32f, ScreenStyle.Accent, TextAnchor.MiddleLeft, bold: true);
        // The stats groups share one place on the panel, so only one may be active at a time.
        shop.Specifications = new SceneObject?[GunCatalog.Guns.Count];
        for (int i = 0; i < GunCatalog.Guns.Count; i++)
        {
            var stats = StatsPanel(panel, GunCatalog.Guns[i], i);
            stats.SetActive(i == 0);
            shop.Specifications[i] = stats;
        }
        UiGraph.Text(panel, "PriceLabel", "PRICE", UiGraph.TopLeft, new Vector2(36f, 514f), new Vector2(200f, 50f), 30f, ScreenStyle.Soft, TextAnchor.MiddleLeft, bold: true);
        shop.GunPrice = UiGraph.Text(panel, "GunPrice", "$0", UiGraph.TopRight, new Vector2(-36f, 500f), new Vector2(300f, 80f), 64f, ScreenStyle.Accent, TextAnchor.MiddleRight, bold: true);
        // BUY and PLAY occupy the same spot and both call shop.Play, so the caption does not
        // decide what a press does; that rests with Play. Only PLAY starts active, and the two
        // should not be shown together.
        shop.BuyButton = ScreenStyle.Button(panel, "BuyButton", "BUY", UiGraph.Bottom, new Vector2(0f, -150f), new Vector2(480f, 116f), ButtonLook.Primary, shop.Play, click, 52f).SceneObject;
        shop.BuyButton.SetActive(false);
        shop.playButton = ScreenStyle.Button(panel, "playButton", "PLAY", UiGraph.Bottom, new Vector2(0f, -150f), new Vector2(480f, 116f), ButtonLook.Good, shop.Play, click, 52f).SceneObject;
        ScreenStyle.Button(panel, "BuyCoins", "GET COINS", UiGraph.Bottom, new Vector2(0f, -36f), new Vector2(480f, 92f), ButtonLook.Secondary, shop.BuyGuns, click, 38f);
    }

    /// <summary>
    /// Makes one block per figure: label and value on top, bar below. A block takes 72 of its 100
    /// units, so four rows end at 372, or 468 on the panel; a fifth would run into the price, which
    /// starts at 500.
    /// </summary>
    private static SceneObject StatsPanel(SceneObject parent, GunEntry gun, int index)
    {
        var stats = UiGraph.Group(parent, "Stats" + index, UiGraph.TopLeft, new Vector2(36f, 96f), new Vector2(488f, 440f)).SceneObject;
        var rows = GunCatalog.Figures(gun);
        for (int r = 0; r < rows.Length; r++)
        {
            float y = r * 100f;
            UiGraph.Text(stats, rows[r].Label, rows[r].Label, UiGraph.TopLeft, new Vector2(0f, y), new Vector2(300f, 44f), 28f, Color.White, TextAnchor.MiddleLeft, bold: true);
            UiGraph.Text(stats, rows[r].Label + "Figure", rows[r].Figure, UiGraph.TopRight, new Vector2(0f, y), new Vector2(180f, 44f), 28f, ScreenStyle.Soft, TextAnchor.MiddleRight, bold: true);
            // The first row gets its own bar colour, so the order of GunCatalog.Figures affects
            // the look. The bars only display a value and take no input.
            var bar = UiGraph.Slider(stats, rows[r].Label + "Bar", UiGraph.TopLeft, new Vector2(0f, y + 52f), new Vector2(488f, 20f), ScreenStyle.Track, r == 0 ? ScreenStyle.Bad : ScreenStyle.Cyan, interactable: false);
            bar.Value = rows[r].Fill;
        }
        ScreenStyle.Decorative(stats);
        return stats;
    }

    /// <summary>
    /// Unlike the other panels, the tip is not switched off after it is built, so it keeps the
    /// state Card gives it until something else, such as the GOT IT handler, changes it.
    /// </summary>
    private static void BuildTip(SceneObject canvas, GunSelection shop, AudioClip click)
    {
        var tip = ScreenStyle.Card(canvas, "rankpanel", UiGraph.Top, new Vector2(-60f, 150f), new Vector2(760f, 150f), 28f, ScreenStyle.Raised.WithAlpha(0.96f));
        UiGraph.Text(tip, "TipText", "Owned guns show PLAY. Locked ones cost the coins you win in missions.", UiGraph.Left, new Vector2(30f, 0f), new Vector2(500f, 120f), 28f, Color.White, TextAnchor.MiddleLeft);
        ScreenStyle.Button(tip, "TipOk", "GOT IT", UiGraph.Right, new Vector2(-24f, 0f), new Vector2(180f, 80f), ButtonLook.Primary, shop.resume, click, 32f);
        shop.rankpanel = tip;
    }

    private static void BuildShop(SceneObject canvas, GunSelection shop, AudioClip click)
    {
        var (layer, card) = ScreenStyle.Dialog(canvas, "Shop", "GET MORE COINS", new Vector2(900f, 600f));
        // The 500 here and on the button below is caption text only; neither sets the amount paid,
        // so both have to be kept in step with the reward by hand.
        UiGraph.Text(card, "ShopText", "Not enough coins for this gun? Watch a short video and get 500 coins.", UiGraph.Top, new Vector2(0f, 150f), new Vector2(780f, 110f), 34f, ScreenStyle.Soft);
        // The reward component lives on the dialog's layer, so it is inactive whenever the dialog
        // is hidden.
        var reward = layer.AddComponent<MyReward>();
        ScreenStyle.Button(card, "WatchVideo", "WATCH VIDEO  +500", UiGraph.Top, new Vector2(0f, 290f), new Vector2(560f, 110f), ButtonLook.Primary, reward.OnShowRewardedVideo, click, 42f);
        ScreenStyle.Button(card, "NoThanks", "NO THANKS", UiGraph.Top, new Vector2(0f, 430f), new Vector2(360f, 84f), ButtonLook.Secondary, shop.nobuy, click, 34f);
        // The cross starts hidden apart from the dialog, so opening the dialog does not reveal it;
        // NO THANKS closes with the same nobuy in the meantime.
        shop.CrossBtn = ScreenStyle.Button(card, "CrossBtn", "×", UiGraph.TopRight, new Vector2(-24f, 24f), new Vector2(80f, 80f), ButtonLook.Secondary, shop.nobuy, click, 52f).SceneObject;
        shop.CrossBtn.SetActive(false);
        layer.SetActive(false);
        shop.Shop = layer;
    }

    private static void BuildNotices(SceneObject canvas, GunSelection shop, AudioClip click)
    {
        var (notice, card) = ScreenStyle.Dialog(canvas, "insuficientCash", "NOT ENOUGH COINS", new Vector2(760f, 420f));
        UiGraph.Text(card, "CashText", "Win missions or watch a video to earn more.", UiGraph.Top, new Vector2(0f, 150f), new Vector2(680f, 90f), 32f, ScreenStyle.Soft);
        ScreenStyle.Button(card, "CashOk", "OK", UiGraph.Bottom, new Vector2(0f, -40f), new Vector2(260f, 90f), ButtonLook.Primary, shop.Wait, click);
        notice.SetActive(false);
        shop.insuficientCash = notice;

        // No LoadingBarFill is added, unlike on the character screen: bar and percentage text go
        // to the shop, so moving them is left to it.
        var (panel, bar) = ScreenPanels.Loading(canvas, "LoadingPanel", "LOCK AND LOAD", "Your gun goes with you into the city.");
        shop.LoadingPanel = panel;
        shop.loadingslider = bar;
        shop.loadingtext = UiGraph.Text(panel, "loadingtext", "0%", UiGraph.Center, new Vector2(0f, 170f), new Vector2(300f, 60f), 36f, Color.White, bold: true);
    }
}
