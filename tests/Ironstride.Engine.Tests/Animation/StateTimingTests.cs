/*
 * Checks how a state's normalized time, which is time played divided by clip length, advances,
 * loops, scales and resets. Clips supplies three states on one layer, and each test plays one of
 * them in an AnimatorScene and reads it back through State. The expected numbers follow from steps
 * of 1/60 s.
 */
using Ironstride.Engine.Animation;

namespace Ironstride.Engine.Tests.Animation;

public class StateTimingTests
{
    private static AnimatorController Clips()
    {
        var c = new AnimatorController("clips");
        c.AddFloat("Mul", 1f);
        var layer = c.AddLayer("Base");
        // As the first state added, Grounded is the default one, which the name query and the
        // re-enable test both depend on.
        layer.AddState("Grounded", 2f, loop: true);
        layer.AddState("Kick", 0.5f);
        layer.AddState("Scaled", 1f, loop: true).SpeedParameter = "Mul";
        return c;
    }

    [Fact]
    public void A_non_looping_state_passes_1_at_its_clip_length_and_keeps_growing_while_held()
    {
        using var scene = new AnimatorScene(Clips());
        scene.Animator.Play("Kick");
        // 29 frames are 0.483 s of a 0.5 s clip, or 0.967; the 30th reaches 1 and 30 more reach 2.
        // With no transition out, the state is held and its time is not clamped.
        scene.Host.Step(29);
        Assert.True(scene.State().NormalizedTime < 1f);
        scene.Host.Step(1);
        Assert.Equal(1f, scene.State().NormalizedTime, 3);
        scene.Host.Step(30);
        Assert.Equal(2f, scene.State().NormalizedTime, 3);
        Assert.Equal(0.5f, scene.State().Length);
    }

    [Fact]
    public void A_layer_query_names_the_state_exactly()
    {
        using var scene = new AnimatorScene(Clips());
        var info = scene.State();
        Assert.Equal("Grounded", info.Name);
        Assert.True(info.IsName("Grounded"));
        // The name matches alone or prefixed with its layer. Case counts, and a mere prefix such
        // as "Ground" does not match.
        Assert.True(info.IsName("Base.Grounded"));
        Assert.False(info.IsName("grounded"));
        Assert.False(info.IsName("Ground"));
        Assert.False(info.IsName("Kick"));
    }

    [Fact]
    public void A_looping_state_counts_its_loops()
    {
        using var scene = new AnimatorScene(Clips());
        scene.Animator.Play("Grounded");
        // 4.6 s of a 2 s clip is 2.3: two whole loops and 0.3 of the third.
        scene.Host.StepSeconds(4.6);
        Assert.Equal(2.3f, scene.State().NormalizedTime, 2);
    }

    [Theory]
    [InlineData(1f, 1f, 0f, 1f)]     // plain playback
    [InlineData(2f, 1f, 0f, 2f)]     // the animator's speed
    [InlineData(1f, 0.5f, 0f, 0.5f)] // the state's speed parameter
    [InlineData(1f, 1f, 1f, 0f)]     // paused: time scale 0 stops it
    public void Time_runs_at_animator_speed_times_state_speed_times_scaled_time(float speed, float mul, float paused, float expected)
    {
        using var scene = new AnimatorScene(Clips());
        scene.Animator.Speed = speed;
        scene.Animator.SetFloat("Mul", mul);
        scene.Animator.Play("Scaled");
        if (paused > 0f) scene.Host.Time.TimeScale = 0f;
        // One second on a one-second clip, so the result equals the product of the factors, for
        // example 2 × 1 × 1 = 2.
        scene.Host.Step(60);
        Assert.Equal(expected, scene.State().NormalizedTime, 3);
    }

    [Fact]
    public void Re_enabling_an_animator_starts_it_afresh_in_its_default_state_with_default_values()
    {
        using var scene = new AnimatorScene(Clips());
        scene.Animator.Play("Kick");
        scene.Animator.SetFloat("Mul", 3f);
        scene.Host.Step(90);
        scene.Bot.SetActive(false);
        scene.Host.Step();
        scene.Bot.SetActive(true);
        // No frame runs between showing the object and these checks, so the reset must happen
        // during enabling itself.
        Assert.True(scene.State().IsName("Grounded"));
        Assert.Equal(0f, scene.State().NormalizedTime);
        Assert.Equal(1f, scene.Animator.GetFloat("Mul"));
    }
}
