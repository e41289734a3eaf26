using Ironstride.Engine.Core;
using Ironstride.Engine.Storage;

namespace Ironstride.Desktop;

internal static class Program
{
    private static int Main(string[] args) => CommandLine.Build(Run).Parse(args).Invoke();

    private static int Run(LaunchOptions options)
    {
        string dataDir = DataFolder.Resolve(options.DataDirectory);
        using var host = new GameHost(DesktopBuild.Options(dataDir, options.Verbose, options.Seed));
        host.App.Opener = options.Headless ? null : new SystemAddressOpener();
        if (!StartScene(host, options.Scene)) return 2;
        return options.Headless ? HeadlessLoop.Run(host, options.Frames) : WindowedLoop.Run(host, options);
    }

    /// <summary>Boot (index 0) unless the command line names another scene.</summary>
    private static bool StartScene(GameHost host, string? scene)
    {
        if (scene is null)
        {
            host.Scenes.LoadScene(0);
            return true;
        }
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
