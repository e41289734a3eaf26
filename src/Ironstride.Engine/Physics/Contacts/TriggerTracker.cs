using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Ironstride.Engine.Physics;

/// <summary>
/// Tests every trigger against the world after each step, so that every visitor counts: dynamic,
/// kinematic, static, awake or asleep. Pairs on one body, pairs of two static colliders that have never
/// moved (a checkpoint on the ground slab) and pairs whose layers do not collide are left out. Enter and
/// exit come once per pair.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly List<Collider> _triggers = new();
    // Room for a busy level from the start, so that a new high of overlaps allocates nothing.
    private readonly Dictionary<ulong, (Collider Trigger, Collider Other)> _pairs = new(256);
    private readonly List<IDynamicTreeProxy> _candidates = new(256);
    private readonly List<ulong> _scratch = new(64);
    private HashSet<ulong> _current = new(256);
    private HashSet<ulong> _previous = new(256);

    public void Add(Collider trigger) => _triggers.Add(trigger);

    public void Remove(Collider trigger) => _triggers.Remove(trigger);

    public void Update(DynamicTree tree, LayerCollisionMatrix layers, ContactDispatcher dispatcher)
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        foreach (var trigger in _triggers)
        {
            var box = trigger.Shape!.WorldBoundingBox;
            _candidates.Clear();
            tree.Query(_candidates, in box);
            foreach (var proxy in _candidates)
            {
                if (proxy is not ColliderShape shape) continue;
                var other = shape.Collider;
                if (other == trigger || !Qualifies(trigger, other, layers) || !Overlaps(trigger, other)) continue;
                ulong key = PairKey(trigger, other);
                if (!_current.Add(key) || _previous.Contains(key)) continue;
                _pairs[key] = (trigger, other);
                dispatcher.Add(new ContactEvent(ContactKind.TriggerEnter, trigger, other));
            }
        }
        foreach (ulong key in _previous)
        {
            if (_current.Contains(key) || !_pairs.Remove(key, out var pair)) continue;
            dispatcher.Add(new ContactEvent(ContactKind.TriggerExit, pair.Trigger, pair.Other));
        }
    }

    /// <summary>A collider leaving the world drops its pairs without an exit.</summary>
    public void Forget(Collider c)
    {
        foreach (var (key, pair) in _pairs)
            if (pair.Trigger == c || pair.Other == c) _scratch.Add(key);
        foreach (ulong key in _scratch)
        {
            _pairs.Remove(key);
            _current.Remove(key);
        }
        _scratch.Clear();
    }

    private static bool Qualifies(Collider trigger, Collider other, LayerCollisionMatrix layers)
    {
        var a = trigger.Body!;
        var b = other.Body!;
        if (a == b || (a.IsFixedInPlace && b.IsFixedInPlace)) return false;
        return layers.Collides(trigger.SceneObject.Layer, other.SceneObject.Layer);
    }

    private static bool Overlaps(Collider trigger, Collider other)
    {
        var shapeA = trigger.Shape!;
        var shapeB = other.Shape!;
        var bodyA = trigger.Body!.Body;
        var bodyB = other.Body!.Body;
        JQuaternion oriA = bodyA.Orientation, oriB = bodyB.Orientation;
        JVector posA = bodyA.Position, posB = bodyB.Position;
        return NarrowPhase.Overlap(in shapeA, in shapeB, in oriA, in oriB, in posA, in posB);
    }

    private static ulong PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((ulong)(uint)a.Id << 32) | (uint)b.Id : ((ulong)(uint)b.Id << 32) | (uint)a.Id;
}
