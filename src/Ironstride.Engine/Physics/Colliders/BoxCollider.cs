/*
 * Builds a Jitter2 box for the world, or resizes one in place, with both paths taking their
 * extents from the same scaling rule.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ironstride.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full extents) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size { get => _size; set { _size = value; Changed(); } }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new BoxShape(Extents(scale));

    internal override void Resize(RigidBodyShape primitive, Vector3 scale) => ((BoxShape)primitive).Size = Extents(scale);

    /// <summary>
    /// Axes scale separately and lose their sign, with MinSize as the floor: size (2, 1, 0) at
    /// scale (-3, 1, 1) gives (6, 1, 0.001).
    /// </summary>
    private Jitter2.LinearMath.JVector Extents(Vector3 scale) =>
        new(Positive(_size.X * scale.X), Positive(_size.Y * scale.Y), Positive(_size.Z * scale.Z));
}
