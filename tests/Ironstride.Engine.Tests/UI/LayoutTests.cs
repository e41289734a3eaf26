/*
 * Checks where UI elements land in screen pixels and what the draw list holds for them.
 * UiStage.Create builds a canvas at a given screen size, and the tests then read ScreenRect or
 * DrawList straight away, without stepping. The layout is authored for 1920x1080 and scaled by the
 * smaller of the width and height ratios, so the default 1280x720 stage draws at 2/3. Y grows
 * downward from the top edge. The line-breaking test needs no host and calls TextLayout directly.
 */
using System.Numerics;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;

namespace Ironstride.Engine.Tests.UI;

public class LayoutTests
{
    // A 200x100 button 40 units in from the top-right corner of the 1920x1080 reference layout.
    [Theory]
    [InlineData(1920, 1080, 1680f, 40f, 200f, 100f)]
    [InlineData(1280, 720, 1120f, 26.667f, 133.333f, 66.667f)]
    [InlineData(3840, 2160, 3360f, 80f, 400f, 200f)]
    // 4:3 scales by the width (x0.533), the tighter way, and leaves room to spare below.
    [InlineData(1024, 768, 1024f - 240f * 0.5333f, 40f * 0.5333f, 200f * 0.5333f, 100f * 0.5333f)]
    // 21:9 scales by the height: the layout is wider than the reference.
    [InlineData(2560, 1080, 2320f, 40f, 200f, 100f)]
    public void A_corner_anchored_button_lands_where_the_reference_layout_puts_it(int width, int height, float x, float y, float w, float h)
    {
        // The offset places the button's own top-right corner: at 1920 wide its left edge is 1920
        // - 40 - 200 = 1680, and at 1280 it is 1280 - 240 * 2/3 = 1120.
        using var host = UiStage.Create(c => UiGraph.Button(c, "PlayButton", "Play", UiGraph.TopRight, new Vector2(-40f, 40f), new Vector2(200f, 100f), Color.Gray), width, height);
        AssertRect(new Rect(x, y, w, h), host.Get<RectTransform>("PlayButton").ScreenRect);
    }

    [Theory]
    [InlineData(1920, 1080, 860f, 490f)]
    [InlineData(1280, 720, 573.333f, 326.667f)]
    public void A_centred_button_stays_centred(int width, int height, float x, float y)
    {
        using var host = UiStage.Create(c => UiGraph.Button(c, "B", "", UiGraph.Center, Vector2.Zero, new Vector2(200f, 100f), Color.Gray), width, height);
        // Half of what the button leaves free: (1920 - 200) / 2 = 860, and at 2/3 scale (1280 -
        // 133.333) / 2 = 573.333.
        Assert.Equal(x, host.Get<RectTransform>("B").ScreenRect.X, 2);
        Assert.Equal(y, host.Get<RectTransform>("B").ScreenRect.Y, 2);
    }

    [Fact]
    public void Stretched_children_follow_their_parent_and_scale_about_the_pivot()
    {
        using var host = UiStage.Create(c =>
        {
            var dialog = UiGraph.Group(c, "Dialog", UiGraph.Center, Vector2.Zero, new Vector2(800f, 400f));
            UiGraph.Panel(dialog.SceneObject, "Shade", Color.Black, margin: 20f);
            var bar = UiGraph.Group(dialog.SceneObject, "Bar", UiGraph.Bottom, new Vector2(0f, -10f), new Vector2(400f, 50f));
            bar.AnchorMin = new Vector2(0f, 1f); // stretched along the bottom edge
            bar.AnchorMax = new Vector2(1f, 1f);
            // With the anchors apart horizontally, X is added to the parent's width (800 - 100 =
            // 700), while Y is still the plain height because both anchors share one Y.
            bar.SizeDelta = new Vector2(-100f, 50f);
        }, 1920, 1080);

        // The dialog spans 560 to 1360 by 340 to 740. The shade is inset by 20 on all sides; the
        // bar's lower edge is 10 above 740, so its top is 730 - 50 = 680.
        AssertRect(new Rect(580f, 360f, 760f, 360f), host.Get<RectTransform>("Shade").ScreenRect);
        AssertRect(new Rect(610f, 680f, 700f, 50f), host.Get<RectTransform>("Bar").ScreenRect);

        // Doubling the dialog about its centre doubles its children about the same point.
        host.Get<RectTransform>("Dialog").LocalScale = new Vector3(2f, 2f, 1f);
        // Read without a Step, so ScreenRect has to follow the new scale at once. About the centre
        // (960, 540) the left edge moves from 580 to 960 - 2 * 380 = 200.
        AssertRect(new Rect(200f, 180f, 1520f, 720f), host.Get<RectTransform>("Shade").ScreenRect);
    }

