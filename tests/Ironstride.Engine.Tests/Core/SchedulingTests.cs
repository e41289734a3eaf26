/*
 * Exercises delayed calls, repeating calls, routines and messages, all of which reach a
 * component's methods by name. Loaded gives a test a running scene with one Probe; the test
 * schedules work on it, steps the host's clock and reads the recorded entries. Where timing
 * matters, the steps fall a little short of or beyond the delay, so rounding to whole frames
 * cannot change the result. The scheduler's own counters are checked too, to show that finished or
 * abandoned work leaves no entry behind.
 */
using System.Globalization;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Tests.Core;

public class SchedulingTests
{
    /// <summary>
    /// Hands the host over undisposed, so the caller owns it; the tests do this with a using on the
    /// returned value.
    /// </summary>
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
        // Set after scheduling, so work already waiting must obey the new scale as well, not just
        // requests made later.
        host.Time.TimeScale = 0f;
        // Two seconds is well past the 0.5 s delays, so only the stopped scaled clock can explain
        // what has not run.
        host.StepSeconds(2);
        Assert.DoesNotContain(probe.Calls, c => c.EndsWith(":later", StringComparison.Ordinal) || c.EndsWith(":scaled-done", StringComparison.Ordinal));
        Assert.Contains(probe.Calls, c => c.EndsWith(":real-done", StringComparison.Ordinal));

        host.Time.TimeScale = 1f;
        // None of the 0.5 s was used up while time stood still, so 0.6 s of scaled time is needed
        // and is enough for both.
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
        // Read before stepping, so the expected entry is stamped with exactly the following frame.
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
        // Exists is compared with the expected flag, so 0.45 s must leave the 0.5 s call waiting
        // and 0.55 s must have run it.
        Assert.Equal(ran, probe.Calls.Exists(c => c.EndsWith(":later", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_call_scheduled_every_frame_runs_once_per_request_a_delay_later_as_old_slots_are_reused()
    {
        var (host, probe) = Loaded();
        using var _ = host;
        // As a shooter in its fire band: a request every frame for 3 s, each due 1 s later.
        var requested = new List<long>();
        for (int i = 0; i < 180; i++)
        {
            // From the second simulated second on, calls fall due while new ones are still being
            // added, which is when slots are freed and taken again.
            probe.Invoke(nameof(Probe.Later), 1f);
            requested.Add(host.Time.FrameCount);
            host.Step();
        }
        // The last request is due 1 s after the loop, so 1.5 s lets the whole queue drain before
        // counting.
        host.StepSeconds(1.5);
        // Takes the number before the colon, so "75:later" becomes 75. The list keeps run order,
        // and pairing it with the requests below also relies on calls running in the order they
        // were asked for.
        var ran = probe.Calls.Where(c => c.EndsWith(":later", StringComparison.Ordinal)).Select(c => long.Parse(c[..c.IndexOf(':')], CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(requested.Count, ran.Count);
        // Each runs on the first frame that ends at least a second after its request, and none twice.
        Assert.All(ran.Zip(requested), p => Assert.InRange(p.First - p.Second, 60, 61));
        // An empty queue shows that reused slots were all given back, not just that the calls ran.
        Assert.Equal(0, host.Host.Scheduler.DelayedCallCount);
    }

    [Fact]
    public void Calls_waiting_for_a_destroyed_component_never_run_and_the_next_owner_of_their_slots_runs_once()
    {
        var (host, probe) = Loaded();
        using var _ = host;
        // Twenty frames at 60 per second are about 0.33 s, less than the 0.5 s delay, so all the
        // calls are still waiting when the owner is destroyed.
        for (int i = 0; i < 20; i++)
        {
            probe.Invoke(nameof(Probe.Later), 0.5f);
            host.Step();
        }
        host.Host.Destroy(probe.SceneObject);
        host.StepSeconds(1);
        Assert.DoesNotContain(probe.Calls, c => c.EndsWith(":later", StringComparison.Ordinal));
        Assert.Equal(0, host.Host.Scheduler.DelayedCallCount);

        // A new component takes up scheduling after the abandoned calls; a leftover of the old
        // ones would show as a missing or second run.
        var next = host.ActiveScene.CreateObject("next").AddComponent<Probe>();
        next.Invoke(nameof(Probe.Later), 0.5f);
        host.StepSeconds(2);
        Assert.Single(next.Calls, c => c.EndsWith(":later", StringComparison.Ordinal));
    }

    [Fact]
    public void A_repeating_call_that_cancels_itself_from_inside_stops_there()
    {
        var (host, probe) = Loaded();
        using var _ = host;
        var repeater = probe.SceneObject.AddComponent<SelfCancelling>();
        repeater.InvokeRepeating(nameof(SelfCancelling.Tick), 0.1f, 0.1f);
        probe.Invoke(nameof(Probe.Later), 0.15f); // a neighbour in the same list keeps its own schedule
        host.StepSeconds(2);
        // Two seconds would leave room for about 20 ticks at 0.1 s, so a count of 3 means the
        // cancel held.
        Assert.Equal(SelfCancelling.StopAfter, repeater.Ticks);
        Assert.Single(probe.Calls, c => c.EndsWith(":later", StringComparison.Ordinal));
        Assert.False(repeater.IsInvoking(nameof(SelfCancelling.Tick)));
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
        // Only entries added from here on are judged, so a tick noted while the routine was being
        // started does not fail the test.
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
        // The routine is removed from the scheduler, not merely paused until the object is active
        // again.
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
        // One error for each bad name; the two frames stepped before this would expose a failed
        // call that was kept and retried.
        Assert.Equal(2, host.Log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void Broadcast_messages_reach_every_component_with_their_argument()
    {
        var (host, probe) = Loaded();
        using var _ = host;
        // A second Probe on the same object shows that a message does not stop at the first
        // component able to take it.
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
        // Counts the whole log, so it also confirms that the earlier send without a required
        // receiver added no error.
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}

internal sealed class SelfCancelling : Behaviour
{
    public const int StopAfter = 3;

    public int Ticks { get; private set; }

    public void Tick()
    {
        // The count goes up before the comparison, so the third tick cancels while it is still
        // running and Ticks stays at 3.
        if (++Ticks == StopAfter) CancelInvoke(nameof(Tick));
    }
}
