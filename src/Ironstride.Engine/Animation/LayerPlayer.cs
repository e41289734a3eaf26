using System.Numerics;

namespace Ironstride.Engine.Animation;

/// <summary>The running state machine of one layer of one animator.</summary>
internal sealed class LayerPlayer
{
    private readonly AnimatorLayer _layer;
    // Times are kept in double so that a clip's end lands on its frame however many frames it spans.
    private double _currentPrevious;
    private double _currentTime;
    private double _nextTime;
    private AnimatorTransition? _transition;
    private float _transitionElapsed;

    public LayerPlayer(AnimatorLayer layer)
    {
        _layer = layer;
        Reset();
    }

    public AnimatorLayer Layer => _layer;
    public float Weight { get; set; }
    public AnimatorState? Current { get; private set; }
    public float CurrentTime => (float)_currentTime;
    public AnimatorState? Next { get; private set; }
    public float NextTime => (float)_nextTime;
    public bool InTransition => _transition is not null;

    /// <summary>How far the running blend has come, 0..1 (0 when none runs).</summary>
    public float TransitionProgress =>
        _transition is null ? 0f : _transition.Duration <= 0f ? 1f : MathF.Min(1f, _transitionElapsed / _transition.Duration);

    public AnimatorTransitionInfo TransitionInfo => _transition is null ? default : new(TransitionProgress, _transition.Duration);

    public void Reset()
    {
        Weight = _layer.DefaultWeight;
        Current = _layer.DefaultState;
        _currentTime = 0;
        _currentPrevious = 0;
        ClearTransition();
    }

    /// <summary>Jumps to a state at once, dropping any blend.</summary>
    public void Play(AnimatorState state, float normalizedTime)
    {
        Current = state;
        _currentTime = normalizedTime;
        _currentPrevious = normalizedTime;
        ClearTransition();
    }

    /// <summary>Advances time by <paramref name="dt"/> seconds of animator time, then fires at most one transition.</summary>
    public void Update(float dt, ParameterSet values)
    {
        if (Current is null) return;
        _currentPrevious = _currentTime;
        _currentTime += (double)dt * Current.Rate(values);
        if (_transition is not null)
        {
            _nextTime += (double)dt * Next!.Rate(values);
            _transitionElapsed += dt;
            if (_transitionElapsed < _transition.Duration) return;
            Finish();
        }
        var fired = Choose(values);
        if (fired is null) return;
        fired.ConsumeTriggers(values);
        _transition = fired;
        Next = fired.Destination;
        _nextTime = 0;
        _transitionElapsed = 0f;
        if (fired.Duration <= 0f) Finish();
    }

    /// <summary>Root velocity (local) and turn rate of this layer, blended across a running transition.</summary>
    public (Vector3 Velocity, float Angular) RootMotion(Animator animator)
    {
        if (Current is null) return (Vector3.Zero, 0f);
        var v = Current.RootVelocity?.Invoke(animator) ?? Vector3.Zero;
        float w = Current.RootAngularVelocity?.Invoke(animator) ?? 0f;
        if (Next is null) return (v, w);
        float t = TransitionProgress;
        var nv = Next.RootVelocity?.Invoke(animator) ?? Vector3.Zero;
        float nw = Next.RootAngularVelocity?.Invoke(animator) ?? 0f;
        return (Vector3.Lerp(v, nv, t), w + (nw - w) * t);
    }

    private AnimatorTransition? Choose(ParameterSet values)
    {
        var current = Current!;
        var any = _layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == current && !t.CanTransitionToSelf) continue;
            if (t.ExitReached(_currentPrevious, _currentTime, current.Loop) && t.ConditionsHold(values)) return t;
        }
        var own = current.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (t.ExitReached(_currentPrevious, _currentTime, current.Loop) && t.ConditionsHold(values)) return t;
        }
        return null;
    }

    private void Finish()
    {
        Current = Next;
        // The new state's exit points count from its own entry.
        _currentPrevious = 0;
        _currentTime = _nextTime;
        ClearTransition();
    }

    private void ClearTransition()
    {
        _transition = null;
        Next = null;
        _nextTime = 0;
        _transitionElapsed = 0f;
    }
}
