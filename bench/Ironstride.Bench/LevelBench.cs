using System.Diagnostics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Testing;
using Ironstride.Game.Input;
using Ironstride.Game.Player;
using Ironstride.Game.Scenes.Player;
using Ironstride.Game.Session;

namespace Ironstride.Bench;

/// <summary>
/// The densest level (counter 9) headless, as played: the robot stands among the traffic, walks up the avenue
/// and back into the long-range shooters' fire, then does so firing the rapid gun, then turns into its car and
/// drives up and down the avenue in the traffic, then turns back and flies the avenue (both against walking). Per phase, after a warm-up
/// that plays the same rounds: the median frame cost and the bytes allocated per frame, both over the frames in
/// which nothing spawned or was killed (steady play) and over all frames, and in which step the steady bytes went.
/// Run it on one core with the JIT settled: <c>DOTNET_TieredCompilation=0 taskset -c 0 ... level</c>.
/// </summary>
internal static class LevelBench
{
    public const int Counter = 9;
    private const double WarmUpSeconds = 20;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 1800;
        using var host = BenchLevel.Play(Counter);
        bool settled = Environment.GetEnvironmentVariable("DOTNET_TieredCompilation") == "0";
        Console.WriteLine($"level counter {Counter}: {host.Host.FrameComponentCount} frame components, {Environment.ProcessorCount} processors, "
            + (settled ? "JIT settled (tiered compilation off)" : "tiered JIT (set DOTNET_TieredCompilation=0 to settle it)"));

        host.Input.PressKey(Key.Digit2);
        host.Step(3);
        var play = new PlayProbe(host);
        // First uses (a shot's first hit on each kind of target, the pools and lists filling) fall in here.
        play.Walking = play.Firing = true;
        play.Run(WarmUpSeconds);
        play.Walking = play.Firing = false;
        play.Report("among traffic", frames);
        play.Walking = true;
        double walking = play.Report("walking", frames);
        play.Firing = true;
        play.Report("walking and firing", frames);

        play.Walking = play.Firing = false;
        // The transform button stays hidden until the last ground punch has played out.
        play.Run(1.5);
        host.Input.PressKey(Key.T);
        play.Run(2.5);
        bool driving = Transformation_Kel.instance?.CurrentCar?.TransformedObj is { ActiveSelf: true };
        play.Walking = true;
        double drive = play.Report(driving ? "driving in traffic" : "driving in traffic (NO CAR FORM)", frames);
        Console.WriteLine($"  driving / walking: {drive / walking:F2}");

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
        double fly = play.Report(flying ? "flying over the avenue" : "flying over the avenue (NO TAKE-OFF)", frames);
        host.Input.SetAxis(GameControls.V1, 0f);
        Console.WriteLine($"  flying / walking: {fly / walking:F2}");
        Console.WriteLine($"  after {host.Time.FrameCount} frames: {play.Kills} kills");
        return 0;
    }

    /// <summary>Plays the robot and counts, frame by frame, the time and the bytes each step of a frame allocates.</summary>
    private sealed class PlayProbe
    {
        private const double SettleSeconds = 2;
        private const int RoundFrames = 300; // up the avenue for 5 s, back for 5 s
        private static readonly FrameStep[] FrameSteps = Enum.GetValues<FrameStep>();

        private readonly TestHost _host;
        private readonly RobotHealth? _armour;
        private readonly GameDialogs_Kel? _dialogs;
        private readonly long[] _frameBytes = new long[FrameSteps.Length];
        private readonly long[] _steadyBytes = new long[FrameSteps.Length];
        private int _current = -1;
        private long _stepStart;

        public PlayProbe(TestHost host)
        {
            _host = host;
            _armour = host.FindComponent<RobotHealth>();
            _dialogs = host.FindComponent<GameDialogs_Kel>();
            host.Host.StepBeginning += Begin;
        }

        public bool Walking { get; set; }
        public bool Firing { get; set; }
        public int Kills => _dialogs?.count ?? 0;

        public void Run(double seconds)
        {
            for (int i = 0; i < seconds / TestHost.FrameSeconds; i++)
            {
                BetweenFrames();
                _host.Step();
            }
        }

        /// <summary>Measures a phase and prints it; the median frame time.</summary>
        public double Report(string phase, int frames)
        {
            Run(SettleSeconds);
            Array.Clear(_steadyBytes);
            var times = new double[frames];
            int steady = 0;
            long allBytes = 0, steadyBytes = 0;
            for (int i = 0; i < frames; i++)
            {
                BetweenFrames();
                var before = SpawnsAndKills();
                Array.Clear(_frameBytes);
                _current = -1; // the frame before was not counted
                long start = Stopwatch.GetTimestamp();
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                _host.Step();
                long after = GC.GetAllocatedBytesForCurrentThread();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                EndStep(after);
                allocated = after - allocated;
                allBytes += allocated;
                if (SpawnsAndKills() != before) continue;
                steady++;
                steadyBytes += allocated;
                for (int s = 0; s < FrameSteps.Length; s++) _steadyBytes[s] += _frameBytes[s];
            }
            Console.WriteLine($"  {phase}: median frame {Measure.Median(times):F3} ms, p90 {Measure.Percentile(times, 0.9):F3} ms; "
                + $"steady {PerFrame(steadyBytes, steady)} bytes/frame over {steady} frames, "
                + $"all {PerFrame(allBytes, frames)} bytes/frame ({frames - steady} frames with a spawn or a kill)");
            for (int s = 0; s < FrameSteps.Length; s++)
                if (_steadyBytes[s] > 0) Console.WriteLine($"    {FrameSteps[s]}: {PerFrame(_steadyBytes[s], steady)} bytes/frame");
            return Measure.Median(times);
        }

        // Walking goes up the avenue and back, so that every round after the first meets what the warm-up met;
        // the armour is topped up so that the robot lives through every phase under fire.
        private void BetweenFrames()
        {
            var input = _host.Input;
            bool back = _host.Time.FrameCount / RoundFrames % 2 == 1;
            input.SetAxis(InputNames.Vertical, Walking ? (back ? -1f : 1f) : 0f);
            if (Firing) input.Hold(GameControls.GroundPunch);
            else input.Release(GameControls.GroundPunch);
            if (_armour is { } armour && armour.HP < PlayerRobot.StartHp) armour.ApplyDamage(armour.HP - PlayerRobot.StartHp);
        }

        // A spawn, a corpse or a new pooled copy adds a root and a kill's leftovers leaving take one away; a kill counts.
        private (int Roots, int Kills) SpawnsAndKills() => (_host.ActiveScene.Roots.Count, Kills);

        private static string PerFrame(long bytes, int frames) => ((double)bytes / Math.Max(1, frames)).ToString("F1");

        private void Begin(FrameStep step)
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            EndStep(now);
            _current = (int)step - (int)FrameStep.Input;
            _stepStart = now;
        }

        private void EndStep(long now)
        {
            if (_current >= 0) _frameBytes[_current] += now - _stepStart;
            _current = -1;
        }
    }
}
