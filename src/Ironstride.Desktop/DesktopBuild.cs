using Ironstride.Engine.Core;
using Ironstride.Game.Scenes;

namespace Ironstride.Desktop;

/// <summary>The game's build list with the desktop's extra scenes after it: the showcase and the renderer check.</summary>
internal static class DesktopBuild
{
    public static GameHostOptions Options(string dataDirectory, bool verbose, int? seed, bool inMemoryOnly = false)
    {
        var game = GameBuild.Options(dataDirectory, verbose, seed);
        return new GameHostOptions
        {
            Scenes = game.Scenes
                .Append(new SceneDefinition(ShowcaseScene.Name, ShowcaseScene.Build))
                .Append(new SceneDefinition(PlayerTestScene.Name, PlayerTestScene.Build))
                .Append(new SceneDefinition(RenderCheckScene.Name, RenderCheckScene.Build))
                .Append(new SceneDefinition(Game.Scenes.Enemies.EnemyStreetScene.Name, Game.Scenes.Enemies.EnemyStreetScene.Build))
                .ToArray(),
            SceneAliases = game.SceneAliases,
            DataDirectory = game.DataDirectory,
            Verbose = game.Verbose,
            Seed = game.Seed,
            LogToFile = game.LogToFile,
            InMemoryOnly = inMemoryOnly,
            StaticStateAssemblies = game.StaticStateAssemblies,
        };
    }
}
