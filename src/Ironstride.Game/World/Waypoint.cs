using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;

namespace Ironstride.Game.World;

/// <summary>A patrol marker: visible while a level is laid out, hidden in play.</summary>
public sealed class Waypoint : Behaviour
{
    protected override void OnStart()
    {
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.Enabled = false;
    }
}
