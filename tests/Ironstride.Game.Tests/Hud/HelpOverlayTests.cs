/*
 * Tests the help overlay that F1 toggles over a running level: how it holds and restores game
 * time, and whether its card fits windows of different sizes. Each test loads and plays its own
 * level and opens the help through the F1 helper. The time tests compare the time scale and the
 * clock label before, during and after, while the layout test measures the drawn texts with
 * LayoutAssert.
 */
using Ironstride.Engine.Input;
using Ironstride.Engine.UI;
using Ironstride.Game.Session;
using Ironstride.Game.Tests.Session;

namespace Ironstride.Game.Tests.Hud;

public sealed class HelpOverlayTests
{
    /// <summary>
    /// Each call toggles the overlay, so a second call closes it. The two frames afterwards let the
    /// key press take effect before a test looks at the result.
    /// </summary>
    private static void F1(LevelRun run)
    {
        _ = run.Host.Host.Help; // made on first use, as the desktop does at start
        run.Host.Input.PressKey(Key.F1);
        run.Host.Step(2);
    }

    [Fact]
    public void The_help_stops_the_level_while_shown_without_a_pause_dialog_and_gives_the_time_back()
    {
        using var run = LevelRun.Load().Play();
        var host = run.Host;
        host.StepSeconds(1);
        Assert.Equal(1f, host.Time.TimeScale);

        F1(run);
        Assert.True(host.Host.Help.IsShown);
        Assert.Equal(0f, host.Time.TimeScale);
        // The label is kept so that two seconds of stepping can be shown to leave it unchanged
        // under the help, and to change it once the help is closed.
        string clock = run.Text("Clock");
        host.StepSeconds(2);
        Assert.Equal(clock, run.Text("Clock"));
        Assert.False(run.IsActive("PausedPanel"));

        F1(run);
        Assert.False(host.Host.Help.IsShown);
        Assert.Equal(1f, host.Time.TimeScale);
        host.StepSeconds(2);
        Assert.NotEqual(clock, run.Text("Clock"));
    }

    [Fact]
    public void Over_the_success_panel_the_help_leaves_time_stopped_when_it_closes()
    {
        using var run = LevelRun.Load().Play();
        run.Host.StepSeconds(1);
        run.KillEnemies(LevelObjectives.KillsToWin(0));
        run.Host.Step(2);
        Assert.True(run.IsActive("SuccessPanel"));
        Assert.Equal(0f, run.Host.Time.TimeScale);

        // The first press opens the help and the second closes it. The success panel had already
        // stopped time, so closing must give back the 0 it found and not a fixed 1, or the level
        // would run on behind the panel.
        F1(run);
        F1(run);
        Assert.False(run.Host.Host.Help.IsShown);
        Assert.Equal(0f, run.Host.Time.TimeScale);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1280, 400)]
    [InlineData(2560, 1080)]
    [InlineData(3840, 2160)]
    public void The_help_card_and_every_row_fit_the_window(int width, int height)
    {
        using var run = LevelRun.Load().Play();
        // The size is set before the help opens, so the card is first shown in the window under
        // test.
        run.Host.SetScreenSize(width, height);
        F1(run);
        var window = new Rect(0f, 0f, width, height);
        var cardObject = run.Host.Host.Help.SceneObject.Transform.Find("HelpShade")!.Find("HelpCard")!.SceneObject;
        var card = cardObject.GetComponent<RectTransform>()!.ScreenRect;
        LayoutAssert.Inside(window, card, "HelpCard");
        int rows = 0;
        foreach (var text in cardObject.GetComponentsInChildren<Text>())
        {
            // Inactive or empty texts draw nothing, so they have no rectangle to check and do not
            // count as rows.
            if (!text.SceneObject.ActiveInHierarchy || text.Content.Length == 0) continue;
            LayoutAssert.Inside(card, LayoutAssert.DrawnTextRect(run.Host.Host, text), text.Content);
            rows++;
        }
        // Without this count the loop above would also pass on a card with no texts at all.
        Assert.True(rows > 15, $"the card lists the controls ({rows} texts)");
        foreach (var row in cardObject.Transform.Children.Select(c => c.SceneObject).Where(r => r.ActiveInHierarchy && r.Name.StartsWith("HelpRow", StringComparison.Ordinal)))
        {
            var action = row.Transform.Find("Action")!.SceneObject.GetComponent<Text>()!;
            var inputs = row.Transform.Find("Inputs")!.SceneObject.GetComponent<Text>()!;
            // A row without inputs has no second column for its action text to run into.
            if (inputs.Content.Length == 0) continue;
            LayoutAssert.Apart(LayoutAssert.DrawnTextRect(run.Host.Host, action), action.Content, LayoutAssert.DrawnTextRect(run.Host.Host, inputs), inputs.Content);
        }
    }
}
