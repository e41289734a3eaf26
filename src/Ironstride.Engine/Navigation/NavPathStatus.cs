namespace Ironstride.Engine.Navigation;

public enum NavPathStatus
{
    /// <summary>The path ends at the destination (or the nearest walkable point to it).</summary>
    Complete,
    /// <summary>The destination cannot be reached; the path ends as near to it as the agent can get.</summary>
    Partial,
    /// <summary>No path: no grid, or the agent stands nowhere near walkable ground.</summary>
    Invalid,
}
