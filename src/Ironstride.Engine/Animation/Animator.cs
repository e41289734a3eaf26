using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;

namespace Ironstride.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object. In step 7 of every frame the state machines
/// advance by the scaled frame time times <see cref="Speed"/>; then the root motion of layer 0 goes to the
/// object's <c>OnRootMotion</c> components (or, with <see cref="ApplyRootMotion"/>, moves the object);
/// then components get <c>OnIkPass</c> for each layer flagged for IK. Disabling and re-enabling starts it
/// afresh (default states and parameter values) unless <see cref="KeepStateOnDisable"/> is set.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private AnimatorController? _controller;
    private LayerPlayer[] _layers = Array.Empty<LayerPlayer>();
    private AnimatorController? _layersOf;
    private bool _bound;
    private bool _enabledBefore;
    private AnimationSystem? _system;
    private HashSet<string>? _warned;

    internal int Slot = -1;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _bound = false;
        }
    }

    /// <summary>Playback rate of every layer; root motion scales with it.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Whether the animator moves its object by the root motion when no component takes it in <c>OnRootMotion</c>.</summary>
    public bool ApplyRootMotion { get; set; }

    public bool KeepStateOnDisable { get; set; }

    /// <summary>World-space change of the root this frame, from layer 0.</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>Change of the root's rotation this frame, about its Y axis.</summary>
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Root velocity this frame in metres per second of scaled time (DeltaPosition / frame time).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Root turn rate this frame in degrees per second about world Y.</summary>
    public float AngularVelocity { get; private set; }

    public int LayerCount
    {
        get
        {
            EnsureBound();
            return _layers.Length;
        }
    }

    /// <summary>Goals set in <c>OnIkPass</c>, read by the visual rigs.</summary>
    public IkGoals Ik { get; } = new();

    /// <summary>Puts every layer back in its default state and every parameter at its default value.</summary>
    public void Rebind()
    {
        _bound = false;
        EnsureBound();
    }

    protected internal override void OnEnable()
    {
        if (_enabledBefore && !KeepStateOnDisable) Rebind();
        else EnsureBound();
        _enabledBefore = true;
        _system = Host.Animation;
        _system.Register(this);
    }

    protected internal override void OnDisable()
    {
        _system?.Unregister(this);
        _system = null;
        DeltaPosition = Vector3.Zero;
        DeltaRotation = Quaternion.Identity;
        Velocity = Vector3.Zero;
        AngularVelocity = 0f;
    }

    /// <summary>Advances every layer and works out this frame's root motion.</summary>
    internal void Advance(float frameTime)
    {
        if (!_bound) EnsureBound();
        float dt = frameTime * MathF.Max(0f, Speed);
        for (int i = 0; i < _layers.Length; i++) _layers[i].Update(dt, Values);
        if (_layers.Length == 0 || dt <= 0f)
        {
            DeltaPosition = Vector3.Zero;
            DeltaRotation = Quaternion.Identity;
            Velocity = Vector3.Zero;
            AngularVelocity = 0f;
            return;
        }
        var (local, turn) = _layers[0].RootMotion(this);
        DeltaPosition = Transform.TransformDirection(local) * dt;
        DeltaRotation = MathUtil.Euler(0f, turn * dt, 0f);
        Velocity = DeltaPosition / frameTime;
        AngularVelocity = turn * dt / frameTime;
    }

    /// <summary>Hands the root motion to the object's components, or applies it when none takes it.</summary>
    internal void DeliverRootMotion()
    {
        bool taken = false;
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!AnimationHooks.Of(c.GetType()).HasRootMotion || !IsLive(c)) continue;
            taken = true;
            try { c.OnRootMotion(); }
            catch (Exception e) { Host.Lifecycle.Report(e, c, nameof(OnRootMotion)); }
        }
        if (!taken && ApplyRootMotion) MoveRoot();
    }

    /// <summary>Clears last frame's goals, then runs <c>OnIkPass</c> for each IK layer.</summary>
    internal void RunIkPasses()
    {
        bool cleared = false;
        for (int layer = 0; layer < _layers.Length; layer++)
        {
            if (!_layers[layer].Layer.IkPass) continue;
            if (!cleared)
            {
                Ik.ClearWeights();
                cleared = true;
            }
            var components = SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!AnimationHooks.Of(c.GetType()).HasIkPass || !IsLive(c)) continue;
                try { c.OnIkPass(layer); }
                catch (Exception e) { Host.Lifecycle.Report(e, c, nameof(OnIkPass)); }
            }
        }
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    /// <summary>Moves the object by this frame's root motion: a dynamic body through its velocity (gravity keeps the
    /// vertical part, and no root motion means no sliding), anything else, kinematic bodies included, by its transform.</summary>
    private void MoveRoot()
    {
        var body = GetComponent<RigidBody>();
        if (body is { IsKinematic: false }) body.Velocity = new Vector3(Velocity.X, body.Velocity.Y, Velocity.Z);
        else if (DeltaPosition != Vector3.Zero) Transform.Position += DeltaPosition;
        if (DeltaRotation != Quaternion.Identity) Transform.Rotation = DeltaRotation * Transform.Rotation;
    }

    private ParameterSet Values { get; } = new();

    private void EnsureBound()
    {
        if (_bound) return;
        _bound = true;
        if (_controller is null)
        {
            _layers = Array.Empty<LayerPlayer>();
            _layersOf = null;
            return;
        }
        bool first = !_controller.IsFrozen;
        _controller.Freeze();
        if (first && IsAttached && SceneObject.Scene is { } scene)
            foreach (var problem in _controller.Problems) scene.Host.Log.Error($"Animator controller '{_controller.Name}': {problem}", SceneObject);
        if (_layersOf != _controller)
        {
            _layersOf = _controller;
            _layers = new LayerPlayer[_controller.Layers.Count];
            for (int i = 0; i < _layers.Length; i++) _layers[i] = new LayerPlayer(_controller.Layers[i]);
        }
        else
        {
            foreach (var l in _layers) l.Reset();
        }
        Values.Reset(_controller);
    }

    /// <summary>Logs a misuse once per animator and key, so a per-frame call cannot flood the log.</summary>
    private void WarnOnce(string key, string text)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (!_warned.Add(key)) return;
        if (IsAttached && SceneObject.Scene is { } scene) scene.Host.Log.Warning(text, SceneObject);
    }
}
