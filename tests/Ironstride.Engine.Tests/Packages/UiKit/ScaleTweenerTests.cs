/*
 * Checks the scale animation of a button through its pulse and pop presets, its loop modes and its
 * enabled switch. Menu builds a scene in which the tweener is configured but off. Each test then
 * enables it, steps the host and compares the button's scale with the value the ease gives at that
 * time. Linear ease is set wherever exact values are checked, so these can be worked out by
 * proportion.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Tweening;
using Ironstride.Engine.Packages.UiKit;
using Ironstride.Engine.Testing;
using Ironstride.Engine.UI;

namespace Ironstride.Engine.Tests.Packages.UiKit;

public class ScaleTweenerTests
{
    /// <summary>A "Play" button whose scale tweener starts switched off, as scenes leave it for a switch to turn on.</summary>
    private static TestHost Menu(Action<ScaleTweener> setUp)
    {
        var host = TestHost.Create(new[] { new SceneDefinition("Menu", s =>
        {
            var canvas = UiGraph.Canvas(s, "Canvas").SceneObject;
            var play = UiGraph.Group(canvas, "Play", UiGraph.Center, Vector2.Zero, new Vector2(300f, 120f));
            var tweener = play.SceneObject.AddComponent<ScaleTweener>();
            // Switched off while the scene is being built, so loading does not start the animation
            // and each test chooses its time zero.
            tweener.Enabled = false;
            setUp(tweener);
        }) });
        host.LoadScene("Menu");
        return host;
    }

    /// <summary>
    /// Reads x only. The last test compares all three axes.
    /// </summary>
    private static float ScaleOf(TestHost host) => host.Find("Play")!.Transform.LocalScale.X;

    [Fact]
    public void A_pulse_runs_only_while_enabled_and_goes_to_and_fro_even_when_the_game_is_paused()
    {
        using var host = Menu(t =>
        {
            t.Pulse(peak: 1.2f, halfPeriod: 0.5f);
            t.Ease = Ease.Linear;
        });
        // Stays at 0 for the whole test, so the movement after enabling can only come from
        // unscaled time.
        host.Time.TimeScale = 0f;
        host.StepSeconds(1);
        Assert.Equal(1f, ScaleOf(host));

        host.FindComponent<ScaleTweener>()!.Enabled = true;
        // Linear from 1 to 1.2 in 0.5 s: 1.1 at 0.25 s, the peak at 0.5 s, 1.1 again at 0.75 s and
        // back to 1 at 1 s. The last step, to 1.5 s, lands on the second peak.
        host.StepSeconds(0.25);
        Assert.Equal(1.1f, ScaleOf(host), 2);
        host.StepSeconds(0.25);
        Assert.Equal(1.2f, ScaleOf(host), 2);
        host.StepSeconds(0.25);
        Assert.Equal(1.1f, ScaleOf(host), 2);
        host.StepSeconds(0.25);
        Assert.Equal(1f, ScaleOf(host), 2);
        host.StepSeconds(0.5);
        Assert.Equal(1.2f, ScaleOf(host), 2);
    }

    [Fact]
    public void Disabling_puts_the_scale_back_and_enabling_starts_over()
    {
        using var host = Menu(t =>
        {
            t.Pulse(peak: 1.5f, halfPeriod: 1f);
            t.Ease = Ease.Linear;
        });
        var tweener = host.FindComponent<ScaleTweener>()!;
        tweener.Enabled = true;
        host.StepSeconds(0.5);
        Assert.Equal(1.25f, ScaleOf(host), 2);

        tweener.Enabled = false;
        // Read before any step: disabling itself restores the scale, without waiting for a frame.
        Assert.Equal(1f, ScaleOf(host));
        host.StepSeconds(0.5);
        Assert.Equal(1f, ScaleOf(host));

        tweener.Enabled = true;
        // A fresh start gives 1 + 0.5 × 0.25 = 1.125. Resuming from the earlier 0.5 s would give
        // 1.375.
        host.StepSeconds(0.25);
        Assert.Equal(1.125f, ScaleOf(host), 2);
    }

    /// <summary>
    /// Read 1.5 s into a 1 s pop: Once holds the full size, while Restart is halfway through its
    /// second pass, at 0.5.
    /// </summary>
    [Theory]
    [InlineData(ScaleLoop.Once, 1f)]
    [InlineData(ScaleLoop.Restart, 0.5f)]
    public void A_pop_grows_from_nothing_and_stays_unless_it_restarts(ScaleLoop loop, float expectedAfterOneAndAHalf)
    {
        using var host = Menu(t =>
        {
            t.Pop(duration: 1f);
            t.Loop = loop;
            t.Ease = Ease.Linear;
        });
        host.FindComponent<ScaleTweener>()!.Enabled = true;
        // No step has run yet, so enabling sets the starting size at once and the button is not
        // drawn at full size first.
        Assert.Equal(0f, ScaleOf(host));
        host.StepSeconds(1.5);

        Assert.Equal(expectedAfterOneAndAHalf, ScaleOf(host), 2);
        Assert.Equal(loop == ScaleLoop.Once, host.FindComponent<ScaleTweener>()!.IsFinished);
    }

    [Fact]
    public void A_springy_pop_overshoots_its_full_size_and_lands_on_it()
    {
        // The ease is left as Pop leaves it, since the overshoot is what is being tested.
        using var host = Menu(t => t.Pop(duration: 0.5f));
        host.FindComponent<ScaleTweener>()!.Enabled = true;
        float most = 0f;
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            most = MathF.Max(most, ScaleOf(host));
        }

        Assert.True(most > 1.02f, $"peak {most}");
        // Compared exactly: after the overshoot the scale must end on one, not merely near it.
        Assert.Equal(Vector3.One, host.Find("Play")!.Transform.LocalScale);
    }
}
