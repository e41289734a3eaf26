/*
 * Runs the built program as a separate process and judges it by exit code, output and screenshots.
 * The headless tests need no display, while the windowed ones use the shared virtual display and
 * are skipped where it is missing. Each screenshot is loaded back as an image, and its pixels are
 * sampled to see what was drawn.
 */
using Raylib_cs;

namespace Ironstride.Desktop.Tests;

public class ProgramTests
{
    [Fact]
    public void A_headless_run_steps_its_frames_and_exits_cleanly()
    {
        var (code, output) = DesktopProcess.Run(new[] { "--headless", "--frames", "120", "--data-dir", DesktopProcess.NewFolder() }, virtualDisplay: false);
        Assert.True(code == 0, output);
    }

    [Fact]
    public void Without_a_display_the_window_is_refused_with_a_clear_message()
    {
        // Without --headless the program tries to open its window, and the run has no display
        // variables to find one. The message must also name the option that works here.
        var (code, output) = DesktopProcess.Run(new[] { "--data-dir", DesktopProcess.NewFolder() }, virtualDisplay: false, withDisplayVariable: false);
        Assert.NotEqual(0, code);
        Assert.Contains("cannot open its window", output);
        Assert.Contains("--headless", output);
    }

    [Theory]
    [InlineData("--fps", "-1")]
    [InlineData("--scene", "NoSuchScene")]
    [InlineData("--render-scale", "40")]
    [InlineData("--render-scale", "sharp")]
    public void Bad_arguments_end_the_run_with_an_error(string option, string value)
    {
        var (code, _) = DesktopProcess.Run(new[] { "--headless", option, value, "--data-dir", DesktopProcess.NewFolder() }, virtualDisplay: false);
        Assert.NotEqual(0, code);
    }

    /// <summary>
    /// Both scales must give the same picture, so the half-scale case also covers enlarging the
    /// image to the window's size.
    /// </summary>
    [WindowedTheory]
    [InlineData("100")]
    [InlineData("50")]
    public void The_renderer_shows_the_world_the_right_way_round_at_full_and_half_scale(string renderScale)
    {
        string shot = Path.Combine(DesktopProcess.NewFolder(), "check.png");
        var (code, output) = DesktopProcess.Run(new[] { "--scene", "RenderCheck", "--render-scale", renderScale, "--screenshot", shot, "--after", "0.2", "--data-dir", DesktopProcess.NewFolder() }, virtualDisplay: true);
        Assert.True(code == 0, output);

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(1280, image.Width);
            Assert.Equal(720, image.Height);
            // The red block stands on +X, the blue on -X, the green above the middle.
            var right = Raylib.GetImageColor(image, 848, 370);
            // The two samples lie 208 pixels either side of the centre column, 640. A mirrored
            // picture would swap red and blue, and one turned upside down would lose the green
            // block at row 200.
            var left = Raylib.GetImageColor(image, 432, 370);
            var top = Raylib.GetImageColor(image, 640, 200);
            Assert.True(right.R > 200 && right.B < 50, $"right of centre is {right}");
            Assert.True(left.B > 200 && left.R < 50, $"left of centre is {left}");
            Assert.True(top.G > 200 && top.R < 50, $"above centre is {top}");
            // The sky: its top colour overhead, its bottom colour below the horizon.
            var overhead = Raylib.GetImageColor(image, 640, 4);
            // Rows 4 and 715 lie close to the top and bottom edges of the 720 rows, clear of the
            // blocks sampled above.
            var below = Raylib.GetImageColor(image, 640, 715);
            Assert.True(overhead.R > 120 && overhead.B > 120 && overhead.G < 40, $"overhead is {overhead}");
            Assert.True(below.R < 40 && below.G < 40 && below.B < 40, $"below the horizon is {below}");
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not free, so it is
            // released even when an assertion throws.
            Raylib.UnloadImage(image);
        }
    }

    [WindowedFact]
    public void The_showcase_screenshot_is_a_full_picture()
    {
        string shot = Path.Combine(DesktopProcess.NewFolder(), "showcase.png");
        var (code, output) = DesktopProcess.Run(new[] { "--scene", "Showcase", "--screenshot", shot, "--after", "1", "--data-dir", DesktopProcess.NewFolder() }, virtualDisplay: true);
        Assert.True(code == 0, output);
        var image = Raylib.LoadImage(shot);
        try
        {
            // Many distinct colours across the frame: a drawn city, not a cleared screen.
            var seen = new HashSet<uint>();
            // At 1280 by 720 this grid takes 27 columns and 15 rows, 405 samples.
            for (int y = 8; y < image.Height; y += 48)
                for (int x = 8; x < image.Width; x += 48)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Keeps the top four bits of each channel, so nearly equal shades count as one
                    // colour. For example, R 200, G 100, B 50 become 12, 6 and 3, packed as 0xC63.
                    seen.Add((uint)(c.R >> 4 << 8 | c.G >> 4 << 4 | c.B >> 4));
                }
            Assert.True(seen.Count > 40, $"only {seen.Count} colours in the picture");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
