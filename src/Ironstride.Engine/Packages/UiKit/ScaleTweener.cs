using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Tweening;

namespace Ironstride.Engine.Packages.UiKit;

/// <summary>What a scale tweener does when it reaches <see cref="ScaleTweener.To"/>.</summary>
public enum ScaleLoop
{
    /// <summary>Stays at the end (a pop).</summary>
    Once,

    /// <summary>Jumps back to the start and plays again.</summary>
    Restart,

    /// <summary>Plays back towards the start, then forth again (a pulse).</summary>
    PingPong,
}

/// <summary>
/// Animates its object's scale (a UI element's, about its pivot) from <see cref="From"/> to <see cref="To"/>
/// while it is enabled. Enabling starts it over from <see cref="From"/>; disabling puts back the scale the
/// object had before. It runs on unscaled time by default, since the buttons it draws the eye to are
/// mostly shown while the game is paused.
/// </summary>
public sealed class ScaleTweener : Behaviour
{
    private Vector3 _rest;
    private float _elapsed;
    private bool _backwards;

    public Vector3 From { get; set; } = Vector3.One;
    public Vector3 To { get; set; } = new(1.1f, 1.1f, 1.1f);

    /// <summary>Seconds from <see cref="From"/> to <see cref="To"/> (one way, for a ping-pong).</summary>
    public float Duration { get; set; } = 0.6f;

    public ScaleLoop Loop { get; set; } = ScaleLoop.PingPong;
    public Ease Ease { get; set; } = Ease.InOutSine;
    public bool IgnoreTimeScale { get; set; } = true;

    /// <summary>The once-only tween has reached its end.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>A gentle endless throb between 100 % and <paramref name="peak"/>.</summary>
    public ScaleTweener Pulse(float peak = 1.1f, float halfPeriod = 0.6f)
    {
        From = Vector3.One;
        To = new Vector3(peak);
        Duration = halfPeriod;
        Loop = ScaleLoop.PingPong;
        Ease = Ease.InOutSine;
        return this;
    }

    /// <summary>Grows once from nothing to full size with a springy overshoot.</summary>
    public ScaleTweener Pop(float duration = 0.5f)
    {
        From = Vector3.Zero;
        To = Vector3.One;
        Duration = duration;
        Loop = ScaleLoop.Once;
        Ease = Ease.Spring;
        return this;
    }

    protected internal override void OnEnable()
    {
        _rest = Transform.LocalScale;
        _elapsed = 0f;
        _backwards = false;
        IsFinished = false;
        Transform.LocalScale = From;
    }

    protected internal override void OnDisable() => Transform.LocalScale = _rest;

    protected internal override void OnFrame()
    {
        if (IsFinished) return;
        float duration = Duration > 0f && float.IsFinite(Duration) ? Duration : 0f;
        _elapsed += IgnoreTimeScale ? Time.UnscaledFrameTime : Time.FrameTime;
        if (_elapsed >= duration)
        {
            switch (Loop)
            {
                case ScaleLoop.Once:
                    IsFinished = true;
                    Transform.LocalScale = To;
                    return;
                case ScaleLoop.PingPong:
                    _backwards = !_backwards;
                    break;
            }
            _elapsed = duration > 0f ? _elapsed % duration : 0f;
        }
        float t = duration > 0f ? _elapsed / duration : 1f;
        float k = Easing.Evaluate(Ease, _backwards ? 1f - t : t);
        Transform.LocalScale = From + (To - From) * k;
    }
}
