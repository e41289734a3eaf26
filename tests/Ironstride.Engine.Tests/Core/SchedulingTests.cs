using Ironstride.Engine.Core;

namespace Ironstride.Engine.Tests.Core;

public class SchedulingTests
{
    private static (Engine.Testing.TestHost Host, Probe Probe) Loaded()
    {
        Probe probe = null!;
        var host = Scenes.Host(s => probe = s.Add<Probe>("probe"));
        host.LoadScene("A");
        return (host, probe);
    }

    [Fact]
    public void Time_scale_zero_stops_scaled_delays_and_waits_but_not_real_time_waits()
    {
        var (host, probe) = Loaded();
        using var _ = host;
        probe.Invoke(nameof(Probe.Later), 0.5f);
        probe.StartRoutine(nameof(Probe.WaitScaled), 0.5f);
        probe.StartRoutine(nameof(Probe.WaitReal), 0.5f);
        host.Time.TimeScale = 0f;
        host.StepSeconds(2);
        Assert.DoesNotContain(probe.Calls, c => c.EndsWith(":later", StringComparison.Ordinal) || c.EndsWith(":scaled-done", StringComparison.Ordinal));
        Assert.Contains(probe.Calls, c => c.EndsWith(":real-done", StringComparison.Ordinal));

        host.Time.TimeScale = 1f;
        host.StepSeconds(0.6);
        Assert.Contains(probe.Calls, c => c.EndsWith(":later", StringComparison.Ordinal));
        Assert.Contains(probe.Calls, c => c.EndsWith(":scaled-done", StringComparison.Ordinal));
    }

    [Fact]
    public void A_zero_delay_call_runs_on_the_next_frame_even_at_time_scale_zero()
    {
        var (host, probe) = Loaded();
        using var _ = host;
        host.Time.TimeScale = 0f;
        probe.Invoke(nameof(Probe.Later), 0f);
        long made = host.Time.FrameCount;
        host.Step();
        Assert.Contains($"{made + 1}:later", probe.Calls);
    }

    [Theory]
    [InlineData(0.5f, 0.45, false)]
    [InlineData(0.5f, 0.55, true)]
    public void A_delayed_call_waits_its_delay_in_scaled_time(float delay, double stepped, bool ran)
    {
        var (host, probe) = Loaded();
        using var _ = host;
        probe.Invoke(nameof(Probe.Later), delay);
        host.StepSeconds(stepped);
        Assert.Equal(ran, probe.Calls.Exists(c => c.EndsWith(":later", StringComparison.Ordinal)));
    }

    [Fact]
    public void Stopping_every_routine_and_cancelling_invokes_leaves_nothing_running()
    {
        var (host, probe) = Loaded();
        using var _ = host;
        probe.StartRoutine(nameof(Probe.Ticker));
        probe.Invoke(nameof(Probe.Later), 0.1f);
        probe.StopAllRoutines();
        probe.CancelInvoke();
        int before = probe.Calls.Count;
        host.Step(20);
        Assert.DoesNotContain(probe.Calls.Skip(before), c => c.EndsWith(":routine", StringComparison.Ordinal) || c.EndsWith(":later", StringComparison.Ordinal));
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines()
    {
        var (host, probe) = Loaded();
        using var _ = host;
        probe.StartRoutine(nameof(Probe.Ticker));
        probe.SceneObject.SetActive(false);
        int before = probe.Calls.Count;
        host.Step(5);
        Assert.DoesNotContain(probe.Calls.Skip(before), c => c.EndsWith(":routine", StringComparison.Ordinal));
        Assert.Equal(0, host.Host.Scheduler.RoutineCount);
    }

    [Fact]
    public void Unknown_routine_and_invoke_names_log_an_error_and_do_nothing()
    {
        var (host, probe) = Loaded();
        using var _ = host;
        Assert.Null(probe.StartRoutine("NoSuchRoutine"));
        probe.Invoke("NoSuchMethod", 0f);
        host.Step(2);
        Assert.Equal(2, host.Log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void Broadcast_messages_reach_every_component_with_their_argument()
    {
        var (host, probe) = Loaded();
        using var _ = host;
        var second = probe.SceneObject.AddComponent<Probe>();
        probe.SceneObject.SendMessage("ApplyDamage", 25);
        probe.SceneObject.SendMessage("ApplyDamage", "from the rocket"); // the overload that takes the argument
        probe.SceneObject.SendMessage("Ping", 7); // a method without a parameter still receives it
        Assert.Contains("damage 25", probe.Calls);
        Assert.Contains("damage 25", second.Calls);
        Assert.Contains("ping", second.Calls);
        Assert.Contains("pack from the rocket", probe.Calls);
    }

    [Fact]
    public void A_message_nobody_handles_is_an_error_only_when_a_receiver_is_required()
    {
        var (host, probe) = Loaded();
        using var _ = host;
        probe.SceneObject.SendMessage("OnDead");
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
        probe.SceneObject.SendMessage("OnDead", null, requireReceiver: true);
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
