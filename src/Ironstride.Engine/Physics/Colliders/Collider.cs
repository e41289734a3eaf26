using System.Numerics;
using Ironstride.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Ironstride.Engine.Physics;

/// <summary>
/// A solid or trigger volume. It joins the nearest <see cref="RigidBody"/> on its object or above it (a
/// compound body); with none above it is static. Sizes are in the object's local units and follow its scale
/// as it is when the collider is enabled or resized.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>Smallest size a collider takes, so that a zero or negative size never breaks the world.</summary>
    internal const float MinSize = 1e-3f;

    private Vector3 _center;
    private bool _isTrigger;
    private PhysicsMaterial? _material;

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center { get => _center; set { _center = value; Changed(); } }

    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool IsTrigger { get => _isTrigger; set { _isTrigger = value; Changed(); } }

    public PhysicsMaterial? Material { get => _material; set { _material = value; Changed(); } }

    /// <summary>The rigid body this collider moves with; null for a static collider or while not in the world.</summary>
    public RigidBody? AttachedRigidBody => Body?.Owner;

    /// <summary>True while the collider takes part in the world (enabled, on an active object).</summary>
    public bool IsInWorld => Body is not null;

    // Kept by the world.
    internal int Id;
    internal PhysicsWorld? World;
    internal PhysicsBody? Body;
    internal ColliderShape? Shape;
    internal bool Pending;
    internal bool TriggerRegistered;

    /// <summary>Pose of the volume's centre in its body's frame, before the centre-of-mass shift.</summary>
    internal Vector3 LocalCentre;
    internal Quaternion LocalRotation = Quaternion.Identity;

    /// <summary>A character controller keeps a body of its own even under a rigid body.</summary>
    internal virtual bool NeedsOwnBody => false;

    /// <summary>The primitive at these sizes, in metres, for an object of lossy scale <paramref name="scale"/>.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    /// <summary>Brings an existing primitive to the current sizes.</summary>
    internal abstract void Resize(RigidBodyShape primitive, Vector3 scale);

    protected internal override void OnEnable() => Host.Physics.Enable(this);

    protected internal override void OnDisable() => World?.Disable(this);

    private protected void Changed() => World?.Changed(this);

    private protected static float Positive(float v) => MathF.Max(MathF.Abs(v), MinSize);
}
