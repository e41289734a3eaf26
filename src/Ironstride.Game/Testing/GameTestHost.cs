using Ironstride.Engine.Testing;
using Ironstride.Game.Scenes;

namespace Ironstride.Game;

/// <summary>Test hosts set up with the game's build list.</summary>
public static class GameTestHost
{
    /// <summary>A host with the game's scenes, in a fresh data folder or an existing one.</summary>
    public static TestHost Create(string? dataDirectory = null, int seed = 1) =>
        TestHost.Create(GameBuild.Scenes, dataDirectory, GameBuild.Aliases, new[] { typeof(GameBuild).Assembly }, seed);
}
