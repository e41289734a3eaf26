namespace Ironstride.Engine.Animation;

/// <summary>A state machine of a controller: its states, the state it starts in, and transitions from any state.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly AnimatorController _controller;

    internal AnimatorLayer(AnimatorController controller, string name, int index, float weight)
    {
        _controller = controller;
        Name = name;
        Index = index;
        DefaultWeight = weight;
    }

    public string Name { get; }
    public int Index { get; }

    /// <summary>The weight every animator starts this layer with (layer 0 always counts as 1).</summary>
    public float DefaultWeight { get; }

    /// <summary>Whether components receive <c>OnIkPass</c> for this layer.</summary>
    public bool IkPass { get; set; }

    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The entry state; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, float length, bool loop = false)
    {
        ThrowIfFrozen();
        if (FindState(name) is not null) throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, name, length, loop) { Index = _states.Count };
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>A transition checked from whatever state plays, before the state's own transitions.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ThrowIfFrozen();
        if (destination.Layer != this) throw new ArgumentException($"'{destination.Name}' belongs to another layer.", nameof(destination));
        var t = new AnimatorTransition(this, destination);
        _anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    internal void ThrowIfFrozen() => _controller.ThrowIfFrozen();

    public override string ToString() => Name;
}
