using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ironstride.Engine.Physics;

/// <summary>Mass and inertia of a body from its solid shapes (triggers weigh nothing).</summary>
internal static class MassProperties
{
    public static float VolumeOf(RigidBodyShape primitive)
    {
        primitive.CalculateMassInertia(out _, out _, out float volume);
        return volume;
    }

    /// <summary>Gives the body <paramref name="mass"/>, spread over its solid shapes as if of even density.</summary>
    public static void Apply(PhysicsBody body, float mass)
    {
        var inertia = JSymmetricMatrix.Zero;
        float volume = 0f;
        foreach (var c in body.Colliders)
        {
            if (c.IsTrigger) continue;
            c.Shape!.CalculateMassInertia(out var shapeInertia, out _, out float shapeVolume);
            inertia += shapeInertia;
            volume += shapeVolume;
        }
        // A body with nothing solid turns like a unit sphere of its mass.
        inertia = volume > 0f ? inertia * (mass / volume) : JSymmetricMatrix.Identity * (0.4f * mass);
        body.Body.SetMassInertia(in inertia, mass);
    }
}
