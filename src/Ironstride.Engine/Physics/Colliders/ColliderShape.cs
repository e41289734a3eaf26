using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ironstride.Engine.Physics;

/// <summary>
/// A collider's primitive as its body carries it: placed and turned about the body's centre of mass.
/// Queries and filters reach the collider from the shape through it.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(RigidBodyShape primitive, Collider collider) : base(primitive, JVector.Zero, JMatrix.Identity)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}
