using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;

namespace Ironstride.Engine.Packages.Vehicles;

/// <summary>
/// A car on the <see cref="RigidBody"/> of its object, held up by ray-cast <see cref="Wheels"/> on springs.
/// Each physics step it takes the last <see cref="Move"/> request: the driven wheels push, the brakes hold,
/// the steered wheels turn and every tyre grips sideways up to what its load allows. Forces from the tyres
/// act at the height of the centre of mass, downforce grows with speed and an anti-roll bar evens out each
/// axle, so the car corners flat and rides over kerbs instead of tipping. A kinematic car does nothing.
/// Figures are per unit of mass, so one set of numbers drives a hatchback and a truck alike.
/// </summary>
public sealed class DrivableCar : Behaviour
{
    private RigidBody? _body;
    private float _steering, _throttle, _brake;
    private float _steer;

    /// <summary>The wheels, an axle at a time from the front, left wheel first: the anti-roll bars join 0 with 1 and 2 with 3.</summary>
    public List<CarWheel> Wheels { get; } = new();

    /// <summary>Spring travel in metres.</summary>
    public float SuspensionTravel { get; set; } = 0.3f;

    /// <summary>How fast the body bobs on its springs, in hertz.</summary>
    public float SuspensionFrequency { get; set; } = 1.8f;

    /// <summary>Damping of the springs, 1 for no overshoot.</summary>
    public float SuspensionDamping { get; set; } = 0.6f;

    /// <summary>Acceleration at full throttle on level ground, in m/s².</summary>
    public float Acceleration { get; set; } = 7f;

    /// <summary>Deceleration at full brake, in m/s².</summary>
    public float BrakeDeceleration { get; set; } = 14f;

    /// <summary>Deceleration while rolling without throttle or brake, in m/s².</summary>
    public float CoastDeceleration { get; set; } = 0.8f;

    /// <summary>Top speed forwards in m/s; the motor stops pushing beyond it.</summary>
    public float TopSpeed { get; set; } = 26f;

    public float ReverseSpeed { get; set; } = 7f;

    /// <summary>Steering lock at a standstill, in degrees.</summary>
    public float MaxSteerAngle { get; set; } = 32f;

    /// <summary>Share of the steering lock left at top speed.</summary>
    public float HighSpeedSteer { get; set; } = 0.4f;

    /// <summary>How fast the wheels turn to the requested angle, in degrees a second.</summary>
    public float SteerSpeed { get; set; } = 150f;

    /// <summary>Share of a tyre's sideways slip taken out each step; higher grips harder.</summary>
    public float Grip { get; set; } = 0.35f;

    /// <summary>Largest tyre force as a multiple of the load on it.</summary>
    public float TyreFriction { get; set; } = 1.3f;

    /// <summary>Extra push down per metre a second of speed, in m/s² (times the mass).</summary>
    public float Downforce { get; set; } = 0.1f;

    /// <summary>Stiffness of the anti-roll bar between the two wheels of an axle, as a share of one spring.</summary>
    public float AntiRoll { get; set; } = 0.8f;

    /// <summary>What the wheels stand on: the game's static layers, leaving out the car's own layer and other cars; the Default layer unless set.</summary>
    public int GroundMask { get; set; } = Layers.MaskOf(Layers.Default);

    /// <summary>Speed along the car's nose, negative when reversing.</summary>
    public float ForwardSpeed => _body is null ? 0f : Vector3.Dot(_body.Velocity, Transform.Forward);

    public float Speed => _body?.Velocity.Length() ?? 0f;

    public bool IsGrounded
    {
        get
        {
            foreach (var w in Wheels)
                if (w.IsGrounded) return true;
            return false;
        }
    }

    /// <summary>The request for the coming steps: steering and throttle in -1..1 (a negative throttle brakes, then reverses), brake in 0..1.</summary>
    public void Move(float steering, float throttle, float brake)
    {
        _steering = Math.Clamp(float.IsFinite(steering) ? steering : 0f, -1f, 1f);
        _throttle = Math.Clamp(float.IsFinite(throttle) ? throttle : 0f, -1f, 1f);
        _brake = Math.Clamp(float.IsFinite(brake) ? brake : 0f, 0f, 1f);
        if (_throttle != 0f && _body is { IsSleeping: true }) _body.WakeUp();
    }

    /// <summary>No driver: wheels straight, no throttle, brakes on.</summary>
    public void Park() => Move(0f, 0f, 1f);

    protected internal override void OnCreate()
    {
        _body = GetComponent<RigidBody>();
        if (_body is null) Log.Error($"DrivableCar on '{Name}' needs a RigidBody on the same object.", SceneObject);
        float sag = MathF.Min(9.81f / SpringOmegaSquared(), SuspensionTravel * 0.8f);
        foreach (var w in Wheels) w.Mount(SuspensionTravel, sag);
    }

