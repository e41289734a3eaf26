using Ironstride.Engine.Animation;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Enemies;

/// <summary>
/// A shooter with an animator for the triggers "Shoot", "Hit" and "Dead" and two gun objects that go
/// with it at death. Any of them may be unset.
/// </summary>
public abstract class AnimatedShooter : EnemyShooter
{
    public const string ShootTrigger = "Shoot";
    public const string HitTrigger = "Hit";
    public const string DeadTrigger = "Dead";

    public Animator? anim { get; set; }

    /// <summary>Destroyed at death (the gun or its muzzle).</summary>
    public SceneObject? shoot1 { get; set; }

    /// <summary>Destroyed at death (a second such object).</summary>
    public SceneObject? shoot2 { get; set; }

    public override void onHit() => anim?.SetTrigger(HitTrigger);

    protected override void OnFiring() => anim?.SetTrigger(ShootTrigger);

    protected override void OnDying() => anim?.SetTrigger(DeadTrigger);

    protected override void DestroyGuns()
    {
        if (shoot1 is { } first) Destroy(first);
        if (shoot2 is { } second) Destroy(second);
    }
}
