/*
 * Builds the in-fight feedback in two passes and links it together. The first pass lays out the
 * widgets under the HUD group: edge flash, health bars, hit marker, damage arrows and warning
 * text. The second adds the components that drive them to a new "CombatFeedback" object, with the
 * shake on the camera's object and the hit and landing reports on the robot. The HUD, the player
 * robot and its camera must therefore exist before Build runs.
 */
using System.Numerics;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;
using Ironstride.Game.Player.Feedback;
using Ironstride.Game.Scenes.Player;

namespace Ironstride.Game.Scenes.Level.Ui;

/// <summary>The feedback components <see cref="CombatHud.Build"/> made.</summary>
public sealed record CombatHudParts(
    CombatFeedback Feedback,
    HitMarker Marker,
    EnemyHealthBars HealthBars,
    DamageIndicator Damage,
    LowArmourWarning LowArmour,
    KillCounterPop KillPop,
    CameraShake Shake,
    LandingShake Landing);

/// <summary>
/// What tells the player how the fight goes, on the HUD group so that it comes and goes with it: the hit
/// marker round the crosshair, health bars over what the player has hit, the red edge flash and the arrows
/// toward whoever hits the robot, the low-armour warning over the armour bar, and the enemy counter's pop
/// and chime on a kill; plus the camera's shake on blasts and hard landings. Wires the robot's reports to it.
/// </summary>
public static class CombatHud
{
    /// <summary>
    /// Sizes the three bar arrays in Build, so at most six enemies can show a bar at one time.
    /// </summary>
    public const int BarCount = 6;
    public const int ArrowCount = 4;
    public const string LowArmourText = "LOW ARMOR";

    private static readonly Color BarTrack = Color.FromHex("#14181EB0");
    private static readonly Color BarFill = Color.FromHex("#E0483E");

    public static CombatHudParts Build(Scene scene, LevelHudParts hud, PlayerRobotParts robot)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = hud.Hud;
        // Found by searching upward from the HUD group, so that group must already sit under its
        // canvas.
        var canvas = root.GetComponentInParent<Canvas>();
        var cameraObject = robot.Camera.Camera;

        // Starts fully transparent, so the screen edge stays clear until the damage indicator
        // colours it. It takes no raycasts, so touches still reach the controls.
        var flash = UiGraph.Panel(root, "DamageFlash", Color.Clear);
        flash.Sprite = FeedbackArt.Edge;
        flash.RaycastTarget = false;

        var bars = UiGraph.Group(root, "EnemyHealthBars", UiGraph.Center, Vector2.Zero, Vector2.Zero).Stretch().SceneObject;
        var barRects = new RectTransform[BarCount];
        var fills = new Image[BarCount];
        var backs = new Image[BarCount];
        // The three arrays run in step: index i gives the rect, fill and background of the same
        // bar, so they must keep equal length and order.
        for (int i = 0; i < BarCount; i++)
        {
            var back = UiGraph.Image(bars, "EnemyHealthBar", UiGraph.TopLeft, Vector2.Zero, new(120f, 16f), BarTrack, 5f);
            back.RaycastTarget = false;
            var rect = back.SceneObject.GetComponent<RectTransform>()!;
            // Anchored to the top left but pivoted at its centre, so a position set on the bar
            // places its middle, not its corner, at that distance from the corner.
            rect.Pivot = UiGraph.Center;
            var fill = UiGraph.Panel(back.SceneObject, "Fill", BarFill, margin: 3f, cornerRadius: 3f);
            // Lets the bar shorten sideways through a fill fraction while its rect keeps its size.
            fill.FillMethod = FillMethod.Horizontal;
            fill.RaycastTarget = false;
            (barRects[i], fills[i], backs[i]) = (rect, fill, back);
        }

        var marker = UiGraph.Image(root, "HitMarker", UiGraph.Center, Vector2.Zero, new(96f, 96f), Color.White, sprite: FeedbackArt.Marker);
        marker.RaycastTarget = false;

        // A fixed set of four images made up front, all starting at the screen centre with the
        // same sprite; the damage indicator receives the whole array.
        var arrows = new Image[ArrowCount];
        for (int i = 0; i < ArrowCount; i++)
        {
            arrows[i] = UiGraph.Image(root, "DamageArrow", UiGraph.Center, Vector2.Zero, new(84f, 84f), Color.White, sprite: FeedbackArt.Arrow(0f));
            arrows[i].RaycastTarget = false;
        }

        var warning = UiGraph.Text(root, "LowArmourWarning", LowArmourText, UiGraph.BottomLeft, new(420f, -118f), new(470f, 48f), 34f,
            LevelUi.Bad, TextAnchor.MiddleCenter, bold: true);
        warning.OutlineWidth = 2f;

        var hub = scene.CreateObject("CombatFeedback");
        var feedback = hub.AddComponent<CombatFeedback>();
        // The hub, the damage indicator and both robot-side reports are tied to this same robot
        // object.
        feedback.Player = robot.Robot;

        var hitMarker = hub.AddComponent<HitMarker>();
        hitMarker.Image = marker;

        var healthBars = hub.AddComponent<EnemyHealthBars>();
        healthBars.Bars = barRects;
        healthBars.Fills = fills;
        healthBars.Backs = backs;
        healthBars.Canvas = canvas;
        healthBars.Camera = cameraObject.GetComponent<Camera>();

        var damage = hub.AddComponent<DamageIndicator>();
        damage.Arrows = arrows;
        damage.Flash = flash;
        damage.Robot = robot.Robot.Transform;
        damage.CameraTransform = cameraObject.Transform;

        var lowArmour = hub.AddComponent<LowArmourWarning>();
        lowArmour.Health = robot.Health;
        lowArmour.Label = warning;

        var pop = hub.AddComponent<KillCounterPop>();
        // Aims at the rect of the object holding the counter text, not the text itself; a counter
        // without a parent leaves the target null.
        pop.Target = hud.EnemyCounter.Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        pop.Source = hub.AddComponent<AudioSource>();
        pop.Sound = KillChime();

        var shake = cameraObject.AddComponent<CameraShake>();
        shake.CameraTransform = cameraObject.Transform;

        // Sits on the robot itself and watches the same health component as the low-armour
        // warning.
        robot.Robot.AddComponent<RobotHitReport>().Health = robot.Health;
        var landing = robot.Robot.AddComponent<LandingShake>();
        // Looked up once here, so the robot's rigid body has to be in place by now.
        landing.Body = robot.Robot.GetComponent<Engine.Physics.RigidBody>();

        // Set last, once all four exist. The warning, the kill pop and the landing shake are not
        // handed to the hub; they reach the caller through the returned record.
        feedback.Marker = hitMarker;
        feedback.HealthBars = healthBars;
        feedback.Damage = damage;
        feedback.Shake = shake;
        return new CombatHudParts(feedback, hitMarker, healthBars, damage, lowArmour, pop, shake, landing);
    }

    // Two quick rising notes: a kill, confirmed.
    private static AudioClip KillChime() =>
        new Synth(0.32f, seed: 91)
            .Tone(0f, 0.09f, 880f, 990f, Waveform.Square, 0.3f)
            .Tone(0.08f, 0.22f, 1320f, 1480f, Waveform.Triangle, 0.5f)
            .Normalize(0.7f)
            .ToClip("kill-chime");
}
