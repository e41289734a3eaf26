/*
 * Follows the game manager through a level in a simulated host: the settling time, the play
 * button, pause, restart, leaving, the delayed result dialogs and quitting. Most checks rest on
 * the time scale, which is 0 behind the play button and on pause while the host goes on stepping
 * frames. Delays are tested from both sides, a little before and a little after ResultDelay, and a
 * reloaded level is recognised by its new manager instance.
 */
using Ironstride.Game.Progress;
using Ironstride.Game.Scenes;
using Ironstride.Game.Session;

namespace Ironstride.Game.Tests.Session;

public class GameManagerTests
{
    [Fact]
    public void The_level_runs_half_a_second_then_stops_time_behind_the_play_button()
    {
        using var run = LevelRun.Load(mode: 0, counter: 4);
        Assert.Equal(1f, run.Host.Time.TimeScale);
        Assert.False(run.IsActive("PlayButton"));
        // Both clock texts fit a zero written before the minutes: ten minutes read 010:00, and
        // half a second later 9:59 reads 09:59.
        Assert.Equal("010:00", run.Text("Clock"));

        run.Host.StepSeconds(GameManager.SettleSeconds);
        Assert.Equal(0f, run.Host.Time.TimeScale);
        Assert.True(run.IsActive("PlayButton"));
        Assert.False(run.IsActive("HUD"));
        Assert.Equal("09:59", run.Text("Clock"));

        // Time stands still until play.
        run.Host.StepSeconds(3);
        Assert.Equal("09:59", run.Text("Clock"));
    }

    [Fact]
    public void Play_restarts_time_shows_the_HUD_and_hides_the_play_button()
    {
        using var run = LevelRun.Load().Play();
        Assert.Equal(1f, run.Host.Time.TimeScale);
        Assert.True(run.Manager.GamePlayed);
        // The name is passed as the assertion message, so a failure tells which object was wrong.
        foreach (var shown in new[] { "HUD", "MobileControls", "PauseButton", "GameControls", "FlySwitch", "ObjectiveCard" })
            Assert.True(run.IsActive(shown), shown);
        foreach (var hidden in new[] { "PlayButton", "IntroCamera", "FlyControls", "DriveCanvas" })
            Assert.False(run.IsActive(hidden), hidden);
    }

    [Fact]
    public void Pause_freezes_the_clock_until_resume()
    {
        using var run = LevelRun.Load().Play();
        run.Host.Click("PauseButton");
        Assert.Equal(0f, run.Host.Time.TimeScale);
        Assert.True(run.IsActive("PausedPanel"));
        Assert.False(run.IsActive("HUD"));
        Assert.Equal(1, run.EventCount("GamePlay_PAuse_level"));
        string frozen = run.Text("Clock");
        // The text only changes with whole seconds, so the raw remaining time is kept as well to
        // catch a slower drift during the pause.
        float left = run.Clock.timeToCompleteLevel;
        run.Host.StepSeconds(3);
        Assert.Equal(frozen, run.Text("Clock"));
        Assert.Equal(left, run.Clock.timeToCompleteLevel);

        run.Host.Click("ResumeButton");
        Assert.False(run.IsActive("PausedPanel"));
        Assert.True(run.IsActive("HUD") && run.IsActive("PauseButton"));
        run.Host.StepSeconds(1);
        // One second has run, and the 0.9 leaves slack for how frames divide it.
        Assert.True(run.Clock.timeToCompleteLevel < left - 0.9f);
    }

    [Theory]
    [InlineData("PauseRestartButton", GameBuild.Level, "GamePlay_Restart_level")]
    [InlineData("PauseMenuButton", GameBuild.MainMenu, "GamePlay_MainMenu_level")]
    public void The_pause_panel_leaves_for_what_its_buttons_say(string button, string scene, string label)
    {
        using var run = LevelRun.Load(mode: 0, counter: 3).Play();
        // Restart loads a scene of the same name, so only a manager other than this one proves
        // that the level was really loaded again.
        var first = run.Manager;
        run.Host.Click("PauseButton");
        run.Host.Click(button);
        Assert.Equal(1, run.EventCount(label));
        // The event must be the last one sent and carries the level counter, 3, as text.
        Assert.Equal((label, "3"), run.Host.Analytics.Events[^1]);
        Assert.True(run.Host.StepUntil(() => run.Host.ActiveScene.Name == scene && run.Host.FindComponent<GameManager>() != first, 0.1));
    }

