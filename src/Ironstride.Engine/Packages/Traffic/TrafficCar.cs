using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;

namespace Ironstride.Engine.Packages.Traffic;

/// <summary>What a traffic car is doing.</summary>
public enum TrafficCarState
{
    /// <summary>A body of its own under physics: parked by a scene, or hit and out of the traffic.</summary>
    Free,

    /// <summary>Following the lanes under a <see cref="TrafficSystem"/>, stops at junctions included.</summary>
    Driving,

    /// <summary>Hidden in its system's pool, waiting to come back.</summary>
    Pooled,
}

/// <summary>
/// A car of the city's traffic, on an object tagged "TrafficCar" with its <see cref="RigidBody"/> and a solid
/// collider. While it drives, its system sets the body's velocity each step so that it follows its lane
/// exactly, without gravity, floating a hand's width above the road; anything that changes that motion (a
/// kick, a blast, a ram) sets it free: it leaves the lanes and falls and tumbles as an ordinary body. Its
/// wreck template <see cref="DeadIts"/> is what a robot's hand carries off in its place.
/// A driving car is not made kinematic: a kinematic body ignores forces, and a kick pushes in the same
/// contact callback that would tell the car it was touched, so the push would be lost. Triggers see it all
/// the same.
/// </summary>
public sealed class TrafficCar : Behaviour
{
    public const string TagName = "TrafficCar";

    /// <summary>How far the bottom of the box sits above the road, so that a driving car never rubs on it.</summary>
    public const float HoverHeight = 0.08f;

    /// <summary>The wreck that takes this car's place when it is picked up.</summary>
    public Template? DeadIts { get; set; }

    /// <summary>Bumper to bumper, in metres.</summary>
    public float Length { get; set; } = 4.5f;

    /// <summary>This driver's share of the speed limit, so that cars catch up on one another.</summary>
    public float SpeedFactor { get; set; } = 1f;

    /// <summary>Something moving at the car this fast or faster sets it free when it strikes it.</summary>
    public float RamSpeed { get; set; } = 4f;

    public TrafficCarState State { get; internal set; } = TrafficCarState.Free;
    public RigidBody? Body { get; private set; }

    /// <summary>The lane it drives on (a turn while it crosses a junction), or null.</summary>
    public Lane? Lane { get; internal set; }

    /// <summary>Distance of its centre along <see cref="Lane"/>.</summary>
    public float Distance { get; internal set; }

    public float Speed { get; internal set; }

    /// <summary>Seconds it has stood at the stop line.</summary>
    public float WaitTime { get; internal set; }

    /// <summary>The turn it will take at the end of its road lane.</summary>
    public Lane? NextTurn { get; internal set; }

    /// <summary>The junction it is crossing, which waits for it to clear.</summary>
    public Junction? Holding { get; internal set; }

    internal TrafficSystem? System { get; set; }
    internal Vector3 CommandedVelocity { get; set; }
    internal Vector3 CommandedSpin { get; set; }

    /// <summary>Set while the system itself hides the car, so that hiding it does not read as someone taking it.</summary>
    internal bool Pooling { get; set; }

    public bool IsDriving => State == TrafficCarState.Driving;

    /// <summary>Raised as the car comes back from its system's pool, before it shows, so that what rides on it (its health) starts afresh.</summary>
    public event Action<TrafficCar>? Respawned;

    /// <summary>
    /// Makes a traffic car of a model whose ground is at its origin and whose nose points along +Z: tag, the
    /// game's car <paramref name="layer"/>, a box of <paramref name="size"/> resting just above the ground, a body
    /// of <paramref name="mass"/> kilograms.
    /// </summary>
    public static TrafficCar Equip(SceneObject car, int layer, Vector3 size, float mass, Template? wreck)
    {
        car.Tag = TagName;
        car.Layer = layer;
        var box = car.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, HoverHeight + size.Y * 0.5f, 0f);
        car.AddComponent<RigidBody>().Mass = mass;
        var traffic = car.AddComponent<TrafficCar>();
        traffic.DeadIts = wreck;
        traffic.Length = size.Z;
        return traffic;
    }

    protected internal override void OnCreate() => Body = GetComponent<RigidBody>();

    internal void Respawn() => Respawned?.Invoke(this);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (!IsDriving || collision.RigidBody is not { IsKinematic: false } other) return;
        if (other.GetComponent<TrafficCar>() is { IsDriving: true }) return;
        var towards = Transform.Position - other.Transform.Position;
        float closing = towards.LengthSquared() > 1e-6f ? Vector3.Dot(other.Velocity, Vector3.Normalize(towards)) : other.Velocity.Length();
        if (closing >= RamSpeed) System?.SetFree(this);
    }

    protected internal override void OnDisable()
    {
        if (!Pooling) System?.Forget(this);
    }

    protected internal override void OnDestroyed() => System?.Forget(this);
}
