using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Physics;
using Ironstride.Game.Session;

namespace Ironstride.Game.Player;

/// <summary>
/// The car form as a battering ram: striking a traffic car or an enemy at speed damages it in proportion
/// to the closing speed, through the same "ApplyDamage" a shot sends, so a wreck or a kill counts as usual.
/// </summary>
public sealed class CarRam : Behaviour
{
    /// <summary>Below this closing speed (m/s) a touch is a nudge, not a ram.</summary>
    public float MinSpeed { get; set; } = 5f;

    /// <summary>Damage per metre a second of closing speed.</summary>
    public float DamagePerSpeed { get; set; } = 6f;

    /// <summary>Damage of the last ram, for the HUD and the tests.</summary>
    public int LastDamage { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        float speed = collision.RelativeVelocity.Length();
        if (speed < MinSpeed || collision.SceneObject.IsDestroyed) return;
        if (collision.SceneObject.GetComponentInParent<DamageManagerBase>() is not { IsDead: false } target) return;
        LastDamage = (int)(speed * DamagePerSpeed);
        target.ApplyDamage(new DamagePack(LastDamage, SceneObject));
    }
}
