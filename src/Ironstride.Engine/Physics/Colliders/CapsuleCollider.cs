using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ironstride.Engine.Physics;

/// <summary>
/// An upright capsule (axis local Y) around <see cref="Collider.Center"/>. <see cref="Height"/> is the total
/// height, caps included; a height below two radii makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius { get => _radius; set { _radius = value; Changed(); } }
    public float Height { get => _height; set { _height = value; Changed(); } }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var (radius, length) = CapsuleSize.Of(_radius, _height, scale);
        return new CapsuleShape(radius, length);
    }

    internal override void Resize(RigidBodyShape primitive, Vector3 scale)
    {
        var capsule = (CapsuleShape)primitive;
        (capsule.Radius, capsule.Length) = CapsuleSize.Of(_radius, _height, scale);
    }
}

/// <summary>Turns a capsule's radius and total height into the radius and straight length of the primitive.</summary>
internal static class CapsuleSize
{
    public static (float Radius, float Length) Of(float radius, float height, Vector3 scale)
    {
        float r = MathF.Max(MathF.Abs(radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), Collider.MinSize);
        float h = MathF.Abs(height * scale.Y);
        return (r, MathF.Max(0f, h - 2f * r));
    }
}
