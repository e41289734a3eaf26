/*
 * Turns the command line into a LaunchOptions record and hands it to the caller's run function,
 * whose result becomes the exit code. Build declares the options and gives those with restricted
 * values a parser that records an error on the parse result instead of throwing. Run invokes the
 * command only when no error was recorded; the command's action then fills the record, asks
 * Conflict whether the options fit together, and starts the game. Bad values and conflicts both
 * end with exit code 1 and a message on standard error.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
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
    int? Fps = null,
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

    /// <summary>Why these options cannot be used together, or null.</summary>
    public string? Conflict()
    {
        // The first clash found is the one reported. Only combinations that cannot work belong
        // here; the range of a single value is checked by its option's parser.
        if (ScreenshotPath is not null && Headless) return "--screenshot needs the window: leave out --headless.";
        if (RecordPath is not null && ReplayPath is not null) return "--record and --replay cannot be used together.";
        return null;
    }
}

/// <summary>
/// The command line of the game. Every value is checked by its option's own parser, so a bad argument
/// is one line from the parser (see <see cref="Run"/>) and the run never starts on it.
/// </summary>
internal static class CommandLine
{
    /// <summary>Parses <paramref name="args"/> and runs the game, or writes one line per bad argument and returns 1.</summary>
    public static int Run(string[] args, Func<LaunchOptions, int> run)
    {
        var parsed = Build(run).Parse(args);
        // Parsing alone starts nothing. The game runs inside Invoke, so values that a failed
        // parser returned are never used.
        if (parsed.Errors.Count == 0) return parsed.Invoke();
        foreach (var error in parsed.Errors) Console.Error.WriteLine(error.Message);
        return 1;
    }

    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        // Nullable options read as null when not given, which keeps "not given" apart from a real
        // value: --fps 0 means no cap, while no --fps leaves the choice to the settings.
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for settings and logs (default: $XDG_DATA_HOME/ironstride).", HelpName = "PATH", CustomParser = NonEmptyPath };
        var verbose = new Option<bool>("--verbose") { Description = "Also write the diagnostic log to standard error." };
        var scene = new Option<string?>("--scene") { Description = "Start in this scene, by name or build index.", HelpName = "NAME|INDEX" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window." };
        var frames = new Option<int?>("--frames") { Description = $"With --headless: run this many frames, then exit (default {LaunchOptions.DefaultHeadlessFrames}, or the whole recording with --replay).", HelpName = "N", CustomParser = r => WholeNumber(r, 0) };
        // The lowest int as minimum lets negative seeds through; only text that is no whole
        // number, or one outside the int range, is refused.
        var seed = new Option<int?>("--seed") { Description = "Seed of the random source, for repeatable runs.", HelpName = "N", CustomParser = r => WholeNumber(r, int.MinValue) };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start fullscreen (borderless); F11 toggles." };
        var fps = new Option<int?>("--fps") { Description = "Frame-rate cap for this run; 0 for none (default: the one in settings, 60 at first).", HelpName = "N", CustomParser = r => WholeNumber(r, 0) };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of the screen to this path, then exit.", HelpName = "PATH", CustomParser = NonEmptyPath };
        var msaa = new Option<bool>("--msaa") { Description = "Smooth edges with 4x multisampling (costly under a software renderer)." };
        // This option is not nullable, so its default comes from the factory. It repeats the
        // default of ScreenshotAfter in LaunchOptions; change both together.
        var after = new Option<double>("--after") { Description = "With --screenshot: seconds of game time (unscaled) before the picture.", HelpName = "SECONDS", DefaultValueFactory = _ => 2.0, CustomParser = Seconds };
        var record = new Option<string?>("--record") { Description = "Write every frame's input to this file, so that the run can be replayed.", HelpName = "PATH", CustomParser = NonEmptyPath };
        var showFps = new Option<bool>("--show-fps") { Description = "Show the frame time and frame rate in the top-left corner." };
        var replay = new Option<string?>("--replay") { Description = "Play a recorded run back, with its seed and scene unless given; with --headless, exit after its last frame.", HelpName = "PATH", CustomParser = NonEmptyPath };

        var renderScale = RenderScaleOption.Create();

        var root = new RootCommand("Ironstride: a giant robot in a city under attack.");
        // An option missing from this array is unknown to the parser, even if the action below
        // reads it.
        foreach (var option in new Option[] { dataDir, verbose, scene, headless, frames, seed, fullscreen, fps, msaa, screenshot, after, record, replay, showFps, renderScale }) root.Options.Add(option);
        // The action only runs on a parse without errors, so every value here is readable.
        root.SetAction(result =>
        {
            // Arguments are passed by position, in the order of the record's parameters and not of
            // the declarations above. Neighbours often share a type, such as the record and replay
            // paths, so a swap would still compile. The screenshot path is made absolute here,
            // against the current directory: shot.png started from /tmp becomes /tmp/shot.png. The
            // other paths are passed on as typed.
            var options = new LaunchOptions(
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
                RenderScaleOption.Read(result, renderScale));
            // Checked here because each option's parser sees only its own value, while a conflict
            // needs the finished record.
            if (options.Conflict() is not { } conflict) return run(options);
            Console.Error.WriteLine(conflict);
            return 1;
        });
        return root;
    }

    /// <summary>
    /// Gives the name as the player types it, such as --fps, for use in error messages; without a
    /// parent option it falls back to the argument's own name.
    /// </summary>
    private static string OptionName(ArgumentResult result) => (result.Parent as OptionResult)?.Option.Name ?? result.Argument.Name;

    // A missing value or a second one is the parser's own error; these read exactly one token.
    private static string? Token(ArgumentResult result) => result.Tokens.Count == 1 ? result.Tokens[0].Value : null;

    /// <summary>
    /// Null comes back both for a missing token, which the parser reports itself, and for a bad
    /// value, which adds an error here. Either way the action does not run, so null reaches the
    /// game only when the option was not given.
    /// </summary>
    private static int? WholeNumber(ArgumentResult result, int min)
    {
        if (Token(result) is not { } token) return null;
        // Only a leading sign is allowed besides digits, so "1.5", "1,000" and "1e3" fail. So does
        // 3000000000, which does not fit an int. With min 0, "-1" parses but is then refused.
        if (int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= min) return value;
        result.AddError(string.Create(CultureInfo.InvariantCulture, $"{OptionName(result)} takes a whole number from {min} to {int.MaxValue}, not '{token}'."));
        return null;
    }

    private static double Seconds(ArgumentResult result)
    {
        if (Token(result) is not { } token) return 0;
        // The Float style accepts "1.5" and "2e1" (20). It also reads "NaN" and "Infinity" as
        // numbers, which is why the finite check is needed besides the one for negatives.
        if (double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value) && value >= 0) return value;
        result.AddError($"{OptionName(result)} takes a number of seconds, 0 or more, not '{token}'.");
        // Only a placeholder for the return type: the error just added keeps this 0 from being
        // used.
        return 0;
    }

    private static string? NonEmptyPath(ArgumentResult result)
    {
        if (Token(result) is not { } token) return null;
        // Refuses blank text, such as an unset shell variable in quotes leaves behind. The path is
        // returned untrimmed, and whether it exists is not checked here.
        if (!string.IsNullOrWhiteSpace(token)) return token;
        result.AddError($"{OptionName(result)} needs a path, and it was given an empty one.");
        return null;
    }
}
