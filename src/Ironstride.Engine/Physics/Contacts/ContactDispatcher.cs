using Ironstride.Engine.Core;

namespace Ironstride.Engine.Physics;

/// <summary>
/// Tells the components of both sides about the step's contacts, after the world has stepped. Each side's
/// collider object hears it, and so does its rigid body's object when the collider sits on a child. A
/// contact whose collider left the world in an earlier callback is dropped; a callback that throws is
/// logged and the rest go on.
/// </summary>
internal sealed class ContactDispatcher
{
    private readonly GameHost _host;
    private readonly List<ContactEvent> _events = new(128); // room for a busy step from the start

    public ContactDispatcher(GameHost host) => _host = host;

    public void Add(in ContactEvent e) => _events.Add(e);

    public void Dispatch()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (!e.A.IsInWorld || !e.B.IsInWorld) continue;
            Tell(e.A, e.B, e, -e.Normal, e.VelocityB - e.VelocityA);
            Tell(e.B, e.A, e, e.Normal, e.VelocityA - e.VelocityB);
        }
        _events.Clear();
    }

    private void Tell(Collider self, Collider other, in ContactEvent e, System.Numerics.Vector3 normal, System.Numerics.Vector3 relative)
    {
        var collision = new Collision(other, e.Point, normal, relative);
        var own = self.SceneObject;
        TellObject(own, e.Kind, other, collision);
        var bodyObject = self.AttachedRigidBody?.SceneObject;
        if (bodyObject is not null && bodyObject != own) TellObject(bodyObject, e.Kind, other, collision);
    }

    private void TellObject(SceneObject target, ContactKind kind, Collider other, in Collision collision)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.LifecycleEnabled || c.IsDestroyed) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.TriggerEnter: c.OnTriggerEnter(other); break;
                    case ContactKind.TriggerExit: c.OnTriggerExit(other); break;
                    case ContactKind.CollisionEnter: c.OnCollisionEnter(collision); break;
                    case ContactKind.CollisionExit: c.OnCollisionExit(collision); break;
                }
            }
            catch (Exception ex)
            {
                _host.Lifecycle.Report(ex, c, "On" + kind);
            }
        }
    }
}
