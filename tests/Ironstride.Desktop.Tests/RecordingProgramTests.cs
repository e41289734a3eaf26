using Ironstride.Engine.Input.Recording;
using Raylib_cs;

namespace Ironstride.Desktop.Tests;

public class RecordingProgramTests
{
    /// <summary>The run's log lines, without the lines that say whether it was recorded or replayed.</summary>
    private static List<string> GameLog(string dataDir) =>
        File.ReadAllLines(Directory.GetFiles(Path.Combine(dataDir, "logs"), "run-*.log").Single())
            .Where(l => !l.Contains("Recording input to", StringComparison.Ordinal)
                && !l.Contains("Replaying ", StringComparison.Ordinal)
                && !l.Contains("The replay ended", StringComparison.Ordinal))
            .ToList();

    [Fact]
    public void A_headless_run_replayed_from_its_recording_runs_as_long_with_the_same_seed_and_logs_the_same()
    {
        string folder = DesktopProcess.NewFolder();
        string file = Path.Combine(folder, "boot.input");
        string recorded = Path.Combine(folder, "recorded"), replayed = Path.Combine(folder, "replayed");
        var (code, output) = DesktopProcess.Run(new[] { "--headless", "--frames", "400", "--record", file, "--data-dir", recorded }, virtualDisplay: false);
        Assert.True(code == 0, output);
        var recording = InputRecording.Load(file);
        Assert.Equal(400, recording.Frames.Count);
        Assert.True(recording.HasEndMark);
        Assert.NotNull(recording.Seed);

        (code, output) = DesktopProcess.Run(new[] { "--headless", "--replay", file, "--data-dir", replayed }, virtualDisplay: false);
        Assert.True(code == 0, output);
        var log = GameLog(replayed);
        Assert.Equal(GameLog(recorded), log);
        Assert.Contains(log, l => l.Contains("Headless run ended after 400 frames in scene 'MainMenu'", StringComparison.Ordinal));
        Assert.Contains($"seed {recording.Seed}", File.ReadAllText(Directory.GetFiles(Path.Combine(replayed, "logs")).Single()));
    }

    [Theory]
    [InlineData("not a recording\n", "is not an input recording")]
    [InlineData("ironstride-input 1\n16667 +Space\n166", "is cut short inside frame 2")]
    [InlineData(null, "there is no such file")]
    public void A_foreign_truncated_or_missing_recording_ends_the_run_with_the_reason(string? content, string reason)
    {
        string folder = DesktopProcess.NewFolder();
        string file = Path.Combine(folder, "bad.input");
        if (content is not null) File.WriteAllText(file, content);
        var (code, output) = DesktopProcess.Run(new[] { "--headless", "--replay", file, "--data-dir", folder }, virtualDisplay: false);
        Assert.Equal(4, code);
        Assert.Contains($"Ironstride cannot replay {file}: ", output);
        Assert.Contains(reason, output);
    }

    [Fact]
    public void Recording_while_replaying_is_refused()
    {
        string folder = DesktopProcess.NewFolder();
        var (code, output) = DesktopProcess.Run(new[] { "--headless", "--record", Path.Combine(folder, "a"), "--replay", Path.Combine(folder, "b") }, virtualDisplay: false);
        Assert.NotEqual(0, code);
        Assert.Contains("--record and --replay cannot be used together", output);
    }

    [WindowedFact]
    public void F1_shows_the_controls_help_over_the_showcase()
    {
        string folder = DesktopProcess.NewFolder();
        string file = Path.Combine(folder, "f1.input");
        File.WriteAllText(file, "ironstride-input 1\nseed 7\nscene Showcase\n16667 s=1280x720 +F1\n16667 -F1\nend 2\n");
        string shot = Path.Combine(folder, "help.png");
        var (code, output) = DesktopProcess.Run(new[] { "--replay", file, "--screenshot", shot, "--after", "0.5", "--data-dir", folder }, virtualDisplay: true);
        Assert.True(code == 0, output);

        var image = Raylib.LoadImage(shot);
        try
        {
            // The card covers the middle of the street scene: dark there, bar its text.
            int dark = 0, all = 0;
            for (int y = 150; y < 600; y += 12)
                for (int x = 260; x < 1020; x += 12)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    all++;
                    if (c.R + c.G + c.B < 150) dark++;
                }
            Assert.True(dark > all * 0.8, $"{dark} of {all} samples are dark");
            int accent = 0;
            for (int y = 120; y < 152; y++)
                for (int x = 255; x < 420; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    if (c.R > 200 && c.G > 150 && c.B < 120) accent++;
                }
            Assert.True(accent > 300, $"the title has {accent} pixels of its accent colour");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
