using Ironstride.Engine.Core;

namespace Ironstride.Game.World;

/// <summary>Gathers every <see cref="Waypoint"/> of the loaded scenes once, for whoever wants the whole set.</summary>
public sealed class WaypointManager1 : Behaviour
{
    public Waypoint[] Waypoints { get; set; } = Array.Empty<Waypoint>();

    protected override void OnStart()
    {
        var found = new List<Waypoint>();
        if (Scenes.ActiveScene is { } active) Collect(active, found);
        Collect(Scenes.Persistent, found);
        Waypoints = found.ToArray();
    }

    private static void Collect(Scene scene, List<Waypoint> into)
    {
        foreach (var o in scene.AllObjects()) o.GetComponents(into);
    }
}
