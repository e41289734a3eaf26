/*
 * Loads scenes by name and checks where the game ends up: booting leads through the splash to the
 * main menu, and names that differ from the build's own still open the right scene.
 */
using Ironstride.Game.Scenes;

namespace Ironstride.Game.Tests.Scenes;

public class StartUpFlowTests
{
    [Fact]
    public void Boot_passes_through_the_splash_to_the_main_menu()
    {
        using var host = GameTestHost.Create();
        host.LoadScene(GameBuild.Boot);
        Assert.True(host.StepUntil(() => host.ActiveScene.Name == GameBuild.Splash, 2));
        // The limit is the splash's own display time plus two seconds for the scene change.
        Assert.True(host.StepUntil(() => host.ActiveScene.Name == GameBuild.MainMenu, SplashScene.ShowSeconds + 2));
        Assert.Equal(2, host.ActiveScene.BuildIndex);
    }

    [Theory]
    [InlineData("GamePlay", GameBuild.Level)]
    [InlineData("MainMenu333", GameBuild.MainMenu)]
    [InlineData("LevelSelection", GameBuild.LevelSelection)]
    public void The_gun_shop_names_map_onto_the_build(string name, string scene)
    {
        using var host = GameTestHost.Create();
        host.LoadScene(name);
        Assert.Equal(scene, host.ActiveScene.Name);
    }
}
