/*
 * Keeps the registered animators and takes them through three passes a frame: advance, root
 * motion, IK. Each pass covers the whole list before the next starts, so hooks run after the
 * listed state machines have been stepped. Animators register when enabled and unregister when
 * disabled.
 */
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Animation;

/// <summary>The enabled animators of one host, run in step 7 of each frame.</summary>
public sealed class AnimationSystem
{
    private readonly PhaseList _animators = new(static c => ((Animator)c).Slot, static (c, i) => ((Animator)c).Slot = i);
    private readonly GameHost _host;

    internal AnimationSystem(GameHost host) => _host = host;

    public int AnimatorCount => _animators.LiveCount;

    internal void Register(Animator animator) => _animators.Add(animator);
    internal void Unregister(Animator animator) => _animators.Remove(animator);

    /// <summary>All state machines advance, then root motion is handed out, then the IK passes run.</summary>
    internal void Run()
    {
        float dt = _host.Time.FrameTime;
        for (int i = 0; i < _animators.Count; i++)
            if (_animators[i] is Animator a) Guard(a, dt, static (x, t) => x.Advance(t), nameof(Animator.Advance));
        for (int i = 0; i < _animators.Count; i++)
            if (_animators[i] is Animator a) Guard(a, dt, static (x, _) => x.DeliverRootMotion(), nameof(Component.OnRootMotion));
        for (int i = 0; i < _animators.Count; i++)
            if (_animators[i] is Animator a) Guard(a, dt, static (x, _) => x.RunIkPasses(), nameof(Component.OnIkPass));
        _animators.Compact();
    }

    private void Guard(Animator a, float dt, Action<Animator, float> step, string name)
    {
        // A throwing step is reported against its animator and the loop goes on, so one failure
        // does not stop the others; that animator's later passes still run.
        try { step(a, dt); }
        catch (Exception e) { _host.Lifecycle.Report(e, a, name); }
    }
}