    protected internal override void OnPhysicsStep()
    {
        if (_body is null || _body.IsKinematic || Wheels.Count == 0) return;
        float dt = Time.FixedStep;
        var t = Transform;
        float forwardSpeed = ForwardSpeed;
        float lockAngle = MaxSteerAngle * MathUtil.Lerp(1f, HighSpeedSteer, MathF.Abs(forwardSpeed) / MathF.Max(TopSpeed, 0.1f));
        _steer = MathUtil.MoveTowards(_steer, _steering * lockAngle, SteerSpeed * dt);
        var (drive, brake) = Pedals(forwardSpeed);

        float share = _body.Mass / Wheels.Count;
        float spring = share * SpringOmegaSquared();
        float damper = 2f * SuspensionDamping * share * MathF.Sqrt(SpringOmegaSquared());
        int driven = 0;
        foreach (var w in Wheels) if (w.Driven) driven++;
        var up = t.Up;
        var com = _body.WorldCenterOfMass;
        foreach (var w in Wheels)
        {
            w.SteerAngle = w.Steers ? _steer : 0f;
            w.Probe(Physics, t, GroundMask);
            if (!w.IsGrounded) continue;
            float load = MathF.Max(0f, spring * w.Compression + damper * (w.Compression - w.LastCompression) / dt);
            _body.AddForceAtPosition(up * load, w.MountPoint(t));
            float push = w.Driven && driven > 0 ? drive * Acceleration * _body.Mass / driven : 0f;
            Tyre(w, load, push, brake, share, com, up, dt);
        }
        AntiRollBar(0, 1, spring, up, t);
        AntiRollBar(2, 3, spring, up, t);
        if (IsGrounded) _body.AddForce(-up * (Downforce * _body.Velocity.Length() * _body.Mass));
        foreach (var w in Wheels) w.UpdateVisual();
    }

    private float SpringOmegaSquared()
    {
        float omega = 2f * MathF.PI * MathF.Max(SuspensionFrequency, 0.1f);
        return omega * omega;
    }

    /// <summary>Throttle and brake from the request: pulling back while rolling forwards brakes, and the other way round.</summary>
    private (float Drive, float Brake) Pedals(float forwardSpeed)
    {
        float drive = 0f, brake = _brake;
        if (_throttle > 0f && forwardSpeed < -0.5f) brake = MathF.Max(brake, _throttle);
        else if (_throttle < 0f && forwardSpeed > 0.5f) brake = MathF.Max(brake, -_throttle);
        else drive = _throttle;
        if ((drive > 0f && forwardSpeed >= TopSpeed) || (drive < 0f && forwardSpeed <= -ReverseSpeed)) drive = 0f;
        return (drive, brake);
    }

    /// <summary>The tyre's push along and across its heading, limited by its load, at the height of the centre of mass.</summary>
    private void Tyre(CarWheel w, float load, float push, float brake, float share, Vector3 com, Vector3 up, float dt)
    {
        var body = _body!;
        var n = w.ContactNormal;
        var heading = Vector3.Transform(Transform.Forward, Quaternion.CreateFromAxisAngle(up, w.SteerAngle * MathUtil.Deg2Rad));
        heading -= n * Vector3.Dot(heading, n);
        if (heading.LengthSquared() < 1e-8f) return;
        heading = Vector3.Normalize(heading);
        var side = Vector3.Cross(n, heading);
        var at = w.ContactPoint;
        var pointVelocity = body.Velocity + Vector3.Cross(body.AngularVelocity, at - com);
        float along = Vector3.Dot(pointVelocity, heading);
        float across = Vector3.Dot(pointVelocity, side);

        float lateral = -across * share / dt * Grip;
        float stopping = MathF.Abs(along) * share / dt;
        float resist = push == 0f ? MathF.Min(CoastDeceleration * share, stopping) : 0f;
        resist = MathF.Max(resist, MathF.Min(BrakeDeceleration * share * brake, stopping));
        float longitudinal = push - MathF.Sign(along) * resist;

        float limit = TyreFriction * load;
        float magnitude = MathF.Sqrt(lateral * lateral + longitudinal * longitudinal);
        if (magnitude > limit && magnitude > 0f)
        {
            lateral *= limit / magnitude;
            longitudinal *= limit / magnitude;
        }
        var level = at + up * Vector3.Dot(com - at, up);
        body.AddForceAtPosition(side * lateral + heading * longitudinal, level);
        w.SpinAngle = WheelPose.Roll(w.SpinAngle, along * dt, w.Radius);
    }

    /// <summary>Pushes the more squeezed wheel of an axle up and the other down, by the difference in compression.</summary>
    private void AntiRollBar(int left, int right, float spring, Vector3 up, Transform t)
    {
        if (right >= Wheels.Count) return;
        var l = Wheels[left];
        var r = Wheels[right];
        float force = (l.Compression - r.Compression) * spring * AntiRoll;
        if (l.IsGrounded) _body!.AddForceAtPosition(up * force, l.MountPoint(t));
        if (r.IsGrounded) _body!.AddForceAtPosition(-up * force, r.MountPoint(t));
    }
}
