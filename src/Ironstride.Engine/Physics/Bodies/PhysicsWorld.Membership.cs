using Ironstride.Engine.Core;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Ironstride.Engine.Physics;

// Which body each collider belongs to. Components report what changed (enabled, disabled, resized); the
// world gathers it and settles it in Sync, before the next step or query: each collider joins the nearest
// rigid body above it or, with none, a static body of its own; character controllers keep their own.
public sealed partial class PhysicsWorld
{
    internal void Register(RigidBody rb)
    {
        if (rb.Body is not null) return;
        var body = rb.ParkedBody;
        if (body is null) body = NewBody(rb.Transform, rb, MotionType.Dynamic, upright: false);
        else
        {
            rb.ParkedBody = null;
            body.Unpark();
            _parkedCount--;
        }
        rb.Configure(body);
        int at = _moving.Count;
        while (at > 0 && _moving[at - 1].Depth > body.Depth) at--;
        _moving.Insert(at, body);
        // Its colliders, and those below it that were static or on a body further up, move onto it.
        rb.SceneObject.GetComponentsInChildren(_colliderScratch);
        foreach (var c in _colliderScratch)
            if (c.LifecycleEnabled) MarkPending(c);
        _colliderScratch.Clear();
        RequestLayout(body);
    }

    internal void Unregister(RigidBody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        _colliderScratch.AddRange(body.Colliders);
        foreach (var c in _colliderScratch)
        {
            Detach(c);
            if (c.LifecycleEnabled) MarkPending(c);
        }
        _colliderScratch.Clear();
        _moving.Remove(body);
        // Read the last velocity before parking stops the body.
        rb.Released();
        // Kept out of the simulation rather than removed: a pooled object coming back makes no new body.
        body.Park();
        rb.ParkedBody = body;
        _parkedCount++;
    }

    /// <summary>A rigid body destroyed while disabled: its kept body leaves the world.</summary>
    internal void Discard(RigidBody rb)
    {
        if (rb.ParkedBody is not { } body) return;
        rb.ParkedBody = null;
        _parkedCount--;
        RemoveBody(body);
    }

    internal void Enable(Collider c)
    {
        if (c.World is null)
        {
            c.World = this;
            c.Id = ++_lastColliderId;
        }
        MarkPending(c);
    }

    internal void Disable(Collider c)
    {
        if (c.Pending)
        {
            c.Pending = false;
            _pending.Remove(c);
        }
        Detach(c);
    }

    /// <summary>A size, centre, trigger flag or material changed.</summary>
    internal void Changed(Collider c)
    {
        if (c.IsInWorld || c.Pending) MarkPending(c);
    }

    internal void RequestLayout(PhysicsBody body)
    {
        if (body.LayoutDirty) return;
        body.LayoutDirty = true;
        _layoutQueue.Add(body);
    }

    /// <summary>Applies gathered changes: colliders find their bodies, bodies lay out their shapes.</summary>
    private void Sync()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var c = _pending[i];
            c.Pending = false;
            try
            {
                Resolve(c);
            }
            catch (Exception e)
            {
                _host.Log.Error($"Collider on '{c.SceneObject.Name}' could not join the world: {e.Message}", c.SceneObject);
            }
        }
        _pending.Clear();
        for (int i = 0; i < _layoutQueue.Count; i++)
        {
            var body = _layoutQueue[i];
            if (body.IsRemoved || body.IsParked)
            {
                body.LayoutDirty = false;
                continue;
            }
            try
            {
                body.Layout();
            }
            catch (Exception e)
            {
                _host.Log.Error($"Body of '{body.Anchor.SceneObject.Name}' could not be laid out: {e.Message}", body.Anchor.SceneObject);
            }
        }
        _layoutQueue.Clear();
    }

    private void Resolve(Collider c)
    {
        if (!c.LifecycleEnabled || c.IsDestroyed) return;
        var scale = c.Transform.LossyScale;
        var target = c.NeedsOwnBody ? null : NearestRigidBody(c)?.Body;
        if (target is null && c.Body is { Owner: null } own) target = own;
        if (c.Body is not null && c.Body == target)
        {
            // Resized in place: contacts carry on.
            c.Resize(c.Shape!.OriginalShape, scale);
            UpdateTriggerRegistration(c);
            RequestLayout(target);
            return;
        }
        Detach(c);
        if (c.Shape is null) c.Shape = new ColliderShape(c.CreatePrimitive(scale), c);
        else c.Resize(c.Shape.OriginalShape, scale);
        if (target is null)
        {
            var motion = c.NeedsOwnBody ? MotionType.Kinematic : MotionType.Static;
            target = NewBody(c.Transform, null, motion, upright: c.NeedsOwnBody);
            _fixed.Add(target);
        }
        _shapes[c.Shape.ShapeId] = c.Shape;
        target.Attach(c);
        UpdateTriggerRegistration(c);
        RequestLayout(target);
    }

    private void Detach(Collider c)
    {
        var body = c.Body;
        if (body is null) return;
        if (c.TriggerRegistered)
        {
            _triggers.Remove(c);
            c.TriggerRegistered = false;
        }
        _triggers.Forget(c);
        _collisions.Forget(c);
        _shapes.Remove(c.Shape!.ShapeId);
        body.Detach(c);
        if (body.Owner is null && body.Colliders.Count == 0)
        {
            _fixed.Remove(body);
            RemoveBody(body);
        }
        else
        {
            RequestLayout(body);
        }
    }

    private void UpdateTriggerRegistration(Collider c)
    {
        if (c.IsTrigger == c.TriggerRegistered) return;
        c.TriggerRegistered = c.IsTrigger;
        if (c.IsTrigger) _triggers.Add(c);
        else
        {
            _triggers.Remove(c);
            _triggers.Forget(c);
        }
    }

    private void MarkPending(Collider c)
    {
        if (c.Pending) return;
        c.Pending = true;
        _pending.Add(c);
    }

    private PhysicsBody NewBody(Transform anchor, RigidBody? owner, MotionType motion, bool upright)
    {
        JRigidBody jb = _world.CreateRigidBody();
        StepRoom.Reserve(jb);
        if (motion != MotionType.Dynamic) jb.MotionType = motion;
        _collisions.Watch(jb);
        return new PhysicsBody(jb, anchor, owner, upright);
    }

    private void RemoveBody(PhysicsBody body)
    {
        body.IsRemoved = true;
        _world.Remove(body.Body);
    }

    private static RigidBody? NearestRigidBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<RigidBody>();
            if (rb?.Body is not null) return rb;
        }
        return null;
    }
}
