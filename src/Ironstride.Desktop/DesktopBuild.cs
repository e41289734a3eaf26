using Ironstride.Engine.Core;
using Ironstride.Game.Art;
using Ironstride.Game.Scenes;

namespace Ironstride.Desktop;

/// <summary>
/// The game's options with the desktop's extra scenes after its build list (the showcase and the renderer
/// check) and the controls help (F1) in every scene; headless runs have it too, so that a replay meets the same objects.
/// </summary>
internal static class DesktopBuild
{
    public static GameHostOptions Options(string dataDirectory, bool verbose, int? seed, bool inMemoryOnly = false)
    {
        var game = GameBuild.Options(dataDirectory, verbose, seed);
        return game with
        {
            Scenes = game.Scenes
                .Append(new SceneDefinition(ShowcaseScene.Name, ShowcaseScene.Build))
                .Append(new SceneDefinition(PlayerTestScene.Name, PlayerTestScene.Build))
                .Append(new SceneDefinition(RenderCheckScene.Name, RenderCheckScene.Build))
                .Append(new SceneDefinition(Game.Scenes.Enemies.EnemyStreetScene.Name, Game.Scenes.Enemies.EnemyStreetScene.Build))
                .Append(new SceneDefinition(FormsShowcaseScene.CarFormsName, FormsShowcaseScene.BuildCarForms))
                .Append(new SceneDefinition(FormsShowcaseScene.MorphStagesName, FormsShowcaseScene.BuildMorphStages))
                .Append(new SceneDefinition(Showcase.EnemyRobotShowcase.Name, Showcase.EnemyRobotShowcase.Build))
                .Concat(Enumerable.Range(0, LevelSkies.All.Count).Select(i =>
                    new SceneDefinition(FormsShowcaseScene.LevelSkyPrefix + i, s => FormsShowcaseScene.BuildLevelSky(s, i))))
                .ToArray(),
            InMemoryOnly = inMemoryOnly,
            ControlsHelp = true,
        };
    }
}
