using Ironstride.Engine.Core;
using Ironstride.Game.Hud;
using Ironstride.Game.Scenes.Player;
using Ironstride.Game.Input;

namespace Ironstride.Game.Player;

/// <summary>
/// Tells the player what a car in reach allows: the kick and lift keys while the gun is away, that the gun
/// key puts it away first while it is out, and the throw key once a lifted car is up. The hints follow the
/// robot's own buttons, whose keys work only while they show.
/// </summary>
public sealed class CarReachPrompt : Behaviour
{
    public static readonly KeyHint Kick = new(GameControls.Kick, "Kick");
    public static readonly KeyHint Lift = new(RobotControls.CarPick, "Lift");
    public static readonly KeyHint Throw = new(RobotControls.CarThrow, "Throw");
    public static readonly KeyHint Holster = new(RobotControls.Gun, "Holster to kick/lift");

    private readonly KeyHint[] _hints = new KeyHint[2];

    public UIControlsHandler? Buttons { get; set; }
    public MyThirdPersonUserControl? UserControl { get; set; }
    public HandPickUp? Hand { get; set; }
    public KeyHintBar? Hints { get; set; }

    /// <summary>Puts the prompt on <paramref name="bar"/>'s object, reading the robot's buttons and hand.</summary>
    public static CarReachPrompt Attach(KeyHintBar bar, PlayerRobotParts robot)
    {
        ArgumentNullException.ThrowIfNull(bar);
        ArgumentNullException.ThrowIfNull(robot);
        var prompt = bar.SceneObject.AddComponent<CarReachPrompt>();
        prompt.Hints = bar;
        prompt.Buttons = robot.Buttons;
        prompt.UserControl = robot.UserControl;
        prompt.Hand = robot.Hand;
        return prompt;
    }

    protected override void OnFrame()
    {
        if (Hints is null) return;
        int n = Collect();
        Hints.Show(_hints.AsSpan(0, n));
    }

    protected override void OnDisable() => Hints?.Clear();

    private int Collect()
    {
        // A robot that has died or changed form offers nothing here.
        if (Buttons is not { Enabled: true, SceneObject.ActiveInHierarchy: true } buttons) return 0;
        if (buttons.CarThrowBtn is { ActiveInHierarchy: true }) return Put(0, Throw);
        if (Hand is { Car: not null }) return 0;
        if (UserControl is { armed: > 0 })
            return buttons.CarInKickReach || buttons.CarInPickUpReach ? Put(0, Holster) : 0;
        int n = 0;
        if (buttons.KickBtn is { ActiveInHierarchy: true }) n = Put(n, Kick);
        if (buttons.CarPickBtn is { ActiveInHierarchy: true }) n = Put(n, Lift);
        return n;
    }

    private int Put(int at, KeyHint hint)
    {
        _hints[at] = hint;
        return at + 1;
    }
}
