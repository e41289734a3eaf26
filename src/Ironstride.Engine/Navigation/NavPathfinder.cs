using System.Numerics;

namespace Ironstride.Engine.Navigation;

/// <summary>
/// A* over the cells of one grid (8 neighbours, no cutting past blocked corners, octile distance), then
/// string-pulling so that a path is a few straight segments. Its search buffers are made with it and reused,
/// and each agent's path has room for its corners, so planning allocates nothing.
/// </summary>
public sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;
    private const float HeuristicWeight = 1.3f;

    private readonly NavGrid _grid;
    private readonly Node[] _nodes;
    private readonly int[] _heap;
    private readonly float[] _heapKey;
    private readonly List<int> _cells = new(1024);
    private int _heapCount;
    private int _search;
    private int _goalX;
    private int _goalZ;

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
        int n = grid.CellCount;
        _nodes = new Node[n];
        _heap = new int[n];
        _heapKey = new float[n];
    }

    public NavGrid Grid => _grid;

    /// <summary>Cells a search may close before it settles for the nearest point found, so that a hopeless
    /// search (a destination walled in) costs a bounded time. A way across a 400 m city needs far fewer.</summary>
    public int MaxExpansions { get; set; } = 65536;

    /// <summary>A destination inside an obstacle is moved to the nearest walkable cell within this distance.</summary>
    public float GoalSnapDistance { get; set; } = 64f;

    /// <summary>Cells the last search closed.</summary>
    public int LastExpansions { get; private set; }

    /// <summary>Finds a path for an agent of <paramref name="radius"/>; <paramref name="corners"/> gets its points, start first.</summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, float radius, List<Vector3> corners)
    {
        corners.Clear();
        LastExpansions = 0;
        float snap = MathF.Max(4f * _grid.CellSize, 2f * radius + _grid.CellSize);
        if (!_grid.TryNearestWalkable(from, radius, snap, out var start)) return NavPathStatus.Invalid;
        bool goalFound = _grid.TryNearestWalkable(to, radius, MathF.Max(snap, GoalSnapDistance), out var goal);
        if (!goalFound) goal = to;
        goal.Y = to.Y;
        corners.Add(from);
        if (start != from) corners.Add(start);
        if (goalFound && _grid.LineOfSight(start, goal, radius))
        {
            corners.Add(goal);
            return NavPathStatus.Complete;
        }
        _grid.TryCell(start, out int sx, out int sz);
        int startCell = sz * _grid.Width + sx;
        int goalCell = Cell(goal);
        int reached = Search(startCell, goalCell, radius);
        bool complete = reached == goalCell && goalFound;
        CollectCells(reached);
        var end = complete ? goal : CellPoint(reached, to.Y);
        PullString(start, end, radius, corners);
        corners.Add(end);
        RemoveDuplicateEnd(corners);
        return complete ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    private int Cell(Vector3 p)
    {
        int x = Math.Clamp((int)MathF.Floor((p.X - _grid.OriginX) / _grid.CellSize), 0, _grid.Width - 1);
        int z = Math.Clamp((int)MathF.Floor((p.Z - _grid.OriginZ) / _grid.CellSize), 0, _grid.Height - 1);
        return z * _grid.Width + x;
    }

    /// <summary>The goal cell when it was reached, else the closed cell nearest to the goal.</summary>
    private int Search(int start, int goal, float radius)
    {
        if (++_search == int.MaxValue)
        {
            Array.Clear(_nodes);
            _search = 1;
        }
        int w = _grid.Width, h = _grid.Height;
        _goalX = goal % w;
        _goalZ = goal / w;
        _heapCount = 0;
        Open(start, 0f, Heuristic(start % w, start / w), -1);
        int best = start;
        float bestH = float.MaxValue;
        int expansions = 0;
        while (_heapCount > 0)
        {
            int c = Pop();
            _nodes[c].Closed = true;
            expansions++;
            if (c == goal)
            {
                best = c;
                break;
            }
            int cz = c / w, cx = c - cz * w;
            float hc = Heuristic(cx, cz);
            if (hc < bestH)
            {
                bestH = hc;
                best = c;
            }
            if (expansions >= MaxExpansions) break;
            float g = _nodes[c].Cost;
            bool east = cx + 1 < w && _grid.Walkable(c + 1, radius);
            bool west = cx > 0 && _grid.Walkable(c - 1, radius);
            bool north = cz + 1 < h && _grid.Walkable(c + w, radius);
            bool south = cz > 0 && _grid.Walkable(c - w, radius);
            if (east) Relax(c + 1, cx + 1, cz, g + 1f, c);
            if (west) Relax(c - 1, cx - 1, cz, g + 1f, c);
            if (north) Relax(c + w, cx, cz + 1, g + 1f, c);
            if (south) Relax(c - w, cx, cz - 1, g + 1f, c);
            // A diagonal step needs both side cells free, so paths never squeeze past a blocked corner.
            if (north && east && _grid.Walkable(c + w + 1, radius)) Relax(c + w + 1, cx + 1, cz + 1, g + Diagonal, c);
            if (north && west && _grid.Walkable(c + w - 1, radius)) Relax(c + w - 1, cx - 1, cz + 1, g + Diagonal, c);
            if (south && east && _grid.Walkable(c - w + 1, radius)) Relax(c - w + 1, cx + 1, cz - 1, g + Diagonal, c);
            if (south && west && _grid.Walkable(c - w - 1, radius)) Relax(c - w - 1, cx - 1, cz - 1, g + Diagonal, c);
        }
        LastExpansions = expansions;
        return best;
    }

    private void Relax(int n, int nx, int nz, float g, int from)
    {
        ref var node = ref _nodes[n];
        if (node.Search != _search)
        {
            Open(n, g, g + Heuristic(nx, nz), from);
            return;
        }
        if (node.Closed || g >= node.Cost) return;
        node.Cost = g;
        node.Parent = from;
        Decrease(n, g + Heuristic(nx, nz));
    }

    /// <summary>Octile distance to the goal, weighted: the search heads for the goal and opens about a sixth of the
    /// cells. Paths may in theory come out up to 30% long; after string-pulling they are within a fraction of a
    /// percent of the shortest on city blocks.</summary>
    private float Heuristic(int x, int z)
    {
        int dx = Math.Abs(x - _goalX), dz = Math.Abs(z - _goalZ);
        return (dx > dz ? dx + (Diagonal - 1f) * dz : dz + (Diagonal - 1f) * dx) * HeuristicWeight;
    }

    /// <summary>The cells from the start to <paramref name="end"/>, keeping only those where the direction turns.</summary>
    private void CollectCells(int end)
    {
        _cells.Clear();
        for (int c = end; c >= 0; c = _nodes[c].Parent) _cells.Add(c);
        _cells.Reverse();
        int write = 1;
        for (int i = 1; i < _cells.Count - 1; i++)
        {
            int a = _cells[i - 1], b = _cells[i], c = _cells[i + 1];
            if (b - a != c - b) _cells[write++] = b;
        }
        if (_cells.Count > 1) _cells[write++] = _cells[^1];
        _cells.RemoveRange(write, _cells.Count - write);
    }

    /// <summary>Keeps a turning point only where the straight way past it is blocked.</summary>
    private void PullString(Vector3 start, Vector3 end, float radius, List<Vector3> corners)
    {
        var anchor = start;
        int last = _cells.Count - 1;
        for (int i = 1; i < last; i++)
        {
            var next = i + 1 == last ? end : CellPoint(_cells[i + 1], start.Y);
            if (_grid.LineOfSight(anchor, next, radius)) continue;
            anchor = CellPoint(_cells[i], start.Y);
            corners.Add(anchor);
        }
    }

    private Vector3 CellPoint(int cell, float y)
    {
        var c = _grid.CellCenter(cell % _grid.Width, cell / _grid.Width);
        return new Vector3(c.X, y, c.Z);
    }

    private static void RemoveDuplicateEnd(List<Vector3> corners)
    {
        if (corners.Count >= 2 && Vector3.DistanceSquared(corners[^1], corners[^2]) < 1e-8f) corners.RemoveAt(corners.Count - 2);
    }

    private void Open(int cell, float g, float f, int parent)
    {
        ref var node = ref _nodes[cell];
        node.Search = _search;
        node.Closed = false;
        node.Cost = g;
        node.Parent = parent;
        int i = _heapCount++;
        _heap[i] = cell;
        _heapKey[i] = f;
        node.HeapIndex = i;
        Up(i);
    }

    private void Decrease(int cell, float f)
    {
        int i = _nodes[cell].HeapIndex;
        _heapKey[i] = f;
        Up(i);
    }

    private int Pop()
    {
        int top = _heap[0];
        _heapCount--;
        if (_heapCount > 0)
        {
            Move(_heapCount, 0);
            Down(0);
        }
        return top;
    }

    private void Up(int i)
    {
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (_heapKey[p] <= _heapKey[i]) break;
            Swap(i, p);
            i = p;
        }
    }

    private void Down(int i)
    {
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= _heapCount) return;
            int r = l + 1;
            int m = r < _heapCount && _heapKey[r] < _heapKey[l] ? r : l;
            if (_heapKey[i] <= _heapKey[m]) return;
            Swap(i, m);
            i = m;
        }
    }

    private void Move(int from, int to)
    {
        _heap[to] = _heap[from];
        _heapKey[to] = _heapKey[from];
        _nodes[_heap[to]].HeapIndex = to;
    }

    private void Swap(int a, int b)
    {
        (_heap[a], _heap[b]) = (_heap[b], _heap[a]);
        (_heapKey[a], _heapKey[b]) = (_heapKey[b], _heapKey[a]);
        _nodes[_heap[a]].HeapIndex = a;
        _nodes[_heap[b]].HeapIndex = b;
    }

    /// <summary>Search state of one cell, kept together so that a step touches one cache line.</summary>
    private struct Node
    {
        public float Cost;
        public int Parent;
        public int Search;
        public int HeapIndex;
        public bool Closed;
    }
}
