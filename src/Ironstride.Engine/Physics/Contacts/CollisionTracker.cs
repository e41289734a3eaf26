using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Ironstride.Engine.Physics;

/// <summary>
/// Turns the world's contact begin and end notices into collision enter and exit, once per collider pair.
/// An end followed by a begin of the same pair before they are told leaves the pair touching, and tells nobody.
/// </summary>
internal sealed class CollisionTracker
{
    private readonly record struct Notice(bool Began, ArbiterKey Key, JRigidBody Body1, Vector3 Point, Vector3 Normal, Vector3 Velocity1, Vector3 Velocity2);

    private struct Pair
    {
        public Collider A;
        public Collider B;
        public bool Ending;
    }

    private readonly Dictionary<ulong, ColliderShape> _shapes;
    // Room for a busy level from the start, so that a new high of contacts allocates nothing.
    private readonly Dictionary<ArbiterKey, Pair> _active = new(256);
    private readonly List<Notice> _notices = new(128);
    private readonly List<ArbiterKey> _ending = new(64);
    private readonly List<ArbiterKey> _scratch = new(64);

    public CollisionTracker(Dictionary<ulong, ColliderShape> shapesById) => _shapes = shapesById;

    /// <summary>Listens to a new body. Both bodies of a contact raise it: only the first body's notice counts.</summary>
    public void Watch(JRigidBody body)
    {
        body.BeginCollide += arbiter => { if (arbiter.Body1 == body) Began(arbiter); };
        body.EndCollide += arbiter => { if (arbiter.Body1 == body) _notices.Add(new Notice(false, arbiter.Handle.Data.Key, body, default, default, default, default)); };
    }

    /// <summary>After a step: pairs that began or ended become events.</summary>
    public void Flush(ContactDispatcher dispatcher)
    {
        foreach (var n in _notices)
        {
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_active, n.Key);
            bool known = !System.Runtime.CompilerServices.Unsafe.IsNullRef(ref pair);
            if (n.Began)
            {
                if (known)
                {
                    pair.Ending = false;
                    continue;
                }
                if (!TryColliders(n, out var a, out var b)) continue;
                _active.Add(n.Key, new Pair { A = a, B = b });
                dispatcher.Add(new ContactEvent(ContactKind.CollisionEnter, a, b, n.Point, n.Normal, n.Velocity1, n.Velocity2));
            }
            else if (known && !pair.Ending)
            {
                pair.Ending = true;
                _ending.Add(n.Key);
            }
        }
        _notices.Clear();
        foreach (var key in _ending)
        {
            if (!_active.TryGetValue(key, out var pair) || !pair.Ending) continue;
            _active.Remove(key);
            dispatcher.Add(new ContactEvent(ContactKind.CollisionExit, pair.A, pair.B));
        }
        _ending.Clear();
    }

    /// <summary>A collider leaving the world drops its pairs without an exit.</summary>
    public void Forget(Collider c)
    {
        foreach (var (key, pair) in _active)
            if (pair.A == c || pair.B == c) _scratch.Add(key);
        foreach (var key in _scratch) _active.Remove(key);
        _scratch.Clear();
    }

    private void Began(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        Vector3 point = body1.Position;
        Vector3 normal = Vector3.UnitY;
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
        {
            point += (Vector3)data.Contact0.RelativePosition1;
            normal = data.Contact0.Normal;
        }
        _notices.Add(new Notice(true, data.Key, body1, point, normal, body1.Velocity, body2.Velocity));
    }

    /// <summary>The two colliders of a notice, the first body's first.</summary>
    private bool TryColliders(in Notice n, out Collider a, out Collider b)
    {
        a = b = null!;
        if (!_shapes.TryGetValue(n.Key.Key1, out var s1) || !_shapes.TryGetValue(n.Key.Key2, out var s2)) return false;
        (a, b) = s1.RigidBody == n.Body1 ? (s1.Collider, s2.Collider) : (s2.Collider, s1.Collider);
        return a.IsInWorld && b.IsInWorld;
    }
}
