using Ironstride.Game.Session;

namespace Ironstride.Game.Player;

/// <summary>
/// The helicopter's health while it is the player: it costs the one shared value, and at 0 or below the
/// helicopter is shot down, its controls go and the session's fail sequence follows, as for the other forms.
/// </summary>
public sealed class HelicopterHealth : PlayerFormHealth
{
    private bool _dead;

    public HelicopterController? Pilot { get; set; }

    public bool IsDead => _dead;

    protected override int StartHp => CarHealth.DefaultStartHp;

    protected override bool Alive => !_dead;

    protected override int HandedHp => HP;

    protected override void Die()
    {
        _dead = true;
        // A downed helicopter falls: no lift, no steering.
        if (Pilot is not null) Pilot.Enabled = false;
        GameManager.instance?.OnFailRate();
    }
}
