using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Testing;

namespace Ironstride.Bench;

/// <summary>
/// 300 dynamic boxes dropped among 200 static buildings, stepped headless on one thread: median and slowest
/// step while they fall, land and pile up, then at rest, with bytes allocated per step; then 1,000 ray casts,
/// sphere casts and sphere overlaps through the same scene. <c>--threads</c> steps multithreaded.
/// </summary>
internal static class PhysicsBench
{
    private const int Boxes = 300;
    private const int Buildings = 200;
    private const int Queries = 1000;

    public static int Run(string[] args)
    {
        bool threads = args.Contains("--threads");
        // The first steps of a world run cold (JIT): warm up on a throwaway copy of the scene.
        using (var warm = NewHost(threads)) StepFrames(warm, 300);

        using var host = NewHost(threads);
        var world = host.Host.Physics;
        Console.WriteLine($"physics: {Boxes} dynamic boxes, {Buildings} static buildings, {world.BodyCount} bodies, {(threads ? "multithreaded" : "one thread")}");
        Report("falling and piling (300 steps)", host, 300);
        StepFrames(host, 500);
        Report($"at rest ({SleepingBoxes(host)} of {Boxes} asleep)", host, 300);

        var rays = Rays();
        var hits = new List<Collider>();
        Console.WriteLine($"  {Queries} queries, median of 50 batches:");
        Batch("ray casts (200 m)", () => { foreach (var (o, d) in rays) world.Raycast(o, d, out _, 200f); });
        Batch("sphere casts (r 1, 200 m)", () => { foreach (var (o, d) in rays) world.SphereCast(o, 1f, d, out _, 200f); });
        Batch("sphere overlaps (r 3)", () => { foreach (var (o, _) in rays) world.OverlapSphere(o, 3f, hits); });
        return 0;
    }

    private static void Report(string phase, TestHost host, int steps)
    {
        var times = Measure.Repeat(steps, () => StepFrames(host, 1));
        long bytes = Measure.Allocated(() => StepFrames(host, steps));
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        Console.WriteLine($"  {phase}: median step {Measure.Median(times):F3} ms, 95th percentile {sorted[(int)(sorted.Length * 0.95)]:F3} ms, " +
                          $"allocated {bytes / (double)steps:F1} bytes/step");
    }

    private static void Batch(string name, Action run)
    {
        run();
        var times = Measure.Repeat(50, run);
        long bytes = Measure.Allocated(run);
        Console.WriteLine($"    {name}: {Measure.Median(times):F3} ms per {Queries}, allocated {bytes} bytes per {Queries}");
    }

    /// <summary>One frame of exactly one physics step.</summary>
    private static void StepFrames(TestHost host, int steps)
    {
        for (int i = 0; i < steps; i++) host.Host.Step(host.Time.FixedStep);
    }

    private static TestHost NewHost(bool threads)
    {
        var host = TestHost.Create(new[] { new SceneDefinition("Bench", Build) });
        host.Host.Physics.MultiThreaded = threads;
        host.Scenes.LoadScene("Bench");
        host.Host.Step(0);
        return host;
    }

    private static void Build(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(600f, 1f, 600f);
        // A 20 × 10 grid of blocks, 30 m apart, with streets between them.
        for (int i = 0; i < Buildings; i++)
        {
            var b = scene.CreateObject($"Building{i}");
            float height = 10f + (i * 7 % 30);
            b.Transform.Position = new Vector3((i % 20) * 30f - 285f, height / 2f, (i / 20) * 30f - 135f);
            b.AddComponent<BoxCollider>().Size = new Vector3(16f, height, 16f);
        }
        // Boxes in columns over the crossings between blocks, so they land on each other.
        var random = new Random(7);
        for (int i = 0; i < Boxes; i++)
        {
            var box = scene.CreateObject($"Box{i}");
            int column = i % 60;
            box.Transform.Position = new Vector3((column % 12) * 30f - 270f, 2f + (i / 60) * 1.6f, (column / 12) * 30f - 120f);
            box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll((float)random.NextDouble(), 0.3f, 0f);
            box.AddComponent<BoxCollider>().Size = Vector3.One;
            box.AddComponent<RigidBody>().Mass = 100f;
        }
    }

    private static int SleepingBoxes(TestHost host) => host.FindComponents<RigidBody>().Count(b => b.IsSleeping);

    private static (Vector3 Origin, Vector3 Direction)[] Rays()
    {
        var random = new Random(11);
        var rays = new (Vector3, Vector3)[Queries];
        for (int i = 0; i < Queries; i++)
        {
            var origin = new Vector3((float)random.NextDouble() * 560f - 280f, 1f + (float)random.NextDouble() * 20f, (float)random.NextDouble() * 280f - 140f);
            var direction = Vector3.Normalize(new Vector3((float)random.NextDouble() - 0.5f, -0.2f, (float)random.NextDouble() - 0.5f));
            rays[i] = (origin, direction);
        }
        return rays;
    }
}
