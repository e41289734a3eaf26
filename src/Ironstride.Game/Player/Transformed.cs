using Ironstride.Engine.Core;

namespace Ironstride.Game.Player;

/// <summary>One character's car form as the scene hands it to <see cref="Transformation_Kel"/>: not a component, plain scene data.</summary>
public sealed record Transformed
{
    /// <summary>The car form's on-screen driving controls.</summary>
    public SceneObject? Controls { get; set; }

    /// <summary>The enable switch of the car form's camera; its object also carries a smooth-follow camera.</summary>
    public Behaviour? Cam { get; set; }

    /// <summary>The car form: a drivable car carrying <c>DamageManager</c> and <c>DamageManager2</c>.</summary>
    public SceneObject? TransformedObj { get; set; }

    /// <summary>What the robot camera follows while the change back to robot plays.</summary>
    public Transform? Pivot { get; set; }
}
