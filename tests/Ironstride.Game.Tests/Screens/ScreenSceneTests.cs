/*
 * Opens the front-end scenes on a fresh game host through ScreenHost.Open, to check that they run
 * without logged problems and that their coin texts show a new player's values.
 */
using Ironstride.Game.Scenes;

namespace Ironstride.Game.Tests.Screens;

public class ScreenSceneTests
{
    [Theory]
    [InlineData(GameBuild.Splash)]
    [InlineData(GameBuild.MainMenu)]
    [InlineData(GameBuild.CharacterSelection)]
    [InlineData(GameBuild.LevelSelection)]
    [InlineData(GameBuild.GunShop)]
    public void Each_screen_builds_and_runs_a_few_seconds_without_a_problem(string scene)
    {
        using var host = ScreenHost.Open(scene);
        host.StepSeconds(1.5);
        // The name is compared after the run, so a scene that moves on by itself within 1.5
        // seconds fails. Problems counts warnings as well as errors.
        Assert.Equal(scene, host.ActiveScene.Name);
        Assert.Empty(host.Problems());
    }

    [Theory]
    [InlineData(GameBuild.MainMenu, "MenuEarning", "500")]
    [InlineData(GameBuild.CharacterSelection, "PlayerEarning", "0")]
    [InlineData(GameBuild.LevelSelection, "Level_Earning", "0")]
    [InlineData(GameBuild.LevelSelection, "Mode_Earning", "0")]
    [InlineData(GameBuild.GunShop, "totalEarningTxt", "$ 0")]
    public void A_fresh_install_shows_500_coins_on_the_menu_and_none_elsewhere(string scene, string text, string expected)
    {
        using var host = ScreenHost.Open(scene);
        Assert.Equal(expected, host.Text(text));
    }
}
