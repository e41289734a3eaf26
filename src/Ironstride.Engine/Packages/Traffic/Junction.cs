using System.Numerics;

namespace Ironstride.Engine.Packages.Traffic;

/// <summary>
/// Where lanes meet. Cars stop at its stop lines and cross one at a time, in the order they stopped: the
/// first in <see cref="Queue"/> takes the junction once it has stood long enough and its way out has room,
/// and holds it until it is clear of the junction on the lane beyond.
/// </summary>
public sealed class Junction
{
    private readonly List<Lane> _incoming = new();
    private readonly List<Lane> _outgoing = new();

    internal Junction(Vector3 position, float radius)
    {
        Position = position;
        Radius = radius;
    }

    public Vector3 Position { get; }

    /// <summary>Distance from the centre to the stop lines.</summary>
    public float Radius { get; }

    public IReadOnlyList<Lane> Incoming => _incoming;
    public IReadOnlyList<Lane> Outgoing => _outgoing;

    /// <summary>The car crossing now, if any.</summary>
    public TrafficCar? Holder { get; internal set; }

    /// <summary>Cars standing at the stop lines, in the order they stopped.</summary>
    public IReadOnlyList<TrafficCar> Queue => QueueList;

    internal List<TrafficCar> QueueList { get; } = new();

    internal void AddIncoming(Lane lane) => _incoming.Add(lane);
    internal void AddOutgoing(Lane lane) => _outgoing.Add(lane);

    /// <summary>A car that leaves the traffic gives up its place and its hold.</summary>
    internal void Forget(TrafficCar car)
    {
        QueueList.Remove(car);
        if (Holder == car) Holder = null;
    }

    public override string ToString() => $"junction {Position}";
}
