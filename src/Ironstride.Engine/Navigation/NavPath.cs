using System.Numerics;

namespace Ironstride.Engine.Navigation;

/// <summary>
/// The corners of one agent's path and how far along it the agent is. Distances are measured on the
/// ground plane; the agent's own height is kept while it walks.
/// </summary>
public sealed class NavPath
{
    // A path across the city, pulled straight, has a few dozen corners at most: room for them from the start,
    // so that a longer plan in play allocates nothing.
    private const int CornerRoom = 32;

    private readonly List<Vector3> _corners = new(CornerRoom);
    private readonly List<float> _after = new(CornerRoom);

    /// <summary>Every corner of the path, the start first.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>Index of the corner the agent walks toward.</summary>
    public int Next { get; private set; }

    public bool IsEmpty => _corners.Count == 0;
    public bool OnLastSegment => Next >= _corners.Count - 1;
    public Vector3 End => _corners[^1];
    public Vector3 NextCorner => _corners[Next];

    /// <summary>The list the pathfinder fills; call <see cref="Commit"/> after filling it.</summary>
    internal List<Vector3> Buffer => _corners;

    internal void Commit()
    {
        Next = _corners.Count > 1 ? 1 : 0;
        RefreshLengths();
    }

    public void Clear()
    {
        _corners.Clear();
        _after.Clear();
        Next = 0;
    }

    /// <summary>Ground distance from <paramref name="position"/> along the rest of the path to its end.</summary>
    public float Remaining(Vector3 position) => IsEmpty ? 0f : Flat(position, _corners[Next]) + _after[Next];

    /// <summary>Moves <paramref name="position"/> up to <paramref name="step"/> metres along the path, turning at corners.
    /// Returns the direction of the last piece walked (zero when it did not move).</summary>
    internal Vector3 Walk(ref Vector3 position, float step)
    {
        var direction = Vector3.Zero;
        while (step > 1e-6f && Next < _corners.Count)
        {
            var corner = _corners[Next];
            var to = new Vector3(corner.X - position.X, 0f, corner.Z - position.Z);
            float d = to.Length();
            if (d > 1e-6f) direction = to / d;
            if (step < d)
            {
                position += direction * step;
                return direction;
            }
            position = new Vector3(corner.X, position.Y, corner.Z);
            step -= d;
            if (Next == _corners.Count - 1) break;
            Next++;
        }
        return direction;
    }

    /// <summary>The ground direction toward the next corner (zero at the end).</summary>
    internal Vector3 Heading(Vector3 position)
    {
        if (IsEmpty) return Vector3.Zero;
        var corner = _corners[Next];
        var to = new Vector3(corner.X - position.X, 0f, corner.Z - position.Z);
        float d = to.Length();
        return d > 1e-6f ? to / d : Vector3.Zero;
    }

    /// <summary>Points the end at a destination that moved a little, if the way to it from the last corner is clear.</summary>
    internal bool TryMoveEnd(Vector3 destination, Vector3 position, NavGrid grid, float radius)
    {
        if (IsEmpty) return false;
        var from = OnLastSegment ? position : _corners[^2];
        if (!grid.LineOfSight(from, destination, radius)) return false;
        _corners[^1] = destination;
        RefreshLengths();
        return true;
    }

    /// <summary>Whether the rest of the path, from <paramref name="position"/>, is still clear on the grid.</summary>
    internal bool IsClear(Vector3 position, NavGrid grid, float radius)
    {
        var from = position;
        for (int i = Next; i < _corners.Count; i++)
        {
            if (!grid.LineOfSight(from, _corners[i], radius)) return false;
            from = _corners[i];
        }
        return true;
    }

    private void RefreshLengths()
    {
        _after.Clear();
        for (int i = 0; i < _corners.Count; i++) _after.Add(0f);
        for (int i = _corners.Count - 2; i >= 0; i--) _after[i] = _after[i + 1] + Flat(_corners[i], _corners[i + 1]);
    }

    private static float Flat(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
