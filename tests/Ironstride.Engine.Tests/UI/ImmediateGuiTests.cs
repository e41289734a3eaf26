/*
 * Checks the immediate-mode GUI by reading the commands that OnGui callbacks record, with no
 * window open. Stage loads a scene with one "Hud" object, to which a test adds Readout, which
 * draws a frame counter, or Broken, which throws. After a Step the tests look at host.Host.Ui.Gui,
 * and at the log for the failure.
 */
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.Testing;
using Ironstride.Engine.UI;

namespace Ironstride.Engine.Tests.UI;

public class ImmediateGuiTests
{
    private sealed class Readout : Behaviour
    {
        protected override void OnGui(ImmediateGui gui)
        {
            int h = Screen.Height;
            // Integer division runs left to right: at a height of 1080 the font size is 2160 / 20
            // = 108, and the label below is 2160 / 100 = 21 high, the fraction cut off.
            var style = new GuiStyle { Alignment = TextAnchor.UpperLeft, FontSize = 2 * h / 20, TextColor = Color.White };
            gui.Label(new Rect(0, 0, Screen.Width, 2 * h / 100), $"frame {Time.FrameCount}", style);
        }
    }

    private sealed class Broken : Behaviour
    {
        protected override void OnGui(ImmediateGui gui) => throw new InvalidOperationException("no gui today");
    }

    private static TestHost Stage(Action<SceneObject> build)
    {
        var host = TestHost.Create(new[] { new SceneDefinition("Stage", s => build(s.CreateObject("Hud"))) });
        host.LoadScene("Stage");
        return host;
    }

    [Fact]
    public void A_label_drawn_in_OnGui_is_recorded_each_frame_without_a_window()
    {
        using var host = Stage(o => o.AddComponent<Readout>());
        host.SetScreenSize(1920, 1080);
        host.Step();
        var label = Assert.Single(host.Host.Ui.Gui.Commands);
        Assert.Equal($"frame {host.Time.FrameCount}", label.Text);
        Assert.Equal(new Rect(0, 0, 1920, 21), label.Rect);
        Assert.Equal(108, label.Style.FontSize);
        Assert.Equal(TextAnchor.UpperLeft, label.Style.Alignment);
    }

    [Fact]
    public void A_throwing_OnGui_is_logged_and_the_others_still_draw()
    {
        using var host = Stage(o =>
        {
            // Broken goes in before Readout, so a loop that ran them in order and stopped at the
            // exception would never reach the label.
            o.AddComponent<Broken>();
            o.AddComponent<Readout>();
        });
        host.Step(3);
        // Comparing with the current frame count rejects a label left over from an earlier one of
        // the three steps.
        Assert.Equal($"frame {host.Time.FrameCount}", host.Host.Ui.Gui.FindLabel("frame"));
        Assert.Contains(host.Log.Lines, l => l.Contains("Broken.OnGui", StringComparison.Ordinal));
    }

    [Fact]
    public void A_disabled_component_draws_nothing()
    {
        using var host = Stage(o => o.AddComponent<Readout>());
        host.FindComponent<Readout>()!.Enabled = false;
        host.Step();
        Assert.Empty(host.Host.Ui.Gui.Commands);
    }
}
