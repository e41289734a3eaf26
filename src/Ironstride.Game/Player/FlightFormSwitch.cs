using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Game.Util;

namespace Ironstride.Game.Player;

/// <summary>
/// What follows a flight swap besides the swap itself: the shooters turn to whatever is now the player, the
/// robot's controls leave with the robot, the flight keys take over the keys they share with it until landing,
/// and the landed robot stands upright on the ground under the helicopter.
/// </summary>
public sealed class FlightFormSwitch : Behaviour
{
    private const float GroundProbeLift = 2f;
    private const float GroundProbeDepth = 200f;

    private FlyingController? _subscribed;

    public FlyingController? Flight { get; set; }

    public PlayerFormSwitch? FormSwitch { get; set; }

    /// <summary>The robot's on-screen controls.</summary>
    public SceneObject? GroundControls { get; set; }

    protected override void OnStart()
    {
        _subscribed = Flight;
        if (_subscribed is not null) _subscribed.Swapped += OnSwapped;
    }

    protected override void OnDestroyed()
    {
        if (_subscribed is not null) _subscribed.Swapped -= OnSwapped;
    }

    private void OnSwapped(SceneObject form)
    {
        FormSwitch?.Retarget(form);
        bool flying = form == Flight?.helicopter;
        if (!flying) StandOnGround(form.Transform);
        GroundControls?.SetActive(!flying);
    }

    // The robot takes the helicopter's heading but not its tilt, and stands on whatever is under it rather
    // than dropping from the hover height: a drop would leave it falling, not walking.
    private void StandOnGround(Transform player)
    {
        var at = player.Position;
        var upright = MathUtil.Euler(0f, player.EulerAngles.Y, 0f);
        if (Physics.Raycast(at + Vector3.UnitY * GroundProbeLift, -Vector3.UnitY, out var hit, GroundProbeLift + GroundProbeDepth, GameLayers.Static))
            at = hit.Point;
        player.SetPositionAndRotation(at, upright);
    }
}
