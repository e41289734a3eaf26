namespace Ironstride.Engine.Animation;

/// <summary>How a condition compares its parameter. <see cref="If"/> is also the test of a trigger.</summary>
public enum ConditionMode
{
    /// <summary>Bool true, or trigger set.</summary>
    If,
    /// <summary>Bool false.</summary>
    IfNot,
    /// <summary>Float or integer above the threshold.</summary>
    Greater,
    /// <summary>Float or integer below the threshold.</summary>
    Less,
    /// <summary>Integer equal to the threshold.</summary>
    Equals,
    /// <summary>Integer not equal to the threshold.</summary>
    NotEqual,
}

/// <summary>One test on a parameter; a transition fires when all of its conditions hold.</summary>
public sealed class AnimatorCondition
{
    internal AnimatorCondition(string parameter, ConditionMode mode, float threshold)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public string Parameter { get; }
    public ConditionMode Mode { get; }
    public float Threshold { get; }

    /// <summary>Index of the parameter in the controller, or -1 when it names none (the condition never holds).</summary>
    internal int ParameterIndex { get; set; } = -1;

    internal bool IsTrigger { get; set; }

    internal bool Holds(ParameterSet values)
    {
        if (ParameterIndex < 0) return false;
        float v = values.Raw(ParameterIndex);
        return Mode switch
        {
            ConditionMode.If => v != 0f,
            ConditionMode.IfNot => v == 0f,
            ConditionMode.Greater => v > Threshold,
            ConditionMode.Less => v < Threshold,
            ConditionMode.Equals => (int)v == (int)Threshold,
            _ => (int)v != (int)Threshold,
        };
    }

    /// <summary>Whether the mode makes sense for a parameter of that type.</summary>
    internal bool Accepts(AnimatorParameterType type) => type switch
    {
        AnimatorParameterType.Trigger => Mode == ConditionMode.If,
        AnimatorParameterType.Bool => Mode is ConditionMode.If or ConditionMode.IfNot,
        AnimatorParameterType.Float => Mode is ConditionMode.Greater or ConditionMode.Less,
        _ => Mode is ConditionMode.Greater or ConditionMode.Less or ConditionMode.Equals or ConditionMode.NotEqual,
    };

    public override string ToString() => $"{Parameter} {Mode} {Threshold}";
}
