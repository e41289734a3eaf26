namespace Ironstride.Engine.Animation;

#pragma warning disable CA1720 // the kinds are named as animator parameters are commonly named
public enum AnimatorParameterType { Float, Int, Bool, Trigger }
#pragma warning restore CA1720

/// <summary>A named parameter of a controller and the value every animator starts with.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
    }

    public string Name { get; }
    public AnimatorParameterType Type { get; }

    /// <summary>The starting value; integers and bools (1 or 0) are stored as floats here.</summary>
    public float DefaultValue { get; }

    public override string ToString() => $"{Name} ({Type})";
}
