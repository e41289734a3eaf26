using System.Numerics;

namespace Ironstride.Engine.Physics;

// Forces, torques and kinematic moves. Everything added acts in the coming step, whatever its mode:
// the world turns it into a change of velocity just before it steps.
public sealed partial class RigidBody
{
    // Per mode: [0] force, [1] impulse, [2] velocity change, [3] acceleration.
    private readonly Vector3[] _linear = new Vector3[4];
    private readonly Vector3[] _angular = new Vector3[4];
    private bool _hasPending;
    private Vector3? _movePosition;
    private Quaternion? _moveRotation;
    private float _dampingStep;
    private float _dampingDrag = float.NaN, _dampingAngular = float.NaN;

    /// <summary>True after a step in which <see cref="MovePosition"/> or <see cref="MoveRotation"/> moved this kinematic body.</summary>
    internal bool MovedThisStep { get; private set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        _linear[(int)mode] += force;
        _hasPending = true;
    }

    /// <summary>A force in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>A torque about the world axes (newton-metres for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque)) return;
        _angular[(int)mode] += torque;
        _hasPending = true;
    }

    /// <summary>A torque about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>A force at a world point: it pushes the body and turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        // The turning part needs a force or an impulse: scale the mass-free modes by the mass.
        var (asForce, forceMode) = mode switch
        {
            ForceMode.VelocityChange => (force * _mass, ForceMode.Impulse),
            ForceMode.Acceleration => (force * _mass, ForceMode.Force),
            _ => (force, mode),
        };
        AddForce(asForce, forceMode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, asForce), forceMode);
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> over the next step, pushing what is in the way; teleports a dynamic one.</summary>
    public void MovePosition(Vector3 position)
    {
        if (_isKinematic) _movePosition = position;
        else Transform.Position = position;
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> over the next step; turns a dynamic one at once.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (_isKinematic) _moveRotation = Quaternion.Normalize(rotation);
        else Transform.Rotation = rotation;
    }

    /// <summary>Just before the world steps: pending forces become velocity, kinematic moves become motion.</summary>
    internal void BeforeStep(float dt)
    {
        var b = Body!.Body;
        if (_isKinematic)
        {
            PrepareKinematicMove(dt);
            return;
        }
        ApplyDamping(dt);
        if (!_hasPending) return;
        var dv = (_linear[0] * dt + _linear[1]) / _mass + _linear[2] + _linear[3] * dt;
        var angularImpulse = _angular[0] * dt + _angular[1];
        var dw = InverseInertiaTimes(angularImpulse) + _angular[2] + _angular[3] * dt;
        ClearPending();
        if (dv != Vector3.Zero) b.Velocity = (Vector3)b.Velocity + dv;
        dw = WithoutLockedAxes(dw);
        if (dw != Vector3.Zero) b.AngularVelocity = (Vector3)b.AngularVelocity + dw;
    }

    private void PrepareKinematicMove(float dt)
    {
        var body = Body!;
        var b = body.Body;
        MovedThisStep = _movePosition.HasValue || _moveRotation.HasValue;
        if (!MovedThisStep)
        {
            if (b.Velocity != Jitter2.LinearMath.JVector.Zero) b.Velocity = Vector3.Zero;
            if (b.AngularVelocity != Jitter2.LinearMath.JVector.Zero) b.AngularVelocity = Vector3.Zero;
            return;
        }
        Quaternion current = b.Orientation;
        var targetRotation = _moveRotation ?? current;
        var targetCentre = (_movePosition ?? Transform.Position) + Vector3.Transform(body.CenterOfMass, targetRotation);
        b.Velocity = (targetCentre - b.Position) / dt;
        b.AngularVelocity = AngularVelocityBetween(current, targetRotation, dt);
        _movePosition = null;
        _moveRotation = null;
    }

    private void ApplyDamping(float dt)
    {
        if (dt == _dampingStep && Drag == _dampingDrag && AngularDrag == _dampingAngular) return;
        _dampingStep = dt;
        _dampingDrag = Drag;
        _dampingAngular = AngularDrag;
        Body!.Body.Damping = (Math.Clamp(Drag * dt, 0f, 1f), Math.Clamp(AngularDrag * dt, 0f, 1f));
    }

    private Vector3 InverseInertiaTimes(Vector3 angularImpulse)
    {
        if (angularImpulse == Vector3.Zero) return Vector3.Zero;
        var b = Body!.Body;
        Quaternion q = b.Orientation;
        var local = Vector3.Transform(angularImpulse, Quaternion.Conjugate(q));
        var inverse = b.InverseInertia;
        Jitter2.LinearMath.JVector j = local;
        var turned = Jitter2.LinearMath.JVector.Transform(j, inverse);
        return Vector3.Transform(turned, q);
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f) delta = -delta;
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    private void ClearPending()
    {
        if (!_hasPending) return;
        Array.Clear(_linear);
        Array.Clear(_angular);
        _hasPending = false;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
