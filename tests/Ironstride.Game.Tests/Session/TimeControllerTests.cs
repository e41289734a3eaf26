/*
 * Checks the level clock: its text, its time limit and what happens when it runs out. The tests
 * load the level through LevelRun, mostly tap play, write the time left straight into the
 * controller and step the host before reading the "Clock" text. The time-limit test reads the
 * controller without tapping play.
 */
using Ironstride.Engine.Testing;

namespace Ironstride.Game.Tests.Session;

public class TimeControllerTests
{
    /// <summary>
    /// The zero is put before the minutes even when they already have two or three digits: 600 s
    /// reads 010:00, and 7200 s reads 0120:00 in the next test.
    /// </summary>
    [Theory]
    [InlineData(600f, "010:00")]
    [InlineData(599.5f, "09:59")]
    [InlineData(65f, "01:05")]
    [InlineData(9.5f, "00:09")]
    public void The_clock_shows_minutes_and_seconds_with_a_leading_zero(float left, string text)
    {
        using var run = LevelRun.Load().Play();
        run.Clock.timeToCompleteLevel = left;
        run.Host.Step();
        Assert.Equal(text, run.Text("Clock"));
    }

    [Theory]
    [InlineData(61.5f, 2.5, new[] { "01:01", "01:00", "00:59" })]
    [InlineData(1.5f, 2.5, new[] { "00:01", "00:00" })]
    [InlineData(7200.5f, 1.5, new[] { "0120:00", "0119:59" })] // beyond the texts made at the start
    public void The_running_clock_reads_each_second_across_minutes_and_down_to_zero(float left, double seconds, string[] texts)
    {
        using var run = LevelRun.Load().Play();
        run.Clock.timeToCompleteLevel = left;
        var shown = new List<string>();
        for (int i = 0; i * TestHost.FrameSeconds < seconds; i++)
        {
            // Only a changed text is recorded, so a second shown for sixty frames counts once.
            // From 61.5, 2.5 seconds lead to about 59, which gives three texts.
            run.Host.Step();
            if (shown.Count == 0 || shown[^1] != run.Text("Clock")) shown.Add(run.Text("Clock"));
        }
        Assert.Equal(texts, shown);
    }

    [Theory]
    [InlineData(0, 4, 600f)]
    [InlineData(0, 10, 200f)]
    [InlineData(5, 2, 600f)]
    public void The_time_limit_follows_the_current_modes_counter(int mode, int counter, float limit)
    {
        using var run = LevelRun.Load(mode, counter);
        // Loading has already run one frame, which costs the clock 1/60 s: a limit of 600 reads
        // about 599.983.
        Assert.Equal(limit - 1f / 60f, run.Clock.timeToCompleteLevel, 3);
    }

    [Fact]
    public void Time_up_shows_00_00_and_the_failure_dialog_on_the_same_frame_and_reports_it_once()
    {
        using var run = LevelRun.Load().Play();
        // Less than one frame (about 0.0167 s), so a single step uses it up.
        run.Clock.timeToCompleteLevel = 0.01f;
        run.Host.Step();
        Assert.Equal("00:00", run.Text("Clock"));
        Assert.True(run.IsActive("FailedPanel"));
        Assert.Equal(0f, run.Host.Time.TimeScale);

        // The route keeps running every frame: controls shown again are hidden again, nothing else repeats.
        run.Host.Find("MobileControls")!.SetActive(true);
        // Frames go on at time scale 0, so the failure route runs some sixty more times before the
        // counts are read.
        run.Host.StepSeconds(1);
        Assert.False(run.Host.Find("MobileControls")!.ActiveSelf);
        Assert.Equal(1, run.EventCount("GamePlay_Fail_level"));
        Assert.Equal(1, run.Host.Settings.GetInt(Progress.ProgressKeys.OnFail));
    }

    [Fact]
    public void The_fail_time_restarts_the_clock_at_ten_seconds()
    {
        using var run = LevelRun.Load().Play();
        run.Clock.starton_failtime();
        run.Host.Step();
        Assert.Equal("00:10", run.Text("Clock"));
    }
}
