using System.Numerics;
using Ironstride.Engine.Core;
using Jitter2.Dynamics;

namespace Ironstride.Engine.Physics;

/// <summary>
/// Puts its object under physics: the colliders on it and on its children (down to the next rigid body)
/// become one body whose pose is written back into the transform after every step. A transform moved by
/// code carries the body along. Kinematic bodies follow their transform and push others when moved with
/// <see cref="MovePosition"/> and <see cref="MoveRotation"/>. A dynamic body is not dragged along by the
/// simulated motion of a rigid body above it.
/// </summary>
public sealed partial class RigidBody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeX, _freezeY, _freezeZ;
    private bool _continuous;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _previousPosition, _currentPosition;
    private Quaternion _previousRotation = Quaternion.Identity, _currentRotation = Quaternion.Identity;

    // The last draw correction and what it was worked out from; _steps counts the poses recorded.
    private Matrix4x4 _correction;
    private Vector3 _correctionAt;
    private Quaternion _correctionTurn;
    private float _correctionBlend;
    private int _correctionStep, _steps;
    private bool _correctionKnown;

    internal PhysicsBody? Body;

    /// <summary>The body kept while this component is disabled, taken back when it is enabled again.</summary>
    internal PhysicsBody? ParkedBody;
    private PhysicsWorld? _world;

    /// <summary>Mass in kilograms (at least 0.0001).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = float.IsFinite(value) ? MathF.Max(value, 1e-4f) : 1f;
            if (Body is not null) _world?.RequestLayout(Body);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.Body.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body is moved by code only; forces and velocity changes are ignored.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            ClearPending();
            if (Body is null) return;
            Body.Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            Body.Body.Velocity = Vector3.Zero;
            Body.Body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Rotation locks about the world axes.</summary>
    public bool FreezeRotationX { get => _freezeX; set { _freezeX = value; ApplyLocks(); } }
    public bool FreezeRotationY { get => _freezeY; set { _freezeY = value; ApplyLocks(); } }
    public bool FreezeRotationZ { get => _freezeZ; set { _freezeZ = value; ApplyLocks(); } }

    /// <summary>All three rotation locks at once.</summary>
    public bool FreezeRotation
    {
        get => _freezeX && _freezeY && _freezeZ;
        set { _freezeX = _freezeY = _freezeZ = value; ApplyLocks(); }
    }

    /// <summary>Linear drag per second: each step keeps 1 − drag × step of the velocity.</summary>
    public float Drag { get; set; }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Sweeps fast motion so that thin walls are not tunnelled through; costs more.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Body is not null) Body.Body.EnableCcd = value;
        }
    }

    /// <summary>Velocity of the centre of mass in metres per second. Setting it on a kinematic body does nothing.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Body.Body.Velocity;
        set
        {
            if (_isKinematic) return;
            if (Body is null) _velocity = value;
            else Body.Body.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.Body.AngularVelocity;
        set
        {
            if (_isKinematic) return;
            if (Body is null) _angularVelocity = value;
            else Body.Body.AngularVelocity = WithoutLockedAxes(value);
        }
    }

    /// <summary>The centre of mass in the world.</summary>
    public Vector3 WorldCenterOfMass => Body is null ? Transform.Position : Body.Body.Position;

    /// <summary>True while the world has put the body to rest.</summary>
    public bool IsSleeping => Body is not null && !Body.Body.IsActive;

    /// <summary>Position to draw this frame: between the last two steps' poses, or the transform if code moved it since.</summary>
    public Vector3 InterpolatedPosition => Body is null || Body.AnchorMoved
        ? Transform.Position
        : Vector3.Lerp(_previousPosition, _currentPosition, Host.Time.PhysicsInterpolation);

    /// <summary>Rotation to draw this frame, as <see cref="InterpolatedPosition"/>.</summary>
    public Quaternion InterpolatedRotation => Body is null || Body.AnchorMoved
        ? Transform.Rotation
        : Quaternion.Slerp(_previousRotation, _currentRotation, Host.Time.PhysicsInterpolation);

    /// <summary>
    /// The body a transform moves with: on its own object or its nearest ancestor's. Remembered until the
    /// scene graph's shape changes, since every part of every model asks each frame.
    /// </summary>
    internal static RigidBody? Carrying(Transform transform)
    {
        if (transform.CarrierFoundAt == SceneStructure.Changes) return (RigidBody?)transform.CarrierFound;
        RigidBody? found = null;
        for (var t = transform; t is not null && found is null; t = t.Parent) found = t.SceneObject.GetComponent<RigidBody>();
        transform.CarrierFound = found;
        transform.CarrierFoundAt = SceneStructure.Changes;
        return found;
    }

    /// <summary>Where a transform is drawn this frame: its world matrix, corrected by the body it moves with.</summary>
    internal static Matrix4x4 DrawnMatrix(Transform transform)
    {
        var world = transform.LocalToWorld;
        return Carrying(transform) is { } body ? world * body.DrawCorrection : world;
    }

    /// <summary>
    /// Takes this object's world matrix, or a child's, to where it is drawn this frame: <c>world × DrawCorrection</c>
    /// (identity when nothing is interpolated).
    /// </summary>
    public Matrix4x4 DrawCorrection
    {
        get
        {
            if (Body is null || Body.AnchorMoved) return Matrix4x4.Identity;
            // Every part of a model asks for it each frame: work it out once per pose and blend.
            var position = Transform.Position;
            var rotation = Transform.Rotation;
            float t = Host.Time.PhysicsInterpolation;
            if (_correctionKnown && position == _correctionAt && rotation == _correctionTurn && t == _correctionBlend && _correctionStep == _steps)
                return _correction;
            var current = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
            var drawn = Matrix4x4.CreateFromQuaternion(InterpolatedRotation) * Matrix4x4.CreateTranslation(InterpolatedPosition);
            _correction = Matrix4x4.Invert(current, out var inverse) ? inverse * drawn : Matrix4x4.Identity;
            (_correctionAt, _correctionTurn, _correctionBlend, _correctionStep, _correctionKnown) = (position, rotation, t, _steps, true);
            return _correction;
        }
    }

    public void Sleep() => Body?.Body.SetActivationState(false);

    public void WakeUp() => Body?.Body.SetActivationState(true);

    protected internal override void OnEnable()
    {
        _world = Host.Physics;
        _world.Register(this);
    }

    protected internal override void OnDisable() => _world?.Unregister(this);

    protected internal override void OnDestroyed() => _world?.Discard(this);

    /// <summary>Sets up a newly made body with this component's settings.</summary>
    internal void Configure(PhysicsBody body)
    {
        Body = body;
        var b = body.Body;
        b.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = _useGravity;
        b.EnableCcd = _continuous;
        ApplyLocks();
        if (!_isKinematic)
        {
            b.Velocity = _velocity;
            b.AngularVelocity = WithoutLockedAxes(_angularVelocity);
        }
    }

    /// <summary>Keeps the last velocity so that a body enabled again starts as it stopped.</summary>
    internal void Released()
    {
        if (Body is not null && !_isKinematic)
        {
            _velocity = Body.Body.Velocity;
            _angularVelocity = Body.Body.AngularVelocity;
        }
        Body = null;
        ClearPending();
    }

    internal void RecordPose(Vector3 position, Quaternion rotation)
    {
        _previousPosition = _currentPosition;
        _previousRotation = _currentRotation;
        _currentPosition = position;
        _currentRotation = rotation;
        _steps++;
    }

    internal void ResetPose(Vector3 position, Quaternion rotation)
    {
        _previousPosition = _currentPosition = position;
        _previousRotation = _currentRotation = rotation;
        _steps++;
    }

    private void ApplyLocks()
    {
        if (Body is null) return;
        var axes = MotionAxes.Linear;
        if (!_freezeX) axes |= MotionAxes.AngularX;
        if (!_freezeY) axes |= MotionAxes.AngularY;
        if (!_freezeZ) axes |= MotionAxes.AngularZ;
        if (Body.Body.AllowedMotion != axes) Body.Body.AllowedMotion = axes;
    }

    private Vector3 WithoutLockedAxes(Vector3 w) =>
        new(_freezeX ? 0f : w.X, _freezeY ? 0f : w.Y, _freezeZ ? 0f : w.Z);
}
