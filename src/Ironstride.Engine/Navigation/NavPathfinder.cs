using System.Numerics;

namespace Ironstride.Engine.Navigation;

/// <summary>
/// A* over the cells of one grid (8 neighbours, no cutting past blocked corners, octile distance), then
/// string-pulling so that a path is a few straight segments. Its search buffers are reused; planning
/// allocates nothing once the output list has grown to the path's length.
/// </summary>
public sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;
    private const float TieBreak = 1.001f;
    private static readonly int[] StepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] StepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private readonly NavGrid _grid;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _stamp;
    private readonly bool[] _closed;
    private readonly int[] _heapIndex;
    private readonly int[] _heap;
    private readonly float[] _heapKey;
    private readonly List<int> _cells = new();
    private int _heapCount;
    private int _search;

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
        int n = grid.CellCount;
        _cost = new float[n];
        _parent = new int[n];
        _stamp = new int[n];
        _closed = new bool[n];
        _heapIndex = new int[n];
        _heap = new int[n];
        _heapKey = new float[n];
    }

    public NavGrid Grid => _grid;

    /// <summary>Cells a search may close before it settles for the nearest point found (bounds a hopeless search).</summary>
    public int MaxExpansions { get; set; } = int.MaxValue;

    /// <summary>Cells the last search closed.</summary>
    public int LastExpansions { get; private set; }

    /// <summary>Finds a path for an agent of <paramref name="radius"/>; <paramref name="corners"/> gets its points, start first.</summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, float radius, List<Vector3> corners)
    {
        corners.Clear();
        LastExpansions = 0;
        float snap = MathF.Max(4f * _grid.CellSize, 2f * radius + _grid.CellSize);
        if (!_grid.TryNearestWalkable(from, radius, snap, out var start)) return NavPathStatus.Invalid;
        bool goalFound = _grid.TryNearestWalkable(to, radius, MathF.Max(snap, 16f * _grid.CellSize), out var goal);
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
            Array.Clear(_stamp);
            _search = 1;
        }
        int w = _grid.Width, h = _grid.Height;
        int gx = goal % w, gz = goal / w;
        _heapCount = 0;
        Open(start, 0f, Heuristic(start % w, start / w, gx, gz), -1);
        int best = start;
        float bestH = float.MaxValue;
        int expansions = 0;
        while (_heapCount > 0)
        {
            int c = Pop();
            _closed[c] = true;
            expansions++;
            if (c == goal)
            {
                best = c;
                break;
            }
            int cx = c % w, cz = c / w;
            float hc = Heuristic(cx, cz, gx, gz);
            if (hc < bestH)
            {
                bestH = hc;
                best = c;
            }
            if (expansions >= MaxExpansions) break;
            for (int k = 0; k < 8; k++)
            {
                int nx = cx + StepX[k], nz = cz + StepZ[k];
                if ((uint)nx >= (uint)w || (uint)nz >= (uint)h) continue;
                int n = nz * w + nx;
                if (!_grid.Walkable(n, radius)) continue;
                // A diagonal step needs both side cells free, so paths never squeeze past a blocked corner.
                if (k >= 4 && (!_grid.Walkable(cz * w + nx, radius) || !_grid.Walkable(nz * w + cx, radius))) continue;
                float g = _cost[c] + (k >= 4 ? Diagonal : 1f);
                if (_stamp[n] == _search)
                {
                    if (_closed[n] || g >= _cost[n]) continue;
                    _cost[n] = g;
                    _parent[n] = c;
                    Decrease(n, g + Heuristic(nx, nz, gx, gz));
                }
                else Open(n, g, g + Heuristic(nx, nz, gx, gz), c);
            }
        }
        LastExpansions = expansions;
        return best;
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        // A hair above the true octile distance breaks the many ties of open ground toward the goal.
        return (dx > dz ? dx + (Diagonal - 1f) * dz : dz + (Diagonal - 1f) * dx) * TieBreak;
    }

    /// <summary>The cells from the start to <paramref name="end"/>, keeping only those where the direction turns.</summary>
    private void CollectCells(int end)
    {
        _cells.Clear();
        for (int c = end; c >= 0; c = _parent[c]) _cells.Add(c);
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
        _stamp[cell] = _search;
        _closed[cell] = false;
        _cost[cell] = g;
        _parent[cell] = parent;
        int i = _heapCount++;
        _heap[i] = cell;
        _heapKey[i] = f;
        _heapIndex[cell] = i;
        Up(i);
    }

    private void Decrease(int cell, float f)
    {
        int i = _heapIndex[cell];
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
        _heapIndex[_heap[to]] = to;
    }

    private void Swap(int a, int b)
    {
        (_heap[a], _heap[b]) = (_heap[b], _heap[a]);
        (_heapKey[a], _heapKey[b]) = (_heapKey[b], _heapKey[a]);
        _heapIndex[_heap[a]] = a;
        _heapIndex[_heap[b]] = b;
    }
}
