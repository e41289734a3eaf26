using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;

namespace Ironstride.Engine.Packages.Traffic;

/// <summary>
/// Runs the traffic of a <see cref="LaneGraph"/> around a target (the object tagged "Player" unless one is
/// given): it keeps <see cref="MaxCars"/> cars driving within <see cref="SpawnMaxDistance"/> of it, bringing
/// cars to life on lanes at least <see cref="SpawnMinDistance"/> away (anywhere in reach at the start) and
/// taking back those that wander past <see cref="DespawnDistance"/>, into a pool. A car that is hit leaves
/// the traffic as a free body and is taken back once it lies far away; a car someone else hides or
/// destroys (a robot carrying it off) is let go for good, and a new one fills its place.
/// </summary>
public sealed class TrafficSystem : Behaviour
{
    private const float TargetLookupInterval = 1f;
    private const float NearTargetClearance = 8f;
    private const int SpawnTries = 6;

    private readonly List<TrafficCar> _driving = new();
    private readonly List<TrafficCar> _free = new();
    private readonly List<TrafficCar> _pool = new();
    private readonly List<Collider> _overlaps = new(32);
    private TrafficDriver? _driver;
    private Transform? _tagged;
    private float _lookupIn;
    private int _nextTemplate;
    private int _built;
    private bool _filled;

    public LaneGraph Graph { get; set; } = new();

    /// <summary>Traffic car templates, used in turn; each builds an object with a <see cref="TrafficCar"/>.</summary>
    public List<Template> CarTemplates { get; } = new();

    /// <summary>What the traffic gathers round; when unset or hidden, the active object tagged <see cref="TargetTag"/>, else this object.</summary>
    public Transform? Target { get; set; }

    public string TargetTag { get; set; } = "Player";

    public int MaxCars { get; set; } = 14;

    /// <summary>Room a new car is given on its lane, in metres: the length of the longest template's car.</summary>
    public float LongestCar { get; set; } = 5f;

    public float SpawnMinDistance { get; set; } = 70f;
    public float SpawnMaxDistance { get; set; } = 140f;
    public float DespawnDistance { get; set; } = 170f;

    /// <summary>Bumper-to-bumper distance kept to the car ahead and to the stop line's traffic, in metres.</summary>
    public float MinGap { get; set; } = 2.5f;

    /// <summary>Distance drivers keep from things that are not traffic (a player's car, a robot): a wide berth.</summary>
    public float ObstacleGap { get; set; } = 6f;

    /// <summary>Space left between a stopped car's nose and its stop line.</summary>
    public float StopLineMargin { get; set; } = 0.5f;

    public float Acceleration { get; set; } = 2.5f;

    /// <summary>The braking the drivers plan with, in m/s².</summary>
    public float Deceleration { get; set; } = 4f;

    /// <summary>How long a car stands at a stop line before it may take its turn.</summary>
    public float StopTime { get; set; } = 0.6f;

    /// <summary>Drivers go at a share of the speed limit between these.</summary>
    public float MinSpeedFactor { get; set; } = 0.8f;
    public float MaxSpeedFactor { get; set; } = 1.1f;

    /// <summary>A change of velocity larger than this in one step, in m/s, means the car was hit.</summary>
    public float HitSpeedChange { get; set; } = 1.5f;

    /// <summary>A change of spin larger than this in one step, in radians a second, means the car was hit.</summary>
    public float HitSpinChange { get; set; } = 1f;

    /// <summary>The layers drivers stop for (the game's cars, walkers and whatever else moves on the road); none unless set.</summary>
    public int ObstacleMask { get; set; }

    /// <summary>The cars driving now (waiting at junctions included).</summary>
    public IReadOnlyList<TrafficCar> Cars => _driving;

    /// <summary>Cars that were hit and lie about as free bodies.</summary>
    public IReadOnlyList<TrafficCar> FreeCars => _free;

    public int PooledCount => _pool.Count;

    /// <summary>Cars brought back from the pool so far.</summary>
    public int Respawns { get; private set; }

    /// <summary>Where the ring of traffic is centred this step.</summary>
    public Vector3 Centre => (Target is { } t && t.SceneObject.ActiveInHierarchy ? t : _tagged)?.Position ?? Transform.Position;

