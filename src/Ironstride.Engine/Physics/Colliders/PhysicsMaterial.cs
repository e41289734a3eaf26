namespace Ironstride.Engine.Physics;

/// <summary>Surface of a collider. A body takes the material of its first solid collider that has one.</summary>
public sealed class PhysicsMaterial
{
    public static readonly PhysicsMaterial Default = new();

    /// <summary>Coefficient of friction, 0 for ice.</summary>
    public float Friction { get; init; } = 0.6f;

    /// <summary>0 (no bounce) to 1 (fully elastic).</summary>
    public float Bounciness { get; init; }
}
