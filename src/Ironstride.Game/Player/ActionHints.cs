using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.UI;
using Ironstride.Game.Hud;
using Ironstride.Game.Input;
using Ironstride.Game.Scenes.Level;
using Ironstride.Game.Scenes.Player;

namespace Ironstride.Game.Player;

/// <summary>
/// The key-hint bar of the level: what a car in reach allows takes it over ("F Kick · E Lift"); otherwise,
/// while the on-screen buttons are hidden, it names the keys of the moves they stand for ("LMB Fire · Space
/// Jump · 1-3 Weapon · G Holster · T Car"), each only while its button exists, and in the car form the car's
/// ("W/S Drive · A/D Steer · Space Brake · T Robot"), in flight the helicopter's ("Space/C Climb / sink · W/S Fly ·
/// Q/E Turn · Y Land"). Hidden buttons leave the bar the
/// bottom-right corner they held; shown ones keep it under the crosshair, clear of them.
/// </summary>
public sealed class ActionHints : Behaviour
{
    public const int MaxHints = 5;

    public static readonly KeyHint Fire = new(GameControls.GroundPunch, "Fire");
    public static readonly KeyHint Jump = new(GameControls.Jump, "Jump");
    public static readonly KeyHint Weapons = new(RobotControls.WeaponButtons[0], "Weapon", "1-3");
    public static readonly KeyHint Holster = new(RobotControls.Gun, "Holster");
    public static readonly KeyHint Draw = new(RobotControls.Gun, "Draw gun");
    public static readonly KeyHint ToCar = new(RobotControls.TransformRobot, "Car");

    // The car form's keys: its stick stands for two axes, so their caps name the keys.
    public static readonly KeyHint Drive = new(InputNames.Vertical, "Drive", "W/S");
    public static readonly KeyHint Steer = new(InputNames.Horizontal, "Steer", "A/D");
    public static readonly KeyHint Brake = new(CarFormRig.Brake, "Brake");
    public static readonly KeyHint ToRobot = new(CarFormRig.ToRobot, "Robot");

    // In flight: the climb and flight sticks stand for axes, and the turn for a pair of keys.
    public static readonly KeyHint Climb = new(GameControls.V1, "Climb / sink", "Space/C");
    public static readonly KeyHint Fly = new(InputNames.Vertical, "Fly", "W/S");
    public static readonly KeyHint Turn = new(GameControls.TurnLeft, "Turn", "Q/E");
    public static readonly KeyHint Land = new(LevelFlight.Land, "Land");

    public static readonly (Vector2 Anchor, Vector2 Position) DesktopPlace = (UiGraph.BottomRight, new Vector2(-40f, -130f));
    public static readonly (Vector2 Anchor, Vector2 Position) TouchPlace = (UiGraph.Center, new Vector2(0f, 200f));

    private readonly KeyHint[] _hints = new KeyHint[MaxHints];
    private bool? _placedForTouch;

    public KeyHintBar? Bar { get; set; }
    public CarReachPrompt? Car { get; set; }
    public RobotControlsParts? Controls { get; set; }
    public MyThirdPersonUserControl? UserControl { get; set; }

    /// <summary>The level's flight mode, when it has one.</summary>
    public FlyingController? Flight { get; set; }

    /// <summary>Drives <paramref name="bar"/> from the robot's buttons and hand.</summary>
    public static ActionHints Attach(KeyHintBar bar, PlayerRobotParts robot)
    {
        ArgumentNullException.ThrowIfNull(bar);
        ArgumentNullException.ThrowIfNull(robot);
        var hints = bar.SceneObject.AddComponent<ActionHints>();
        hints.Bar = bar;
        hints.Car = CarReachPrompt.Attach(bar.SceneObject, robot);
        hints.Controls = robot.Controls;
        hints.UserControl = robot.UserControl;
        return hints;
    }

    protected override void OnFrame()
    {
        if (Bar is null) return;
        bool touch = TouchControls.AreShown;
        if (_placedForTouch != touch) Place(touch);
        var span = _hints.AsSpan();
        int n = Car?.Collect(span) ?? 0;
        if (n == 0 && !touch) n = Flying(span);
        if (n == 0 && !touch) n = Driving(span);
        if (n == 0 && !touch) n = Standing(span);
        Bar.Show(span[..n]);
    }

    protected override void OnDisable() => Bar?.Clear();

    private int Flying(Span<KeyHint> into)
    {
        if (Flight is not { IsFlying: true }) return 0;
        into[0] = Climb;
        into[1] = Fly;
        into[2] = Turn;
        into[3] = Land;
        return 4;
    }

    private static int Driving(Span<KeyHint> into)
    {
        if (Transformation_Kel.instance?.CurrentCar is not { Controls.ActiveInHierarchy: true }) return 0;
        into[0] = Drive;
        into[1] = Steer;
        into[2] = Brake;
        into[3] = ToRobot;
        return 4;
    }

    private int Standing(Span<KeyHint> into)
    {
        // A robot that has died or changed form has no buttons on screen, and so no keys to name.
        if (Controls is not { Root.ActiveInHierarchy: true } c) return 0;
        int n = 0;
        if (c.FireBtn.ActiveInHierarchy) into[n++] = Fire;
        if (c.JumpBtn.ActiveInHierarchy) into[n++] = Jump;
        if (c.WeaponButtons.Length > 0 && c.WeaponButtons[0].SceneObject.ActiveInHierarchy) into[n++] = Weapons;
        if (c.Gunbtn.ActiveInHierarchy) into[n++] = UserControl is { armed: > 0 } ? Holster : Draw;
        if (c.TransformBtn.ActiveInHierarchy) into[n++] = ToCar;
        return n;
    }

    private void Place(bool touch)
    {
        _placedForTouch = touch;
        if (GetComponent<RectTransform>() is not { } rect) return;
        var (anchor, position) = touch ? TouchPlace : DesktopPlace;
        rect.Place(anchor, position, rect.SizeDelta);
    }
}
