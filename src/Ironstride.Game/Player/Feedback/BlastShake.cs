using Ironstride.Engine.Core;

namespace Ironstride.Game.Player.Feedback;

/// <summary>Put into blast effects: each time the effect is placed, the camera shakes by how near it went off.</summary>
public sealed class BlastShake : Behaviour
{
    private CombatFeedback? _feedback;

    protected override void OnEnable() => Feedback()?.Blast(Transform.Position);

    private CombatFeedback? Feedback() => _feedback is { IsDestroyed: false } ? _feedback : _feedback = CombatFeedback.Of(this);
}
