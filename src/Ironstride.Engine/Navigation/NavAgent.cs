using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Navigation;

/// <summary>
/// Walks its object over the host's <see cref="NavGrid"/> toward a destination. Setting a destination is
/// cheap: the path is planned again only when the destination has moved more than
/// <see cref="RepathDistance"/> (or <see cref="RepathFraction"/> of its distance) since the last plan, at most
/// once per <see cref="RepathInterval"/>, when the
/// path became blocked, or when the agent was moved off it; smaller moves just re-aim the last segment.
/// Agents move in step 6 of the frame, after every <c>OnFrame</c>.
/// </summary>
public sealed partial class NavAgent : Behaviour
{
    private readonly NavPath _path = new();
    private NavWorld? _world;
    private Vector3 _destination;
    private Vector3 _plannedFor;
    private bool _hasDestination;
    private bool _wantsPlan;
    private bool _urgent;
    private double _lastPlanAt = double.NegativeInfinity;
    private Vector3 _position;
    private Vector3 _written;
    private int _gridVersion;
    private float _speedNow;

    internal int Slot = -1;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turn rate toward the walking direction, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Speeding up and braking, metres per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent stops this far (along the path) from its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>How close the agent may come to obstacles.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Slow down on the way in so as to stop at the destination instead of overshooting it.</summary>
    public bool AutoBraking { get; set; } = true;

    public bool UpdatePosition { get; set; } = true;
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Stopped agents brake to a standstill and keep their path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>A destination that moved less than this since the last plan does not cause a new plan.</summary>
    public float RepathDistance { get; set; } = 1f;

    /// <summary>Far destinations may move further before a new plan: this share of the straight distance to them,
    /// when that is more than <see cref="RepathDistance"/>. A chaser 200 m away need not re-plan for every metre.</summary>
    public float RepathFraction { get; set; } = 0.1f;

    /// <summary>Shortest time between two plans of this agent, seconds of scaled time.</summary>
    public float RepathInterval { get; set; } = 0.25f;

    public Vector3 Destination => _hasDestination ? _destination : _position;
    public bool HasPath => !_path.IsEmpty;

    /// <summary>A destination waits for its path (planned in this frame's step 6, or later when the budget is spent).</summary>
    public bool PathPending => _wantsPlan && _path.IsEmpty;

    public NavPathStatus PathStatus { get; private set; } = NavPathStatus.Invalid;
    public NavPath Path => _path;

    /// <summary>Velocity this frame, metres per second on the ground plane.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Where the agent would go at full speed: along the path toward the next corner.</summary>
    public Vector3 DesiredVelocity => HasPath && !IsStopped && !Arrived ? _path.Heading(_position) * Speed : Vector3.Zero;

    /// <summary>Ground distance left along the path; 0 without a path.</summary>
    public float RemainingDistance => _path.Remaining(_position);

    /// <summary>The agent's simulated position (the object's, unless <see cref="UpdatePosition"/> is off).</summary>
    public Vector3 NextPosition => _position;

    /// <summary>Paths this agent has planned.</summary>
    public int PlanCount { get; private set; }

    private bool Arrived => RemainingDistance <= StoppingDistance + 1e-4f;

    public bool SetDestination(Vector3 target)
    {
        var world = Host.Navigation;
        if (world.Grid is null)
        {
            world.WarnNoGrid(this);
            return false;
        }
        _destination = target;
        _hasDestination = true;
        if (_path.IsEmpty)
        {
            _wantsPlan = true;
            return true;
        }
        // Keep the end on the destination while the way there is clear; plan again once it moved far or got out of sight.
        if (FlatDistance(target, _path.End) > 1e-4f && !_path.TryMoveEnd(target, _position, world.Grid, Radius)) _wantsPlan = true;
        float noticeable = MathF.Max(RepathDistance, RepathFraction * FlatDistance(target, _position));
        if (FlatDistance(target, _plannedFor) > noticeable) _wantsPlan = true;
        return true;
    }

    /// <summary>Puts the agent at <paramref name="position"/> at once and plans again from there; false when that point is not walkable.</summary>
    public bool Warp(Vector3 position)
    {
        _position = position;
        _written = position;
        Transform.Position = position;
        _path.Clear();
        Velocity = Vector3.Zero;
        _speedNow = 0f;
        if (_hasDestination)
        {
            _wantsPlan = true;
            _urgent = true;
        }
        return _world?.Grid?.IsWalkable(position, Radius) ?? false;
    }

    /// <summary>Drops the path and the destination.</summary>
    public void ResetPath()
    {
        _path.Clear();
        _hasDestination = false;
        _wantsPlan = false;
        PathStatus = NavPathStatus.Invalid;
    }

    protected internal override void OnEnable()
    {
        _position = Transform.Position;
        _written = _position;
        _world = Host.Navigation;
        _gridVersion = _world.Grid?.Version ?? 0;
        _world.Register(this);
    }

    protected internal override void OnDisable()
    {
        _world?.Unregister(this);
        _world = null;
        _path.Clear();
        _wantsPlan = _hasDestination;
        Velocity = Vector3.Zero;
        _speedNow = 0f;
    }

    internal void GridChanged()
    {
        _path.Clear();
        _gridVersion = _world?.Grid?.Version ?? 0;
        if (_hasDestination)
        {
            _wantsPlan = true;
            _urgent = true;
        }
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
