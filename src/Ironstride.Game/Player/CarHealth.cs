using Ironstride.Engine.Packages.Vehicles;
using Ironstride.Game.Session;

namespace Ironstride.Game.Player;

/// <summary>
/// A car form's health: at 0 or below the car stalls where it stands, its controls go and the session's
/// fail sequence follows, as for the robot. Coming out of the morph it takes the hit points handed to its
/// <see cref="PlayerFormHealth.FormHealth"/>.
/// </summary>
public sealed class CarHealth : PlayerFormHealth
{
    public const int DefaultStartHp = 150;

    private bool _dead;

    public CarController? Driver { get; set; }

    public bool IsDead => _dead;

    protected override int StartHp => DefaultStartHp;

    protected override bool Alive => !_dead;

    protected override int HandedHp => FormHealth?.HP ?? HP;

    protected override void Die()
    {
        _dead = true;
        if (Driver is not null) Driver.Enabled = false;
        GameManager.instance?.OnFailRate();
    }
}
