using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.UI;

namespace Ironstride.Engine.Packages.Tweening;

/// <summary>
/// The running tweens of one host, advanced once a frame at step 8 (before <c>OnLateFrame</c>).
/// A rectangle follows one tween at a time: a new tween of it replaces the older ones at once, so the
/// newest always decides where it ends. Tweens keep moving objects that are hidden; a destroyed
/// rectangle drops its tweens.
/// </summary>
public sealed class TweenEngine
{
    private readonly GameHost _host;
    private readonly List<Tween> _tweens = new();

    internal TweenEngine(GameHost host) => _host = host;

    /// <summary>Tweens waiting or moving.</summary>
    public int Count => _tweens.Count;

    /// <summary>Moves <paramref name="rect"/>'s anchored position to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public Tween MoveAnchored(RectTransform rect, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        CancelAll(rect);
        var tween = new Tween(rect, to, duration);
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Whether a tween of this rectangle is waiting or moving.</summary>
    public bool IsTweening(RectTransform rect)
    {
        foreach (var t in _tweens)
            if (t.Target == rect && !t.IsDone) return true;
        return false;
    }

    public void CancelAll(RectTransform rect)
    {
        foreach (var t in _tweens)
            if (t.Target == rect) t.Cancel();
    }

    internal void Run(GameTime time)
    {
        // Tweens made by a completion callback wait for the next frame.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsDone) continue;
            if (tween.Target.IsDestroyed)
            {
                tween.Cancel();
                continue;
            }
            float dt = tween.IgnoresTimeScale ? time.UnscaledFrameTime : time.FrameTime;
            if (tween.Advance(dt)) Complete(tween);
        }
        _tweens.RemoveAll(static t => t.IsDone);
    }

    private void Complete(Tween tween)
    {
        if (tween.Completed is not { } callback) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            _host.Log.Error($"Tween completion of '{tween.Target.Name}' failed: {e.GetType().Name}: {e.Message}", tween.Target.SceneObject);
        }
    }
}
