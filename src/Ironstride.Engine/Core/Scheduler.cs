using System.Collections;
using System.Runtime.InteropServices;

namespace Ironstride.Engine.Core;

/// <summary>
/// Timed routines and delayed calls of one host, resumed at step 5 of the frame. Scaled waits and
/// delays stand still at time scale 0; real-time waits and zero-delay calls go on.
/// </summary>
public sealed class Scheduler
{
    // A shooter in its fire band schedules a call every frame that runs a second later, so each keeps about
    // sixty waiting: room for a street full of them from the start, so that the list never grows in play.
    private const int CallReserve = 1024;

    private readonly GameHost _host;
    private readonly List<Routine> _routines = new();
    private readonly List<DelayedCall> _calls = new(CallReserve);
    private bool _routineHoles;
    private bool _callHoles;

    internal Scheduler(GameHost host) => _host = host;

    public int RoutineCount => _routines.Count;
    public int DelayedCallCount => _calls.Count;

    internal Routine? Start(Component owner, IEnumerator body, string? name)
    {
        if (!owner.IsAttached || !owner.SceneObject.IsRunning)
        {
            _host.Log.Warning($"Coroutine couldn't be started because '{(owner.IsAttached ? owner.SceneObject.Name : owner.GetType().Name)}' is inactive.", owner.IsAttached ? owner.SceneObject : null);
            return null;
        }
        var routine = new Routine(owner, name);
        routine.Frames.Push(body);
        Advance(routine);
        if (!routine.IsDone) _routines.Add(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        if (routine.IsDone) return;
        routine.IsDone = true;
        _routineHoles = true;
    }

    internal void StopByName(Component owner, string name)
    {
        foreach (var r in _routines)
            if (r.Owner == owner && r.Name == name) Stop(r);
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) Stop(r);
    }

    internal void Invoke(Component owner, string method, float delay, float repeatRate)
    {
        var m = MethodCache.Find(owner.GetType(), method);
        if (m is null || m.ParameterType is not null)
        {
            _host.Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{method} couldn't be called.", owner.IsAttached ? owner.SceneObject : null);
            return;
        }
        var time = _host.Time;
        _calls.Add(new DelayedCall(owner, method, m, time.FrameCount, delay <= 0f, time.TimeSinceStartDouble + Math.Max(0f, delay), repeatRate));
    }

    internal void CancelInvoke(Component owner, string? method)
    {
        var calls = CollectionsMarshal.AsSpan(_calls);
        for (int i = 0; i < calls.Length; i++)
        {
            ref var c = ref calls[i];
            if (c.Cancelled || c.Owner != owner || (method is not null && c.Name != method)) continue;
            c.Cancelled = true;
            _callHoles = true;
        }
    }

    internal bool IsInvoking(Component owner, string method)
    {
        foreach (var c in CollectionsMarshal.AsSpan(_calls))
            if (c.Owner == owner && c.Name == method && !c.Cancelled) return true;
        return false;
    }

    /// <summary>Step 5 of the frame: delayed calls, then routines, that are due.</summary>
    internal void RunDue()
    {
        RunCalls();
        RunRoutines();
    }

    private void RunCalls()
    {
        var time = _host.Time;
        int count = _calls.Count; // calls made now wait for a later frame
        for (int i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (call.Cancelled || call.MadeOnFrame >= time.FrameCount) continue;
            if (!call.NextFrame && time.TimeSinceStartDouble < call.DueAt) continue;
            bool gone = call.Owner.IsDestroyed;
            if (call.RepeatRate > 0f && !gone)
            {
                call.NextFrame = false;
                call.DueAt += call.RepeatRate;
            }
            else
            {
                call.Cancelled = true;
                _callHoles = true;
            }
            // Written back before the call, so that a cancel from inside it sticks; the call may add more (they go at the end).
            _calls[i] = call;
            if (gone) continue;
            try { call.Method.Invoke(call.Owner, null); }
            catch (Exception e) { _host.Lifecycle.Report(e, call.Owner, call.Name); }
        }
        if (_callHoles)
        {
            int write = 0;
            for (int read = 0; read < _calls.Count; read++)
                if (!_calls[read].Cancelled) _calls[write++] = _calls[read];
            // Clears the tail too, so that finished calls keep nothing alive.
            _calls.RemoveRange(write, _calls.Count - write);
            _callHoles = false;
        }
    }

    private void RunRoutines()
    {
        var time = _host.Time;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || r.ReadyFrame > time.FrameCount) continue;
            if (r.AwaitedRoutine is { IsDone: false }) continue;
            double now = r.ResumeRealtime ? time.RealtimeSinceStartDouble : time.TimeSinceStartDouble;
            if (now < r.ResumeAt) continue;
            Advance(r);
            if (r.IsDone) _routineHoles = true;
        }
        if (_routineHoles)
        {
            _routines.RemoveAll(static r => r.IsDone);
            _routineHoles = false;
        }
    }

    private void Advance(Routine r)
    {
        var time = _host.Time;
        while (r.Frames.Count > 0 && !r.IsDone)
        {
            var frame = r.Frames.Peek();
            bool more;
            try { more = frame.MoveNext(); }
            catch (Exception e)
            {
                _host.Lifecycle.Report(e, r.Owner, r.Name ?? "routine");
                r.IsDone = true;
                return;
            }
            if (r.IsDone) return; // stopped from inside its own step
            if (!more)
            {
                r.Frames.Pop();
                continue;
            }
            r.ReadyFrame = time.FrameCount + 1;
            r.AwaitedRoutine = null;
            r.ResumeAt = 0;
            r.ResumeRealtime = false;
            switch (frame.Current)
            {
                case Wait w:
                    r.ResumeRealtime = w.IsRealtime;
                    r.ResumeAt = (w.IsRealtime ? time.RealtimeSinceStartDouble : time.TimeSinceStartDouble) + w.Duration;
                    break;
                case Routine other:
                    r.AwaitedRoutine = other;
                    break;
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
            }
            return;
        }
        r.IsDone = true;
    }

    /// <summary>A delayed call, kept by value in one list so that scheduling one allocates nothing.</summary>
    private struct DelayedCall(Component owner, string name, NamedMethod method, long madeOnFrame, bool nextFrame, double dueAt, float repeatRate)
    {
        public readonly Component Owner = owner;
        public readonly string Name = name;
        public readonly NamedMethod Method = method;
        public readonly long MadeOnFrame = madeOnFrame;
        public readonly float RepeatRate = repeatRate;
        public bool NextFrame = nextFrame;
        public double DueAt = dueAt;
        public bool Cancelled;
    }
}
