namespace Ironstride.Engine.Physics;

/// <summary>Where a <see cref="CharacterController.Move(System.Numerics.Vector3)"/> touched something.</summary>
[Flags]
public enum CollisionSides
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
