/*
 * Plays levels in a simulated host and checks what the dialogs show and store: objective, kill
 * counter, success, failure, pause and the way onward. LevelRun loads a level for a given mode and
 * progress, and Play goes past the play button, so that tests can kill enemies, click buttons or
 * call the manager directly. Winning and losing exclude each other here: once the success dialog
 * is open, a late failure leaves it alone, and neither result is paid or counted twice.
 */
using Ironstride.Game.Progress;
using Ironstride.Game.Scenes;
using Ironstride.Game.Scenes.Level;
using Ironstride.Game.Scenes.Player;
using Ironstride.Game.Session;

namespace Ironstride.Game.Tests.Session;

public class GameDialogsTests
{
    [Theory]
    // mode, its counter, mode 0's counter, objective shown (-1: none), template placed (-1: none)
    [InlineData(2, 3, 7, 3, 7)]
    [InlineData(0, 0, null, 0, 0)]
    [InlineData(1, 2, 10, 2, -1)]
    [InlineData(0, 10, null, -1, -1)]
    public void The_objective_follows_the_current_modes_counter_and_the_layout_follows_mode_0s(int mode, int counter, int? mode0, int objective, int layout)
    {
        // In the first row mode 2's counter picks objective 3 while mode 0's counter picks Level7.
        // A null mode0 goes with mode 0, where both are the same counter. At 10 there is no layout
        // or no objective left to pick.
        using var run = LevelRun.Load(mode, counter, mode0);
        Assert.Equal(counter, run.Dialogs.Num);
        Assert.Equal(objective < 0 ? string.Empty : LevelObjectives.For(objective), run.Text("Objective"));
        Assert.Equal(layout < 0 ? null : $"Level{layout}", run.Dialogs.OpenLevel?.Name);
        // The total is looked up by the current mode's counter, not by the layout, so the table
        // needs an entry for 10 as well.
        Assert.Equal($"0/{run.Dialogs.totalenemy[counter]}", run.Text("EnemyCounter"));
        Assert.Equal(LevelLayouts.EnemyTotals(), run.Dialogs.totalenemy);
        run.Play();
        Assert.Equal(objective >= 0, run.IsActive("ObjectiveCard"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)] // past the total: written when shown
    public void The_enemy_counter_shows_the_kills_over_the_levels_total(int kills)
    {
        using var run = LevelRun.Load(0, 0).Play();
        int total = run.Dialogs.totalenemy[0];
        run.Dialogs.count = kills;
        // The text is refreshed by the frame, not by setting the count; going back to 0 shows that
        // it also follows downwards.
        run.Host.Step();
        Assert.Equal($"{kills}/{total}", run.Text("EnemyCounter"));
        run.Dialogs.count = 0;
        run.Host.Step();
        Assert.Equal($"0/{total}", run.Text("EnemyCounter"));
    }

    [Fact]
    public void The_first_objective_keeps_its_greeting()
    {
        // These texts are pinned as they stand, odd spelling and double spaces included.
        Assert.StartsWith("Helo'Go And Kill 2 Enemies", LevelObjectives.For(0));
        Assert.Contains("Red icon  Enemies", LevelObjectives.For(1));
        Assert.Contains("Yellow icon shows Enemies", LevelObjectives.For(9));
    }

    /// <summary>
    /// The second row replays an earlier level: the counter goes from 3 to 4, but the highest open
    /// level stays at 6. It only rises when the counter passes it, as in the other rows.
    /// </summary>
    [Theory]
    // mode, counter before, highest open before, counter after, highest open after
    [InlineData(0, 0, 0, 1, 1)]
    [InlineData(0, 3, 6, 4, 6)]
    [InlineData(3, 9, 9, 10, 10)]
    public void The_winning_kill_advances_progress_opens_the_success_dialog_pays_once_and_stops_time(int mode, int before, int open, int after, int openAfter)
    {
        using var run = LevelRun.Load(mode, before, prepare: h =>
        {
            h.Settings.SetInt(Modes.HighestOpenKey(mode)!, open);
            h.Settings.SetInt(ProgressKeys.TotalEarning, 200);
        }).Play();
        // Kills needed come from the objectives and the total shown comes from the layouts, so the
        // two are looked up separately and need not agree.
        int needed = LevelObjectives.KillsToWin(before);
        run.KillEnemies(needed - 1);
        run.Host.Step();
        Assert.False(run.IsActive("SuccessPanel"));
        Assert.Equal($"{needed - 1}/{run.Dialogs.totalenemy[before]}", run.Text("EnemyCounter"));

        run.KillEnemies(1);
        // No frame is stepped after the last kill, so the dialog has to open within the kill
        // itself.
        Assert.True(run.IsActive("SuccessPanel"));
        Assert.Equal(0f, run.Host.Time.TimeScale);
        Assert.Equal(after, run.Host.Settings.GetInt(Modes.CounterKey(mode)!));
        Assert.Equal(openAfter, run.Host.Settings.GetInt(Modes.HighestOpenKey(mode)!));
        // The 200 stored at the start plus a reward of 1500.
        Assert.Equal(1700, run.Host.Settings.GetInt(ProgressKeys.TotalEarning));
        Assert.Equal("1700", run.Text("Coins"));
        Assert.True(run.Playing(run.Dialogs.lvlComplete));

        // A second success pays nothing more.
        run.Manager.OnSuccess();
        run.Host.Step();
        Assert.Equal(1700, run.Host.Settings.GetInt(ProgressKeys.TotalEarning));
        // The event goes out on both calls; only the payment is held to one.
        Assert.Equal(2, run.EventCount("GamePlay_Success_level"));
    }

    [Fact]
    public void A_failure_after_the_success_only_sends_its_event()
    {
        using var run = LevelRun.Load().Play();
        run.KillEnemies(LevelObjectives.KillsToWin(0));
        run.Host.Step();
        // The delayed failure of a robot that died just before the winning kill arrives.
        run.Manager.OnLater();
        run.Host.Step();
        Assert.True(run.IsActive("SuccessPanel"));
        Assert.False(run.IsActive("FailedPanel"));
        // The late failure must not move the failure cycle either, so the value still reads 0.
        Assert.Equal(0, run.Host.Settings.GetInt(ProgressKeys.OnFail));
        Assert.False(run.Playing(run.Dialogs.lvlFail));
        Assert.Equal(1, run.EventCount("GamePlay_Fail_level"));
    }

    [Fact]
    public void The_robots_death_opens_the_failure_dialog_five_seconds_later_and_counts_no_kill()
    {
        using var run = LevelRun.Load().Play();
        run.Robot.SendMessage("ApplyDamage", new Engine.Packages.Weapons.DamagePack(PlayerRobot.StartHp, null));
        // The robot's controls go at once, while the HUD stays until the failure dialog opens.
        Assert.False(run.IsActive("RobotControls"));
        Assert.True(run.IsActive("HUD"));
        // Stops half a second short of the five-second delay; the next 0.6 carries the total to
        // 5.1.
        run.Host.StepSeconds(4.5);
        Assert.False(run.IsActive("FailedPanel"));
        run.Host.StepSeconds(0.6);
        Assert.True(run.IsActive("FailedPanel"));
        Assert.Equal(0f, run.Host.Time.TimeScale);
        Assert.False(run.IsActive("PauseButton") || run.IsActive("MobileControls") || run.IsActive("HUD"));
        Assert.True(run.Playing(run.Dialogs.lvlFail));
        Assert.Equal(0, run.Dialogs.count);
        Assert.False(run.IsActive("SuccessPanel"));
        // Unlike a killed enemy, the dead robot stays in the scene.
        Assert.False(run.Robot.IsDestroyed);
    }

    [Fact]
    public void Losing_an_object_that_fails_the_level_opens_the_failure_dialog_at_once()
    {
        using var run = LevelRun.Load().Play();
        // Built by hand and added to the running scene, so its health component works without
        // belonging to the level's own enemies.
        var guarded = new Engine.Core.SceneObject("Guarded");
        var health = guarded.AddComponent<DamageManager2>();
        run.Host.ActiveScene.Add(guarded);
        guarded.SendMessage("ApplyDamage", new Engine.Packages.Weapons.DamagePack(health.HP, null));
        // Checked without a step: this loss has no five-second delay.
        Assert.True(run.IsActive("FailedPanel"));
        Assert.False(guarded.ActiveSelf);
        Assert.Equal(0f, run.Host.Time.TimeScale);
        Assert.Equal(0, run.Dialogs.count);
    }

    /// <summary>
    /// The value runs through 0 to 4 and then starts again, so 4 is followed by 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(4, 0)]
    public void Each_failure_moves_onfail_round_its_cycle(int before, int after)
    {
        using var run = LevelRun.Load(prepare: h => h.Settings.SetInt(ProgressKeys.OnFail, before)).Play();
        run.Manager.OnFail();
        // A second failure in the same level does not count: 3 ends at 4 and not at 0.
        run.Manager.OnFail();
        Assert.Equal(after, run.Host.Settings.GetInt(ProgressKeys.OnFail));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pause_hides_the_fly_button_and_resume_shows_the_flight_group_of_the_current_form(bool flying)
    {
        using var run = LevelRun.Load().Play();
        // Whether the helicopter object is active tells which form the robot has, and resume picks
        // the flight group by it.
        run.Host.Find("helicopter")!.SetActive(flying);
        run.Host.Find("FlyButton")!.SetActive(true);
        Assert.True(run.IsActive("FlyButton"));
        run.Host.Click("PauseButton");
        // Reads the button's own flag, since a hidden parent alone would also make it inactive in
        // the hierarchy.
        Assert.False(run.Host.Find("FlyButton")!.ActiveSelf);
        run.Host.Click("ResumeButton");
        Assert.Equal(flying, run.IsActive("FlyControls"));
        Assert.Equal(!flying, run.IsActive("FlySwitch"));
    }

    [Fact]
    public void Next_from_the_success_dialog_goes_to_the_level_selection_with_time_running()
    {
        using var run = LevelRun.Load(mode: 0, counter: 1).Play();
        run.KillEnemies(LevelObjectives.KillsToWin(1));
        run.Host.Click("NextButton");
        // The win has already raised the counter from 1 to 2, so the event carries the new level
        // number.
        Assert.Equal(("GamePlay_Next_level", "2"), run.Host.Analytics.Events[^1]);
        run.Host.Step();
        Assert.Equal(GameBuild.LevelSelection, run.Host.ActiveScene.Name);
        // The win had stopped time, so leaving must set the scale back or the next scene would
        // stand still.
        Assert.Equal(1f, run.Host.Time.TimeScale);
    }

    [Fact]
    public void A_fresh_install_shows_no_coins_in_the_level()
    {
        using var run = LevelRun.Load();
        Assert.Equal("0", run.Text("Coins"));
    }
}
