using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;

namespace Ironstride.Engine.Packages.Weapons;

/// <summary>
/// Finds where a shot lands and does what it carries there: the "ApplyDamage" message, the blast and
/// the impact effect. Each launcher and projectile keeps one, so that its lists are made once.
/// </summary>
internal sealed class ShotResolver
{
    public const string DamageMessage = "ApplyDamage";

    private const int MaxOwnCollidersPassed = 8;

    private readonly List<Collider> _inBlast = new();
    private readonly HashSet<RigidBody> _pushed = new();
    private readonly HashSet<SceneObject> _damaged = new();

    /// <summary>The first collider along the ray (a unit direction) in <paramref name="mask"/> that is not the owner's own.</summary>
    public static bool FirstHit(PhysicsWorld world, Vector3 origin, Vector3 direction, float distance, int mask, SceneObject? owner, out RaycastHit hit)
    {
        // Step just inside each of the owner's colliders the ray meets: a ray does not hit what it starts in.
        const float Nudge = 1e-3f;
        for (int i = 0; i < MaxOwnCollidersPassed; i++)
        {
            if (!world.Raycast(origin, direction, out hit, distance, mask)) return false;
            if (!BelongsTo(hit.Collider, owner)) return true;
            origin = hit.Point + direction * Nudge;
            distance -= hit.Distance + Nudge;
            if (distance <= 0f) break;
        }
        hit = default;
        return false;
    }

    /// <summary>The shot lands on <paramref name="hit"/>: what it hit is damaged once, then the blast and the effect.</summary>
    public void Land(GameHost host, in Shot shot, in RaycastHit hit)
    {
        var receiver = DamageReceivers.Find(hit.Collider.SceneObject);
        receiver?.SendMessage(DamageMessage, shot.Pack);
        if (shot.BlastRadius > 0f) Blast(host.Physics, hit.Point, shot, receiver);
        if (shot.ImpactEffect is { } effect)
            ObjectPool.Place(host, effect, hit.Point, MathUtil.LookRotation(hit.Normal));
    }

    /// <summary>
    /// Pushes every rigid body whose position lies within the radius straight away from the centre, and
    /// damages every receiver but the one hit directly, both by (radius − distance) ÷ radius of the full
    /// amount: all at the centre, nothing at the rim or beyond.
    /// </summary>
    private void Blast(PhysicsWorld world, Vector3 centre, in Shot shot, SceneObject? hitDirectly)
    {
        float radius = shot.BlastRadius;
        world.OverlapSphere(centre, radius, _inBlast, shot.HitMask);
        _pushed.Clear();
        _damaged.Clear();
        foreach (var c in _inBlast)
        {
            if (BelongsTo(c, shot.Owner)) continue;
            var body = c.AttachedRigidBody;
            var at = (body?.Transform ?? c.Transform).Position;
            float distance = Vector3.Distance(at, centre);
            // A collider that reaches in while its object stands outside is left alone.
            if (distance >= radius) continue;
            float share = (radius - distance) / radius;
            if (body is not null && shot.BlastForce != 0f && _pushed.Add(body))
            {
                var away = at - centre;
                away = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Vector3.UnitY;
                body.AddForce(away * (share * shot.BlastForce), ForceMode.Force);
            }
            var receiver = DamageReceivers.Find(c.SceneObject);
            if (receiver is null || receiver == hitDirectly || !_damaged.Add(receiver)) continue;
            int amount = (int)MathF.Round(shot.Pack.Damage * share);
            if (amount > 0) receiver.SendMessage(DamageMessage, new DamagePack(amount, shot.Owner));
        }
    }

    private static bool BelongsTo(Collider c, SceneObject? owner) =>
        owner is not null && !owner.IsDestroyed && c.Transform.IsChildOf(owner.Transform);
}

/// <summary>Which object a hit collider's damage goes to.</summary>
internal static class DamageReceivers
{
    /// <summary>
    /// The collider's own object, or the nearest one above it, that has a component taking "ApplyDamage"
    /// (health usually sits on an enemy's top object while its colliders sit on parts); null when none does.
    /// </summary>
    public static SceneObject? Find(SceneObject hitObject)
    {
        for (var t = hitObject.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (!components[i].IsDestroyed && MethodCache.Has(components[i].GetType(), ShotResolver.DamageMessage)) return t.SceneObject;
        }
        return null;
    }
}
