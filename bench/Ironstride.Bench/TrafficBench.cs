using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Traffic;
using Ironstride.Engine.Testing;
using Ironstride.Game.Scenes;
using Ironstride.Game.Screens;
using Ironstride.Game;

namespace Ironstride.Bench;

/// <summary>
/// The showcase city headless with its traffic, at its own budget of cars and at a crowded one: first with the
/// player's car parked, then driving circles through the streets (cars left behind are pooled and come back
/// ahead). Median frame cost, bytes allocated per frame, and how the traffic fared. The street's explosions
/// are switched off: they are not traffic.
/// </summary>
internal static class TrafficBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 1200;
        foreach (int cars in new[] { 26, 60 })
        {
            using var host = GameTestHost.Create(new[] { new SceneDefinition(ShowcaseScene.Name, ShowcaseScene.Build) });
            host.LoadScene(ShowcaseScene.Name);
            var traffic = host.FindComponent<TrafficSystem>()!;
            traffic.MaxCars = cars;
            host.Find("Explosions")!.GetComponent<ShowcaseBlasts>()!.Enabled = false;
            Console.WriteLine($"traffic: {cars} cars on {traffic.Graph.Lanes.Count} lanes and {traffic.Graph.Junctions.Count} junctions");
            Report("player parked", host, traffic, frames);
            host.Input.SetAxis("Vertical", 0.6f);
            host.Input.SetAxis("Horizontal", 0.35f);
            Report("player driving circles", host, traffic, frames);
        }
        return 0;
    }

    private static void Report(string phase, TestHost host, TrafficSystem traffic, int frames)
    {
        host.StepSeconds(3); // JIT, the ring filling, lists growing
        var times = Measure.Repeat(frames, () => host.Step());
        long bytes = Measure.Allocated(() => host.Step(600));
        int waiting = 0;
        foreach (var j in traffic.Graph.Junctions) waiting += j.Queue.Count;
        Console.WriteLine($"  {phase}: median frame {Measure.Median(times):F3} ms, allocated {bytes / 600.0:F0} bytes/frame; "
            + $"{traffic.Cars.Count} driving, {waiting} at stop lines, {traffic.FreeCars.Count} set free, {traffic.PooledCount} pooled");
    }
}
