/*
 * Drives the host's tween runner with anchored moves of two UI rectangles and checks timing,
 * replacement, cancellation and its place in the frame. Each test loads a fresh menu scene through
 * Screen, starts tweens on host.Host.Tweens, steps the host and reads the rectangles back. Elapsed
 * time comes only from the steps, so the expected positions follow from the durations and delays
 * given.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Tweening;
using Ironstride.Engine.Testing;
using Ironstride.Engine.UI;

namespace Ironstride.Engine.Tests.Packages.Tweening;

public class TweenTests
{
    /// <summary>
    /// Far from zero on x only, so progress towards Vector2.Zero, or past it, can be read from x
    /// alone.
    /// </summary>
    private static readonly Vector2 Start = new(1370f, 0f);

    /// <summary>A host with a canvas holding the rectangles "A" and "B", both at <see cref="Start"/>.</summary>
    private static TestHost Screen()
    {
        var host = TestHost.Create(new[] { new SceneDefinition("Menu", s =>
        {
            var canvas = UiGraph.Canvas(s, "Canvas").SceneObject;
            UiGraph.Group(canvas, "A", UiGraph.Center, Start, new Vector2(200f, 100f));
            UiGraph.Group(canvas, "B", UiGraph.Center, Start, new Vector2(200f, 100f));
        }) });
        host.LoadScene("Menu");
        return host;
    }

    private static RectTransform Rect(TestHost host, string name) => host.Find(name)!.GetComponent<RectTransform>()!;

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1370f)]
    public void At_time_scale_0_only_a_tween_that_ignores_the_time_scale_finishes(bool ignore, float expectedX)
    {
        using var host = Screen();
        var rect = Rect(host, "A");
        host.Time.TimeScale = 0f;
        bool completed = false;
        // With the time scale at 0 the tween advances only if it ignores the scale. Otherwise the
        // rectangle stays at 1370 and the callback does not run.
        host.Host.Tweens.MoveAnchored(rect, Vector2.Zero, 0.5f).SetEase(Ease.Spring).SetIgnoreTimeScale(ignore).OnComplete(() => completed = true);
        host.StepSeconds(0.6);

        Assert.Equal(new Vector2(expectedX, 0f), rect.AnchoredPosition);
        Assert.Equal(ignore, completed);
    }

    [Fact]
    public void A_tween_waits_out_its_delay_then_moves_from_where_it_finds_the_rectangle()
    {
        using var host = Screen();
        var rect = Rect(host, "A");
        host.Host.Tweens.MoveAnchored(rect, Vector2.Zero, 1f).SetEase(Ease.Linear).SetDelay(1f);
        host.StepSeconds(0.5);
        // Moved by someone else during the delay: the tween starts from here.
        rect.AnchoredPosition = new Vector2(1000f, 0f);
        // This brings the total to 1 s, exactly the delay, so the move has not begun. One frame of
        // it would already shift x by about 17.
        host.StepSeconds(0.5);
        Assert.Equal(1000f, rect.AnchoredPosition.X, 1);

        // Halfway from 1000 to 0 is 500. A start point taken when the tween was created would give
        // 685 instead.
        host.StepSeconds(0.5);
        Assert.Equal(500f, rect.AnchoredPosition.X, 1);
        host.StepSeconds(0.5);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        // A finished tween also has to leave the runner's list.
        Assert.Equal(0, host.Host.Tweens.Count);
    }

    [Fact]
    public void The_spring_ease_overshoots_and_settles_on_the_end()
    {
        using var host = Screen();
        var rect = Rect(host, "A");
        host.Host.Tweens.MoveAnchored(rect, Vector2.Zero, 0.5f).SetEase(Ease.Spring).SetIgnoreTimeScale();
        float least = float.MaxValue;
        // 40 frames at 60 per second last about 0.67 s, enough to see the 0.5 s tween through its
        // overshoot and its landing.
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            least = MathF.Min(least, rect.AnchoredPosition.X);
        }

        // The move runs from 1370 down to 0, so going past the end shows as a negative x. 20 is
        // about 1.5% of the travel.
        Assert.True(least < -20f, $"never went past the end: least x {least}");
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
    }

    [Fact]
    public void The_newest_tween_of_a_rectangle_wins_whatever_their_delays()
    {
        using var host = Screen();
        var a = Rect(host, "A");
        var b = Rect(host, "B");
        var completions = new List<string>();
        var tweens = host.Host.Tweens;

        var first = tweens.MoveAnchored(a, Vector2.Zero, 1f).OnComplete(() => completions.Add("a-first"));
        tweens.MoveAnchored(b, new Vector2(0f, 300f), 0.5f).OnComplete(() => completions.Add("b"));
        host.StepSeconds(0.25);
        // Where the first tween has brought A after 0.25 s. It must stay there once the second
        // tween takes over.
        var stopped = a.AnchoredPosition;
        tweens.MoveAnchored(a, new Vector2(3000f, 0f), 0.5f).SetDelay(0.5f).OnComplete(() => completions.Add("a-second"));
        // Total 0.5 s: B's tween ends here, while A's second tween is still halfway through its
        // 0.5 s delay.
        host.StepSeconds(0.25);
        // Replaced at once: it holds still through the newer tween's delay.
        Assert.Equal(stopped, a.AnchoredPosition);
        Assert.True(first.IsCancelled);

        // The second tween needs 0.25 s more of delay and 0.5 s of movement, which fits in this
        // second.
        host.StepSeconds(1);
        Assert.Equal(new Vector2(3000f, 0f), a.AnchoredPosition);
        Assert.Equal(new Vector2(0f, 300f), b.AnchoredPosition);
        // "a-first" is missing because a cancelled tween does not run its completion callback.
        Assert.Equal(new[] { "b", "a-second" }, completions);

        // An older tween with a long delay does not come back over a newer one that already finished.
        tweens.MoveAnchored(a, new Vector2(-500f, 0f), 0.1f).SetDelay(1f);
        // Ends after 0.1 s, long before the older tween's delay would be over at 1 s. The 2 s that
        // follow cover the whole time in which the older one could have acted.
        tweens.MoveAnchored(a, new Vector2(42f, 0f), 0.1f);
        host.StepSeconds(2);
        Assert.Equal(new Vector2(42f, 0f), a.AnchoredPosition);
    }

    [Fact]
    public void Tweens_move_hidden_rectangles_and_drop_destroyed_ones()
    {
        using var host = Screen();
        var a = Rect(host, "A");
        var b = Rect(host, "B");
        // Hidden before its tween starts, so the tween has to move a rectangle that is inactive
        // throughout.
        host.Find("A")!.SetActive(false);
        host.Host.Tweens.MoveAnchored(a, Vector2.Zero, 0.2f);
        var dropped = host.Host.Tweens.MoveAnchored(b, Vector2.Zero, 0.2f);
        // B is destroyed with its tween still pending. The tween must end as cancelled rather than
        // keep writing to a dead object.
        host.Host.Destroy(host.Find("B")!);
        host.StepSeconds(0.3);

        Assert.Equal(Vector2.Zero, a.AnchoredPosition);
        Assert.True(dropped.IsCancelled);
        Assert.Equal(0, host.Host.Tweens.Count);
    }

    [Fact]
    public void A_failing_completion_callback_is_logged_and_the_other_tweens_go_on()
    {
        using var host = Screen();
        var a = Rect(host, "A");
        var b = Rect(host, "B");
        // A's tween is the shorter one, so its callback throws at 0.1 s while B's tween still has
        // half its time to go.
        host.Host.Tweens.MoveAnchored(a, Vector2.Zero, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        host.Host.Tweens.MoveAnchored(b, Vector2.Zero, 0.2f);
        host.StepSeconds(0.3);

        Assert.Contains(host.Log.Lines, l => l.Contains("boom", StringComparison.Ordinal));
        Assert.Equal(Vector2.Zero, b.AnchoredPosition);
    }

    [Fact]
    public void Tweens_run_after_frame_updates_and_before_late_updates()
    {
        using var host = Screen();
        var a = Rect(host, "A");
        var watcher = host.Find("A")!.AddComponent<PositionWatcher>();
        // Lasts exactly one frame, so a single step takes it from start to end, and the two
        // readings in that step show on which side of the tween update each callback falls.
        host.Host.Tweens.MoveAnchored(a, Vector2.Zero, 1f / 60f).SetEase(Ease.Linear);
        host.Step();

        Assert.Equal(Start, watcher.InFrame);
        Assert.Equal(Vector2.Zero, watcher.InLateFrame);
    }

    /// <summary>
    /// Samples the position once in the frame update and once in the late update, so a single step
    /// yields a before and an after.
    /// </summary>
    private sealed class PositionWatcher : Behaviour
    {
        public Vector2 InFrame, InLateFrame;

        protected override void OnFrame() => InFrame = GetComponent<RectTransform>()!.AnchoredPosition;
        protected override void OnLateFrame() => InLateFrame = GetComponent<RectTransform>()!.AnchoredPosition;
    }
}
