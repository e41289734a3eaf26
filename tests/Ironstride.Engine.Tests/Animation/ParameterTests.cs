/*
 * Tests animator parameters: damping of floats, calls with an unknown name or the wrong type, and
 * a transition that depends on a missing parameter. The first two share the controller from
 * Floats, while the last builds a broken one.
 */
using Ironstride.Engine.Animation;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Tests.Animation;

public class ParameterTests
{
    private static AnimatorController Floats()
    {
        var c = new AnimatorController("p");
        c.AddFloat("Forward");
        c.AddInt("Armed");
        c.AddLayer("Base").AddState("Idle", 1f, loop: true);
        return c;
    }

    /// <summary>Damps "Forward" from 0 toward 1 with a 0.1 s damp time at the given frame rate.</summary>
    private static List<float> Damp(int framesPerSecond, float seconds)
    {
        using var scene = new AnimatorScene(Floats());
        float dt = 1f / framesPerSecond;
        var values = new List<float>();
        // Rounding keeps a product that falls just short of a whole number from losing its last
        // step.
        for (int i = 0; i < (int)MathF.Round(seconds * framesPerSecond); i++)
        {
            // The host is never stepped here: each call moves the value on by the dt it is given,
            // and the damper keeps its speed from call to call.
            scene.Animator.SetFloat("Forward", 1f, 0.1f, dt);
            values.Add(scene.Animator.GetFloat("Forward"));
        }
        return values;
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_damped_float_approaches_its_target_as_a_critically_damped_spring_at_any_frame_rate(int fps)
    {
        // The curve is 1 - (1 + wt)e^(-wt) with w = 2 / 0.1 = 20, giving about 0.594 at 0.1 s and
        // 0.908 at 0.2 s. Entry i holds the value after i + 1 steps, hence the - 1 in the indices.
        // At 144 fps, 144 / 10 is cut to 14 steps, or 0.097 s, which the tolerance absorbs.
        var values = Damp(fps, 0.5f);
        // A critically damped spring settling over 0.1 s stands at 1 - 3/e^2 after 0.1 s and 1 - 5/e^4 after 0.2 s.
        Assert.Equal(1f - 3f * MathF.Exp(-2f), values[fps / 10 - 1], 0.03f);
        Assert.Equal(1f - 5f * MathF.Exp(-4f), values[fps / 5 - 1], 0.03f);
        Assert.True(values[^1] > 0.999f);
        // Critical damping means no overshoot, so values may neither fall back nor pass 1.
        for (int i = 1; i < values.Count; i++) Assert.True(values[i] >= values[i - 1] && values[i] <= 1f);
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_are_logged_once_and_change_nothing()
    {
        using var scene = new AnimatorScene(Floats());
        for (int i = 0; i < 5; i++)
        {
            scene.Animator.SetFloat("Speed", 2f);
            scene.Animator.SetFloat("Armed", 2f);
        }
        Assert.Equal(0, scene.Animator.GetInteger("Armed"));
        Assert.Single(scene.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Text == "Parameter 'Speed' does not exist.");
        Assert.Single(scene.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("'Armed' is a Int", StringComparison.Ordinal));
    }

    [Fact]
    public void A_condition_on_a_parameter_the_controller_lacks_is_reported_and_never_holds()
    {
        var c = new AnimatorController("broken");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", 1f, loop: true);
        // WhenNot is the telling case: if a missing parameter were read as false, the condition
        // would hold and Idle would be left.
        idle.AddTransition(layer.AddState("Other", 1f)).WhenNot("Missing");
        using var scene = new AnimatorScene(c);
        scene.Host.Step(5);
        Assert.True(scene.State().IsName("Idle"));
        Assert.Contains(scene.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("'Missing'", StringComparison.Ordinal));
    }
}
