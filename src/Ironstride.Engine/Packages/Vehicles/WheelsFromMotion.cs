using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;

namespace Ironstride.Engine.Packages.Vehicles;

/// <summary>
/// Turns and spins the visible wheels of a car that something else moves (traffic, a navigation agent):
/// they roll with the object's speed along its nose, and the front ones steer into the turn it is making.
/// </summary>
public sealed class WheelsFromMotion : Behaviour
{
    private readonly List<Vector3> _centres = new();
    private RigidBody? _body;
    private Vector3 _lastPosition;
    private float _lastYaw;
    private float _spin;
    private float _steer;

    /// <summary>The wheels, children of this object; the first <see cref="SteeringWheels"/> of them steer.</summary>
    public List<Transform> Wheels { get; } = new();

    public int SteeringWheels { get; set; } = 2;
    public float Radius { get; set; } = 0.36f;

    /// <summary>Distance between the axles, for the steering angle a turn needs.</summary>
    public float Wheelbase { get; set; } = 2.9f;

    public float MaxSteerAngle { get; set; } = 35f;

    protected internal override void OnCreate()
    {
        _body = GetComponent<RigidBody>();
        foreach (var w in Wheels) _centres.Add(w.LocalPosition);
    }

    protected internal override void OnEnable()
    {
        _lastPosition = Transform.Position;
        _lastYaw = Transform.EulerAngles.Y;
    }

    protected internal override void OnFrame()
    {
        float dt = Time.FrameTime;
        if (dt <= 0f) return;
        var position = Transform.Position;
        float yaw = Transform.EulerAngles.Y;
        // A body moves in physics steps, not every frame: its velocity rolls the wheels evenly.
        var velocity = _body is { IsKinematic: false } ? _body.Velocity : (position - _lastPosition) / dt;
        float yawRate = _body is { IsKinematic: false } ? _body.AngularVelocity.Y * MathUtil.Rad2Deg : MathUtil.DeltaAngle(_lastYaw, yaw) / dt;
        _lastPosition = position;
        _lastYaw = yaw;

        float along = Vector3.Dot(velocity, Transform.Forward);
        _spin = WheelPose.Roll(_spin, along * dt, Radius);
        float wanted = MathF.Abs(along) < 0.5f ? _steer
            : Math.Clamp(MathF.Atan(yawRate * MathUtil.Deg2Rad * Wheelbase / along) * MathUtil.Rad2Deg, -MaxSteerAngle, MaxSteerAngle);
        _steer = MathUtil.MoveTowards(_steer, wanted, 120f * dt);
        for (int i = 0; i < Wheels.Count; i++)
            WheelPose.Apply(Wheels[i], _centres[i], i < SteeringWheels ? _steer : 0f, _spin);
    }
}
