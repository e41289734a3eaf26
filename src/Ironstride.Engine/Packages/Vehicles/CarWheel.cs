using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;

namespace Ironstride.Engine.Packages.Vehicles;

/// <summary>
/// One wheel of a <see cref="DrivableCar"/>: a ray cast down from its suspension mount finds the road, and
/// the spring's compression says how hard the wheel presses on it. Positions are in the car's own frame.
/// </summary>
public sealed class CarWheel
{
    private Vector3 _mount;
    private float _travel;

    /// <summary>A wheel whose centre sits at <paramref name="restPosition"/> (car frame) when the car stands at rest; <paramref name="visual"/>, a child of the car, is posed to match.</summary>
    public CarWheel(Vector3 restPosition, float radius, bool steers, bool driven, Transform? visual = null)
    {
        RestPosition = restPosition;
        Radius = radius;
        Steers = steers;
        Driven = driven;
        Visual = visual;
    }

    public Vector3 RestPosition { get; }
    public float Radius { get; }
    public bool Steers { get; }
    public bool Driven { get; }
    public Transform? Visual { get; }

    public bool IsGrounded { get; private set; }

    /// <summary>How far the spring is squeezed, in metres (0 hanging free).</summary>
    public float Compression { get; private set; }

    /// <summary>Compression at the previous step, for the damper.</summary>
    internal float LastCompression { get; private set; }

    public Vector3 ContactPoint { get; private set; }
    public Vector3 ContactNormal { get; private set; }

    /// <summary>Steering angle in degrees, positive to the right.</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Spin about the axle in degrees.</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>Places the suspension mount so that the wheel rests at <see cref="RestPosition"/> when the spring sags by <paramref name="sag"/>.</summary>
    internal void Mount(float travel, float sag)
    {
        _travel = travel;
        _mount = RestPosition + Vector3.UnitY * (travel - sag);
        Compression = LastCompression = sag;
    }

    internal Vector3 MountPoint(Transform car) => car.TransformPoint(_mount);

    /// <summary>Casts from the mount along the car's down axis and records the contact and the compression.</summary>
    internal void Probe(PhysicsWorld physics, Transform car, int groundMask)
    {
        LastCompression = Compression;
        var down = -car.Up;
        IsGrounded = physics.Raycast(MountPoint(car), down, out var hit, _travel + Radius, groundMask);
        if (IsGrounded)
        {
            Compression = _travel + Radius - hit.Distance;
            ContactPoint = hit.Point;
            ContactNormal = hit.Normal;
        }
        else
        {
            Compression = 0f;
        }
    }

    /// <summary>Poses the visible wheel where the suspension holds it.</summary>
    internal void UpdateVisual()
    {
        if (Visual is null) return;
        var centre = _mount - Vector3.UnitY * (_travel - Compression);
        WheelPose.Apply(Visual, centre, SteerAngle, SpinAngle);
    }
}