    [Fact]
    public void The_draw_list_follows_canvas_sort_order_then_hierarchy_and_skips_hidden_objects()
    {
        using var host = UiStage.Create(c =>
        {
            UiGraph.Text(c, "First", "first", UiGraph.Center, Vector2.Zero, new Vector2(100f, 50f));
            UiGraph.Text(c, "Hidden", "hidden", UiGraph.Center, Vector2.Zero, new Vector2(100f, 50f)).SceneObject.SetActive(false);
            UiGraph.Text(c, "Second", "second", UiGraph.Center, Vector2.Zero, new Vector2(100f, 50f));
            var overlay = UiGraph.Canvas(c.Scene!, "Overlay", sortOrder: 5);
            UiGraph.Text(overlay.SceneObject, "Top", "top", UiGraph.Center, Vector2.Zero, new Vector2(100f, 50f));
            // Created last but drawn first, which shows that sort order outranks creation order
            // between canvases.
            var under = UiGraph.Canvas(c.Scene!, "Under", sortOrder: -1);
            UiGraph.Text(under.SceneObject, "Bottom", "bottom", UiGraph.Center, Vector2.Zero, new Vector2(100f, 50f));
        });
        var texts = host.Host.Ui.DrawList.Commands.Where(d => d.Kind == UiDrawKind.Text).Select(d => d.Text).ToArray();
        Assert.Equal(new[] { "bottom", "first", "second", "top" }, texts);
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(5, "Go An")]
    [InlineData(Text.AllCharacters, "Go And Kill")]
    [InlineData(40, "Go And Kill")]
    public void A_text_draws_only_its_visible_characters(int visible, string? drawn)
    {
        using var host = UiStage.Create(c => UiGraph.Text(c, "Objective", "Go And Kill", UiGraph.Center, Vector2.Zero, new Vector2(600f, 50f)).VisibleCharacters = visible);
        // With no visible characters there is no command to find, so the result is null. The space
        // counts as a character, so 5 gives "Go An", and a count beyond the 11 characters shows
        // the whole text.
        var command = host.Host.Ui.DrawList.FindText("Go");
        Assert.Equal(drawn, command?.ShownText.ToString());
        // The search matches the shown part: at 5 visible characters "Kill" is not found, although
        // the full text contains it.
        Assert.Equal(drawn == "Go And Kill", host.Host.Ui.DrawList.FindText("Kill") is not null);
    }

    [Fact]
    public void Text_size_scales_with_the_canvas_and_a_bar_draws_its_fill_share()
    {
        using var host = UiStage.Create(c =>
        {
            UiGraph.Text(c, "Title", "Ironstride", UiGraph.Top, new Vector2(0f, 40f), new Vector2(800f, 120f), fontSize: 90f);
            var bar = UiGraph.Image(c, "Health", UiGraph.TopLeft, Vector2.Zero, new Vector2(300f, 30f), Color.White);
            bar.FillMethod = FillMethod.Horizontal;
            bar.FillAmount = 0.25f;
        });
        var title = host.Host.Ui.DrawList.FindText("Ironstride")!.Value;
        Assert.Equal(60f, title.FontSize, 3);
        var fill = host.Host.Ui.DrawList.Commands.Single(d => d.Kind == UiDrawKind.Quad);
        Assert.Equal(50f, fill.Rect.Width, 3); // a quarter of 300 units at 2/3 px per unit
        // The texture is cut to the same quarter as the quad, so the image is cropped and not
        // squeezed.
        Assert.Equal(0.25f, fill.Uv.Width, 3);
    }

    [Fact]
    public void Long_text_wraps_at_spaces_within_the_width_and_keeps_newlines()
    {
        var lines = new List<TextLine>();
        const string Objective = "Go And Kill 5 Enemies\namong several";
        // The width holds ten characters of 5.5 each, plus 1% against rounding. "Go And Kill"
        // needs 11 and breaks after "And"; "among several" needs 13 and breaks too.
        TextLayout.BreakLines(Objective, 10f, false, 10 * 5.5f * 1.01f, wrap: true, new ApproximateTextMeasurer(), lines);
        Assert.Equal(new[] { "Go And", "Kill 5", "Enemies", "among", "several" }, lines.Select(l => Objective.Substring(l.Start, l.Length)));
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        // Both sides are rounded to one decimal, which absorbs the shortened 0.5333 factor in the
        // 4:3 row: 106.66 and 106.667 both become 106.7.
        Assert.Equal(expected.X, actual.X, 1);
        Assert.Equal(expected.Y, actual.Y, 1);
        Assert.Equal(expected.Width, actual.Width, 1);
        Assert.Equal(expected.Height, actual.Height, 1);
    }
}
