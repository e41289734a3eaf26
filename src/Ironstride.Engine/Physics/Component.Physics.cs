using Ironstride.Engine.Physics;

namespace Ironstride.Engine.Core;

// Contact moments of a component, called by the physics world after each world step (frame step 3).
public abstract partial class Component
{
    protected PhysicsWorld Physics => Host.Physics;

    /// <summary>
    /// Step 3, after the world step in which <paramref name="other"/> began to overlap a trigger on this object
    /// (or on a child collider of this object's rigid body); once per pair. Both sides are told.
    /// </summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>
    /// Step 3, after the world step in which the pair stopped overlapping. A collider that is disabled,
    /// deactivated or destroyed leaves its pairs silently: neither side hears an exit.
    /// </summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Step 3, after the world step in which a solid collider of this object (or of its rigid body) began to touch another.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Step 3, after the world step in which the two stopped touching; silent when one of them is disabled or destroyed.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }
}
