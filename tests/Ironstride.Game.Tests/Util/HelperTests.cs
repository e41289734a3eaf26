/*
 * Checks three small helper components: the frame-rate readout fpsDisplay, and TweenGetter and
 * Script_For_Tween, which switch on a ScaleTweener. Host builds a one-scene game from the given
 * callback and loads it. Loading already runs the components' first frame, so some tests assert
 * straight away while others step on first. Readout reaches the display's running average, and its
 * label is looked up among the GUI commands.
 */
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.UiKit;
using Ironstride.Engine.Testing;
using Ironstride.Game.Util;

namespace Ironstride.Game.Tests.Util;

public class HelperTests
{
    private static TestHost Host(Action<Scene> build)
    {
        var host = GameTestHost.Create(new[] { new SceneDefinition("Helpers", build) }, staticStateAssemblies: new[] { typeof(fpsDisplay).Assembly });
        host.LoadScene("Helpers");
        return host;
    }

    private static fpsDisplay Readout(TestHost host) => host.FindComponent<fpsDisplay>()!;

    [Fact]
    public void The_readout_settles_at_16_7_ms_and_60_fps()
    {
        using var host = Host(s => s.CreateObject("Fps").AddComponent<fpsDisplay>());
        // The average starts at 0 and closes a tenth of the gap per frame, so some 300 frames are
        // needed to be sure it has settled.
        host.StepSeconds(5);
        Assert.Equal("16.7 ms (60 fps)", host.Host.Ui.Gui.FindLabel("fps"));
    }

    [Fact]
    public void One_slow_frame_moves_the_average_a_tenth_of_the_way()
    {
        using var host = Host(s => s.CreateObject("Fps").AddComponent<fpsDisplay>());
        host.StepSeconds(5);
        host.Host.Step(0.1);
        // A tenth of the way from 0.0167 to 0.1: 0.0167 + 0.0833 * 0.1 = 0.025.
        Assert.Equal(0.025f, Readout(host).deltaTime, 3);
    }

    [Fact]
    public void The_first_readout_starts_from_nothing_and_shows_ten_times_the_frame_rate()
    {
        using var host = Host(s => s.CreateObject("Fps").AddComponent<fpsDisplay>());
        // One frame from zero gives 0.0167 * 0.1 = 0.00167 s, which reads as 1.7 ms, and its
        // inverse as 600 fps.
        Assert.Equal(TestHost.FrameSeconds * 0.1, Readout(host).deltaTime, 6);
        Assert.Equal("1.7 ms (600 fps)", host.Host.Ui.Gui.FindLabel("fps"));
    }

    /// <summary>
    /// At heights 1080 and 2160 the font is 1/54 of the height. At 600 that would be about 11, yet
    /// 12 is expected, so the small screen gets a slightly larger share.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 20)]
    [InlineData(800, 600, 12)]
    [InlineData(3840, 2160, 40)]
    public void The_label_sits_small_in_the_bottom_left_corner(int width, int height, int fontSize)
    {
        using var host = Host(s => s.CreateObject("Fps").AddComponent<fpsDisplay>());
        host.SetScreenSize(width, height);
        host.StepSeconds(2);
        // After some 120 frames there must still be one command, so labels may not pile up from
        // frame to frame.
        var label = Assert.Single(host.Host.Ui.Gui.Commands);
        Assert.Equal(fontSize, label.Style.FontSize);
        Assert.Equal(height - 6f, label.Rect.YMax, 1);
        Assert.Equal(6f, label.Rect.X);
        // Wide enough for the text but at most a quarter of the screen: 80 to 480 at width 1920.
        Assert.InRange(label.Rect.Width, fontSize * 4f, width * 0.25f);
    }

    [Fact]
    public void With_time_stopped_the_readout_still_shows_the_real_frame_rate()
    {
        using var host = Host(s => s.CreateObject("Fps").AddComponent<fpsDisplay>());
        // The readout has to use unscaled time; a scaled frame time of 0 would pull the average
        // down to nothing.
        host.Time.TimeScale = 0f;
        host.StepSeconds(5);
        Assert.Equal("16.7 ms (60 fps)", host.Host.Ui.Gui.FindLabel("fps"));
    }

    [Fact]
    public void TweenGetter_switches_on_the_tween_of_the_object_named_Play()
    {
        using var host = Host(s =>
        {
            s.CreateObject("Play").AddComponent<ScaleTweener>().Enabled = false;
            s.CreateObject("Switch").AddComponent<TweenGetter>();
        });
        // Read without a further step, so the switch must happen while the scene loads.
        Assert.True(host.Find("Play")!.GetComponent<ScaleTweener>()!.Enabled);
    }

    [Fact]
    public void Script_For_Tween_switches_on_its_own_tween_when_created()
    {
        using var host = Host(s =>
        {
            var obj = s.CreateObject("Badge");
            obj.AddComponent<ScaleTweener>().Pop(0.5f).Enabled = false;
            obj.AddComponent<Script_For_Tween>();
        });
        var tweener = host.Find("Badge")!.GetComponent<ScaleTweener>()!;
        Assert.True(tweener.Enabled);
        // Longer than the 0.5 s pop, so finishing proves that the tween really ran and was not
        // merely flagged as enabled.
        host.StepSeconds(0.6);
        Assert.True(tweener.IsFinished);
    }

    /// <summary>
    /// With true there is no object named "Play" to find; with false the component's own object
    /// carries no tween.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_missing_target_is_reported_for_that_component_only(bool getter)
    {
        using var host = Host(s =>
        {
            if (getter) s.CreateObject("Switch").AddComponent<TweenGetter>();
            else s.CreateObject("Switch").AddComponent<Script_For_Tween>();
            s.CreateObject("Fps").AddComponent<fpsDisplay>();
        });
        var error = Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(getter ? "TweenGetter" : "Script_For_Tween", error.Text, StringComparison.Ordinal);
        host.Step();
        // The readout sits on another object and must still draw after the failure.
        Assert.NotNull(host.Host.Ui.Gui.FindLabel("fps"));
    }
}
