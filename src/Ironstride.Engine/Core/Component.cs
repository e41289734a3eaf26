namespace Ironstride.Engine.Core;

/// <summary>
/// Base of everything attached to a <see cref="SceneObject"/>. The engine calls a hook only on types
/// that override it (detected once per type), in this order within one frame of <see cref="GameHost"/> (the steps of <see cref="FrameStep"/>):
/// <list type="number">
/// <item>input is gathered;</item>
/// <item><see cref="OnStart"/> for components enabled since the last frame;</item>
/// <item>each whole fixed step: <see cref="OnPhysicsStep"/>, the physics world step, then trigger and collision callbacks;</item>
/// <item><see cref="OnFrame"/>;</item>
/// <item>delayed calls and timed routines that are due;</item>
/// <item>navigation: agents plan and move;</item>
/// <item>animation: state machines, then root motion and IK passes;</item>
/// <item>tweens;</item>
/// <item><see cref="OnLateFrame"/>;</item>
/// <item>drawing and immediate GUI;</item>
/// <item>sound advances;</item>
/// <item>end of frame: destroyed objects leave (<see cref="OnDisable"/>, <see cref="OnDestroyed"/>), then a requested scene load.</item>
/// </list>
/// <see cref="OnCreate"/> and <see cref="OnEnable"/> run when an object first takes part in a live scene:
/// a scene builder's whole graph gets every <see cref="OnCreate"/> before any <see cref="OnEnable"/>.
/// </summary>
public abstract partial class Component
{
    private SceneObject? _sceneObject;
    private bool _destroyed;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public bool IsDestroyed
    {
        get => _destroyed;
        internal set
        {
            _destroyed = value;
            SceneStructure.Changed();
        }
    }
    internal bool IsAttached => _sceneObject is not null;

    // Lifecycle bookkeeping, owned by Lifecycle.
    internal bool LifecycleCreated;
    internal bool LifecycleStarted;
    internal bool LifecycleEnabled;
    internal bool LifecycleStartPending;
    internal int FrameSlot = -1;
    internal int LateSlot = -1;
    internal int PhysicsSlot = -1;
    internal int GuiSlot = -1;

    /// <summary>Whether the lifecycle treats this component as switched on. Behaviours can be switched off.</summary>
    internal virtual bool IsSwitchedOn => true;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    /// <summary>Once, when the object first takes part in a live scene (or at once when added to a running object).</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>When the component becomes enabled and its object active in a live scene.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>When the component is disabled, its object deactivated, or before it is destroyed.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Once, at step 2 of the first frame after the component was first enabled.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Every frame, step 4. <c>Time.FrameTime</c> is the scaled frame time.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Every frame, step 9, after tweens and after every <see cref="OnFrame"/>.</summary>
    protected internal virtual void OnLateFrame() { }

    /// <summary>Every fixed physics step (0.02 s of scaled time), step 3, before the world steps. Frame time reads as the fixed step.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>When the window loses (true) or regains (false) focus, or the platform pauses the app.</summary>
    protected internal virtual void OnAppPause(bool paused) { }

    /// <summary>Once, after the frame in which the app was asked to quit.</summary>
    protected internal virtual void OnQuit() { }

    /// <summary>At the end of the frame in which the component or its object was destroyed.</summary>
    protected internal virtual void OnDestroyed() { }

    public override string ToString() => _sceneObject is null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";
}

/// <summary>A component that can be switched on and off. Game components derive from it.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached && SceneObject.IsRunning) SceneObject.Scene!.Host.Lifecycle.SwitchChanged(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAttached && SceneObject.ActiveInHierarchy && !IsDestroyed;

    internal override bool IsSwitchedOn => _enabled;
}
