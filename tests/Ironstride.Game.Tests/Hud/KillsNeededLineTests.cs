/*
 * Checks the HUD line that tells the player how many kills the level needs: hidden before play,
 * shown with the right number once play starts, and absent past the last level.
 */
using Ironstride.Game.Tests.Session;

namespace Ironstride.Game.Tests.Hud;

public class KillsNeededLineTests
{
    /// <summary>
    /// In these rows the number is the counter plus 2, whatever the mode: counter 7 in mode 2 gives
    /// 9.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Kills needed: 2")]
    [InlineData(0, 4, "Kills needed: 6")]
    [InlineData(2, 7, "Kills needed: 9")]
    [InlineData(5, 9, "Kills needed: 11")]
    public void The_line_under_the_counter_names_the_kills_the_level_needs_once_play_starts(int mode, int counter, string line)
    {
        using var run = LevelRun.Load(mode, counter);
        run.Host.StepSeconds(1);
        Assert.False(run.IsActive("KillsNeeded"));
        run.Play();
        run.Host.Step();
        Assert.True(run.IsActive("KillsNeeded"));
        Assert.Equal(line, run.Text("KillsNeeded"));
        // The counter keeps its own text: kills, a slash and the level's total.
        Assert.Equal("0/" + run.Dialogs.totalenemy[counter], run.Text("EnemyCounter"));
    }

    [Fact]
    public void After_the_last_level_there_is_no_line()
    {
        // The enemy counter must still be up, so the missing plate is not just a hidden HUD.
        using var run = LevelRun.Load(0, 10).Play();
        run.Host.Step();
        Assert.True(run.IsActive("EnemyCounter"));
        Assert.False(run.IsActive("KillsNeededPlate"));
    }
}
