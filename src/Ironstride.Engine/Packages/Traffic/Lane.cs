using System.Numerics;

namespace Ironstride.Engine.Packages.Traffic;

/// <summary>
/// A one-way path cars follow: a polyline on the road surface. A road lane runs from the edge of one
/// junction to the stop line at the edge of the next; a turn lane runs through a junction, from the end of
/// one road lane to the start of another. Its cars are kept in order, front first.
/// </summary>
public sealed class Lane
{
    private readonly Vector3[] _points;
    private readonly float[] _distances;
    private readonly List<Lane> _turns = new();

    internal Lane(Vector3[] points, float speedLimit, Junction? from, Junction? to, Lane? turnFrom = null, Lane? turnInto = null)
    {
        if (points.Length < 2) throw new ArgumentException("A lane needs at least two points.", nameof(points));
        _points = points;
        _distances = new float[points.Length];
        for (int i = 1; i < points.Length; i++) _distances[i] = _distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        // Room for as many cars as fit bumper to bumper, so the list never grows while traffic runs.
        CarList = new List<TrafficCar>((int)(Length / 5f) + 2);
        SpeedLimit = speedLimit;
        From = from;
        To = to;
        TurnFrom = turnFrom;
        TurnInto = turnInto;
    }

    public IReadOnlyList<Vector3> Points => _points;
    public float Length => _distances[^1];
    public float SpeedLimit { get; }

    /// <summary>The junction a road lane leaves, or the one a turn lane crosses.</summary>
    public Junction? From { get; }

    /// <summary>The junction whose stop line ends a road lane (null for a lane that leads out of the network); null for a turn.</summary>
    public Junction? To { get; }

    public bool IsTurn => TurnInto is not null;

    /// <summary>For a turn: the road lanes it joins.</summary>
    public Lane? TurnFrom { get; }
    public Lane? TurnInto { get; }

    /// <summary>For a road lane: the turns through the junction at its end.</summary>
    public IReadOnlyList<Lane> Turns => _turns;

    /// <summary>The cars on this lane, front first.</summary>
    public IReadOnlyList<TrafficCar> Cars => CarList;

    internal List<TrafficCar> CarList { get; }

    /// <summary>A car that left this lane for a turn and is still crossing: the car behind keeps its distance from it.</summary>
    internal TrafficCar? Exiting { get; set; }

    /// <summary>Place among the lanes running alongside it the same way: 0 at the kerb.</summary>
    public int KerbIndex { get; internal set; }

    /// <summary>How many lanes run alongside it the same way, itself included.</summary>
    public int LanesAlongside { get; internal set; } = 1;

    public Vector3 Start => _points[0];
    public Vector3 End => _points[^1];

    public Vector3 PointAt(float distance)
    {
        int i = Segment(distance);
        float span = _distances[i + 1] - _distances[i];
        float t = span <= 0f ? 0f : Math.Clamp((distance - _distances[i]) / span, 0f, 1f);
        return Vector3.Lerp(_points[i], _points[i + 1], t);
    }

    /// <summary>The unit direction of travel at a distance along the lane.</summary>
    public Vector3 DirectionAt(float distance)
    {
        int i = Segment(distance);
        var d = _points[i + 1] - _points[i];
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>Where a car's centre may be placed on this lane with no car within <paramref name="clearance"/> of it.</summary>
    public bool IsClear(float distance, float clearance)
    {
        foreach (var car in CarList)
            if (MathF.Abs(car.Distance - distance) < clearance + car.Length * 0.5f) return false;
        return true;
    }

    internal void AddTurn(Lane turn) => _turns.Add(turn);
    internal void ClearTurns() => _turns.Clear();

    /// <summary>Inserts a car where its distance puts it in the front-first order.</summary>
    internal void Insert(TrafficCar car)
    {
        int at = 0;
        while (at < CarList.Count && CarList[at].Distance >= car.Distance) at++;
        CarList.Insert(at, car);
    }

    private int Segment(float distance)
    {
        int lo = 0, hi = _distances.Length - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (_distances[mid] <= distance) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    public override string ToString() => IsTurn ? $"turn {Start} -> {End}" : $"lane {Start} -> {End}";
}
