/*
 * Looks up the first command-line argument in a table of benchmark entry points, runs the match
 * and returns its result as the process exit code.
 */
namespace Ironstride.Bench;

/// <summary>Benchmarks by verb: <c>dotnet run -c Release --project bench/Ironstride.Bench -- core</c>.</summary>
internal static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> Verbs = new()
    {
        ["core"] = CoreLoopBench.Run,
        ["enemies"] = EnemyBench.Run,
        ["level"] = LevelBench.Run,
        ["music"] = MusicBench.Run,
        ["nav"] = NavBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["player"] = PlayerBench.Run,
        ["render"] = RenderBench.Run,
        ["shots"] = WindowShots.Run,
        ["traffic"] = TrafficBench.Run,
        ["soak"] = SoakBench.Run,
        ["winrate"] = WinRateBench.Run,
        ["window"] = WindowBench.Run,
    };

    private static int Main(string[] args)
    {
        // The lookup is case-sensitive, so "Core" ends in the usage text just as an empty command
        // line does.
        if (args.Length == 0 || !Verbs.TryGetValue(args[0], out var run))
        {
            Console.Error.WriteLine($"usage: Ironstride.Bench <{string.Join('|', Verbs.Keys)}> [options]");
            return 2;
        }
        // Drops the verb, so "render 800 msaa" hands RenderBench "800" and "msaa".
        return run(args[1..]);
    }
}
