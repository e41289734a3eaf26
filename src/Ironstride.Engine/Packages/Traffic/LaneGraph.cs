using System.Numerics;

namespace Ironstride.Engine.Packages.Traffic;

/// <summary>
/// The lanes of a city and the junctions that join them, as a city builder fills it in: junctions at the
/// crossings, then roads between them (or single lanes as polylines). Turns through each junction join lanes
/// as drivers would: right from the kerb lane into the kerb lane, left from the inside lane into the inside
/// lane, straight on in the same lane; a lane those rules leave stranded may take any way on. Nobody turns
/// straight back the way they came while there is another way. Cars keep to the right. A car that reaches the
/// end of a lane with no way on leaves the traffic there, so lanes out of the city should end out of sight.
/// </summary>
public sealed class LaneGraph
{
    private const int TurnSamples = 8;

    private readonly List<Junction> _junctions = new();
    private readonly List<Lane> _lanes = new();
    private readonly List<Lane> _all = new();
    private bool _connected;

    public IReadOnlyList<Junction> Junctions => _junctions;

    /// <summary>The road lanes, without the turns.</summary>
    public IReadOnlyList<Lane> Lanes => _lanes;

    /// <summary>Road lanes and turns together.</summary>
    public IReadOnlyList<Lane> AllLanes
    {
        get
        {
            Connect();
            return _all;
        }
    }

    /// <summary>A junction whose stop lines lie <paramref name="radius"/> from its centre; one already within half a metre is reused.</summary>
    public Junction AddJunction(Vector3 position, float radius)
    {
        foreach (var j in _junctions)
            if (Vector3.DistanceSquared(j.Position, position) < 0.25f) return j;
        var junction = new Junction(position, radius);
        _junctions.Add(junction);
        _connected = false;
        return junction;
    }

    /// <summary>A lane along <paramref name="points"/>, from <paramref name="from"/> (or from nowhere) to the stop line of <paramref name="to"/> (or out of the city).</summary>
    public Lane AddLane(IReadOnlyList<Vector3> points, Junction? from, Junction? to, float speedLimit = 10f)
    {
        var lane = new Lane(points.ToArray(), speedLimit, from, to);
        from?.AddOutgoing(lane);
        to?.AddIncoming(lane);
        _lanes.Add(lane);
        _connected = false;
        return lane;
    }

    /// <summary>
    /// A straight two-way road between two junctions: <paramref name="lanesEachWay"/> lanes of
    /// <paramref name="laneWidth"/> on each side of the centre line, each from one junction's edge to the other's.
    /// </summary>
    public void AddRoad(Junction a, Junction b, int lanesEachWay, float laneWidth, float speedLimit = 10f)
    {
        for (int i = 0; i < lanesEachWay; i++)
        {
            float offset = (i + 0.5f) * laneWidth;
            foreach (var lane in new[] { AddStraight(a, b, offset, speedLimit), AddStraight(b, a, offset, speedLimit) })
            {
                lane.KerbIndex = lanesEachWay - 1 - i;
                lane.LanesAlongside = lanesEachWay;
            }
        }
    }

    /// <summary>Makes the turns; called on first use and after any change.</summary>
    public void Connect()
    {
        if (_connected) return;
        _connected = true;
        _all.Clear();
        _all.AddRange(_lanes);
        foreach (var lane in _lanes) lane.ClearTurns();
        foreach (var junction in _junctions)
        {
            // Only the front car of each lane in can be waiting.
            junction.QueueList.Capacity = Math.Max(junction.QueueList.Capacity, junction.Incoming.Count);
            foreach (var into in junction.Incoming)
            {
                bool onwards = false;
                foreach (var out_ in junction.Outgoing) onwards |= !IsReverse(into, out_);
                foreach (var out_ in junction.Outgoing)
                    if (!(onwards && IsReverse(into, out_)) && FitsLanes(into, out_)) AddTurn(junction, into, out_);
                if (into.Turns.Count > 0) continue;
                foreach (var out_ in junction.Outgoing)
                    if (!(onwards && IsReverse(into, out_))) AddTurn(junction, into, out_);
            }
        }
    }

    private void AddTurn(Junction junction, Lane into, Lane out_)
    {
        var turn = new Lane(Curve(into, out_), MathF.Min(into.SpeedLimit, out_.SpeedLimit), junction, null, into, out_);
        into.AddTurn(turn);
        _all.Add(turn);
    }

    /// <summary>Whether a turn keeps to its lanes: kerb lane to kerb lane going right, inside to inside going left, same lane straight on.</summary>
    private static bool FitsLanes(Lane into, Lane out_)
    {
        var a = into.DirectionAt(into.Length);
        var b = out_.DirectionAt(0f);
        // With +Y up and +Z forward, a × b points up when b lies to the right of a.
        float turn = Vector3.Cross(a, b).Y;
        if (turn >= 0.5f) return into.KerbIndex == 0 && out_.KerbIndex == 0;
        if (turn <= -0.5f) return into.KerbIndex == into.LanesAlongside - 1 && out_.KerbIndex == out_.LanesAlongside - 1;
        return Math.Min(into.KerbIndex, out_.LanesAlongside - 1) == out_.KerbIndex;
    }

    private Lane AddStraight(Junction from, Junction to, float rightOffset, float speedLimit)
    {
        var along = to.Position - from.Position;
        along.Y = 0f;
        if (along.LengthSquared() < 1e-6f) throw new ArgumentException("A road needs two junctions apart.");
        along = Vector3.Normalize(along);
        // +Y up and +Z forward: the right hand side lies along up × forward.
        var right = Vector3.Cross(Vector3.UnitY, along) * rightOffset;
        var start = from.Position + along * from.Radius + right;
        var end = to.Position - along * to.Radius + right;
        return AddLane(new[] { start, end }, from, to, speedLimit);
    }

    /// <summary>A lane leading back to where the incoming one came from, alongside it.</summary>
    private static bool IsReverse(Lane into, Lane out_) =>
        out_.To == into.From && Vector3.Dot(into.DirectionAt(into.Length), out_.DirectionAt(0f)) < -0.9f;

    /// <summary>A smooth path from the end of one lane to the start of the next, leaving and arriving along each.</summary>
    private static Vector3[] Curve(Lane into, Lane out_)
    {
        var p0 = into.End;
        var p3 = out_.Start;
        float reach = Vector3.Distance(p0, p3) / 3f;
        var p1 = p0 + into.DirectionAt(into.Length) * reach;
        var p2 = p3 - out_.DirectionAt(0f) * reach;
        var points = new Vector3[TurnSamples + 1];
        for (int i = 0; i <= TurnSamples; i++)
        {
            float t = (float)i / TurnSamples, u = 1f - t;
            points[i] = u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
        }
        return points;
    }
}
