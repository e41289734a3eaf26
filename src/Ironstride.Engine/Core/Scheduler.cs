using System.Collections;

namespace Ironstride.Engine.Core;

/// <summary>
/// Timed routines and delayed calls of one host, resumed at step 5 of the frame. Scaled waits and
/// delays stand still at time scale 0; real-time waits and zero-delay calls go on.
/// </summary>
public sealed class Scheduler
{
    private readonly GameHost _host;
    private readonly List<Routine> _routines = new();
    private readonly List<DelayedCall> _calls = new();
    private readonly Stack<DelayedCall> _spareCalls = new(); // shooters schedule a call every frame: reuse the records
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
        var call = _spareCalls.Count > 0 ? _spareCalls.Pop() : new DelayedCall();
        call.Set(owner, method, m, time.FrameCount, delay <= 0f, time.TimeSinceStartDouble + Math.Max(0f, delay), repeatRate);
        _calls.Add(call);
    }

    internal void CancelInvoke(Component owner, string? method)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && (method is null || c.Name == method) && !c.Cancelled)
            {
                c.Cancelled = true;
                _callHoles = true;
            }
    }

    internal bool IsInvoking(Component owner, string method)
    {
        foreach (var c in _calls)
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
            if (call.Owner.IsDestroyed)
            {
                call.Cancelled = true;
                _callHoles = true;
                continue;
            }
            if (call.RepeatRate > 0f)
            {
                call.NextFrame = false;
                call.DueAt += call.RepeatRate;
            }
            else
            {
                call.Cancelled = true;
                _callHoles = true;
            }
            try { call.Method.Invoke(call.Owner, null); }
            catch (Exception e) { _host.Lifecycle.Report(e, call.Owner, call.Name); }
        }
        if (_callHoles)
        {
            int write = 0;
            for (int read = 0; read < _calls.Count; read++)
            {
                var c = _calls[read];
                if (c.Cancelled)
                {
                    c.Clear();
                    _spareCalls.Push(c);
                }
                else _calls[write++] = c;
            }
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

    private sealed class DelayedCall
    {
        public Component Owner { get; private set; } = null!;
        public string Name { get; private set; } = string.Empty;
        public NamedMethod Method { get; private set; } = null!;
        public long MadeOnFrame { get; private set; }
        public bool NextFrame { get; set; }
        public double DueAt { get; set; }
        public float RepeatRate { get; private set; }
        public bool Cancelled { get; set; }

        public void Set(Component owner, string name, NamedMethod method, long madeOnFrame, bool nextFrame, double dueAt, float repeatRate)
        {
            Owner = owner;
            Name = name;
            Method = method;
            MadeOnFrame = madeOnFrame;
            NextFrame = nextFrame;
            DueAt = dueAt;
            RepeatRate = repeatRate;
            Cancelled = false;
        }

        /// <summary>Drops references so a spare record keeps nothing alive.</summary>
        public void Clear()
        {
            Owner = null!;
            Method = null!;
        }
    }
}
