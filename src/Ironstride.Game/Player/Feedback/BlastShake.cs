using Ironstride.Engine.Core;

namespace Ironstride.Game.Player.Feedback;

/// <summary>Put into blast effects: each time the effect is placed, the camera shakes by how near it went off.</summary>
public sealed class BlastShake : Behaviour
{
    protected override void OnEnable() => Host.Singletons.Get<CombatFeedback>()?.Blast(Transform.Position);
}
