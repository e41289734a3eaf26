/*
 * Tests how a render scale is parsed, how the automatic one reacts to frame times, and how a
 * percentage becomes a picture size. The automatic scale is fed through Frames in whole blocks,
 * since it judges blocks and not single frames.
 */
using Ironstride.Desktop.Rendering;

namespace Ironstride.Desktop.Tests.Rendering;

public class RenderScaleTests
{
    /// <summary>
    /// Milliseconds per frame at 60 fps, about 16.67: the 25 and 40 ms frames below are late, the 5
    /// and 11 ms ones within it.
    /// </summary>
    private const double Budget = 1000.0 / 60.0;

    [Theory]
    [InlineData("auto", 100, true)]
    [InlineData("AUTO", 100, true)]
    [InlineData("50", 50, false)]
    [InlineData("75%", 75, false)]
    [InlineData(" 100 ", 100, false)]
    public void A_percentage_or_auto_is_understood(string text, int percent, bool automatic)
    {
        Assert.Equal(new RenderScaleChoice(percent, automatic), RenderScale.Parse(text));
    }

    [Theory]
    [InlineData("49")]
    [InlineData("101")]
    [InlineData("half")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_else_is_refused(string? text) => Assert.Null(RenderScale.Parse(text));

    private static void Frames(RenderScale scale, double ms, int blocks)
    {
        for (int i = 0; i < blocks * RenderScale.BlockFrames; i++) scale.Observe(ms);
    }

    [Fact]
    public void Late_frames_step_the_automatic_scale_down_to_half_and_no_further()
    {
        var scale = RenderScale.Auto(Budget);
        Frames(scale, 25, 1);
        Assert.Equal(90, scale.Percent);
        // The block after a change is not judged: it still holds frames drawn at the old scale.
        Frames(scale, 25, 1);
        Assert.Equal(90, scale.Percent);
        Frames(scale, 25, 40);
        Assert.Equal(RenderScale.MinPercent, scale.Percent);
    }

    [Fact]
    public void Quick_frames_raise_it_again_up_to_the_ceiling_only()
    {
        var scale = RenderScale.Auto(Budget, ceiling: 80);
        // The scale is first driven to its lowest, so that the 80 reached afterwards is a true
        // climb that stopped at the ceiling.
        Frames(scale, 40, 20);
        Assert.Equal(50, scale.Percent);
        Frames(scale, 5, 40);
        Assert.Equal(80, scale.Percent);
    }

    [Fact]
    public void It_does_not_rise_to_a_scale_whose_pixels_would_miss_the_budget()
    {
        var scale = RenderScale.Auto(Budget);
        // Cost is taken to grow with the pixel count, the square of the scale: 11 × (60 / 50)² =
        // 15.84 ms. That is below 16.67 and still refused, so a margin is kept under the budget.
        Frames(scale, 40, 20);
        Assert.Equal(50, scale.Percent);
        // 11 ms at 50 % would be about 16 ms at 60 %: over the room the scale keeps.
        Frames(scale, 11, 20);
        Assert.Equal(50, scale.Percent);
    }

    [Fact]
    public void A_fixed_scale_never_moves()
    {
        var scale = RenderScale.Fixed(70);
        Frames(scale, 100, 10);
        Frames(scale, 1, 10);
        Assert.Equal(70, scale.Percent);
    }

    [Theory]
    [InlineData(1280, 720, 100, 1280, 720)]
    [InlineData(1280, 720, 50, 640, 360)]
    [InlineData(1281, 721, 50, 641, 361)]
    [InlineData(1, 1, 50, 1, 1)]
    public void The_scaled_picture_keeps_the_window_shape(int width, int height, int percent, int w, int h)
    {
        // Half pixels go up: 1281 at 50 % is 640.5 and gives 641. A side of 1 gives 0.5 and stays
        // 1, so the target never gets an empty side here.
        Assert.Equal((w, h), ScaledTarget.SizeFor(width, height, percent));
    }
}
