/*
 * Walks a new player by button clicks from the boot scene through the menu, character and level
 * selection into level 1, wins it and returns to the level selection. Each stage depends on the
 * one before: a click starts a scene change, StepUntil waits for the new scene's name within a
 * time limit, and only then are its texts and buttons read. All of it runs on one host, so the
 * settings written by the win are what the last screen shows.
 */
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Testing;
using Ironstride.Engine.UI;
using Ironstride.Game.Progress;
using Ironstride.Game.Scenes;
using Ironstride.Game.Session;

namespace Ironstride.Game.Tests.Flow;

public class FreshInstallFlowTests
{
    /// <summary>
    /// An object that does not exist counts as not shown, so a false result does not prove that the
    /// name is right.
    /// </summary>
    private static bool Shown(TestHost host, string name) => host.Find(name) is { ActiveInHierarchy: true };

    private static string Text(TestHost host, string name) => host.Find(name)!.GetComponent<Text>()!.Content;

    [Fact]
    public void From_the_splash_to_a_won_level_and_back_to_the_level_selection_by_clicks()
    {
        using var host = GameTestHost.Create();
        host.LoadScene(GameBuild.Boot);
        Assert.True(host.StepUntil(() => host.ActiveScene.Name == GameBuild.MainMenu, 5));
        // One more frame after the scene change lets the new screen fill in its texts before they
        // are read.
        host.Step();
        Assert.Equal("500", Text(host, "MenuEarning"));

        host.Click("Play");
        Assert.True(host.StepUntil(() => host.ActiveScene.Name == GameBuild.CharacterSelection, 3.5));
        host.Step();
        Assert.Equal("0", Text(host, "PlayerEarning"));
        host.Click("ModeButton0");
        host.Click("PlayerButton0");
        Assert.True(host.StepUntil(() => host.ActiveScene.Name == GameBuild.LevelSelection, 3.5));

        // Wait for the buttons to spring in, as a player would, then pick level 1.
        host.StepSeconds(3);
        Assert.Equal("0", Text(host, "Level_Earning"));
        Assert.False(host.Find("LevelButton2")!.GetComponent<Button>()!.Interactable);
        host.Click("LevelButton1");
        Assert.True(host.StepUntil(() => host.ActiveScene.Name == GameBuild.Level, 5.5));

        Assert.True(host.StepUntil(() => Shown(host, "PlayButton"), 2));
        host.Click("PlayButton");
        var dialogs = host.FindComponent<GameDialogs_Kel>()!;
        var enemies = dialogs.OpenLevel!.GetComponentsInChildren<DamageManager>();
        // The list is indexed directly, so the open level must hold at least Num + 2 damage
        // managers.
        for (int i = 0; i < dialogs.Num + 2; i++) enemies[i].SendMessage("ApplyDamage", new DamagePack(100_000, null));
        Assert.True(host.StepUntil(() => Shown(host, "SuccessPanel"), 1));

        host.Click("NextButton");
        Assert.True(host.StepUntil(() => host.ActiveScene.Name == GameBuild.LevelSelection, 2));
        host.Step();
        // With one level won, both saved counters stand at 1, which opens the button of level 2
        // and keeps level 3 locked.
        Assert.Equal(1, host.Settings.GetInt(Modes.Mode0Counter));
        Assert.Equal(1, host.Settings.GetInt(Modes.HighestOpenKey(0)!));
        Assert.True(host.Find("LevelButton2")!.GetComponent<Button>()!.Interactable);
        Assert.False(host.Find("LevelButton3")!.GetComponent<Button>()!.Interactable);
        Assert.Equal("1500", Text(host, "Level_Earning"));
        Assert.False(Shown(host, "ModePannel"));
    }
}
