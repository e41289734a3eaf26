/*
 * Holds the parameters and layers that code builds up and, at the first Freeze, turns parameter
 * names into the indices used during playback. Build everything first, because adding a parameter
 * or layer afterwards throws. Names that do not resolve are collected in Problems instead of
 * throwing. Current parameter values live in each animator, which is why several can share one
 * controller.
 */
namespace Ironstride.Engine.Animation;

/// <summary>
/// Animation data written in code: parameters and layers of states and transitions. One controller can
/// drive many animators; it is frozen (resolved once) when the first animator uses it.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorLayer> _layers = new();
    /// <summary>
    /// Maps a name to its position in _parameters. Parameters are only appended, so an index stays
    /// valid; lookup is case-sensitive.
    /// </summary>
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<string> _problems = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorLayer> Layers => _layers;
    public bool IsFrozen { get; private set; }

    /// <summary>What did not resolve when the controller was frozen (conditions on unknown or mistyped parameters).</summary>
    public IReadOnlyList<string> Problems => _problems;

    public AnimatorParameter AddFloat(string name, float value = 0f) => AddParameter(name, AnimatorParameterType.Float, value);
    public AnimatorParameter AddInt(string name, int value = 0) => AddParameter(name, AnimatorParameterType.Int, value);
    public AnimatorParameter AddBool(string name, bool value = false) => AddParameter(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>A new layer; layer 0 is the base layer and always weighs 1.</summary>
    public AnimatorLayer AddLayer(string name, float weight = 1f)
    {
        ThrowIfFrozen();
        // The count before the add is the new layer's index. The first layer weighs 1 whatever the
        // caller passes: a weight of 0.3 is ignored at index 0 and kept at index 1.
        var layer = new AnimatorLayer(this, name, _layers.Count, _layers.Count == 0 ? 1f : weight);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>Index of the named parameter, or -1.</summary>
    public int IndexOf(string parameter) => _parameterIndex.TryGetValue(parameter, out int i) ? i : -1;

    internal void ThrowIfFrozen()
    {
        if (IsFrozen) throw new InvalidOperationException($"Controller '{Name}' is in use and can no longer change.");
    }

    /// <summary>Resolves every parameter name once; later edits are refused.</summary>
    internal void Freeze()
    {
        // Animators call this whenever they bind, so repeat calls must do nothing, or Problems
        // would gather duplicates.
        if (IsFrozen) return;
        IsFrozen = true;
        foreach (var layer in _layers)
        {
            foreach (var state in layer.States)
            {
                if (state.SpeedParameter is { } sp)
                {
                    int i = IndexOf(sp);
                    // An int parameter is refused here just like an unknown name; the state's
                    // index is then left as it was.
                    if (i >= 0 && _parameters[i].Type == AnimatorParameterType.Float) state.SpeedParameterIndex = i;
                    else _problems.Add($"State '{state.FullName}' multiplies its speed by '{sp}', which is not a float parameter.");
                }
                foreach (var t in state.Transitions) Resolve(t, state.FullName);
            }
            foreach (var t in layer.AnyStateTransitions) Resolve(t, $"{layer.Name}.AnyState");
        }
    }

    private void Resolve(AnimatorTransition t, string from)
    {
        foreach (var c in t.Conditions)
        {
            int i = IndexOf(c.Parameter);
            // Skipping leaves ParameterIndex at -1, so the condition never holds and a transition
            // that needs it cannot fire.
            if (i < 0)
            {
                _problems.Add($"Transition {from} -> {t.Destination.Name} tests '{c.Parameter}', which does not exist.");
                continue;
            }
            var type = _parameters[i].Type;
            // For example, Greater on a bool is recorded as a problem and stays unresolved, like
            // an unknown name.
            if (!c.Accepts(type))
            {
                _problems.Add($"Transition {from} -> {t.Destination.Name} tests {type} '{c.Parameter}' with {c.Mode}.");
                continue;
            }
            c.ParameterIndex = i;
            // Bools and triggers are both tested with If, so the mode alone cannot tell which one
            // a transition should use up.
            c.IsTrigger = type == AnimatorParameterType.Trigger;
        }
    }

    private AnimatorParameter AddParameter(string name, AnimatorParameterType type, float value)
    {
        ThrowIfFrozen();
        // Names are unique across types, so a float and a trigger cannot share one. Throwing
        // before anything is stored leaves the list and the index in step.
        if (_parameterIndex.ContainsKey(name)) throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        var p = new AnimatorParameter(name, type, value);
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(p);
        return p;
    }

    public override string ToString() => Name;
}
