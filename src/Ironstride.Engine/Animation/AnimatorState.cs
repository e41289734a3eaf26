using System.Numerics;

namespace Ironstride.Engine.Animation;

/// <summary>
/// A state of a layer: a clip of <see cref="Length"/> seconds that loops or holds its last pose, played at
/// <see cref="Speed"/> (times a float parameter when <see cref="SpeedParameter"/> is set), with the root
/// motion it produces and its outgoing transitions.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(AnimatorLayer layer, string name, float length, bool loop)
    {
        Layer = layer;
        Name = name;
        FullName = $"{layer.Name}.{name}";
        Length = length > 1e-4f ? length : 1e-4f;
        Loop = loop;
    }

    public AnimatorLayer Layer { get; }
    public string Name { get; }

    /// <summary>"Layer.State", which <see cref="AnimatorStateInfo.IsName"/> also accepts.</summary>
    public string FullName { get; }

    /// <summary>Clip length in seconds at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies <see cref="Speed"/>; null for none.</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>Root velocity in the object's local space (metres per second of animator time), from the parameters.</summary>
    public Func<Animator, Vector3>? RootVelocity { get; set; }

    /// <summary>Turn rate about the object's Y axis in degrees per second of animator time, from the parameters.</summary>
    public Func<Animator, float>? RootAngularVelocity { get; set; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal int Index { get; set; }
    internal int SpeedParameterIndex { get; set; } = -1;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        Layer.ThrowIfFrozen();
        if (destination.Layer != Layer) throw new ArgumentException($"'{destination.Name}' belongs to another layer.", nameof(destination));
        var t = new AnimatorTransition(Layer, destination);
        _transitions.Add(t);
        return t;
    }

    /// <summary>The rate at which this state's normalized time grows per second of animator time.</summary>
    internal float Rate(ParameterSet values)
    {
        float speed = Speed;
        if (SpeedParameterIndex >= 0) speed *= values.Raw(SpeedParameterIndex);
        return speed / Length;
    }

    public override string ToString() => FullName;
}
