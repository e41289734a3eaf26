using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;

namespace Ironstride.Game.Player.Feedback;

/// <summary>
/// Watches the robot's fall speed every physics step: when a fall faster than <see cref="HardSpeed"/>
/// stops, it was a hard landing, and the camera shakes with how fast it came down.
/// </summary>
public sealed class LandingShake : Behaviour
{
    private CombatFeedback? _feedback;

    private float _falling;

    public RigidBody? Body { get; set; }

    /// <summary>Fall speed (m/s) from which a landing counts as hard.</summary>
    public float HardSpeed { get; set; } = 14f;

    /// <summary>Fall speed that gives the strongest shake.</summary>
    public float FullSpeed { get; set; } = 35f;

    /// <summary>Hard landings seen.</summary>
    public int HardLandings { get; private set; }

    protected override void OnPhysicsStep()
    {
        if (Body is null) return;
        float down = -Body.Velocity.Y;
        if (down > _falling)
        {
            _falling = down;
            return;
        }
        // Stopped: most of the fall speed went in one step.
        if (_falling >= HardSpeed && down < _falling * 0.3f)
        {
            HardLandings++;
            float strength = Math.Clamp((_falling - HardSpeed) / (FullSpeed - HardSpeed), 0f, 1f);
            Feedback()?.HardLanding(0.35f + 0.55f * strength);
        }
        _falling = MathF.Max(0f, down);
    }

    private CombatFeedback? Feedback() => _feedback is { IsDestroyed: false } ? _feedback : _feedback = CombatFeedback.Of(this);
}
