using System.Reflection;
using Ironstride.Engine.Core;
using Ironstride.Engine.Testing;
using Ironstride.Game.Scenes;

namespace Ironstride.Game;

/// <summary>Test hosts set up with the game's options: its build list, bindings, labels and ad copy.</summary>
public static class GameTestHost
{
    /// <summary>A host with the game's scenes, in a fresh data folder or an existing one.</summary>
    public static TestHost Create(string? dataDirectory = null, int seed = 1) =>
        TestHost.Create(GameBuild.Options(dataDirectory ?? TestHost.NewDataDirectory(), seed: seed));

    /// <summary>A host with the game's content but scenes of a test's own.</summary>
    public static TestHost Create(IReadOnlyList<SceneDefinition> scenes, string? dataDirectory = null,
        IReadOnlyDictionary<string, string>? aliases = null, IReadOnlyList<Assembly>? staticStateAssemblies = null, int seed = 1) =>
        TestHost.Create(GameBuild.Options(dataDirectory ?? TestHost.NewDataDirectory(), seed: seed) with
        {
            Scenes = scenes,
            SceneAliases = aliases ?? new Dictionary<string, string>(),
            StaticStateAssemblies = staticStateAssemblies ?? Array.Empty<Assembly>(),
        });
}
