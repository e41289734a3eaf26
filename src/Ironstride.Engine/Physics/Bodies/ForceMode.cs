namespace Ironstride.Engine.Physics;

/// <summary>How <see cref="RigidBody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector. All act in the coming step.</summary>
public enum ForceMode
{
    /// <summary>A force held for one fixed step: the velocity changes by force × step ÷ mass.</summary>
    Force,

    /// <summary>An impulse: the velocity changes by impulse ÷ mass.</summary>
    Impulse,

    /// <summary>A change of velocity, whatever the mass.</summary>
    VelocityChange,

    /// <summary>An acceleration held for one fixed step: the velocity changes by acceleration × step.</summary>
    Acceleration,
}
