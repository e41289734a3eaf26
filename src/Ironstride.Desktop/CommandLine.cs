using System.CommandLine;

namespace Ironstride.Desktop;

/// <summary>What the player or a script asked for on the command line.</summary>
internal sealed record LaunchOptions(
    string? DataDirectory,
    bool Verbose,
    string? Scene,
    bool Headless,
    int Frames,
    int? Seed);

/// <summary>The command line of the game.</summary>
internal static class CommandLine
{
    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for settings and logs (default: $XDG_DATA_HOME/ironstride)." };
        var verbose = new Option<bool>("--verbose") { Description = "Also write the diagnostic log to standard error." };
        var scene = new Option<string?>("--scene") { Description = "Start in this scene, by name or build index." };
        var headless = new Option<bool>("--headless") { Description = "Run without a window." };
        var frames = new Option<int>("--frames") { Description = "With --headless: run this many frames, then exit.", DefaultValueFactory = _ => 600 };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random source, for repeatable runs." };

        var root = new RootCommand("Ironstride: a giant robot in a city under attack.");
        root.Options.Add(dataDir);
        root.Options.Add(verbose);
        root.Options.Add(scene);
        root.Options.Add(headless);
        root.Options.Add(frames);
        root.Options.Add(seed);
        root.Validators.Add(result =>
        {
            if (result.GetValue(frames) < 0) result.AddError("--frames must be 0 or more.");
        });
        root.SetAction(result => run(new LaunchOptions(
            result.GetValue(dataDir),
            result.GetValue(verbose),
            result.GetValue(scene),
            result.GetValue(headless),
            result.GetValue(frames),
            result.GetValue(seed))));
        return root;
    }
}
