using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;

namespace Ironstride.Game.Player.Feedback;

/// <summary>
/// Where the reports of hits meet the HUD: a hit dealt by <see cref="Player"/> shows the hit marker and the
/// target's health bar; a hit on the player shows where it came from; blasts and hard landings shake the
/// camera. It only shows what happened: the damage itself is the health components' business. One per
/// level scene, on a root object: while a level reloads, the old scene's and the new one's live side by side.
/// </summary>
public sealed class CombatFeedback : Behaviour
{
    /// <summary>The feedback of <paramref name="component"/>'s scene, or null; callers keep what it returns.</summary>
    public static CombatFeedback? Of(Component component)
    {
        if (component.SceneObject.Scene is not { } scene) return null;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].GetComponent<CombatFeedback>() is { IsDestroyed: false } found) return found;
        return null;
    }

    /// <summary>The player's robot: hits it deals are the player's.</summary>
    public SceneObject? Player { get; set; }

    public HitMarker? Marker { get; set; }
    public EnemyHealthBars? HealthBars { get; set; }
    public DamageIndicator? Damage { get; set; }
    public CameraShake? Shake { get; set; }

    /// <summary>Shake of a blast right at the camera; it falls to nothing at <see cref="BlastReach"/>.</summary>
    public float BlastShake { get; set; } = 0.9f;

    public float BlastReach { get; set; } = 70f;

    /// <summary>A damage pack reached a health component that <paramref name="report"/> watches.</summary>
    public void TargetHit(HitReport report, DamagePack pack)
    {
        if (Player is null || pack.Owner != Player) return;
        bool killed = report.Health is { } health && (health.IsDead || health.HP <= 0);
        Marker?.Show(killed);
        if (!killed) HealthBars?.Show(report);
    }

    /// <summary>The player's robot lost armour to <paramref name="pack"/>.</summary>
    public void PlayerHit(DamagePack pack)
    {
        if (Damage is null) return;
        if (pack.Owner is { IsDestroyed: false } from) Damage.Show(from, from.Transform.Position);
        else Damage.FlashOnly();
    }

    /// <summary>A blast went off at <paramref name="at"/>: the nearer the camera, the harder the shake.</summary>
    public void Blast(System.Numerics.Vector3 at)
    {
        if (Shake?.CameraTransform is not { } camera) return;
        float distance = System.Numerics.Vector3.Distance(at, camera.Position);
        if (distance >= BlastReach) return;
        Shake.AddTrauma(BlastShake * (1f - distance / BlastReach));
    }

    /// <summary>The robot hit the ground; <paramref name="strength"/> from 0 (soft) to 1 (as hard as it gets).</summary>
    public void HardLanding(float strength) => Shake?.AddTrauma(strength);
}
