using System.Numerics;

namespace Ironstride.Engine.Navigation;

/// <summary>
/// The walkable ground of a level as square cells, blocked where obstacles stand. Each free cell knows its
/// clearance (the distance to the nearest blocked cell or the edge), so agents of any radius share one grid.
/// </summary>
public sealed class NavGrid
{
    private const float Sliver = 1e-3f;

    private readonly bool[] _blocked;
    private readonly float[] _distance;
    private readonly float[] _clearance;

    private NavGrid(NavGridSettings settings)
    {
        Settings = settings;
        CellSize = settings.CellSize > 0.05f ? settings.CellSize : 0.05f;
        OriginX = MathF.Min(settings.Min.X, settings.Max.X);
        OriginZ = MathF.Min(settings.Min.Z, settings.Max.Z);
        Width = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(settings.Max.X - settings.Min.X) / CellSize));
        Height = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(settings.Max.Z - settings.Min.Z) / CellSize));
        _blocked = new bool[Width * Height];
        _distance = new float[Width * Height];
        _clearance = new float[Width * Height];
    }

    public NavGridSettings Settings { get; }
    public float CellSize { get; }
    public float OriginX { get; }
    public float OriginZ { get; }
    public int Width { get; }
    public int Height { get; }
    public int CellCount => _blocked.Length;

    /// <summary>Grows by one whenever obstacles are added, so agents can check their paths again.</summary>
    public int Version { get; private set; }

    public static NavGrid Build(NavGridSettings settings, IEnumerable<NavObstacle> obstacles)
    {
        var grid = new NavGrid(settings);
        foreach (var o in obstacles) grid.Rasterize(o);
        grid.RefreshClearance();
        return grid;
    }

    /// <summary>Blocks more ground (a wreck, a barrier) and refreshes the clearances.</summary>
    public void AddObstacle(NavObstacle obstacle)
    {
        if (!Rasterize(obstacle)) return;
        RefreshClearance();
        Version++;
    }

    public bool TryCell(Vector3 position, out int x, out int z)
    {
        x = (int)MathF.Floor((position.X - OriginX) / CellSize);
        z = (int)MathF.Floor((position.Z - OriginZ) / CellSize);
        return (uint)x < (uint)Width && (uint)z < (uint)Height;
    }

    public Vector3 CellCenter(int x, int z) =>
        new(OriginX + (x + 0.5f) * CellSize, Settings.GroundY, OriginZ + (z + 0.5f) * CellSize);

    public bool IsBlocked(int x, int z) => _blocked[z * Width + x];

    /// <summary>Distance from the cell's centre to the nearest blocked ground or the edge; negative for a blocked cell.</summary>
    public float Clearance(int x, int z) => _clearance[z * Width + x];

    /// <summary>Whether an agent of <paramref name="radius"/> may stand at this point (outside the grid: no).</summary>
    public bool IsWalkable(Vector3 position, float radius) =>
        TryCell(position, out int x, out int z) && _clearance[z * Width + x] >= radius;

    public int BlockedCount
    {
        get
        {
            int n = 0;
            foreach (bool b in _blocked) if (b) n++;
            return n;
        }
    }

    internal bool Walkable(int index, float radius) => _clearance[index] >= radius;

    /// <summary>Whether an agent of <paramref name="radius"/> can go straight from <paramref name="from"/> to <paramref name="to"/>:
    /// every cell the segment crosses must be walkable for it.</summary>
    public bool LineOfSight(Vector3 from, Vector3 to, float radius)
    {
        float x0 = (from.X - OriginX) / CellSize, z0 = (from.Z - OriginZ) / CellSize;
        float x1 = (to.X - OriginX) / CellSize, z1 = (to.Z - OriginZ) / CellSize;
        int ix = (int)MathF.Floor(x0), iz = (int)MathF.Floor(z0);
        int ex = (int)MathF.Floor(x1), ez = (int)MathF.Floor(z1);
        if (!Free(ix, iz, radius) || !Free(ex, ez, radius)) return false;
        float dx = x1 - x0, dz = z1 - z0;
        int sx = dx > 0 ? 1 : -1, sz = dz > 0 ? 1 : -1;
        float tdx = dx != 0f ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tdz = dz != 0f ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tx = dx != 0f ? (sx > 0 ? ix + 1 - x0 : x0 - ix) * tdx : float.PositiveInfinity;
        float tz = dz != 0f ? (sz > 0 ? iz + 1 - z0 : z0 - iz) * tdz : float.PositiveInfinity;
        // Step cell by cell until the end cell, never past the end of the segment (t = 1).
        while ((ix != ex || iz != ez) && MathF.Min(tx, tz) <= 1f)
        {
            if (MathF.Abs(tx - tz) < 1e-6f)
            {
                // Through a cell corner: both side cells must be free, or the segment would slip between two blocks.
                if (!Free(ix + sx, iz, radius) || !Free(ix, iz + sz, radius)) return false;
                ix += sx;
                iz += sz;
                tx += tdx;
                tz += tdz;
            }
            else if (tx < tz)
            {
                ix += sx;
                tx += tdx;
            }
            else
            {
                iz += sz;
                tz += tdz;
            }
            if (!Free(ix, iz, radius)) return false;
        }
        return true;
    }

    /// <summary>The centre of the nearest cell where an agent of <paramref name="radius"/> may stand, within <paramref name="maxDistance"/>.</summary>
    public bool TryNearestWalkable(Vector3 position, float radius, float maxDistance, out Vector3 nearest)
    {
        nearest = position;
        int cx = (int)MathF.Floor((position.X - OriginX) / CellSize);
        int cz = (int)MathF.Floor((position.Z - OriginZ) / CellSize);
        if (Free(cx, cz, radius)) return true;
        int rings = (int)MathF.Ceiling(maxDistance / CellSize);
        for (int r = 1; r <= rings; r++)
        {
            float best = float.MaxValue;
            for (int z = cz - r; z <= cz + r; z++)
            {
                int step = z == cz - r || z == cz + r ? 1 : 2 * r;
                for (int x = cx - r; x <= cx + r; x += step)
                {
                    if (!Free(x, z, radius)) continue;
                    var c = CellCenter(x, z);
                    float d = (c.X - position.X) * (c.X - position.X) + (c.Z - position.Z) * (c.Z - position.Z);
                    if (d >= best) continue;
                    best = d;
                    nearest = new Vector3(c.X, position.Y, c.Z);
                }
            }
            if (best < float.MaxValue) return true;
        }
        return false;
    }

    private bool Free(int x, int z, float radius) =>
        (uint)x < (uint)Width && (uint)z < (uint)Height && _clearance[z * Width + x] >= radius;

    /// <summary>Marks the cells the obstacle touches; false when it stands outside the walking band or the grid.</summary>
    private bool Rasterize(NavObstacle o)
    {
        if (!Settings.Blocks(o.MinY, o.MaxY)) return false;
        float half = CellSize * 0.5f;
        float reach;
        float cos = 1f, sin = 0f;
        if (o.IsCylinder) reach = o.Radius + half;
        else
        {
            float yaw = o.Yaw * MathF.PI / 180f;
            cos = MathF.Cos(yaw);
            sin = MathF.Sin(yaw);
            // Half extents of the turned box's bounding square.
            float ex = MathF.Abs(cos) * o.HalfExtents.X + MathF.Abs(sin) * o.HalfExtents.Y;
            float ez = MathF.Abs(sin) * o.HalfExtents.X + MathF.Abs(cos) * o.HalfExtents.Y;
            reach = MathF.Max(ex, ez) + half;
        }
        int x0 = Math.Max(0, (int)MathF.Floor((o.Center.X - reach - OriginX) / CellSize));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((o.Center.X + reach - OriginX) / CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((o.Center.Z - reach - OriginZ) / CellSize));
        int z1 = Math.Min(Height - 1, (int)MathF.Floor((o.Center.Z + reach - OriginZ) / CellSize));
        bool any = false;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float px = OriginX + (x + 0.5f) * CellSize - o.Center.X;
                float pz = OriginZ + (z + 0.5f) * CellSize - o.Center.Z;
                bool inside;
                if (o.IsCylinder)
                {
                    // Nearest point of the cell's square to the cylinder's axis.
                    float nx = MathF.Max(MathF.Abs(px) - half, 0f), nz = MathF.Max(MathF.Abs(pz) - half, 0f);
                    inside = nx * nx + nz * nz <= o.Radius * o.Radius;
                }
                else
                {
                    // Into the box's frame (yaw turns local +Z toward +X). A cell counts if it overlaps the box
                    // by more than a sliver: cells that only touch its sides stay free.
                    float lx = px * cos - pz * sin;
                    float lz = px * sin + pz * cos;
                    inside = MathF.Abs(lx) < o.HalfExtents.X + half - Sliver && MathF.Abs(lz) < o.HalfExtents.Y + half - Sliver;
                }
                if (!inside) continue;
                _blocked[z * Width + x] = true;
                any = true;
            }
        }
        return any;
    }

    /// <summary>Two-pass chamfer distance (1 and √2 per step) from every cell to the nearest blocked cell or the edge.</summary>
    private void RefreshClearance()
    {
        const float Diagonal = 1.41421356f;
        int w = Width, h = Height;
        var d = _distance;
        for (int z = 0; z < h; z++)
            for (int x = 0; x < w; x++)
                d[z * w + x] = _blocked[z * w + x] ? 0f : Math.Min(Math.Min(x + 1, w - x), Math.Min(z + 1, h - z));
        for (int z = 0; z < h; z++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = z * w + x;
                float v = d[i];
                if (v == 0f) continue;
                if (x > 0) v = MathF.Min(v, d[i - 1] + 1f);
                if (z > 0)
                {
                    v = MathF.Min(v, d[i - w] + 1f);
                    if (x > 0) v = MathF.Min(v, d[i - w - 1] + Diagonal);
                    if (x < w - 1) v = MathF.Min(v, d[i - w + 1] + Diagonal);
                }
                d[i] = v;
            }
        }
        for (int z = h - 1; z >= 0; z--)
        {
            for (int x = w - 1; x >= 0; x--)
            {
                int i = z * w + x;
                float v = d[i];
                if (v == 0f) continue;
                if (x < w - 1) v = MathF.Min(v, d[i + 1] + 1f);
                if (z < h - 1)
                {
                    v = MathF.Min(v, d[i + w] + 1f);
                    if (x < w - 1) v = MathF.Min(v, d[i + w + 1] + Diagonal);
                    if (x > 0) v = MathF.Min(v, d[i + w - 1] + Diagonal);
                }
                d[i] = v;
            }
        }
        // From centre-to-centre cells to the edge of the blocked cell.
        for (int i = 0; i < d.Length; i++) _clearance[i] = _blocked[i] ? -1f : (d[i] - 0.5f) * CellSize;
    }
}
