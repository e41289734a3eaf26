using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Ironstride.Engine.Physics;

/// <summary>
/// The rules of the query being run (layer mask, triggers, a collider to skip), held in one reused object
/// so that its filter delegates are made once and no query allocates.
/// </summary>
internal sealed class QueryFilter
{
    private int _mask;
    private QueryTriggers _triggers;
    private Collider? _skip;
    private List<RaycastHit>? _gather;
    private Vector3 _origin, _direction;

    public QueryFilter()
    {
        RayPre = AcceptsProxy;
        SweepPre = AcceptsProxy;
        RayPost = AcceptsRayHit;
        SweepPost = AcceptsSweepHit;
    }

    public DynamicTree.RayCastFilterPre RayPre { get; }
    public DynamicTree.RayCastFilterPost RayPost { get; }
    public DynamicTree.SweepCastFilterPre SweepPre { get; }
    public DynamicTree.SweepCastFilterPost SweepPost { get; }

    public void Set(int mask, QueryTriggers triggers, Collider? skip = null)
    {
        _mask = mask;
        _triggers = triggers;
        _skip = skip;
        _gather = null;
    }

    /// <summary>Makes the next ray collect every hit into <paramref name="hits"/> instead of keeping the nearest.</summary>
    public void Gather(List<RaycastHit> hits, Vector3 origin, Vector3 direction)
    {
        _gather = hits;
        _origin = origin;
        _direction = direction;
    }

    public bool Accepts(Collider c) =>
        c != _skip && (_mask & (1 << c.SceneObject.Layer)) != 0 && (_triggers == QueryTriggers.Collide || !c.IsTrigger);

    private bool AcceptsProxy(IDynamicTreeProxy proxy) => proxy is ColliderShape s && Accepts(s.Collider);

    private bool AcceptsRayHit(DynamicTree.RayCastResult result)
    {
        // A ray that starts inside a shape does not hit it.
        if (result.Lambda <= 0f && result.Normal == JVector.Zero) return false;
        if (_gather is null) return true;
        _gather.Add(new RaycastHit(_origin + _direction * result.Lambda, result.Normal, result.Lambda, ((ColliderShape)result.Entity!).Collider));
        return false;
    }

    // A sweep does not hit what it overlaps at its start.
    private static bool AcceptsSweepHit(DynamicTree.SweepCastResult result) => result.Lambda > 0f;
}
