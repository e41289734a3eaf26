namespace Ironstride.Engine.Animation;

/// <summary>What a layer plays: the state, how far through it (normalized time), and its clip length.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? _state;

    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float speed)
    {
        _state = state;
        NormalizedTime = normalizedTime;
        Speed = speed;
    }

    /// <summary>The state's name, or an empty text when nothing plays.</summary>
    public string Name => _state?.Name ?? string.Empty;

    /// <summary>0 at entry, 1 at the end of the clip; keeps growing past 1 (held at the last pose, or counting loops).</summary>
    public float NormalizedTime { get; }

    /// <summary>Clip length in seconds; 0 when nothing plays.</summary>
    public float Length => _state?.Length ?? 0f;

    public bool Loop => _state?.Loop ?? false;

    /// <summary>The state's speed as it plays now (state speed times its speed parameter), not counting the animator's speed.</summary>
    public float Speed { get; }

    public bool IsValid => _state is not null;

    /// <summary>True for the state's own name or its "Layer.State" name.</summary>
    public bool IsName(string name) => _state is not null && (name == _state.Name || name == _state.FullName);

    public override string ToString() => _state is null ? "(none)" : $"{_state.FullName} @ {NormalizedTime:F3}";
}

/// <summary>A transition in progress: how far the blend has come (0..1) and how long it takes.</summary>
public readonly struct AnimatorTransitionInfo
{
    internal AnimatorTransitionInfo(float normalizedTime, float duration)
    {
        NormalizedTime = normalizedTime;
        Duration = duration;
    }

    public float NormalizedTime { get; }
    public float Duration { get; }
}
