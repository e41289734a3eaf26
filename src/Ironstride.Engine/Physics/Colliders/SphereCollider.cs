/*
 * Builds a Jitter2 sphere for the world, or resizes one in place, with both paths sharing one
 * scaled radius.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ironstride.Engine.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>; its radius follows the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius { get => _radius; set { _radius = value; Changed(); } }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new SphereShape(Scaled(scale));

    internal override void Resize(RigidBodyShape primitive, Vector3 scale) => ((SphereShape)primitive).Radius = Scaled(scale);

    /// <summary>
    /// A sphere cannot stretch per axis, so the largest absolute scale wins: radius 0.5 at scale
    /// (1, -4, 2) gives 2, and a zero radius gives MinSize.
    /// </summary>
    private float Scaled(Vector3 scale) =>
        Positive(_radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))));
}
