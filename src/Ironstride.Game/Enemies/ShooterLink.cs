using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;

namespace Ironstride.Game.Enemies;

/// <summary>
/// The scene's binding of an enemy's health to its shooter: the health component's death message
/// "OnDead" calls <see cref="EnemyShooter.Die"/>, and each damage pack that arrives calls
/// <see cref="EnemyShooter.onHit"/>. Sits on the shooter's own object, beside its health component.
/// </summary>
public sealed class ShooterLink : Behaviour
{
    public EnemyShooter? Shooter { get; set; }

    /// <summary>Receiver of the "OnDead" message.</summary>
    public void OnDead() => Shooter?.Die();

    /// <summary>Receiver of the "ApplyDamage" message; the health component takes the damage itself.</summary>
    public void ApplyDamage(DamagePack pack) => Shooter?.onHit();
}
