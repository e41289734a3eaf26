/*
 * Turns changes to object activity, component switches and destruction into callbacks, using flags
 * on the objects and components as the shared state. A refresh first settles IsRunning over the
 * tree, then stops, creates and enables what changed. An enabled component waits in a queue until
 * RunStarts calls its OnStart and puts it in the phase lists, which RunPhase then walks; one that
 * has started before goes straight back into the lists. Exceptions from callbacks are logged, so
 * one failing component does not stop the rest.
 */
namespace Ironstride.Engine.Core;

/// <summary>The per-frame phases that keep lists of their components.</summary>
internal enum Phase { Frame, LateFrame, PhysicsStep, Gui }

/// <summary>
/// Moves components through creation, enabling, starting, disabling and destruction, and keeps one
/// list per frame phase holding only the components whose type overrides that phase.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameHost _host;
    private readonly List<Component> _pendingStart = new();
    /// <summary>
    /// Pool of work lists. A callback can cause a nested refresh while an outer one is still
    /// looping, so each call rents its own lists rather than sharing one.
    /// </summary>
    private readonly Stack<List<SceneObject>> _scratch = new();

    public Lifecycle(GameHost host)
    {
        _host = host;
        // A component can be in several lists at once, so each list keeps its position in a
        // separate slot field.
        Frame = new PhaseList(c => c.FrameSlot, (c, i) => c.FrameSlot = i);
        LateFrame = new PhaseList(c => c.LateSlot, (c, i) => c.LateSlot = i);
        PhysicsStep = new PhaseList(c => c.PhysicsSlot, (c, i) => c.PhysicsSlot = i);
        Gui = new PhaseList(c => c.GuiSlot, (c, i) => c.GuiSlot = i);
    }

    public PhaseList Frame { get; }
    public PhaseList LateFrame { get; }
    public PhaseList PhysicsStep { get; }
    public PhaseList Gui { get; }

    /// <summary>Number of components waiting for their first <see cref="Component.OnStart"/>.</summary>
    public int PendingStarts => _pendingStart.Count;

    /// <summary>Components created so far, each once, as its object first runs.</summary>
    public long Created { get; private set; }

    /// <summary>Recomputes which objects of a subtree run, creating, enabling or disabling what changed.</summary>
    public void RefreshSubtree(SceneObject root)
    {
        var started = Rent();
        var stopped = Rent();
        // A child takes its parent's stored IsRunning as it stands, so the parent must be up to
        // date; a root depends on its scene being live.
        bool parentRunning = root.Transform.Parent is { } p ? p.SceneObject.IsRunning : root.Scene?.IsLive == true;
        Collect(root, parentRunning, started, stopped);
        Apply(started, stopped);
    }

    /// <summary>As <see cref="RefreshSubtree"/> for a whole new scene: every OnCreate runs before any OnEnable.</summary>
    public void RefreshRoots(IReadOnlyList<SceneObject> roots)
    {
        var started = Rent();
        var stopped = Rent();
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], roots[i].Scene?.IsLive == true, started, stopped);
        Apply(started, stopped);
    }

    private void Apply(List<SceneObject> started, List<SceneObject> stopped)
    {
        // Stops come before creations, and each pass covers every object before the next begins,
        // so an OnEnable can rely on the other started objects having been created.
        foreach (var obj in stopped) StopObject(obj);
        foreach (var obj in started)
            for (int i = 0; i < obj.Components.Count; i++) Create(obj.Components[i]);
        foreach (var obj in started)
        {
            // An OnCreate above may have deactivated or destroyed this object, so its state is
            // read again.
            if (!obj.IsRunning) continue;
            for (int i = 0; i < obj.Components.Count; i++) EnableIfSwitchedOn(obj.Components[i]);
        }
        Return(started);
        Return(stopped);
    }

    public void ComponentAdded(Component c)
    {
        // Creation does not wait for the object to run; only enabling does.
        Create(c);
        if (c.SceneObject.IsRunning) EnableIfSwitchedOn(c);
    }

    public void SwitchChanged(Behaviour b)
    {
        // A switch flipped before creation needs no action, because enabling reads the switch
        // later.
        if (!b.LifecycleCreated) return;
        if (b.Enabled) EnableIfSwitchedOn(b);
        else Disable(b);
    }

    /// <summary>Step 2 of the frame: first <see cref="Component.OnStart"/> of newly enabled components.</summary>
    public void RunStarts()
    {
        // Count is read on each turn, so a component enabled by another's OnStart joins the queue
        // and starts in this same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            // Cleared before the checks, so a component skipped because it is disabled can queue
            // again when next enabled.
            c.LifecycleStartPending = false;
            if (!c.LifecycleEnabled || c.IsDestroyed || c.SceneObject.DestroyQueued) continue;
            // Set before the call, so an OnStart that throws is not repeated and the component
            // still gets its frame callbacks.
            c.LifecycleStarted = true;
            if (ComponentTypeInfo.Of(c.GetType()).HasStart) Call(c, static x => x.OnStart(), "OnStart");
            if (c.LifecycleEnabled) Register(c);
        }
        _pendingStart.Clear();
    }

    public void RunPhase(Phase phase)
    {
        var list = ListOf(phase);
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is null) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Frame: c.OnFrame(); break;
                    case Phase.LateFrame: c.OnLateFrame(); break;
                    case Phase.PhysicsStep: c.OnPhysicsStep(); break;
                }
            }
            catch (Exception e)
            {
                Report(e, c, phase.ToString());
            }
        }
    }

    public void CompactPhases()
    {
        Frame.Compact();
        LateFrame.Compact();
        PhysicsStep.Compact();
        Gui.Compact();
    }

    /// <summary>Destroys an object now: disable what runs, then <see cref="Component.OnDestroyed"/>, then detach.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var all = Rent();
        CollectAll(obj, all);
        // The whole subtree is disabled before any OnDestroyed runs: with a parent and one child,
        // both get OnDisable before either gets OnDestroyed.
        foreach (var o in all) StopObject(o);
        foreach (var o in all)
            for (int i = 0; i < o.Components.Count; i++) Finish(o.Components[i]);
        foreach (var o in all) o.IsDestroyed = true;
        obj.Scene?.RemoveRoot(obj);
        obj.Transform.DetachSilently();
        obj.SetSceneRecursive(null);
        Return(all);
    }

    public void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        Disable(c);
        Finish(c);
        c.SceneObject.RemoveComponent(c);
    }

    /// <summary>Logs an exception from a component callback; the frame goes on.</summary>
    public void Report(Exception e, Component c, string hook)
    {
        string obj = c.IsAttached ? c.SceneObject.Name : "(detached)";
        _host.Log.Error($"Exception in {c.GetType().Name}.{hook} on '{obj}': {e.GetType().Name}: {e.Message}\n{e.StackTrace}", c.IsAttached ? c.SceneObject : null);
    }

    private void Create(Component c)
    {
        if (c.LifecycleCreated || c.IsDestroyed) return;
        c.LifecycleCreated = true;
        Created++;
        Call(c, static x => x.OnCreate(), "OnCreate");
    }

    private void EnableIfSwitchedOn(Component c)
    {
        if (c.LifecycleEnabled || !c.LifecycleCreated || c.IsDestroyed || !c.IsSwitchedOn || !c.SceneObject.IsRunning) return;
        c.LifecycleEnabled = true;
        Call(c, static x => x.OnEnable(), "OnEnable");
        // OnEnable may have switched the component off again; it must then be neither registered
        // nor queued.
        if (!c.LifecycleEnabled) return;
        if (c.LifecycleStarted) Register(c);
        else if (!c.LifecycleStartPending)
        {
            c.LifecycleStartPending = true;
            _pendingStart.Add(c);
        }
    }

    private void Disable(Component c)
    {
        if (!c.LifecycleEnabled) return;
        // Cleared and unregistered before OnDisable, so a nested disable from that callback
        // returns at once.
        c.LifecycleEnabled = false;
        Unregister(c);
        Call(c, static x => x.OnDisable(), "OnDisable");
    }

    private void Finish(Component c)
    {
        if (c.IsDestroyed) return;
        // Does nothing after an earlier Disable unless a callback has enabled the component again
        // in between.
        Disable(c);
        _host.Scheduler.StopAll(c);
        _host.Scheduler.CancelInvoke(c, null);
        // A component that was never created gets no OnDestroyed.
        if (c.LifecycleCreated) Call(c, static x => x.OnDestroyed(), "OnDestroyed");
        c.IsDestroyed = true;
    }

    private void StopObject(SceneObject obj)
    {
        for (int i = 0; i < obj.Components.Count; i++)
        {
            var c = obj.Components[i];
            Disable(c);
            // Runs even for components that were already disabled. Switching off a single
            // component goes only through Disable and leaves its scheduler work alone.
            _host.Scheduler.StopAll(c);
        }
    }

    private void Register(Component c)
    {
        var info = ComponentTypeInfo.Of(c.GetType());
        if (info.HasFrame) Frame.Add(c);
        if (info.HasLateFrame) LateFrame.Add(c);
        if (info.HasPhysicsStep) PhysicsStep.Add(c);
        if (info.HasGui) Gui.Add(c);
    }

    private void Unregister(Component c)
    {
        // Called for components that never started too, so Remove has to accept one that is not in
        // the list.
        Frame.Remove(c);
        LateFrame.Remove(c);
        PhysicsStep.Remove(c);
        Gui.Remove(c);
    }

    private void Call(Component c, Action<Component> hook, string name)
    {
        try { hook(c); }
        catch (Exception e) { Report(e, c, name); }
    }

    private static void Collect(SceneObject obj, bool parentRunning, List<SceneObject> started, List<SceneObject> stopped)
    {
        bool running = parentRunning && obj.ActiveSelf && !obj.IsDestroyed && obj.Scene?.IsLive == true;
        if (running != obj.IsRunning)
        {
            // Only changed objects are listed, parents before children, but the walk always goes
            // on down. If a running parent with an active child is switched off, both compute
            // false and both land in stopped.
            obj.IsRunning = running;
            (running ? started : stopped).Add(obj);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].SceneObject, running, started, stopped);
    }

    private static void CollectAll(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        // Cleared before any callback, so EnableIfSwitchedOn refuses components of a subtree being
        // destroyed.
        obj.IsRunning = false;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) CollectAll(children[i].SceneObject, into);
    }

    private PhaseList ListOf(Phase phase) => phase switch
    {
        Phase.Frame => Frame,
        Phase.LateFrame => LateFrame,
        Phase.PhysicsStep => PhysicsStep,
        _ => Gui,
    };

    private List<SceneObject> Rent() => _scratch.Count > 0 ? _scratch.Pop() : new List<SceneObject>();

    private void Return(List<SceneObject> list)
    {
        // Emptied so the pool holds no references to objects; the caller must not use the list
        // afterwards.
        list.Clear();
        _scratch.Push(list);
    }
}
