/*
 * Runs the desktop program with its recording and replay options and judges each run from outside,
 * by exit code, output, log, recording file or screenshot. Two tests make a recording first and
 * hand it to ReplaysAsRecorded, which replays it headless and compares the log with the loaded
 * file. The others feed it bad files, clashing options or a recording written by hand. Each test
 * works in a new folder, and a replay needs a data directory of its own because LogOf accepts one
 * run log there.
 */
using Ironstride.Engine.Input.Recording;
using Raylib_cs;

namespace Ironstride.Desktop.Tests;

public class RecordingProgramTests
{
    /// <summary>
    /// Single throws when no log or more than one matches, so the data directory must have served
    /// exactly one run. That is why callers keep "recorded" and "replayed" apart.
    /// </summary>
    private static string LogOf(string dataDir) => File.ReadAllText(Directory.GetFiles(Path.Combine(dataDir, "logs"), "run-*.log").Single());

    /// <summary>
    /// Replays a recording headless and checks that it ran the recording's length in its scene with its seed.
    /// (Whole game logs are compared in the engine's tests: the SDK stand-ins answer from worker threads
    /// after wall-clock delays, which a replay cannot bring back at the same frames.)
    /// </summary>
    private static void ReplaysAsRecorded(string file, string dataDir)
    {
        // The expected length and seed come from the file, not from constants, so the helper suits
        // both the fixed 200 frames and a windowed run whose length depends on time.
        var recording = InputRecording.Load(file);
        Assert.True(recording.HasEndMark);
        Assert.Equal("Showcase", recording.Scene);
        var (code, output) = DesktopProcess.Run(new[] { "--headless", "--replay", file, "--data-dir", dataDir }, virtualDisplay: false);
        Assert.True(code == 0, output);
        string log = LogOf(dataDir);
        Assert.Contains($"Replaying {file}: {recording.Frames.Count} frames, seed {recording.Seed}.", log);
        Assert.Contains($"Headless run ended after {recording.Frames.Count} frames in scene 'Showcase'.", log);
    }

    [Fact]
    public void A_headless_run_is_replayed_from_its_recording_with_its_scene_seed_and_length()
    {
        string folder = DesktopProcess.NewFolder();
        string file = Path.Combine(folder, "showcase.input");
        var (code, output) = DesktopProcess.Run(new[] { "--headless", "--scene", "Showcase", "--frames", "200", "--record", file, "--data-dir", Path.Combine(folder, "recorded") }, virtualDisplay: false);
        Assert.True(code == 0, output);
        Assert.Equal(200, InputRecording.Load(file).Frames.Count);
        // No seed is passed on the command line, so a seed in the file must have been written by
        // the run itself. The replay's log is then checked for the same one.
        Assert.NotNull(InputRecording.Load(file).Seed);
        ReplaysAsRecorded(file, Path.Combine(folder, "replayed"));
    }

    [WindowedFact]
    public void A_windowed_run_records_its_window_and_replays_without_one()
    {
        string folder = DesktopProcess.NewFolder();
        string file = Path.Combine(folder, "window.input");
        var (code, output) = DesktopProcess.Run(new[] { "--scene", "Showcase", "--record", file, "--screenshot", Path.Combine(folder, "shot.png"), "--after", "0.5",
            "--data-dir", Path.Combine(folder, "recorded") }, virtualDisplay: true);
        Assert.True(code == 0, output);
        var recording = InputRecording.Load(file);
        // No size is given to the run, so this also pins the window's default size.
        Assert.Equal((1280, 720), (recording.Frames[0].ScreenWidth, recording.Frames[0].ScreenHeight));
        // The picture is taken half a second into the run, the first frames being slow ones.
        Assert.True(recording.Frames.Sum(f => f.Delta) >= 0.5, $"{recording.Frames.Count} frames");
        ReplaysAsRecorded(file, Path.Combine(folder, "replayed"));
    }

    /// <summary>
    /// The second case holds a header, one whole frame and the start of another, hence "frame 2" in
    /// its message. Null stands for a file that is never written.
    /// </summary>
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
        // Neither file exists, so the message asserted below must come from the clash of options,
        // not from a failed read of "b".
        var (code, output) = DesktopProcess.Run(new[] { "--headless", "--record", Path.Combine(folder, "a"), "--replay", Path.Combine(folder, "b") }, virtualDisplay: false);
        Assert.NotEqual(0, code);
        Assert.Contains("--record and --replay cannot be used together", output);
    }

    [WindowedFact]
    public void F1_shows_the_controls_help_over_the_showcase()
    {
        string folder = DesktopProcess.NewFolder();
        string file = Path.Combine(folder, "f1.input");
        // F1 goes down in the first frame and up in the second, which is the last. The picture is
        // taken later, at 0.5 s, so the help has to stay up after the key is released.
        File.WriteAllText(file, "ironstride-input 1\nseed 7\nscene Showcase\n16667 s=1280x720 +F1\n16667 -F1\nend 2\n");
        string shot = Path.Combine(folder, "help.png");
        var (code, output) = DesktopProcess.Run(new[] { "--replay", file, "--screenshot", shot, "--after", "0.5", "--data-dir", folder }, virtualDisplay: true);
        Assert.True(code == 0, output);

        var image = Raylib.LoadImage(shot);
        try
        {
            // The card covers the middle of the street scene: dark there, bar its text.
            int dark = 0, all = 0;
            // The grid has 38 rows of 64 samples, 2432 in all, so at least 1946 must be dark. A
            // sum under 150 means a channel average below 50.
            for (int y = 150; y < 600; y += 12)
                for (int x = 260; x < 1020; x += 12)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    all++;
                    if (c.R + c.G + c.B < 150) dark++;
                }
            Assert.True(dark > all * 0.8, $"{dark} of {all} samples are dark");
            int accent = 0;
            // Every pixel of this 165 by 34 strip is read, 5610 in all, because thin letters could
            // slip through a coarse grid. Strong red and green with little blue counts as accent.
            for (int y = 70; y < 104; y++)
                for (int x = 255; x < 420; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    if (c.R > 200 && c.G > 150 && c.B < 120) accent++;
                }
            Assert.True(accent > 300, $"the title has {accent} pixels of its accent colour");
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not free, so it is
            // released even when an assertion throws.
            Raylib.UnloadImage(image);
        }
    }
}
