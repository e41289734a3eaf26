using System.Numerics;
using Ironstride.Engine.UI;

namespace Ironstride.Engine.Packages.Tweening;

/// <summary>
/// One move of a UI rectangle's anchored position to a point. It waits out its start delay, then takes
/// the position it finds as its start and eases to the end over its duration. Settings are chained:
/// <c>Tweens.MoveAnchored(rect, Vector2.Zero, 0.5f).SetEase(Ease.Spring).SetIgnoreTimeScale()</c>.
/// </summary>
public sealed class Tween
{
    // Frame times summed up short by rounding must not cost a whole extra frame at the end.
    private const double EndSlack = 1e-5;

    private Vector2 _from;
    private double _elapsed;
    private double _delayLeft;
    private bool _started;

    internal Tween(RectTransform target, Vector2 to, float duration)
    {
        Target = target;
        To = to;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
    }

    public RectTransform Target { get; }
    public Vector2 To { get; }
    public float Duration { get; }
    public Ease Ease { get; private set; } = Easing.Default;
    public float Delay { get; private set; }

    /// <summary>Runs on unscaled frame time, so it moves while the game is paused at time scale 0.</summary>
    public bool IgnoresTimeScale { get; private set; }

    /// <summary>Reached its end (its completion callback has run).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Stopped before its end: cancelled, replaced by a newer tween of the same rectangle, or its rectangle is gone.</summary>
    public bool IsCancelled { get; private set; }

    public bool IsDone => IsComplete || IsCancelled;

    internal Action? Completed { get; private set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Seconds before it starts moving (in the same clock as its motion).</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        _delayLeft = Delay;
        return this;
    }

    public Tween SetIgnoreTimeScale(bool ignore = true)
    {
        IgnoresTimeScale = ignore;
        return this;
    }

    /// <summary>Called once when the tween reaches its end; not when it is cancelled or replaced.</summary>
    public Tween OnComplete(Action callback)
    {
        Completed = callback;
        return this;
    }

    public void Cancel() => IsCancelled = !IsComplete;

    /// <summary>Advances by <paramref name="dt"/> seconds; true when it has just reached its end.</summary>
    internal bool Advance(float dt)
    {
        if (!_started)
        {
            _delayLeft -= dt;
            if (_delayLeft > EndSlack) return false;
            _started = true;
            _from = Target.AnchoredPosition;
            // Time left over from the delay counts as motion.
            _elapsed = Math.Max(0.0, -_delayLeft);
        }
        else
        {
            _elapsed += dt;
        }
        if (_elapsed >= Duration - EndSlack)
        {
            Target.AnchoredPosition = To;
            IsComplete = true;
            return true;
        }
        float k = Easing.Evaluate(Ease, (float)(_elapsed / Duration));
        Target.AnchoredPosition = _from + (To - _from) * k;
        return false;
    }
}
