using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;
using Ironstride.Game.Hud;
using Ironstride.Game.Input;
using Ironstride.Game.Session;

namespace Ironstride.Game.Scenes.Level.Ui;

/// <summary>The HUD objects the session components are wired to.</summary>
public sealed record LevelHudParts(
    SceneObject Hud,
    SceneObject ObjectiveCard,
    Text Objective,
    Text EnemyCounter,
    Text Clock,
    Text Coins,
    SceneObject PauseButton,
    SceneObject MobileControls,
    PlayerHealthBar ArmourBar,
    SceneObject GameControls,
    SceneObject FlyUi,
    SceneObject FlyUi1,
    SceneObject FlyButton,
    SceneObject DriveCanvas);

/// <summary>
/// The in-level HUD on the canvas "LevelHud": the group "HUD" (<c>obj2</c>: enemy counter, clock, coins,
/// the player's armour bar and the mobile controls), the objective card typed out by
/// <see cref="typing1"/>, the pause button, and the control groups the dialogs switch: "GameControls"
/// (general controls, empty while the robot brings all it needs), "FlyControls" (<c>flyui</c>), "FlySwitch" (<c>flyui1</c>, with the fly button)
/// and "DriveCanvas". The player robot puts its sticks and buttons under "MobileControls", so they
/// come and go with the HUD; the armour bar reads whichever health the scene gives it.
/// </summary>
public static class LevelHud
{
    public static LevelHudParts Build(Scene scene, Action onPause)
    {
        var canvas = UiGraph.Canvas(scene, "LevelHud").SceneObject;
        canvas.AddComponent<HudScaler>();

        var hud = UiGraph.Group(canvas, "HUD", UiGraph.Center, Vector2.Zero, Vector2.Zero).Stretch().SceneObject;
        var mobile = UiGraph.Group(hud, "MobileControls", UiGraph.Center, Vector2.Zero, Vector2.Zero).Stretch().SceneObject;

        var clockPlate = LevelUi.Plate(hud, "ClockPlate", UiGraph.Top, new(0f, 30f), new(260f, 86f), 43f);
        var clock = UiGraph.Text(clockPlate, "Clock", "010:00", UiGraph.Center, Vector2.Zero, new(240f, 80f), 54f, Color.White, bold: true);

        var enemyPlate = LevelUi.Plate(hud, "EnemyCounterPlate", UiGraph.Top, new(0f, 128f), new(230f, 64f), 32f);
        var mark = UiGraph.Image(enemyPlate, "EnemyIcon", UiGraph.Left, new(18f, 0f), new(36f, 36f), LevelUi.Bad, 18f).SceneObject;
        UiGraph.Image(mark, "Core", UiGraph.Center, Vector2.Zero, new(14f, 14f), Color.FromHex("#2A0C0C"), 7f);
        var enemies = UiGraph.Text(enemyPlate, "EnemyCounter", "0/0", UiGraph.Right, new(-22f, 0f), new(150f, 56f), 40f, Color.White, TextAnchor.MiddleRight, bold: true);

        var coinPlate = LevelUi.Plate(hud, "CoinsPlate", UiGraph.TopRight, new(-160f, 38f), new(290f, 80f), 40f);
        LevelUi.Coin(coinPlate, "CoinIcon", UiGraph.Left, new(16f, 0f), 50f);
        var coins = UiGraph.Text(coinPlate, "Coins", "0", UiGraph.Right, new(-26f, 0f), new(200f, 64f), 42f, Color.White, TextAnchor.MiddleRight, bold: true);

        var armour = LevelUi.Plate(hud, "PlayerHealthPlate", UiGraph.BottomLeft, new(420f, -44f), new(470f, 62f), 31f);
        UiGraph.Text(armour, "ArmourLabel", "ARMOR", UiGraph.Left, new(26f, 0f), new(120f, 40f), 26f, LevelUi.Soft, TextAnchor.MiddleLeft, bold: true);
        var track = UiGraph.Image(armour, "PlayerHealth", UiGraph.Right, new(-26f, 0f), new(290f, 22f), LevelUi.Track, 11f).SceneObject;
        var fill = UiGraph.Panel(track, "Fill", LevelUi.Good, cornerRadius: 11f);
        fill.FillMethod = FillMethod.Horizontal;
        var bar = track.AddComponent<PlayerHealthBar>();
        bar.Fill = fill;
        foreach (var plate in new[] { clockPlate, enemyPlate, coinPlate, armour }) LevelUi.Decorative(plate);

        // The general controls the dialogs switch with play; the forms that need more than the robot's add theirs here.
        var gameControls = Group(canvas, "GameControls");

        var flyUi = Group(canvas, "FlyControls");
        UiGraph.TouchStick(flyUi, "AltitudeStick", UiGraph.BottomRight, new(-520f, -70f), 240f, Color.FromHex("#7FD0FF38"), Color.FromHex("#7FD0FFB0"), GameControls.H1, GameControls.V1);
        var flyUi1 = Group(canvas, "FlySwitch");
        var flyButton = UiGraph.Button(flyUi1, "FlyButton", "FLY", UiGraph.Left, new(70f, 20f), new(130f, 130f), Color.FromHex("#55B8EEF0"), null, 34f).SceneObject;
        flyButton.GetComponent<Image>()!.CornerRadius = 65f;
        // Shown by the flight mode while the robot stands free.
        flyButton.SetActive(false);

        var drive = Group(canvas, "DriveCanvas");
        UiGraph.TouchStick(drive, "SteerStick", UiGraph.BottomLeft, new(90f, -80f), 300f, Color.FromHex("#FFFFFF38"), Color.FromHex("#FFFFFFB0"));
        UiGraph.Button(drive, "RobotButton", "ROBOT", UiGraph.BottomRight, new(-70f, -70f), new(180f, 180f), Color.FromHex("#FFC83DF0"), null, 34f, LevelUi.Ink)
            .SceneObject.GetComponent<Image>()!.CornerRadius = 90f;

        var card = LevelUi.Plate(canvas, "ObjectiveCard", UiGraph.TopLeft, new(40f, 40f), new(660f, 190f), 26f);
        UiGraph.Text(card, "MissionTag", "MISSION", UiGraph.TopLeft, new(30f, 20f), new(300f, 36f), 26f, LevelUi.Accent, TextAnchor.MiddleLeft, bold: true);
        var objective = UiGraph.Text(card, "Objective", string.Empty, UiGraph.TopLeft, new(30f, 62f), new(600f, 116f), 28f, Color.White, TextAnchor.UpperLeft);
        objective.SceneObject.AddComponent<typing1>();
        LevelUi.Decorative(card);
        card.SetActive(false);

        var pause = UiGraph.Button(canvas, "PauseButton", "II", UiGraph.TopRight, new(-40f, 30f), new(100f, 100f), LevelUi.Steel, onPause, 46f).SceneObject;
        pause.GetComponent<Image>()!.CornerRadius = 50f;

        foreach (var group in new[] { gameControls, flyUi, flyUi1, drive, pause }) group.SetActive(false);
        hud.SetActive(false);
        return new LevelHudParts(hud, card, objective, enemies, clock, coins, pause, mobile, bar, gameControls, flyUi, flyUi1, flyButton, drive);
    }

    private static SceneObject Group(SceneObject canvas, string name) =>
        UiGraph.Group(canvas, name, UiGraph.Center, Vector2.Zero, Vector2.Zero).Stretch().SceneObject;
}
