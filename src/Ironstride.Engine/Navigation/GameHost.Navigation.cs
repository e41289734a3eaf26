using Ironstride.Engine.Navigation;

namespace Ironstride.Engine.Core;

public sealed partial class GameHost
{
    private NavWorld? _navigation;

    /// <summary>This host's navigation; the level builder gives it a grid (<see cref="NavWorld.Build"/>).</summary>
    public NavWorld Navigation => _navigation ??= new NavWorld(this);

    // Step 6, after every OnFrame and due routine has set its destination.
    partial void MoveAgents() => _navigation?.MoveAgents();
}