    internal PhysicsWorld World => Physics;
    internal GameRandom Dice => Random;

    protected internal override void OnStart()
    {
        _driver = new TrafficDriver(this);
        Graph.Connect();
    }

    protected internal override void OnPhysicsStep()
    {
        if (_driver is null) return;
        float dt = Time.FixedStep;
        FindTarget(dt);
        for (int i = _driving.Count - 1; i >= 0; i--)
            if (WasHit(_driving[i])) SetFree(_driving[i]);
        var junctions = Graph.Junctions;
        for (int i = 0; i < junctions.Count; i++) Grant(junctions[i]);
        var lanes = Graph.AllLanes;
        for (int i = 0; i < lanes.Count; i++) _driver.AdvanceLane(lanes[i], dt);
        for (int i = _driving.Count - 1; i >= 0; i--)
        {
            var car = _driving[i];
            if (_driver.PassOn(car)) TrafficDriver.Steer(car, dt);
            else Pool(car);
        }
        TakeBackFarCars();
        FillUp();
    }

    /// <summary>Without a system to drive them, the cars fall back to the road as ordinary bodies.</summary>
    protected internal override void OnDisable()
    {
        for (int i = _driving.Count - 1; i >= 0; i--) SetFree(_driving[i]);
    }

    /// <summary>Takes a car out of the traffic: it keeps its motion and falls under gravity from now on.</summary>
    public void SetFree(TrafficCar car)
    {
        if (!car.IsDriving || car.System != this) return;
        LeaveLane(car);
        _driving.Remove(car);
        _free.Add(car);
        car.State = TrafficCarState.Free;
        if (car.Body is { } body) body.UseGravity = true;
    }

    /// <summary>A car hidden or destroyed by someone else: it is no longer this system's.</summary>
    internal void Forget(TrafficCar car)
    {
        LeaveLane(car);
        _driving.Remove(car);
        _free.Remove(car);
        _pool.Remove(car);
        car.System = null;
        car.State = TrafficCarState.Free;
    }

    private bool WasHit(TrafficCar car)
    {
        var body = car.Body!;
        return (body.Velocity - car.CommandedVelocity).Length() > HitSpeedChange
            || (body.AngularVelocity - car.CommandedSpin).Length() > HitSpinChange;
    }

    /// <summary>The first car waiting goes once it has stood long enough and its way out has room for it.</summary>
    private void Grant(Junction junction)
    {
        if (junction.Holder is not null || junction.QueueList.Count == 0) return;
        var car = junction.QueueList[0];
        if (car.WaitTime < StopTime || car.NextTurn?.TurnInto is not { } exit) return;
        if (exit.CarList.Count > 0 && exit.CarList[^1].Distance - exit.CarList[^1].Length * 0.5f < car.Length + MinGap) return;
        junction.QueueList.RemoveAt(0);
        junction.Holder = car;
        car.Holding = junction;
        car.WaitTime = 0f;
    }

    private void TakeBackFarCars()
    {
        var centre = Centre;
        float far = DespawnDistance * DespawnDistance;
        for (int i = _driving.Count - 1; i >= 0; i--)
            if (FlatDistanceSquared(_driving[i].Transform.Position, centre) > far) Pool(_driving[i]);
        for (int i = _free.Count - 1; i >= 0; i--)
            if (FlatDistanceSquared(_free[i].Transform.Position, centre) > far) Pool(_free[i]);
    }

    private void FillUp()
    {
        if (Graph.Lanes.Count == 0 || MaxCars <= 0) return;
        int tries = _filled ? SpawnTries : SpawnTries * MaxCars;
        for (int i = 0; i < tries && _driving.Count < MaxCars; i++)
            if (TrySpawn(_filled ? SpawnMinDistance : 0f) && _filled) break;
        if (_driving.Count >= MaxCars) _filled = true;
    }

