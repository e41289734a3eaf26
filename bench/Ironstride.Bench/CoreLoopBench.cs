using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Testing;

namespace Ironstride.Bench;

/// <summary>
/// Steps a scene of 2,000 objects, each with a frame component and a physics-step component,
/// and reports frames per second and bytes allocated per frame in steady state.
/// </summary>
internal static class CoreLoopBench
{
    private const int Objects = 2000;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 2000;
        using var host = TestHost.Create(new[] { new SceneDefinition("Bench", Build) });
        host.LoadScene("Bench");
        host.Step(200); // warm up: JIT, first starts, list growth

        var times = Measure.Repeat(frames, () => host.Step());
        long bytes = Measure.Allocated(() => host.Step(1000));
        double median = Measure.Median(times);
        Console.WriteLine($"core loop: {Objects} objects, {host.Host.FrameComponentCount} frame components");
        Console.WriteLine($"  median frame {median:F3} ms  ({1000 / median:F0} frames/s)");
        Console.WriteLine($"  allocated {bytes / 1000.0:F1} bytes/frame over 1000 frames");
        return 0;
    }

    private static void Build(Scene scene)
    {
        for (int i = 0; i < Objects; i++)
        {
            var obj = scene.CreateObject($"obj{i}");
            obj.Transform.Position = new Vector3(i % 50, 0, i / 50);
            obj.AddComponent<Spinner>();
            obj.AddComponent<Drifter>();
        }
    }

    private sealed class Spinner : Behaviour
    {
        protected override void OnFrame() => Transform.Rotate(new Vector3(0, 90 * Time.FrameTime, 0));
    }

    private sealed class Drifter : Behaviour
    {
        private float _phase;
        protected override void OnPhysicsStep()
        {
            _phase += Time.FrameTime;
            Transform.LocalPosition += new Vector3(0, MathF.Sin(_phase) * 0.001f, 0);
        }
    }
}
