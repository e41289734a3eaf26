using System.Numerics;
using Ironstride.Engine.Core;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Ironstride.Engine.Physics;

// Ray, sweep and overlap queries. Each takes a layer mask (bits of Layers) and a trigger rule; a query
// sees colliders changed since the last step, and bodies where the last step (or SyncTransforms) left them.
public sealed partial class PhysicsWorld
{
    private readonly QueryFilter _queryFilter;
    private readonly List<IDynamicTreeProxy> _overlapCandidates = new(256); // room for a crowded sphere from the start

    /// <summary>The first collider along the ray within <paramref name="maxDistance"/>. A ray does not hit what it starts inside.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultQueryMask, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        if (!TryDirection(direction, maxDistance, out var dir)) return false;
        Sync();
        _queryFilter.Set(layerMask, triggers);
        if (!CastRay(origin, dir, maxDistance, out var proxy, out var normal, out float lambda)) return false;
        hit = new RaycastHit(origin + dir * lambda, normal, lambda, ((ColliderShape)proxy!).Collider);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultQueryMask, QueryTriggers triggers = QueryTriggers.Ignore) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Every collider along the ray, nearest first, added to <paramref name="results"/> (cleared first); returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultQueryMask, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        results.Clear();
        if (!TryDirection(direction, maxDistance, out var dir)) return 0;
        Sync();
        _queryFilter.Set(layerMask, triggers);
        _queryFilter.Gather(results, origin, dir);
        CastRay(origin, dir, maxDistance, out _, out _, out _);
        _queryFilter.Set(layerMask, triggers);
        SortByDistance(results);
        return results.Count;
    }

    /// <summary>Insertion sort: hit lists are short, and List.Sort with a comparer allocates a delegate per call.</summary>
    private static void SortByDistance(List<RaycastHit> hits)
    {
        for (int i = 1; i < hits.Count; i++)
        {
            var hit = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].Distance > hit.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = hit;
        }
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultQueryMask, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        var hits = new List<RaycastHit>();
        RaycastAll(origin, direction, hits, maxDistance, layerMask, triggers);
        return hits.ToArray();
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/>; the hit point lies on the collider hit
    /// and the distance is how far the sphere's centre travelled. Colliders the sphere overlaps at its start are not hit.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultQueryMask, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        if (!TryDirection(direction, maxDistance, out var dir) || !(radius > 0f)) return false;
        Sync();
        _queryFilter.Set(layerMask, triggers);
        JVector from = origin, along = dir;
        bool found = _world.DynamicTree.SweepCastSphere(radius, in from, in along, Finite(maxDistance),
            _queryFilter.SweepPre, _queryFilter.SweepPost, out var proxy, out _, out var pointB, out var normal, out float lambda);
        if (!found) return false;
        hit = new RaycastHit(pointB, SurfaceNormal(normal), lambda, ((ColliderShape)proxy!).Collider);
        return true;
    }

    /// <summary>Every collider touching the sphere, including those whose centre lies outside it; added to <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.DefaultQueryMask,
        QueryTriggers triggers = QueryTriggers.Ignore)
    {
        results.Clear();
        if (!(radius > 0f) || !float.IsFinite(radius)) return 0;
        Sync();
        _queryFilter.Set(layerMask, triggers);
        var extent = new Vector3(radius);
        var box = new JBoundingBox(center - extent, center + extent);
        _overlapCandidates.Clear();
        _world.DynamicTree.Query(_overlapCandidates, in box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JVector sphereCentre = center;
        var identity = JQuaternion.Identity;
        foreach (var proxy in _overlapCandidates)
        {
            if (proxy is not ColliderShape shape || !_queryFilter.Accepts(shape.Collider)) continue;
            var body = shape.RigidBody;
            JQuaternion orientation = body.Orientation;
            JVector position = body.Position;
            var s = shape;
            if (NarrowPhase.Overlap(in sphere, in s, in identity, in orientation, in sphereCentre, in position))
                results.Add(shape.Collider);
        }
        return results.Count;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.DefaultQueryMask,
        QueryTriggers triggers = QueryTriggers.Ignore)
    {
        var found = new List<Collider>();
        OverlapSphere(center, radius, found, layerMask, triggers);
        return found.ToArray();
    }

    /// <summary>Sweeps an upright capsule (centre, radius, straight half-length) for a character controller.</summary>
    internal bool SweepCapsule(float radius, float halfLength, Vector3 centre, Vector3 direction, float distance, int layerMask,
        Collider skip, out float travelled, out Vector3 normal, out Vector3 point)
    {
        _queryFilter.Set(layerMask, QueryTriggers.Ignore, skip);
        var upright = JQuaternion.Identity;
        JVector from = centre, along = direction;
        bool found = _world.DynamicTree.SweepCastCapsule(radius, halfLength, in upright, in from, in along, distance,
            _queryFilter.SweepPre, _queryFilter.SweepPost, out _, out _, out var pointB, out var hitNormal, out travelled);
        normal = found ? SurfaceNormal(hitNormal) : Vector3.Zero;
        point = pointB;
        return found;
    }

    /// <summary>
    /// Moves an upright capsule out of whatever it touches or sinks into, until the gap is at least
    /// <paramref name="skin"/> (a few passes); sweeps cannot see what they start against.
    /// </summary>
    internal Vector3 Separate(float radius, float halfLength, Vector3 centre, float skin, int layerMask, Collider skip)
    {
        _queryFilter.Set(layerMask, QueryTriggers.Ignore, skip);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var upright = JQuaternion.Identity;
        var reach = new Vector3(radius + skin, halfLength + radius + skin, radius + skin);
        for (int pass = 0; pass < 3; pass++)
        {
            var box = new JBoundingBox(centre - reach, centre + reach);
            _overlapCandidates.Clear();
            _world.DynamicTree.Query(_overlapCandidates, in box);
            bool moved = false;
            foreach (var proxy in _overlapCandidates)
            {
                if (proxy is not ColliderShape shape || !_queryFilter.Accepts(shape.Collider)) continue;
                var body = shape.RigidBody;
                JQuaternion orientation = body.Orientation;
                JVector position = body.Position, at = centre;
                // Negative penetration is the gap; the normal points from the capsule towards the shape.
                if (!NarrowPhase.Collision(in capsule, in shape, in upright, in orientation, in at, in position,
                        out _, out _, out var normal, out float penetration)) continue;
                if (-penetration >= 0.5f * skin) continue;
                centre -= (Vector3)normal * (penetration + skin);
                moved = true;
            }
            if (!moved) break;
        }
        return centre;
    }

    /// <summary>The collision mask of a layer: what a character on it bumps into.</summary>
    internal int CollisionMaskFor(int layer) => _layers.MaskFor(layer);

    internal void SyncColliders() => Sync();

    private bool CastRay(Vector3 origin, Vector3 dir, float maxDistance, out IDynamicTreeProxy? proxy, out Vector3 normal, out float lambda)
    {
        bool found = _world.DynamicTree.RayCast(origin, dir, Finite(maxDistance), _queryFilter.RayPre, _queryFilter.RayPost,
            out proxy, out var n, out lambda);
        normal = n;
        return found;
    }

    private static bool TryDirection(Vector3 direction, float maxDistance, out Vector3 unit)
    {
        float length = direction.Length();
        unit = length > 1e-12f && float.IsFinite(length) ? direction / length : Vector3.Zero;
        return unit != Vector3.Zero && maxDistance > 0f;
    }

    // The world's bound is exclusive; a hit at exactly the length counts, as a probe resting on the ground expects.
    private static float Finite(float maxDistance) => MathF.Min(maxDistance, 1e9f) * (1f + 1e-5f) + 1e-6f;

    // Sweep normals point from the query towards what it hit; the surface faces the other way.
    private static Vector3 SurfaceNormal(JVector sweepNormal)
    {
        Vector3 n = -(Vector3)sweepNormal;
        float length = n.Length();
        return length > 1e-12f ? n / length : Vector3.UnitY;
    }
}
