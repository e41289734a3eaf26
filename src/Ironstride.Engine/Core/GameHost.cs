using System.Numerics;
using Ironstride.Engine.Storage;

namespace Ironstride.Engine.Core;

/// <summary>
/// Owns one running game: its scenes, time, stored settings, log and subsystems, and steps the
/// frame loop in the order that <see cref="Component"/>'s header lists. Two hosts can run side by side.
/// </summary>
public sealed partial class GameHost : IDisposable
{
    private readonly List<(SceneObject Target, double DueAt)> _timedDestroys = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private bool _disposed;

    public GameHost(GameHostOptions options)
    {
        Options = options;
        StaticState.Reset(options.StaticStateAssemblies);
        DataDirectory = options.DataDirectory;
        var echo = options.Verbose ? Console.Error : null;
        bool toFile = options.LogToFile && !options.InMemoryOnly;
        Log = new GameLog(toFile ? Path.Combine(DataDirectory, "logs") : null, echo, options.LogToFile ? Console.Error : null);
        Time = new GameTime();
        Random = new GameRandom(options.Seed);
        LayerNames = new LayerTable(options.LayerNames);
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        App = new AppControl(this, options.AddressOpener);
        Singletons = new SingletonRegistry();
        Settings = options.InMemoryOnly ? StoredSettings.InMemory(Log) : StoredSettings.Open(Path.Combine(DataDirectory, StoredSettings.FileName), Log);
        Scenes = new SceneManager(this, options.Scenes, options.SceneAliases);
        CreateOptionalSystems();
    }

    public GameHostOptions Options { get; }
    public string DataDirectory { get; }
    public GameTime Time { get; }
    public GameLog Log { get; }
    public GameRandom Random { get; }

    /// <summary>The names of this host's layers: the engine's built-in ones and the game's.</summary>
    public LayerTable LayerNames { get; }
    public StoredSettings Settings { get; }
    public SceneManager Scenes { get; }
    public AppControl App { get; }
    public Scheduler Scheduler { get; }
    public SingletonRegistry Singletons { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>False once the app has quit.</summary>
    public bool IsRunning => !App.HasQuit && !_disposed;

    /// <summary>Components that currently take part in the per-frame update.</summary>
    public int FrameComponentCount => Lifecycle.Frame.LiveCount;

    /// <summary>Components enabled for the first time, which start at the coming frame's step 2 (tools watch it).</summary>
    public int PendingStartCount => Lifecycle.PendingStarts;

    /// <summary>Components created so far, each once as its object first runs: a spawn, or a part shown for the first time (tools watch it).</summary>
    public long CreatedComponentCount => Lifecycle.Created;

    /// <summary>Raised as each step of a frame begins, in the order <see cref="Step"/> runs them (tools and tests watch it).</summary>
    public event Action<FrameStep>? StepBeginning;

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of wall-clock time.</summary>
    public void Step(double realDelta)
    {
        if (!IsRunning) return;
        Time.BeginFrame(realDelta);
        Begin(FrameStep.Input); GatherInput();
        Begin(FrameStep.Starts); Lifecycle.RunStarts();
        Begin(FrameStep.Physics); RunPhysics();
        Begin(FrameStep.Frame); Lifecycle.RunPhase(Phase.Frame);
        Begin(FrameStep.Scheduled); Scheduler.RunDue();
        Begin(FrameStep.Navigation); MoveAgents();
        Begin(FrameStep.Animation); Animate();
        Begin(FrameStep.Tweens); RunTweens();
        Begin(FrameStep.LateFrame); Lifecycle.RunPhase(Phase.LateFrame);
        Begin(FrameStep.Drawing); Draw();
        Begin(FrameStep.Audio); AdvanceAudio();
        Begin(FrameStep.EndOfFrame); EndFrame();
    }

    private void Begin(FrameStep step) => StepBeginning?.Invoke(step);

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var root = template.Build();
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = rotation;
        if (parent is not null)
        {
            root.Transform.SetParent(parent, keepWorld: true);
            return root;
        }
        var scene = Scenes.ActiveScene ?? Scenes.Persistent;
        scene.Add(root);
        return root;
    }

