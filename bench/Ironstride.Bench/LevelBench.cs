using Ironstride.Engine.Input;
using Ironstride.Engine.Testing;
using Ironstride.Game.Input;
using Ironstride.Game.Player;
using Ironstride.Game.Scenes.Player;

namespace Ironstride.Bench;

/// <summary>
/// The densest level (counter 9) headless, as played: the robot stands among the traffic (its objective card
/// typing again), walks up the avenue and back into the long-range shooters' fire, then does so firing the rapid
/// gun at what is ahead, then turns into its car and drives up and down the avenue in the traffic, then turns
/// back and flies the avenue (both against walking). The whole round is played twice unmeasured first, from the
/// same spot, so that first uses (each form's first shot taken, each kind of target's first hit, pools and lists
/// filling) fall there. Per phase: the median frame cost and the bytes allocated per frame, both over the frames
/// in which nothing spawned, came to life (created or started) or was killed (steady play) and over all frames,
/// in which step the steady bytes went, and what the play did meanwhile.
/// Run it on one core with the JIT settled: <c>DOTNET_TieredCompilation=0 taskset -c 0 ... level</c>.
/// </summary>
internal static class LevelBench
{
    public const int Counter = 9;
    // Two rounds: Jitter2's own island and contact sets, and the spawners' new enemies, take more than one to reach their working size.
    private const int WarmUpRounds = 2;
    private const double WarmUpSeconds = 12;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 1800;
        using var host = BenchLevel.Play(Counter);
        bool settled = Environment.GetEnvironmentVariable("DOTNET_TieredCompilation") == "0";
        Console.WriteLine($"level counter {Counter}: {host.Host.FrameComponentCount} frame components, {Environment.ProcessorCount} processors, "
            + (settled ? "JIT settled (tiered compilation off)" : "tiered JIT (set DOTNET_TieredCompilation=0 to settle it)"));

        host.Input.PressKey(Key.Digit2);
        host.Step(3);
        var play = new LevelPlay(host);
        var robot = host.Find(PlayerRobot.Name)!.Transform;
        var (start, facing) = (robot.Position, robot.Rotation);
        for (int i = 0; i < WarmUpRounds; i++)
        {
            PlayRound(host, play, frames: 0);
            Land(host, play);
            // Each round walks the same stretch of the avenue from the same spot.
            robot.SetPositionAndRotation(start, facing);
            play.Run(1);
        }
        var (walking, driving, flying) = PlayRound(host, play, frames);
        Console.WriteLine($"  driving / walking: {driving / walking:F2}, flying / walking: {flying / walking:F2}");
        Console.WriteLine($"  after {host.Time.FrameCount} frames: {play.Kills} kills");
        return 0;
    }

    /// <summary>Every phase in turn; measured and printed with <paramref name="frames"/> frames each, else only played. Median frame times.</summary>
    private static (double Walking, double Driving, double Flying) PlayRound(TestHost host, LevelPlay play, int frames)
    {
        double Phase(string name) => frames > 0 ? play.Report(name, frames) : Played(play);

        play.Walking = play.Firing = false;
        if (frames > 0) play.RetypeObjective();
        Phase("among traffic");
        play.Walking = true;
        double walking = Phase("walking");
        play.Firing = true;
        Phase("walking and firing");

        play.Walking = play.Firing = false;
        // The transform button stays hidden until the last ground punch has played out.
        play.Run(1.5);
        host.Input.PressKey(Key.T);
        play.Run(2.5);
        bool car = Transformation_Kel.instance?.CurrentCar?.TransformedObj is { ActiveSelf: true };
        play.Walking = true;
        double driving = Phase(car ? "driving in traffic" : "driving in traffic (NO CAR FORM)");

        play.Walking = false;
        host.Input.PressKey(Key.T);
        play.Run(4);
        host.Input.PressKey(Key.Y);
        play.Run(0.5);
        bool flying = host.Find("helicopter") is { ActiveSelf: true };
        // Climb over the roofs first, then fly the avenue up and back just above them.
        host.Input.SetAxis(GameControls.V1, 1f);
        play.Run(4);
        host.Input.SetAxis(GameControls.V1, 0.3f);
        play.Walking = true;
        double fly = Phase(flying ? "flying over the avenue" : "flying over the avenue (NO TAKE-OFF)");
        host.Input.SetAxis(GameControls.V1, 0f);
        play.Walking = false;
        return (walking, driving, fly);
    }

    private static double Played(LevelPlay play)
    {
        play.Run(WarmUpSeconds);
        return 0;
    }

    /// <summary>Brings the helicopter down, so that the measured round starts on foot as the warm-up did.</summary>
    private static void Land(TestHost host, LevelPlay play)
    {
        host.Input.PressKey(Key.Y);
        for (int i = 0; i < 20 && host.Find("helicopter") is { ActiveSelf: true }; i++) play.Run(0.5);
        play.Run(3);
    }
}
