using System.Numerics;

namespace Ironstride.Engine.Physics;

internal enum ContactKind { TriggerEnter, TriggerExit, CollisionEnter, CollisionExit }

/// <summary>A contact moment between two colliders, waiting to be told to both sides. The normal points from A towards B.</summary>
internal readonly record struct ContactEvent(
    ContactKind Kind, Collider A, Collider B, Vector3 Point = default, Vector3 Normal = default,
    Vector3 VelocityA = default, Vector3 VelocityB = default);