    /// <summary>Destroys an object at the end of the frame, or once <paramref name="delay"/> seconds of scaled time have passed.</summary>
    public void Destroy(SceneObject target, float delay = 0f)
    {
        if (target.IsDestroyed || target.DestroyQueued) return;
        if (delay > 0f)
        {
            _timedDestroys.Add((target, Time.TimeSinceStartDouble + delay));
            return;
        }
        target.DestroyQueued = true;
        _destroyQueue.Add(target);
    }

    public void Destroy(Component target)
    {
        if (!target.IsDestroyed && !_componentDestroyQueue.Contains(target)) _componentDestroyQueue.Add(target);
    }

    internal void BroadcastAppPause(bool paused)
    {
        foreach (var c in RunningComponents()) CallSafely(c, paused, static (x, p) => x.OnAppPause(p), "OnAppPause");
    }

    /// <summary>Every created component of the running objects in loaded scenes (a snapshot).</summary>
    internal List<Component> RunningComponents()
    {
        var list = new List<Component>();
        foreach (var scene in Scenes.LoadedScenes())
            foreach (var o in scene.AllObjects())
                if (o.IsRunning)
                    foreach (var c in o.Components)
                        if (c.LifecycleCreated && !c.IsDestroyed) list.Add(c);
        return list;
    }

    private void CallSafely(Component c, bool arg, Action<Component, bool> hook, string name)
    {
        try { hook(c, arg); }
        catch (Exception e) { Lifecycle.Report(e, c, name); }
    }

    private void RunPhysics()
    {
        double acc = Time.PhysicsAccumulator + Time.FrameTime;
        float step = Time.FixedStep;
        while (step > 0f && acc >= step - 1e-7)
        {
            acc -= step;
            Time.InPhysicsStep = true;
            Lifecycle.RunPhase(Phase.PhysicsStep);
            StepPhysicsWorld(step);
            Time.InPhysicsStep = false;
        }
        Time.PhysicsAccumulator = Math.Max(0, acc);
    }

    private void EndFrame()
    {
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _timedDestroys[i];
            if (Time.TimeSinceStartDouble < due) continue;
            _timedDestroys.RemoveAt(i);
            Destroy(target);
        }
        // Destroying may queue more (a component destroying another in OnDestroyed): drain by index.
        for (int i = 0; i < _componentDestroyQueue.Count; i++) Lifecycle.DestroyNow(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++) Lifecycle.DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        Lifecycle.CompactPhases();
        Scenes.ProcessPendingLoad();
        if (App.QuitRequested && !App.HasQuit)
        {
            foreach (var c in RunningComponents()) Call(c, static x => x.OnQuit(), "OnQuit");
            App.HasQuit = true;
        }
    }

    private void Call(Component c, Action<Component> hook, string name)
    {
        try { hook(c); }
        catch (Exception e) { Lifecycle.Report(e, c, name); }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        DisposePhysics();
        DisposeUi();
        DisposeAudio();
        DisposeInput();
        Settings.Dispose();
        Log.Dispose();
    }

    // Frame-loop hooks, each implemented by one subsystem in its own folder as a part of this class.
    // Subsystems make themselves on first use (for example Physics); a step whose subsystem was never
    // made does nothing. Systems that must exist whether or not anything uses them are options.

    /// <summary>Step 1 (Input): the backend's or a test's input becomes this frame's state.</summary>
    partial void GatherInput();

    /// <summary>Step 3 (Physics), once per fixed step after every OnPhysicsStep: the world steps, then contacts are reported.</summary>
    partial void StepPhysicsWorld(float step);

    /// <summary>Step 6 (Navigation): agents plan and move to where this frame's OnFrame sent them.</summary>
    partial void MoveAgents();

    /// <summary>Step 7 (Animation): state machines, root motion, IK passes.</summary>
    partial void Animate();

    /// <summary>Step 8 (Packages/Tweening), before OnLateFrame.</summary>
    partial void RunTweens();

    /// <summary>Step 10 (UI and Rendering): the backend draws, then the immediate GUI runs.</summary>
    partial void Draw();

    /// <summary>Step 11 (Audio): voices advance by the real frame time.</summary>
    partial void AdvanceAudio();

    /// <summary>At construction: the systems the options ask for (see <see cref="GameHostOptions"/>).</summary>
    partial void CreateOptionalSystems();

    partial void DisposePhysics();
    partial void DisposeUi();
    partial void DisposeAudio();
    partial void DisposeInput();
}
