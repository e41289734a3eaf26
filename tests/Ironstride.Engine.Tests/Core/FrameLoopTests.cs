/*
 * Pins down the order of work in a frame and the rules around it: creation before enabling, fixed
 * physics steps, errors held to one component, and quit and pause notices. Scenes.Host builds a
 * scene from a short lambda, and the components below write their hooks into lists that the tests
 * compare. Time is passed in by hand as frame lengths, so the number of physics steps can be
 * worked out exactly.
 */
using System.Collections;
using Ironstride.Engine.Animation;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.UI;

namespace Ironstride.Engine.Tests.Core;

public class FrameLoopTests
{
    [Fact]
    public void One_frame_runs_every_step_in_order_with_each_hook_inside_its_step()
    {
        var seen = new List<string>();
        SceneObject doomed = null!;
        using var host = Scenes.Host(s =>
        {
            var bot = s.CreateObject("bot");
            var animator = bot.AddComponent<Animator>();
            animator.Controller = new AnimatorController("idle");
            animator.Controller.AddLayer("Base").AddState("Idle", 1f, loop: true);
            doomed = s.CreateObject("doomed");
        });
        host.Scenes.LoadScene("A");
        host.Host.Step(0); // the scene is built at the end of this frame
        host.Host.InputSource = new PollRecorder(seen);
        var recorder = host.Find("bot")!.AddComponent<StepRecorder>(); // starts in the next frame
        recorder.Seen = seen;
        doomed.AddComponent<StepRecorder>().Seen = seen;
        // With no delay, this falls due in the Scheduled step of the next frame.
        recorder.Invoke(nameof(StepRecorder.Later), 0f);
        recorder.StartRoutine(nameof(StepRecorder.Routine));
        // Destruction waits for the end of the frame. Until then the doomed object gets no hooks
        // either: the expected list has no start, physics or frame entry for it.
        host.Host.Destroy(doomed);
        // Only the frame under test: the destroy above was queued outside any frame.
        seen.Clear();
        // Each step writes its name before its work, so a hook belongs to the nearest step name
        // before it in the list.
        host.Host.StepBeginning += step => seen.Add(step.ToString());

        host.Host.Step(0.03); // one fixed step

        Assert.Equal(new[]
        {
            "Input", "poll", "Starts", "start bot", "Physics", "physics bot", "Frame", "frame bot", "Scheduled", "later", "routine",
            "Navigation", "Animation", "root motion", "Tweens", "LateFrame", "late bot", "Drawing", "gui bot", "Audio",
            "EndOfFrame", "destroyed doomed",
        }, seen);
        // Step names begin with a capital and hook entries do not, so this filter leaves the steps
        // alone. They must match the enum name for name, so a new FrameStep has to appear in the
        // loop and in the list above.
        Assert.Equal(Enum.GetNames<FrameStep>(), seen.Where(e => char.IsUpper(e[0])));
    }

    [Fact]
    public void Scene_builder_graph_gets_every_create_before_any_enable()
    {
        var order = new List<string>();
        using var host = Scenes.Host(s =>
        {
            s.Add<Recorder>("one").Order = order;
            s.Add<Recorder>("two").Order = order;
        });
        host.LoadScene("A");
        // Both objects are created before either is enabled, so OnEnable can rely on every object
        // the builder made.
        Assert.Equal(new[] { "create one", "create two", "enable one", "enable two" }, order.Take(4));
    }

    [Theory]
    [InlineData(1.0 / 60.0, 0, 1)]   // 16.7 ms: no step on the first frame, one by the second
    [InlineData(0.05, 2, 5)]        // 50 ms frames: 2 steps, then 3 as the remainder carries over
    [InlineData(2.0, 16, 33)]       // a stall counts as 1/3 s: 16 steps, never 100
    public void Physics_steps_follow_the_accumulator_and_a_long_frame_is_capped(double frameSeconds, int afterOne, int afterTwo)
    {
        Probe probe = null!;
        using var host = Scenes.Host(s => probe = s.Add<Probe>("probe"));
        host.Scenes.LoadScene("A");
        // Two frames of zero length build the scene and start the probe without adding time, so
        // the accumulator is empty when counting begins.
        host.Host.Step(0);
        host.Host.Step(0);
        int Steps() => probe.Calls.Count(c => c.EndsWith(":physics", StringComparison.Ordinal));
        host.Host.Step(frameSeconds);
        // A step takes 0.02 s and the rest carries over. The 2 s stall counts as 0.333 s: 16 steps
        // leave 0.013 s, and the next frame has 0.347 s for 17 more, 33 in all.
        Assert.Equal(afterOne, Steps());
        host.Host.Step(frameSeconds);
        Assert.Equal(afterTwo, Steps());
    }

