/*
 * Checks when a transition fires, what it consumes and how it blends. Each test builds a small
 * controller of its own, sets parameters, steps an AnimatorScene by a chosen time and reads the
 * current state. Conditions, exit times and triggers are covered one by one, then any-state
 * transitions. The state added first is the one the animator starts in, and several tests rely on
 * it.
 */
using Ironstride.Engine.Animation;

namespace Ironstride.Engine.Tests.Animation;

public class TransitionTests
{
    [Fact]
    public void A_trigger_fires_one_transition_and_is_used_up()
    {
        var c = new AnimatorController("t");
        c.AddTrigger("Shoot");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", 1f, loop: true);
        var shoot = layer.AddState("Shoot", 0.5f);
        idle.AddTransition(shoot).When("Shoot");
        // This transition has no condition: it leaves Shoot once the clip has played through, at
        // 0.5 s.
        shoot.AddTransition(idle).ExitAt(1f);
        using var scene = new AnimatorScene(c);

        scene.Animator.SetTrigger("Shoot");
        scene.Host.Step();
        Assert.True(scene.State().IsName("Shoot"));
        Assert.False(scene.Animator.IsTriggerSet("Shoot"));
        scene.Host.StepSeconds(0.55);
        Assert.True(scene.State().IsName("Idle"));
        // A trigger still set would send Idle back to Shoot during these frames.
        scene.Host.Step(30);
        Assert.True(scene.State().IsName("Idle"));
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_uses_it()
    {
        var c = new AnimatorController("t");
        c.AddTrigger("Hit");
        var layer = c.AddLayer("Base");
        var busy = layer.AddState("Busy", 0.5f);
        var idle = layer.AddState("Idle", 1f, loop: true);
        var hit = layer.AddState("Hit", 0.5f);
        // Busy has no transition on "Hit", so the trigger finds no user until the exit time leads
        // to Idle.
        busy.AddTransition(idle).ExitAt(1f);
        idle.AddTransition(hit).When("Hit");
        using var scene = new AnimatorScene(c);

        scene.Animator.SetTrigger("Hit");
        scene.Host.Step(10);
        Assert.True(scene.State().IsName("Busy"));
        Assert.True(scene.Animator.IsTriggerSet("Hit"));
        // 10 frames plus 0.5 s make 0.67 s. Busy ends at 0.5 s, Idle follows, and the waiting
        // trigger then moves it on to Hit.
        scene.Host.StepSeconds(0.5);
        Assert.True(scene.State().IsName("Hit"));
        Assert.False(scene.Animator.IsTriggerSet("Hit"));
    }

    [Fact]
    public void An_exit_time_transition_waits_for_its_normalized_time_then_blends_for_its_duration()
    {
        var c = new AnimatorController("t");
        var layer = c.AddLayer("Base");
        var kick = layer.AddState("Kick", 1f);
        var idle = layer.AddState("Idle", 1f, loop: true);
        // On a one-second clip the blend starts at 0.75 s and ends at about 1.0 s. The checks fall
        // at 0.7 s (before), 0.8 s (during) and 1.05 s (after).
        kick.AddTransition(idle).ExitAt(0.75f).Blend(0.25f);
        using var scene = new AnimatorScene(c);
        scene.Animator.Play("Kick");

        scene.Host.StepSeconds(0.7);
        Assert.False(scene.Animator.IsInTransition(0));
        scene.Host.StepSeconds(0.1);
        Assert.True(scene.Animator.IsInTransition(0));
        // During a blend the state being left still counts as the current one; the target is seen
        // only through GetNextStateInfo.
        Assert.True(scene.State().IsName("Kick"));
        Assert.True(scene.Animator.GetNextStateInfo(0).IsName("Idle"));
        scene.Host.StepSeconds(0.25);
        Assert.False(scene.Animator.IsInTransition(0));
        Assert.True(scene.State().IsName("Idle"));
        // The blended-in state kept playing during the blend.
        Assert.InRange(scene.State().NormalizedTime, 0.25f, 0.35f);
    }

    [Fact]
    public void On_a_looping_state_an_exit_time_below_1_is_tested_once_per_loop()
    {
        var c = new AnimatorController("t");
        c.AddBool("Go");
        var layer = c.AddLayer("Base");
        var walk = layer.AddState("Walk", 1f, loop: true);
        var stop = layer.AddState("Stop", 1f);
        walk.AddTransition(stop).When("Go").ExitAt(0.5f);
        using var scene = new AnimatorScene(c);
        scene.Animator.Play("Walk");

        scene.Host.StepSeconds(0.7);
        // The first loop's exit point at 0.5 has already gone by. A plain test for time past 0.5
        // would fire at once, while the check at 1.4 expects Walk still.
        scene.Animator.SetBool("Go", true);
        scene.Host.StepSeconds(0.7); // 1.4: the next exit point (1.5) is still ahead
        Assert.True(scene.State().IsName("Walk"));
        // This reaches 1.55, just past the second loop's exit point.
        scene.Host.StepSeconds(0.15);
        Assert.True(scene.State().IsName("Stop"));
    }

    [Theory]
    [InlineData(ConditionMode.Equals, 1f, 1, true)]
    [InlineData(ConditionMode.Equals, 1f, 0, false)]
    [InlineData(ConditionMode.NotEqual, 1f, 0, true)]
    [InlineData(ConditionMode.NotEqual, 1f, 1, false)]
    [InlineData(ConditionMode.Greater, 1f, 2, true)]
    [InlineData(ConditionMode.Greater, 1f, 1, false)]
    [InlineData(ConditionMode.Less, 1f, 0, true)]
    [InlineData(ConditionMode.Less, 1f, 1, false)]
    public void Integer_conditions_compare_with_their_threshold(ConditionMode mode, float threshold, int value, bool fires)
    {
        var c = new AnimatorController("t");
        // The default of -5 already meets Less 1 and NotEqual 1, so the transition could fire
        // before the test sets its own value. Playing Entry afterwards makes the single step judge
        // only that value.
        c.AddInt("transform", -5);
        var layer = c.AddLayer("Base");
        // Ten seconds long, so the clip's end plays no part in one step.
        var entry = layer.AddState("Entry", 10f);
        entry.AddTransition(layer.AddState("Next", 1f)).When("transform", mode, threshold);
        using var scene = new AnimatorScene(c);
        scene.Animator.SetInteger("transform", value);
        scene.Animator.Play("Entry");
        scene.Host.Step();
        Assert.Equal(fires ? "Next" : "Entry", scene.State().Name);
    }

    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(0.6f, true)]
    public void Float_conditions_compare_and_bool_conditions_test_false_too(float forward, bool moving)
    {
        var c = new AnimatorController("t");
        c.AddFloat("Forward");
        c.AddBool("OnGround", true);
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Grounded", 1f, loop: true);
        var move = layer.AddState("Movement", 1f, loop: true);
        var air = layer.AddState("Airborne", 1f, loop: true);
        // Added before the transition to Movement, and the order matters: in the 0.6 row both
        // conditions hold during the second step, and Airborne must win.
        idle.AddTransition(air).WhenNot("OnGround");
        idle.AddTransition(move).WhenGreater("Forward", 0.5f);
        using var scene = new AnimatorScene(c);
        scene.Animator.SetFloat("Forward", forward);
        scene.Host.Step();
        Assert.Equal(moving ? "Movement" : "Grounded", scene.State().Name);
        // The 0.6 row has moved to Movement, which has no transition out, so the test goes back to
        // Grounded by hand.
        scene.Animator.Play("Grounded");
        scene.Animator.SetBool("OnGround", false);
        scene.Host.Step();
        Assert.Equal("Airborne", scene.State().Name);
    }

    [Theory]
    [InlineData(false, 29)]
    [InlineData(true, 9)]
    public void An_any_state_transition_restarts_its_own_state_only_when_allowed(bool toSelf, int framesSinceEntry)
    {
        var c = new AnimatorController("t");
        c.AddTrigger("Hit");
        var layer = c.AddLayer("Base");
        layer.AddState("Idle", 1f, loop: true);
        var hit = layer.AddState("Hit", 2f);
        layer.AddAnyStateTransition(hit).When("Hit").ToSelf(toSelf);
        using var scene = new AnimatorScene(c);
        // Triggers are set before frames 1, 11 and 21 of 30. Without ToSelf only the first enters
        // Hit, leaving 29 frames of play; with it the third restarts Hit, leaving 9.
        for (int i = 0; i < 3; i++)
        {
            scene.Animator.SetTrigger("Hit");
            scene.Host.Step(10);
        }
        Assert.True(scene.State().IsName("Hit"));
        // Frames become seconds at 60 per second, then a share of the 2 s clip: 29 / 60 / 2 ≈
        // 0.242, or 9 / 60 / 2 = 0.075.
        Assert.Equal(framesSinceEntry / 60f / 2f, scene.State().NormalizedTime, 3);
    }
}
