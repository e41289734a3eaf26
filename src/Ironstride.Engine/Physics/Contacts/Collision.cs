using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Physics;

/// <summary>A contact as one of its two sides sees it.</summary>
/// <param name="Collider">The other collider.</param>
/// <param name="Point">A world point where the two touch.</param>
/// <param name="Normal">Contact normal in the world, pointing from the other collider towards this side.</param>
/// <param name="RelativeVelocity">The other body's velocity minus this side's, as they met.</param>
public readonly record struct Collision(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
}
