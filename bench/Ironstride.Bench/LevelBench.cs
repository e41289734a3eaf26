using Ironstride.Engine.Input;
using Ironstride.Engine.Testing;
using Ironstride.Game;
using Ironstride.Game.Input;
using Ironstride.Game.Player;
using Ironstride.Game.Scenes;

namespace Ironstride.Bench;

/// <summary>
/// The first level headless, as played: the robot walks up the avenue among the traffic, then walks and
/// fires the rapid gun while the soldiers close in, then turns into its car and drives up the avenue in
/// the traffic: median frame cost and bytes allocated per frame, and driving against walking.
/// </summary>
internal static class LevelBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
        using var host = GameTestHost.Create();
        host.LoadScene(GameBuild.Level);
        host.StepUntil(() => host.Find("PlayButton")!.ActiveSelf, 2);
        host.Click("PlayButton");
        Console.WriteLine($"level: {host.Host.FrameComponentCount} frame components");

        host.Input.PressKey(Key.Digit2);
        host.Step(3);
        host.Input.HoldKey(Key.W);
        double walking = Report("walking in traffic", host, frames);
        host.Input.Hold(GameControls.GroundPunch);
        Report("walking and firing", host, frames);

        host.Input.Release(GameControls.GroundPunch);
        host.Input.ReleaseKey(Key.W);
        // The transform button stays hidden until the last ground punch has played out.
        host.StepSeconds(1.5);
        host.Input.PressKey(Key.T);
        host.StepSeconds(2.5);
        bool driving = Transformation_Kel.instance?.CurrentCar?.TransformedObj is { ActiveSelf: true };
        host.Input.HoldKey(Key.W);
        double drive = Report(driving ? "driving in traffic" : "driving in traffic (NO CAR FORM)", host, frames);
        Console.WriteLine($"  driving / walking: {drive / walking:F2}");
        return 0;
    }

    private static double Report(string phase, TestHost host, int frames)
    {
        host.StepSeconds(1); // pools filling, lists growing
        var times = Measure.Repeat(frames, () => host.Step());
        long bytes = Measure.Allocated(() => host.Step(300));
        double median = Measure.Median(times);
        Console.WriteLine($"  {phase}: median frame {median:F3} ms, slowest {times.Max():F2} ms, allocated {bytes / 300.0:F0} bytes/frame");
        return median;
    }
}
