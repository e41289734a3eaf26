using System.Diagnostics;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Navigation;

/// <summary>
/// The navigation of one host: the level's grid (built by the level builder), the pathfinder, and the
/// enabled agents, which plan and move in step 6 of each frame before the animators run.
/// </summary>
public sealed class NavWorld
{
    private readonly GameHost _host;
    private readonly PhaseList _agents = new(static c => ((NavAgent)c).Slot, static (c, i) => ((NavAgent)c).Slot = i);
    private NavPathfinder? _pathfinder;
    private int _plansThisFrame;
    private int _expansionsThisFrame;
    private int _firstPlanner;
    private bool _warnedNoGrid;

    internal NavWorld(GameHost host) => _host = host;

    public NavGrid? Grid => _pathfinder?.Grid;

    /// <summary>Path searches allowed per frame; agents over the budget plan on a later frame.</summary>
    public int MaxPlansPerFrame { get; set; } = 8;

    /// <summary>Once this frame's searches have closed this many cells (about a millisecond's work), the
    /// remaining agents plan on a later frame. A plan once started always finishes.</summary>
    public int MaxExpansionsPerFrame { get; set; } = 6000;

    /// <summary>Cells closed by all searches since this world was made.</summary>
    public long ExpansionCount { get; private set; }

    /// <summary>Paths planned since this world was made.</summary>
    public long PlanCount { get; private set; }

    public int AgentCount => _agents.LiveCount;

    /// <summary>Rasterises the level's obstacles into a new grid and makes it this host's grid.</summary>
    public NavGrid Build(NavGridSettings settings, IEnumerable<NavObstacle> obstacles)
    {
        long start = Stopwatch.GetTimestamp();
        var grid = NavGrid.Build(settings, obstacles);
        SetGrid(grid);
        _host.Log.Debug($"Navigation grid {grid.Width}x{grid.Height} ({grid.BlockedCount} blocked) built in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F1} ms");
        return grid;
    }

    /// <summary>Uses a grid (null: none); agents drop their paths and plan again on it.</summary>
    public void SetGrid(NavGrid? grid)
    {
        _pathfinder = grid is null ? null : new NavPathfinder(grid);
        _warnedNoGrid = false;
        for (int i = 0; i < _agents.Count; i++)
            if (_agents[i] is NavAgent a) a.GridChanged();
    }

    /// <summary>A path on this host's grid for an agent of <paramref name="radius"/>; counted in <see cref="PlanCount"/>.</summary>
    public NavPathStatus FindPath(System.Numerics.Vector3 from, System.Numerics.Vector3 to, float radius, List<System.Numerics.Vector3> corners)
    {
        if (_pathfinder is null)
        {
            corners.Clear();
            return NavPathStatus.Invalid;
        }
        PlanCount++;
        var status = _pathfinder.FindPath(from, to, radius, corners);
        _expansionsThisFrame += _pathfinder.LastExpansions;
        ExpansionCount += _pathfinder.LastExpansions;
        return status;
    }

    internal void Register(NavAgent agent) => _agents.Add(agent);
    internal void Unregister(NavAgent agent) => _agents.Remove(agent);

    /// <summary>Whether the frame's planning budget has room; spends one plan if so.</summary>
    internal bool TakePlan()
    {
        if (_plansThisFrame >= MaxPlansPerFrame || _expansionsThisFrame >= MaxExpansionsPerFrame) return false;
        _plansThisFrame++;
        return true;
    }

    internal void WarnNoGrid(NavAgent agent)
    {
        if (_warnedNoGrid) return;
        _warnedNoGrid = true;
        _host.Log.Warning($"NavAgent on '{agent.SceneObject.Name}': this level has no navigation grid; destinations are ignored.", agent.SceneObject);
    }

    /// <summary>Step 6, before the animators: waiting agents plan (within the budget, taking turns), then all move.</summary>
    internal void MoveAgents()
    {
        int count = _agents.Count;
        if (count == 0) return;
        _plansThisFrame = 0;
        _expansionsThisFrame = 0;
        double now = _host.Time.TimeSinceStartDouble;
        float dt = _host.Time.FrameTime;
        // The agent after the last one to plan goes first next frame, so an overloaded frame starves no one.
        int start = _firstPlanner % count;
        for (int k = 0; k < count; k++)
        {
            int i = (start + k) % count;
            if (_agents[i] is NavAgent a && Plan(a, now)) _firstPlanner = i + 1;
        }
        if (dt > 0f)
            for (int i = 0; i < count; i++)
                if (_agents[i] is NavAgent a) Move(a, dt);
        _agents.Compact();
    }

    private bool Plan(NavAgent agent, double now)
    {
        try { return agent.PlanIfDue(now); }
        catch (Exception e)
        {
            _host.Lifecycle.Report(e, agent, nameof(NavAgent.PlanIfDue));
            return false;
        }
    }

    private void Move(NavAgent agent, float dt)
    {
        try { agent.Move(dt); }
        catch (Exception e) { _host.Lifecycle.Report(e, agent, nameof(NavAgent.Move)); }
    }
}