    [Fact]
    public void Main_menu_at_time_scale_zero_shows_the_loading_panel_and_loads_on_the_next_frame()
    {
        using var run = LevelRun.Load().Play();
        run.Host.Click("PauseButton");
        run.Host.Click("PauseMenuButton");
        // The click only shows the panel; the scene changes in the next frame even though scaled
        // time stands still, so the load cannot depend on a scaled delay.
        Assert.Equal(0f, run.Host.Time.TimeScale);
        Assert.True(run.IsActive("LoadingPanel"));
        Assert.Equal(GameBuild.Level, run.Host.ActiveScene.Name);
        run.Host.Step();
        Assert.Equal(GameManager.MainMenuBuildIndex, run.Host.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Restart_reloads_the_level_with_time_running_and_progress_marked_clean()
    {
        // The mark starts at 1, so reading 0 later proves that restart cleared it.
        using var run = LevelRun.Load(prepare: h => h.Settings.SetInt(ProgressKeys.InventoryStoredToLoad, 1)).Play();
        var first = run.Manager;
        run.Host.Click("PauseButton");
        run.Host.Click("PauseRestartButton");
        Assert.Equal(0, run.Host.Settings.GetInt(ProgressKeys.InventoryStoredToLoad));
        Assert.True(run.Host.StepUntil(() => GameManager.instance != first, 0.2));
        Assert.Equal(GameBuild.Level, run.Host.ActiveScene.Name);
        Assert.Equal(1f, run.Host.Time.TimeScale);
        // The static instances now belong to the reloaded level, so their per-level state has to
        // start afresh.
        Assert.Equal(0, GameManager.instance!.addcall);
        Assert.False(GameDialogs_Kel.instance!.diaCalled);
    }

    [Fact]
    public void The_player_robots_death_opens_the_failure_dialog_five_seconds_later_and_counts_a_rate_seen()
    {
        using var run = LevelRun.Load().Play();
        // Called directly, without harming the robot: the prompt line is logged at once and the
        // dialog waits for ResultDelay.
        run.Manager.OnFailRate();
        Assert.Contains("rateShow", run.Host.Log.Lines);
        run.Host.StepSeconds(GameManager.ResultDelay - 0.1);
        Assert.False(run.IsActive("FailedPanel"));
        run.Host.StepSeconds(0.2);
        Assert.True(run.IsActive("FailedPanel"));
        Assert.Equal(1, run.Host.Settings.GetInt(ProgressKeys.RateSeen));
    }

    /// <summary>
    /// An unrated player gets the prompt and the count stays at 2; a rated one gets no prompt and
    /// the count goes to 3 after the delay.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    public void The_delayed_result_step_stops_at_the_rate_prompt_until_the_player_has_rated(int rated, int addcallAfter)
    {
        using var run = LevelRun.Load(prepare: h => h.Settings.SetInt(ProgressKeys.Rated, rated)).Play();
        run.Manager.addcall = 2;
        run.Manager.ShowAltAddsAfter();
        Assert.Equal(rated == 0, run.Host.Log.Lines.Contains("rateShow"));
        // The controls are hidden at once in both cases, before the delay has run.
        Assert.False(run.IsActive("MobileControls") || run.IsActive("PauseButton"));
        run.Host.StepSeconds(GameManager.ResultDelay + 0.1);
        Assert.Equal(addcallAfter, run.Manager.addcall);
    }

    [Fact]
    public void OnSuccessAfter_with_no_next_hides_the_continue_button_at_once_and_opens_the_success_dialog_later()
    {
        using var run = LevelRun.Load().Play();
        run.Manager.OnSuccessAfter(true);
        // Reads the button's own flag, because the success dialog around it is still closed and
        // would make it inactive anyway.
        Assert.False(run.Host.Find("NextButton")!.ActiveSelf);
        Assert.False(run.IsActive("MobileControls") || run.IsActive("PauseButton"));
        run.Host.StepSeconds(GameManager.ResultDelay - 0.1);
        Assert.False(run.IsActive("SuccessPanel"));
        run.Host.StepSeconds(0.2);
        Assert.True(run.IsActive("SuccessPanel"));
    }

    [Fact]
    public void Quitting_during_a_level_marks_the_stored_progress()
    {
        using var run = LevelRun.Load().Play();
        run.Host.App.Quit();
        run.Host.Step();
        // This is the same mark that a restart sets back to 0.
        Assert.Equal(1, run.Host.Settings.GetInt(ProgressKeys.InventoryStoredToLoad));
    }
}
