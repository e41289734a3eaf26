using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Physics;

/// <summary>What a ray or sweep query hit.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>The transform of the hit rigid body, or of the collider when it has none.</summary>
    public Transform Transform => RigidBody?.Transform ?? Collider.Transform;
}
