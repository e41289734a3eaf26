/*
 * Turns the parsed launch options into one run of the game and its exit code. A replay is loaded
 * first because it can supply the seed and scene; the data folder, host, settings, music and start
 * scene follow, and only then does a driver step frames, with or without a window. Failures here
 * go to standard error and return 2 for the data folder or scene, 4 for a replay or recording.
 */
using Ironstride.Engine.Core;
using Ironstride.Engine.Input.Recording;
using Ironstride.Engine.Storage;
using Ironstride.Game.Music;
using Ironstride.Game.Screens.Settings;

namespace Ironstride.Desktop;

internal static class Program
{
    private static int Main(string[] args) => CommandLine.Run(args, Run);

    private static int Run(LaunchOptions options)
    {
        InputRecording? replay = null;
        if (options.ReplayPath is { } replayPath)
        {
            try
            {
                replay = InputRecording.Load(replayPath);
            }
            catch (InputRecordingException e)
            {
                Console.Error.WriteLine($"Ironstride cannot replay {replayPath}: {e.Message}.");
                return 4;
            }
        }
        // A recorded run needs a seed to be repeatable, so one is picked when none is given.
        int? seed = options.Seed ?? replay?.Seed ?? (options.RecordPath is not null ? Random.Shared.Next() : null);
        // The command line wins over the recording; null from both starts scene 0.
        string? scene = options.Scene ?? replay?.Scene;

        var folder = DataFolder.Locate(options.DataDirectory);
        bool inMemory = !DataFolder.TryCreate(folder.Path, out string folderProblem);
        if (inMemory)
        {
            // A folder the player named is a mistake to point out; the default one failing must not stop play.
            Console.Error.WriteLine(folder.Chosen
                ? $"Ironstride cannot use the data folder {folder.Path}: {folderProblem}."
                : $"Ironstride cannot use the data folder {folder.Path}: {folderProblem}; progress this run is kept in memory only.");
            if (folder.Chosen) return 2;
        }
        using var host = new GameHost(DesktopBuild.Options(folder.Path, options.Verbose, seed, inMemory));
        host.App.Opener = options.Headless ? null : new SystemAddressOpener();
        // The player's settings from the first frame, whichever scene starts; the command line's choices over them.
        SettingsKeeper.Install(host, new LaunchChoices(options.Fullscreen, options.Fps, options.ShowFps));
        MusicDirector.Install(host);
        if (!StartScene(host, scene)) return 2;
        // Declared after the host, so disposed before it; that closes the recording even when the
        // loop throws.
        using var driver = FrameDriver.Open(host, options, replay, scene, out string problem);
        if (driver is null)
        {
            Console.Error.WriteLine(problem);
            return 4;
        }
        // Without a frame count, a headless replay of 300 frames runs 300 steps; with no replay
        // either, the default applies.
        int code = options.Headless
            ? HeadlessLoop.Run(host, driver, options.Frames ?? replay?.Frames.Count ?? LaunchOptions.DefaultHeadlessFrames)
            : WindowedLoop.Run(host, driver, options);
        // Finishing closes the recording, so a failed last write still reaches the exit code.
        if (driver.Finish(options) is not { } broken) return code;
        Console.Error.WriteLine(broken);
        // A loop's own failure code is kept; only success becomes 4.
        return code == 0 ? 4 : code;
    }

    /// <summary>Boot (index 0) unless the command line names another scene.</summary>
    private static bool StartScene(GameHost host, string? scene)
    {
        if (scene is null)
        {
            host.Scenes.LoadScene(0);
            return true;
        }
        // Numbers are tried before names, so "2" means index 2 even if a scene bears that name.
        int index = int.TryParse(scene, out var i) ? i : host.Scenes.IndexOf(scene);
        if (index < 0 || index >= host.Scenes.BuildList.Count)
        {
            Console.Error.WriteLine($"Unknown scene '{scene}'. Scenes: {string.Join(", ", host.Scenes.BuildList.Select((d, n) => $"{n} {d.Name}"))}");
            return false;
        }
        host.Scenes.LoadScene(index);
        return true;
    }
}
