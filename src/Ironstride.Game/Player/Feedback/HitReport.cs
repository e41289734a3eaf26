using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Physics;
using Ironstride.Game.Session;

namespace Ironstride.Game.Player.Feedback;

/// <summary>
/// Sits beside a health component and tells <see cref="CombatFeedback"/> of every damage pack that reaches it.
/// It comes after the health component on its object, so the health has already taken the hit when it hears of it.
/// </summary>
public sealed class HitReport : Behaviour
{
    private CombatFeedback? _feedback;

    public DamageManagerBase? Health { get; private set; }

    /// <summary>Hit points of a full bar: the health's at the start.</summary>
    public int Full { get; private set; } = 1;

    /// <summary>Height of the top of the object's collider above its position, where a health bar goes.</summary>
    public float Top { get; private set; } = 2f;

    protected override void OnStart()
    {
        Health = GetComponent<DamageManagerBase>();
        Full = Math.Max(1, Health?.HP ?? 1);
        if (GetComponent<Collider>() is { } collider) Top = TopOf(collider) * Transform.LossyScale.Y;
    }

    /// <summary>Receiver of the "ApplyDamage" message.</summary>
    public void ApplyDamage(DamagePack pack)
    {
        if (pack is null || Health is null) return;
        Feedback()?.TargetHit(this, pack);
    }

    private static float TopOf(Collider collider) => collider switch
    {
        CapsuleCollider c => c.Center.Y + c.Height * 0.5f,
        BoxCollider b => b.Center.Y + b.Size.Y * 0.5f,
        SphereCollider s => s.Center.Y + s.Radius,
        _ => 2f,
    };

    private CombatFeedback? Feedback() => _feedback is { IsDestroyed: false } ? _feedback : _feedback = CombatFeedback.Of(this);
}
