using System.CommandLine;
using Ironstride.Desktop.Rendering;

namespace Ironstride.Desktop;

/// <summary>What the player or a script asked for on the command line.</summary>
internal sealed record LaunchOptions(
    string? DataDirectory,
    bool Verbose,
    string? Scene,
    bool Headless,
    int? Frames,
    int? Seed,
    bool Fullscreen = false,
    int Fps = 60,
    string? ScreenshotPath = null,
    double ScreenshotAfter = 2.0,
    bool Msaa = false,
    string? RecordPath = null,
    string? ReplayPath = null,
    bool ShowFps = false,
    RenderScaleChoice? RenderScale = null)
{
    /// <summary>Frames of a headless run without --frames.</summary>
    public const int DefaultHeadlessFrames = 600;
}

/// <summary>The command line of the game.</summary>
internal static class CommandLine
{
    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for settings and logs (default: $XDG_DATA_HOME/ironstride).", HelpName = "PATH" };
        var verbose = new Option<bool>("--verbose") { Description = "Also write the diagnostic log to standard error." };
        var scene = new Option<string?>("--scene") { Description = "Start in this scene, by name or build index.", HelpName = "NAME|INDEX" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window." };
        var frames = new Option<int?>("--frames") { Description = $"With --headless: run this many frames, then exit (default {LaunchOptions.DefaultHeadlessFrames}, or the whole recording with --replay).", HelpName = "N" };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random source, for repeatable runs.", HelpName = "N" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start fullscreen (borderless); F11 toggles." };
        var fps = new Option<int>("--fps") { Description = "Frame-rate cap; 0 for none.", HelpName = "N", DefaultValueFactory = _ => 60 };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of the screen to this path, then exit.", HelpName = "PATH" };
        var msaa = new Option<bool>("--msaa") { Description = "Smooth edges with 4x multisampling (costly under a software renderer)." };
        var after = new Option<double>("--after") { Description = "With --screenshot: seconds of game time (unscaled) before the picture.", HelpName = "SECONDS", DefaultValueFactory = _ => 2.0 };
        var record = new Option<string?>("--record") { Description = "Write every frame's input to this file, so that the run can be replayed.", HelpName = "PATH" };
        var showFps = new Option<bool>("--show-fps") { Description = "Show the frame time and frame rate in the top-left corner." };
        var replay = new Option<string?>("--replay") { Description = "Play a recorded run back, with its seed and scene unless given; with --headless, exit after its last frame.", HelpName = "PATH" };

        var renderScale = RenderScaleOption.Create();

        var root = new RootCommand("Ironstride: a giant robot in a city under attack.");
        foreach (var option in new Option[] { dataDir, verbose, scene, headless, frames, seed, fullscreen, fps, msaa, screenshot, after, record, replay, showFps, renderScale }) root.Options.Add(option);
        root.Validators.Add(result =>
        {
            if (result.GetValue(frames) is < 0) result.AddError("--frames must be 0 or more.");
            if (result.GetValue(fps) < 0) result.AddError("--fps must be 0 or more.");
            if (result.GetValue(after) < 0) result.AddError("--after must be 0 or more.");
            if (result.GetValue(screenshot) is not null && result.GetValue(headless)) result.AddError("--screenshot needs the window: leave out --headless.");
            if (result.GetValue(record) is not null && result.GetValue(replay) is not null) result.AddError("--record and --replay cannot be used together.");
        });
        root.SetAction(result => run(new LaunchOptions(
            result.GetValue(dataDir),
            result.GetValue(verbose),
            result.GetValue(scene),
            result.GetValue(headless),
            result.GetValue(frames),
            result.GetValue(seed),
            result.GetValue(fullscreen),
            result.GetValue(fps),
            result.GetValue(screenshot) is { } path ? Path.GetFullPath(path) : null,
            result.GetValue(after),
            result.GetValue(msaa),
            result.GetValue(record),
            result.GetValue(replay),
            result.GetValue(showFps),
            RenderScaleOption.Read(result, renderScale))));
        return root;
    }
}