    [Fact]
    public void Frame_time_reads_as_the_fixed_step_inside_a_physics_step()
    {
        var seen = new List<float>();
        using var host = Scenes.Host(s => s.Add<StepTimeProbe>("p").Seen = seen);
        host.LoadScene("A");
        host.Step(5);
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(seen);
        Assert.All(seen, t => Assert.Equal(0.02f, t));
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_and_the_others_still_run()
    {
        Probe after = null!;
        using var host = Scenes.Host(s =>
        {
            // Added before the probe, so an exception that escaped would keep the probe from
            // running.
            s.Add<Thrower>("bad");
            after = s.Add<Probe>("good");
        });
        host.LoadScene("A");
        host.Step(3);
        // Three frames come from Step and at least one more from loading the scene.
        Assert.True(after.Calls.Count(c => c.EndsWith(":frame", StringComparison.Ordinal)) >= 4);
        // The entry must name the component, the hook and the object, which is what leads a reader
        // to the fault.
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("Thrower.OnFrame", StringComparison.Ordinal) && e.Text.Contains("'bad'", StringComparison.Ordinal));
    }

    [Fact]
    public void Quit_runs_the_quit_moment_once_and_stops_the_loop()
    {
        Probe probe = null!;
        using var host = Scenes.Host(s => probe = s.Add<Probe>("probe"));
        host.LoadScene("A");
        host.App.Quit();
        host.Step(3);
        // The three frames asked for after Quit must not deliver the notice a second time.
        Assert.Single(probe.Calls, "quit");
        Assert.False(host.Host.IsRunning);
    }

    [Fact]
    public void Pause_and_resume_reach_components_once_per_change()
    {
        Probe probe = null!;
        using var host = Scenes.Host(s => probe = s.Add<Probe>("probe"));
        host.LoadScene("A");
        host.App.SetPaused(true);
        // Repeating the current value tells the components nothing. No frame runs between these
        // calls, so each change is delivered at once.
        host.App.SetPaused(true);
        host.App.SetPaused(false);
        Assert.Equal(new[] { "pause", "resume" }, probe.Calls.Where(c => c is "pause" or "resume"));
    }

    /// <summary>Notes each hook it receives, with its object's name where several objects could call it.</summary>
    private sealed class StepRecorder : Behaviour
    {
        public List<string> Seen = null!;
        protected override void OnStart() => Note("start");
        protected override void OnPhysicsStep() => Note("physics");
        protected override void OnFrame() => Note("frame");
        protected override void OnLateFrame() => Note("late");
        protected override void OnRootMotion() => Seen.Add("root motion");
        protected override void OnGui(ImmediateGui gui) => Note("gui");
        protected override void OnDestroyed() => Note("destroyed");
        public void Later() => Seen.Add("later");

        /// <summary>
        /// Never ends; each resume adds one entry and then waits, so it shows up once per frame.
        /// </summary>
        public IEnumerator Routine()
        {
            while (true)
            {
                Seen.Add("routine");
                yield return null;
            }
        }

        private void Note(string hook) => Seen.Add($"{hook} {Name}");
    }

    /// <summary>
    /// Notes when input is polled and leaves the input state untouched.
    /// </summary>
    private sealed class PollRecorder(List<string> seen) : IInputSource
    {
        public void Poll(InputState state) => seen.Add("poll");
    }

    private sealed class Recorder : Behaviour
    {
        public List<string> Order = null!;
        protected override void OnCreate() => Order.Add($"create {Name}");
        protected override void OnEnable() => Order.Add($"enable {Name}");
    }

    private sealed class StepTimeProbe : Behaviour
    {
        public List<float> Seen = null!;
        /// <summary>
        /// Reads FrameTime from inside the physics hook, where it should give the fixed step and
        /// not the length of the frame.
        /// </summary>
        protected override void OnPhysicsStep() => Seen.Add(Time.FrameTime);
    }

    /// <summary>
    /// Fails on each frame it runs, which shows that the loop carries on past a broken component.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
