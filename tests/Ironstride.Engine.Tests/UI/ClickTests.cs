/*
 * Covers how a press finds its button and what a click then sets off. Pointer tests go through hit
 * testing, where the topmost element that accepts the press wins, while host.Click addresses a
 * button by name and ignores what covers it. Most scenes are built on a UI stage whose click
 * listeners append to a list, so a test can check both who was clicked and in which order. Input
 * is queued first and takes effect when the host steps a frame.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;

namespace Ironstride.Engine.Tests.UI;

public class ClickTests
{
    private static readonly Vector2 Size = new(300f, 120f);

    /// <summary>Notes pointer down and up by frame, as a game's own held-button component would.</summary>
    private sealed class PressRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// The frame number is taken when the handler runs, which lets a test tell in which step
        /// the event was delivered.
        /// </summary>
        public void OnPointerDown(PointerEvent e) => Events.Add($"down@{Time.FrameCount}");
        public void OnPointerUp(PointerEvent e) => Events.Add($"up@{Time.FrameCount}");
    }

    /// <summary>
    /// Builds two buttons 300 wide with centres 50 apart, spanning -150 to 150 and -100 to 200
    /// across, so each centre lies inside both. Anything added by more comes later among the
    /// siblings and therefore lies on top. The caller owns the host and must dispose it.
    /// </summary>
    private static (Ironstride.Engine.Testing.TestHost Host, List<string> Clicks) TwoOverlapping(Action<SceneObject>? more = null)
    {
        var clicks = new List<string>();
        var host = UiStage.Create(c =>
        {
            UiGraph.Button(c, "Below", "", UiGraph.Center, Vector2.Zero, Size, Color.Gray, () => clicks.Add("Below"));
            UiGraph.Button(c, "Above", "", UiGraph.Center, new Vector2(50f, 0f), Size, Color.Gray, () => clicks.Add("Above"));
            more?.Invoke(c);
        });
        return (host, clicks);
    }

    [Fact]
    public void A_pointer_click_reaches_only_the_topmost_button()
    {
        var (host, clicks) = TwoOverlapping();
        using var _ = host;
        host.TapCenterOf("Below"); // the later sibling covers this point too
        Assert.Equal(new[] { "Above" }, clicks);
    }

    [Fact]
    public void A_non_interactable_button_never_clicks_and_lets_the_press_through()
    {
        var (host, clicks) = TwoOverlapping();
        using var _ = host;
        // With the upper button out of play, both taps fall through to the lower one, hence two
        // entries for it.
        host.Get<Button>("Above").Interactable = false;
        host.TapCenterOf("Above");
        host.TapCenterOf("Below");
        Assert.Equal(new[] { "Below", "Below" }, clicks);
    }

    [Fact]
    public void A_panel_over_a_button_swallows_the_press()
    {
        // The panel has no click handler and is half transparent, yet it still stops the press
        // from reaching either button.
        var (host, clicks) = TwoOverlapping(c => UiGraph.Panel(c, "Dialog", Color.Black.WithAlpha(0.5f)));
        using var _ = host;
        host.TapCenterOf("Below");
        Assert.Empty(clicks);
    }

    [Fact]
    public void Releasing_away_from_the_button_is_no_click_but_still_a_release()
    {
        var clicks = new List<string>();
        PressRecorder? recorder = null;
        using var host = UiStage.Create(c =>
        {
            var b = UiGraph.Button(c, "B", "", UiGraph.Center, Vector2.Zero, Size, Color.Gray, () => clicks.Add("B"));
            recorder = b.SceneObject.AddComponent<PressRecorder>();
        });
        var center = host.Get<RectTransform>("B").ScreenRect.Center;
        host.Input.MovePointer(center.X, center.Y);
        host.Input.PointerDown();
        // The press needs a step of its own before the pointer moves, so that the button is the
        // pressed object when the release arrives.
        host.Step();
        long pressed = host.Time.FrameCount;
        host.Input.MovePointer(5f, 5f);
        host.Input.PointerUp();
        host.Step();
        Assert.Empty(clicks);
        // The release goes to the object that was pressed, not to whatever is under the pointer at
        // (5, 5), and comes exactly one frame later.
        Assert.Equal(new[] { $"down@{pressed}", $"up@{pressed + 1}" }, recorder!.Events);
    }

    [Fact]
    public void Harness_click_runs_the_listeners_within_one_frame_even_under_a_cover()
    {
        var (host, clicks) = TwoOverlapping();
        using var _ = host;
        long before = host.Time.FrameCount;
        // The same point tapped with the pointer would hit the upper button. Click skips that
        // search but still advances the host by one frame.
        host.Click("Below");
        Assert.Equal(new[] { "Below" }, clicks);
        Assert.Equal(before + 1, host.Time.FrameCount);
    }

    /// <summary>
    /// Each name fails at a different check: no such object, inactive object, object without a
    /// button, and a button that is switched off. Clearing Enabled gives the same message as
    /// clearing Interactable.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", "no object named 'Nowhere'")]
    [InlineData("Hidden", "'Hidden' is inactive")]
    [InlineData("Caption", "'Caption' has no button")]
    [InlineData("Locked", "'Locked' is not interactable")]
    [InlineData("Off", "'Off' is not interactable")]
    public void Harness_click_fails_clearly(string name, string reason)
    {
        using var host = UiStage.Create(c =>
        {
            UiGraph.Button(c, "Hidden", "", UiGraph.Center, Vector2.Zero, Size, Color.Gray).SceneObject.SetActive(false);
            UiGraph.Text(c, "Caption", "hello", UiGraph.Top, Vector2.Zero, Size);
            UiGraph.Button(c, "Locked", "", UiGraph.Left, Vector2.Zero, Size, Color.Gray).Interactable = false;
            UiGraph.Button(c, "Off", "", UiGraph.Right, Vector2.Zero, Size, Color.Gray).Enabled = false;
        });
        var e = Assert.Throws<InvalidOperationException>(() => host.Click(name));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        var clicks = new List<string>();
        using var host = UiStage.Create(c =>
        {
            var b = UiGraph.Button(c, "B", "", UiGraph.Center, Vector2.Zero, Size, Color.Gray, () => throw new InvalidOperationException("boom"));
            // Added after the throwing listener, so it runs only if the exception is caught per
            // listener and not around the whole list. Click itself must not throw either.
            b.OnClick.AddListener(() => clicks.Add("second"));
        });
        host.Click("B");
        Assert.Equal(new[] { "second" }, clicks);
        Assert.Contains(host.Log.Lines, l => l.Contains("Button.OnClick", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_click_sound_plays_once_per_click()
    {
        using var host = UiStage.Create(c => UiGraph.Button(c, "B", "", UiGraph.Center, Vector2.Zero, Size, Color.Gray));
        var click = host.Host.Audio.Sounds.Click;
        host.Get<Button>("B").ClickSound = click;
        host.Click("B");
        // Filters by clip, so other voices would not disturb the count; a second voice with this
        // clip would fail.
        Assert.Single(host.Host.Audio.Voices, v => v.Clip == click);
    }
}
