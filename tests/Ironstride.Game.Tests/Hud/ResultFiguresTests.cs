/*
 * Tests the figures on the panels that end a level: the reason for a failure, kills made and
 * needed, time used and coins earned. Tests reach an ending by writing the clock's remaining time,
 * damaging the robot or killing enemies, then step the host and read the panel's texts. The time
 * texts are expected in the format of LevelResult.Clock, which has its own theory at the end.
 */
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Game.Hud;
using Ironstride.Game.Tests.Session;

namespace Ironstride.Game.Tests.Hud;

public class ResultFiguresTests
{
    [Theory]
    [InlineData("clock", "TIME'S UP")]
    [InlineData("robot", "ROBOT DESTROYED")]
    [InlineData("fail health", "ROBOT DESTROYED")]
    [InlineData("robot, then the clock", "ROBOT DESTROYED")]
    public void The_failure_panel_says_why_with_kills_made_and_needed(string route, string reason)
    {
        using var run = LevelRun.Load(0, 1).Play();
        run.KillEnemies(1);
        run.Host.StepSeconds(1);
        Assert.Equal(string.Empty, run.Text("FailReason"));

        switch (route)
        {
            case "clock":
                // This is the time left, not the time used, so 0.01 seconds runs out almost at
                // once.
                run.Clock.timeToCompleteLevel = 0.01f;
                break;
            case "robot":
                run.RobotHealth.ApplyDamage(100_000);
                // The robot's death does not open the panel at once: it must still be closed after
                // 4.9 seconds, and the wait below allows one second more.
                run.Host.StepSeconds(4.9);
                Assert.False(run.IsActive("FailedPanel"));
                break;
            case "fail health":
                run.Host.FindComponent<Game.Session.DamageManager2>()!.ApplyDamage(new DamagePack(100_000, null));
                break;
            default:
                run.RobotHealth.ApplyDamage(100_000);
                // The clock runs out while the panel is still waiting on the robot's death. The
                // first cause must win, so the reason stays the robot.
                run.Host.StepSeconds(1);
                run.Clock.timeToCompleteLevel = 0.01f;
                break;
        }
        Assert.True(run.Host.StepUntil(() => run.IsActive("FailedPanel"), 1));
        Assert.Equal(reason, run.Text("FailReason"));
        Assert.Equal("1", run.Text("FailKillsMade"));
        Assert.Equal("3", run.Text("FailKillsNeeded"));
        Assert.Equal(LevelResult.Clock(run.Clock.TimeUsed), run.Text("FailTimeUsed"));

        // The clock calls the failure route on every later frame: the panel keeps what it said when it opened.
        run.Clock.timeToCompleteLevel = 0f;
        run.Host.Step();
        // Counted only after the panel has opened and the clock has reached zero, so any later
        // increase means the failure was reported again.
        int events = run.EventCount("GamePlay_Fail_level");
        run.Host.StepSeconds(1);
        Assert.Equal(reason, run.Text("FailReason"));
        Assert.Equal(events, run.EventCount("GamePlay_Fail_level"));
    }

    [Fact]
    public void Time_up_used_the_whole_limit()
    {
        using var run = LevelRun.Load().Play();
        run.Clock.timeToCompleteLevel = 0.01f;
        run.Host.Step();
        // The level's limit is 600 seconds, so a clock that has run out shows all ten minutes as
        // used.
        Assert.Equal("10:00", run.Text("FailTimeUsed"));
        Assert.Equal("0", run.Text("FailKillsMade"));
        Assert.Equal("2", run.Text("FailKillsNeeded"));
    }

    [Fact]
    public void The_success_panel_shows_kills_time_and_coins_earned()
    {
        using var run = LevelRun.Load().Play();
        // Leaves 474.6 of 600 seconds, so 125.4 are used. The few frames stepped afterwards add
        // too little to reach 126, and the panel reads 02:05.
        run.Clock.timeToCompleteLevel = 600f - 125.4f;
        run.Host.Step();
        run.KillEnemies(2);
        run.Host.Step();
        Assert.True(run.IsActive("SuccessPanel"));
        Assert.Equal("2", run.Text("SuccessKills"));
        Assert.Equal("02:05", run.Text("SuccessTimeUsed"));
        Assert.Equal("+1500", run.Text("Reward"));
    }

    /// <summary>
    /// Part seconds are cut off, not rounded: 59.99 stays at 00:59, and 192.4 is three minutes and
    /// 12.4 seconds, shown as 03:12. A negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.99f, "00:59")]
    [InlineData(192.4f, "03:12")]
    [InlineData(600f, "10:00")]
    [InlineData(-3f, "00:00")]
    public void Times_read_as_minutes_and_seconds(float seconds, string text) => Assert.Equal(text, LevelResult.Clock(seconds));
}
