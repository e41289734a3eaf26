using Ironstride.Engine.Core;

namespace Ironstride.Game.Player;

/// <summary>
/// What follows a flight swap besides the swap itself: the shooters turn to whatever is now the player, the
/// robot's controls leave with the robot, and the flight keys take over the keys they share with it until landing.
/// </summary>
public sealed class FlightFormSwitch : Behaviour
{
    private FlyingController? _subscribed;
    private FlightKeys? _keys;

    public FlyingController? Flight { get; set; }

    public PlayerFormSwitch? FormSwitch { get; set; }

    public ControlPanel? Panel { get; set; }

    /// <summary>The robot's on-screen controls.</summary>
    public SceneObject? GroundControls { get; set; }

    protected override void OnStart()
    {
        _keys = new FlightKeys(TouchControls.Bindings);
        _subscribed = Flight;
        if (_subscribed is not null) _subscribed.Swapped += OnSwapped;
    }

    protected override void OnDestroyed()
    {
        _keys?.Land();
        if (_subscribed is not null) _subscribed.Swapped -= OnSwapped;
    }

    private void OnSwapped(SceneObject form)
    {
        FormSwitch?.Retarget(form);
        bool flying = form == Flight?.helicopter;
        GroundControls?.SetActive(!flying);
        if (flying && Panel is not null) _keys?.TakeOff(Panel.SpeedUp, Panel.SpeedDown);
        else _keys?.Land();
    }
}
