using System.Globalization;
using Ironstride.Engine.Core;

namespace Ironstride.KillLoop;

/// <summary>
/// A headless host that only writes progress, as fast as the store takes it: each pass sets the keys
/// k0, k1, ... in that order to the pass number, one write (one transaction) each, then steps a frame.
/// Killed at any moment, the file must hold, for every key, the value of the last pass or of the pass
/// before it, with the keys of the newer pass first. <c>Ironstride.KillLoop DATA_DIR [PASSES]</c>: without
/// PASSES it writes until it is killed; with them it exits cleanly after that many.
/// </summary>
internal static class Program
{
    public const int Keys = 40;

    private static int Main(string[] args)
    {
        if (args.Length is < 1 or > 2)
        {
            Console.Error.WriteLine("usage: Ironstride.KillLoop DATA_DIR [PASSES]");
            return 2;
        }
        int passes = args.Length == 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : int.MaxValue;
        using var host = new GameHost(new GameHostOptions
        {
            DataDirectory = args[0],
            Scenes = new[] { new SceneDefinition("Writes", _ => { }) },
        });
        host.Scenes.LoadScene(0);
        var settings = host.Settings;
        int pass = 0;
        for (int i = 0; i < Keys; i++) pass = Math.Max(pass, settings.GetInt(Key(i)));
        for (int done = 0; done < passes; done++)
        {
            pass++;
            for (int i = 0; i < Keys; i++) settings.SetInt(Key(i), pass);
            host.Step(1.0 / 60.0);
        }
        return 0;
    }

    private static string Key(int i) => string.Create(CultureInfo.InvariantCulture, $"k{i}");
}
