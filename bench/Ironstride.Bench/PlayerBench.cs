using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Testing;
using Ironstride.Game.Input;
using Ironstride.Game.Scenes;
using Ironstride.Game;

namespace Ironstride.Bench;

/// <summary>
/// The player robot in its arena, headless: the demo of its moves (walk, kick, rockets, rapid fire, pick-up,
/// carry, throw), then steady play (walking and firing the rapid gun): median frame cost and bytes allocated
/// per frame in each.
/// </summary>
internal static class PlayerBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 1200;
        using var host = GameTestHost.Create(new[] { new SceneDefinition(PlayerTestScene.Name, PlayerTestScene.Build) },
            staticStateAssemblies: new[] { typeof(GameBuild).Assembly });
        host.LoadScene(PlayerTestScene.Name);
        Console.WriteLine($"player arena: {host.Host.FrameComponentCount} frame components");

        var demo = Measure.Repeat(22 * 60, () => host.Step());
        Console.WriteLine($"  demo of the moves: median frame {Measure.Median(demo):F3} ms, slowest {demo.Max():F2} ms");

        // The first key takes the robot from the demo.
        host.Input.PressKey(Key.Digit2);
        host.Step(3);
        host.Input.SetAxis(InputNames.Horizontal, 0.6f);
        Report("walking", host, frames);
        host.Input.Hold(GameControls.GroundPunch);
        Report("walking and firing", host, frames);
        return 0;
    }

    private static void Report(string phase, TestHost host, int frames)
    {
        host.StepSeconds(2); // pools filling, lists growing
        var times = Measure.Repeat(frames, () => host.Step());
        long bytes = Measure.Allocated(() => host.Step(600));
        Console.WriteLine($"  {phase}: median frame {Measure.Median(times):F3} ms, allocated {bytes / 600.0:F0} bytes/frame");
    }
}
