using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;

namespace Ironstride.Game.Player.Feedback;

/// <summary>
/// Sits on a player form after its <see cref="PlayerFormHealth"/> and tells <see cref="CombatFeedback"/> of
/// every damage pack that cost the player armour (one that arrives after its death costs nothing and shows nothing).
/// </summary>
public sealed class RobotHitReport : Behaviour
{
    private CombatFeedback? _feedback;

    private int _lastHp;

    public PlayerFormHealth? Health { get; set; }

    protected override void OnStart() => _lastHp = Health?.HP ?? 0;

    // Armour can come back (a form handed its hit points), so the mark is kept current.
    protected override void OnFrame() => _lastHp = Health?.HP ?? 0;

    /// <summary>Receiver of the "ApplyDamage" message.</summary>
    public void ApplyDamage(DamagePack pack)
    {
        if (pack is null || Health is null) return;
        int hp = Health.HP;
        bool lost = hp < _lastHp;
        _lastHp = hp;
        if (lost) Feedback()?.PlayerHit(pack);
    }

    private CombatFeedback? Feedback() => _feedback is { IsDestroyed: false } ? _feedback : _feedback = CombatFeedback.Of(this);
}
