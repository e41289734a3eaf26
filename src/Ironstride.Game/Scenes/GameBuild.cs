/*
 * Gathers the game's scenes, aliases, control bindings, layer names and ad copy into the options a
 * game host takes. The name constants feed both the scene list and the alias table, so changing
 * one constant's value keeps the two in step. Each call to Options wraps the same two shared
 * tables in a new object.
 */
using Ironstride.Engine.Core;
using Ironstride.Game.Input;
using Ironstride.Game.Services;
using Ironstride.Game.Util;
using Ironstride.Game.Scenes.Screens;

namespace Ironstride.Game.Scenes;

/// <summary>The game's build list: scene names in build-index order, the other names scenes go by, and the host options that carry the game's content.</summary>
public static class GameBuild
{
    public const string Boot = "Boot";
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string CharacterSelection = "CharacterSelection";
    public const string LevelSelection = "LevelSelection";
    /// <summary>
    /// The value differs from the constant's name, and "Level" is neither a scene name nor an alias
    /// here, so refer to this scene through the constant.
    /// </summary>
    public const string Level = "PrewScene 1";
    public const string GunShop = "GunShop";

    /// <summary>
    /// Array position is the build index: Boot is 0, Level 5, GunShop 6. Inserting an entry shifts
    /// every later index. Entries hold the Build methods uncalled, so creating the list builds no
    /// scene.
    /// </summary>
    public static IReadOnlyList<SceneDefinition> Scenes { get; } = new[]
    {
        new SceneDefinition(Boot, BootScene.Build),
        new SceneDefinition(Splash, SplashScreen.Build),
        new SceneDefinition(MainMenu, MainMenuScreen.Build),
        new SceneDefinition(CharacterSelection, CharacterSelectionScreen.Build),
        new SceneDefinition(LevelSelection, LevelSelectionScreen.Build),
        new SceneDefinition(Level, Ironstride.Game.Scenes.Level.LevelScene.Build),
        new SceneDefinition(GunShop, GunShopScreen.Build),
    };

    /// <summary>The gun shop names its destinations differently.</summary>
    public static IReadOnlyDictionary<string, string> Aliases { get; } = new Dictionary<string, string>
    {
        ["GamePlay"] = Level,
        ["MainMenu333"] = MainMenu,
    };

    /// <summary>
    /// The caller chooses only the data directory and run settings; a null seed is passed on as
    /// null.
    /// </summary>
    public static GameHostOptions Options(string dataDirectory, bool verbose = false, int? seed = null, bool logToFile = true) => new()
    {
        Scenes = Scenes,
        SceneAliases = Aliases,
        DataDirectory = dataDirectory,
        Verbose = verbose,
        Seed = seed,
        LogToFile = logToFile,
        StaticStateAssemblies = new[] { typeof(GameBuild).Assembly },
        Bindings = GameControls.Bindings,
        ControlLabels = GameControls.Labels,
        LayerNames = GameLayers.Names,
        AdCopy = HouseAds.Copy,
    };
}
