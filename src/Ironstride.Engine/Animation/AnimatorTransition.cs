namespace Ironstride.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another: all conditions must hold and, with an exit
/// time, the source must have reached that normalized time. The blend takes <see cref="Duration"/> seconds.
/// Built fluently: <c>walk.AddTransition(kick).When("kick").Blend(0.1f)</c>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    private readonly AnimatorLayer _layer;

    internal AnimatorTransition(AnimatorLayer layer, AnimatorState destination)
    {
        _layer = layer;
        Destination = destination;
    }

    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>Normalized time of the source at which the transition may fire. On a looping source, a
    /// value below 1 is tested on every loop; on a non-looping one it holds from that time on.</summary>
    public float ExitTime { get; private set; }

    /// <summary>Blend time in seconds of animator time; 0 switches in the same update.</summary>
    public float Duration { get; private set; }

    /// <summary>Any-state transitions only: whether the transition may fire while its destination already plays.</summary>
    public bool CanTransitionToSelf { get; private set; }

    /// <summary>Bool true or trigger set.</summary>
    public AnimatorTransition When(string parameter) => Add(parameter, ConditionMode.If, 0f);

    public AnimatorTransition WhenNot(string parameter) => Add(parameter, ConditionMode.IfNot, 0f);
    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(parameter, ConditionMode.Greater, threshold);
    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(parameter, ConditionMode.Less, threshold);
    public AnimatorTransition WhenEquals(string parameter, int value) => Add(parameter, ConditionMode.Equals, value);
    public AnimatorTransition WhenNotEqual(string parameter, int value) => Add(parameter, ConditionMode.NotEqual, value);

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f) => Add(parameter, mode, threshold);

    public AnimatorTransition ExitAt(float normalizedTime)
    {
        _layer.ThrowIfFrozen();
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition Blend(float seconds)
    {
        _layer.ThrowIfFrozen();
        Duration = MathF.Max(0f, seconds);
        return this;
    }

    public AnimatorTransition ToSelf(bool allowed = true)
    {
        _layer.ThrowIfFrozen();
        CanTransitionToSelf = allowed;
        return this;
    }

    /// <summary>The exit-time test for a source that went from <paramref name="previous"/> to <paramref name="now"/> this update.</summary>
    internal bool ExitReached(double previous, double now, bool loop)
    {
        if (!HasExitTime) return true;
        if (!loop) return now >= ExitTime;
        // Looping: the exit point recurs at ExitTime + k; fire when this update crossed one of them.
        double k = Math.Max(0, Math.Floor(previous - ExitTime) + 1);
        return ExitTime + k <= now;
    }

    internal bool ConditionsHold(ParameterSet values)
    {
        for (int i = 0; i < _conditions.Count; i++)
            if (!_conditions[i].Holds(values)) return false;
        return true;
    }

    /// <summary>A fired transition uses up the triggers it tested.</summary>
    internal void ConsumeTriggers(ParameterSet values)
    {
        for (int i = 0; i < _conditions.Count; i++)
            if (_conditions[i].IsTrigger) values.SetRaw(_conditions[i].ParameterIndex, 0f);
    }

    private AnimatorTransition Add(string parameter, ConditionMode mode, float threshold)
    {
        _layer.ThrowIfFrozen();
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public override string ToString() => $"-> {Destination.Name}";
}