    private bool TrySpawn(float minDistance)
    {
        var lane = Graph.Lanes[Dice.Range(0, Graph.Lanes.Count)];
        float half = LongestCar * 0.5f;
        float from = half + 1f, to = lane.Length - half - StopLineMargin - 1f;
        if (to <= from) return false;
        float distance = Dice.Range(from, to);
        var spot = lane.PointAt(distance);
        float d = MathF.Sqrt(FlatDistanceSquared(spot, Centre));
        if (d < MathF.Max(minDistance, NearTargetClearance) || d > SpawnMaxDistance) return false;
        if (!lane.IsClear(distance, half + MinGap) || Blocked(spot)) return false;
        var car = FromPool() ?? Build(spot);
        if (car is null) return false;
        Place(car, lane, distance);
        return true;
    }

    /// <summary>Something other than traffic stands on the spot (a player, a wreck).</summary>
    private bool Blocked(Vector3 spot)
    {
        World.OverlapSphere(spot + Vector3.UnitY, 2.5f, _overlaps, ObstacleMask);
        foreach (var c in _overlaps)
            if (c.GetComponentInParent<TrafficCar>() is not { IsDriving: true }) return true;
        return false;
    }

    private TrafficCar? FromPool()
    {
        while (_pool.Count > 0)
        {
            var car = _pool[^1];
            _pool.RemoveAt(_pool.Count - 1);
            if (!car.IsDestroyed && !car.SceneObject.IsDestroyed) return car;
        }
        return null;
    }

    private TrafficCar? Build(Vector3 spot)
    {
        if (CarTemplates.Count == 0) return null;
        var template = CarTemplates[_nextTemplate++ % CarTemplates.Count];
        var made = Instantiate(template, spot, Quaternion.Identity);
        var car = made.GetComponent<TrafficCar>();
        if (car?.Body is null)
        {
            Log.Error($"Traffic car template '{template.Name}' needs a TrafficCar and a RigidBody on its root.", made);
            Destroy(made);
            CarTemplates.Remove(template);
            return null;
        }
        car.System = this;
        car.SpeedFactor = Dice.Range(MinSpeedFactor, MaxSpeedFactor);
        // Each list may come to hold every car built: room made now is room a later step does not allocate.
        _built++;
        _driving.EnsureCapacity(_built);
        _free.EnsureCapacity(_built);
        _pool.EnsureCapacity(_built);
        return car;
    }

    private void Place(TrafficCar car, Lane lane, float distance)
    {
        if (car.State == TrafficCarState.Pooled)
        {
            Respawns++;
            car.Respawn();
        }
        var body = car.Body!;
        car.SceneObject.Tag = TrafficCar.TagName;
        car.Transform.SetPositionAndRotation(lane.PointAt(distance), MathUtil.LookRotation(lane.DirectionAt(distance)));
        body.UseGravity = false;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        car.CommandedVelocity = Vector3.Zero;
        car.CommandedSpin = Vector3.Zero;
        car.State = TrafficCarState.Driving;
        car.Speed = lane.SpeedLimit * car.SpeedFactor * 0.6f;
        _driver!.Enter(car, lane, distance);
        _driving.Add(car);
        if (!car.SceneObject.ActiveSelf) car.SceneObject.SetActive(true);
    }

    private void Pool(TrafficCar car)
    {
        LeaveLane(car);
        _driving.Remove(car);
        _free.Remove(car);
        car.State = TrafficCarState.Pooled;
        car.Pooling = true;
        car.SceneObject.SetActive(false);
        car.Pooling = false;
        _pool.Add(car);
    }

    private static void LeaveLane(TrafficCar car)
    {
        if (car.Lane is { } lane)
        {
            lane.CarList.Remove(car);
            if (lane.Exiting == car) lane.Exiting = null;
            if (lane.TurnFrom?.Exiting == car) lane.TurnFrom.Exiting = null;
            lane.To?.Forget(car);
        }
        car.Holding?.Forget(car);
        car.Holding = null;
        car.Lane = null;
        car.NextTurn = null;
        car.Speed = 0f;
    }

    private void FindTarget(float dt)
    {
        if (Target is { } t && t.SceneObject.ActiveInHierarchy) return;
        _lookupIn -= dt;
        // The player's form changes by hiding one object and showing another: look again at once.
        bool lost = _tagged is not null && !_tagged.SceneObject.ActiveInHierarchy;
        if (!lost && _lookupIn > 0f) return;
        _lookupIn = TargetLookupInterval;
        _tagged = FindWithTag(TargetTag)?.Transform;
    }

    private static float FlatDistanceSquared(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }
}
