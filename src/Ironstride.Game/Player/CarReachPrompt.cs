using Ironstride.Engine.Core;
using Ironstride.Game.Hud;
using Ironstride.Game.Scenes.Player;
using Ironstride.Game.Input;

namespace Ironstride.Game.Player;

/// <summary>
/// What a car in reach allows: the kick and lift keys while the gun is away, that the gun key puts it away
/// first while it is out, and the throw key once a lifted car is up. The hints follow the robot's own buttons,
/// whose keys work only while they exist; <see cref="ActionHints"/> puts them on the bar.
/// </summary>
public sealed class CarReachPrompt : Behaviour
{
    public const int MaxHints = 2;

    public static readonly KeyHint Kick = new(GameControls.Kick, "Kick");
    public static readonly KeyHint Lift = new(RobotControls.CarPick, "Lift");
    public static readonly KeyHint Throw = new(RobotControls.CarThrow, "Throw");
    public static readonly KeyHint Holster = new(RobotControls.Gun, "Holster to kick/lift");

    public UIControlsHandler? Buttons { get; set; }
    public MyThirdPersonUserControl? UserControl { get; set; }
    public HandPickUp? Hand { get; set; }

    /// <summary>Puts the prompt on <paramref name="owner"/>, reading the robot's buttons and hand.</summary>
    public static CarReachPrompt Attach(SceneObject owner, PlayerRobotParts robot)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(robot);
        var prompt = owner.AddComponent<CarReachPrompt>();
        prompt.Buttons = robot.Buttons;
        prompt.UserControl = robot.UserControl;
        prompt.Hand = robot.Hand;
        return prompt;
    }

    /// <summary>Writes what a car allows now into <paramref name="into"/> (at least <see cref="MaxHints"/> long); returns how many.</summary>
    public int Collect(Span<KeyHint> into)
    {
        // A robot that has died or changed form offers nothing here.
        if (!Enabled || Buttons is not { Enabled: true, SceneObject.ActiveInHierarchy: true } buttons) return 0;
        if (buttons.CarThrowBtn is { ActiveInHierarchy: true }) return Put(into, 0, Throw);
        if (Hand is { Car: not null }) return 0;
        if (UserControl is { armed: > 0 })
            return buttons.CarInKickReach || buttons.CarInPickUpReach ? Put(into, 0, Holster) : 0;
        int n = 0;
        if (buttons.KickBtn is { ActiveInHierarchy: true }) n = Put(into, n, Kick);
        if (buttons.CarPickBtn is { ActiveInHierarchy: true }) n = Put(into, n, Lift);
        return n;
    }

    private static int Put(Span<KeyHint> into, int at, KeyHint hint)
    {
        into[at] = hint;
        return at + 1;
    }
}
