/*
 * Measures what a frame costs when the game runs in its real window, and prints the figures to the
 * console. Run hands LevelWindow.Run two callbacks: one hooks the pass timer and render scale onto
 * the backend, the other plays the chosen phases. Phase drives the frame loop twice, a warm-up
 * that is thrown away and then the measured stretch, and prints its averages and the load of the
 * last frame. Both phases share one host, window and timer, so with "both" the play phase carries
 * on from where the aerial one stopped.
 */
using System.Diagnostics;
using Ironstride.Desktop;
using Ironstride.Desktop.Rendering;
using Ironstride.Desktop.Ui;
using Ironstride.Engine.Input;
using Ironstride.Engine.Testing;
using Ironstride.Game.Input;

namespace Ironstride.Bench;

/// <summary>
/// The densest level (counter 9) drawn through the game's own window and draw backend at 1280x720:
/// the aerial view before Play, then walking and firing. Per phase, after a warm-up: frame time median,
/// 90th percentile and share over 16.7 ms, wall and CPU time a frame (main thread and whole process),
/// and each pass's wall and main-thread time. Needs a display: run under xvfb-run.
/// Arguments (any order): seconds=N (20), warmup=N (5), phase=aerial|play|both, scale=PERCENT (100, fixed), finish.
/// </summary>
internal static class WindowBench
{
    /// <summary>
    /// 1000 / 60 is about 16.67 ms; a frame counts as over only when it took strictly longer.
    /// </summary>
    private const double FrameBudgetMs = 1000.0 / 60.0;

    public static int Run(string[] args)
    {
        double seconds = Arg(args, "seconds", 20), warmup = Arg(args, "warmup", 5);
        // The slice drops the six characters of "phase=". A value other than aerial, play or both
        // matches neither test below, so only the heading is printed.
        string phase = args.FirstOrDefault(a => a.StartsWith("phase=", StringComparison.Ordinal))?[6..] ?? "both";
        var timer = new PassTimer(finish: args.Contains("finish"));

        return LevelWindow.Run("the window benchmark needs", backend =>
        {
            backend.Scene.Probe = timer;
            // The cast drops any fraction: scale=66.7 asks for 66 percent.
            backend.Scale = RenderScale.Fixed((int)Arg(args, "scale", RenderScale.MaxPercent));
        }, (host, window, backend) =>
        {
            Console.WriteLine($"window: level counter 9, {DesktopWindow.Width}x{DesktopWindow.Height} at {backend.Scale.Percent} %, {Environment.ProcessorCount} processors, "
                + $"LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "default"}, {seconds:F0} s a phase after {warmup:F0} s");
            if (phase is "aerial" or "both") Phase("aerial view before Play", host, window, backend, timer, seconds, warmup);
            if (phase is "play" or "both")
            {
                // The order matters: Play starts the level and the weapon key is pressed, three
                // frames let both take effect, and only then do the held inputs begin. Nothing
                // here releases them, so they last through warm-up and measurement.
                host.Click("PlayButton");
                host.Input.PressKey(Key.Digit2);
                host.Step(3);
                host.Input.HoldKey(Key.W);
                host.Input.Hold(GameControls.GroundPunch);
                Phase("walking and firing", host, window, backend, timer, seconds, warmup);
            }
        });
    }

    private static void Phase(string name, TestHost host, DesktopWindow window, RaylibDrawBackend backend, PassTimer timer, double seconds, double warmup)
    {
        // Counting stays off during the warm-up, and Reset clears the timer before it is switched
        // on, so the pass times cover the same frames as the other figures.
        timer.Counting = false;
        Run(host, window, timer, warmup, null);
        timer.Reset();
        timer.Counting = true;
        // Room for 4096 frames up front, so the list seldom has to grow while being measured: 20 s
        // at 60 frames/s is 1200.
        var frames = new List<double>(4096);
        // The clocks are read right before and right after the measured loop, so setup and
        // printing stay out of the differences.
        double cpu0 = CpuClock.ProcessMs(), thread0 = CpuClock.ThreadMs();
        var wall = Stopwatch.StartNew();
        Run(host, window, timer, seconds, frames);
        double wallMs = wall.Elapsed.TotalMilliseconds, cpuMs = CpuClock.ProcessMs() - cpu0, threadMs = CpuClock.ThreadMs() - thread0;
        timer.Counting = false;

        var times = frames.ToArray();
        int n = times.Length, over = times.Count(t => t > FrameBudgetMs);
        Console.WriteLine($"  {name}: {n} frames in {wallMs / 1000:F1} s ({n * 1000 / wallMs:F1} frames/s)");
        Console.WriteLine($"    frame median {Measure.Median(times):F2} ms, p90 {Measure.Percentile(times, 0.9):F2} ms, "
            + $"{100.0 * over / n:F1} % over {FrameBudgetMs:F1} ms");
        // Process time adds up all threads, so it can exceed the wall time when several work at
        // once.
        Console.WriteLine($"    a frame: wall {wallMs / n:F2} ms, main-thread cpu {threadMs / n:F2} ms, process cpu {cpuMs / n:F2} ms");
        timer.Print("    ");
        PrintLoad(host, backend);
    }

    /// <summary>What the last frame submitted: what the software rasteriser's submitting thread pays for.</summary>
    private static void PrintLoad(TestHost host, RaylibDrawBackend backend)
    {
        var list = host.Host.Rendering.DrawList;
        var scene = backend.Scene;
        long vertices = 0;
        int instances = 0;
        for (int i = 0; i < list.Batches.Count; i++)
        {
            var b = list.Batches[i];
            instances += b.Count;
            // Widened before multiplying, so a large mesh with many instances cannot overflow an
            // int. A mesh of 500 vertices drawn 20 times adds 10000.
            vertices += (long)b.Mesh.VertexCount * b.Count;
        }
        int far = 0;
        // A chunk counts as far when the mesh chosen for it is its own Far mesh.
        for (int i = 0; i < list.VisibleStatic.Count; i++)
            if (list.VisibleStatic[i].Mesh == list.VisibleStatic[i].Chunk.Far) far++;
        Console.WriteLine($"    last frame: {scene.DrawCalls} draw calls; city chunks in view {list.VisibleStatic.Count} ({far} far; {list.SmallChunks} more of tiny detail too small to draw), {scene.FoggedChunks} of them left to the fog, "
            + $"{scene.CityVertices} vertices drawn; {list.Batches.Count} batches of {instances} moving objects ({list.FarRenderers} far, "
            + $"{list.SpeckRenderers} more too small to draw), {vertices} vertices");
    }

    /// <summary>
    /// Runs whole frames until the time is up. The clock is checked only between frames, so the
    /// last one may end past the limit, and zero seconds runs none. A null list means the frame
    /// times are not kept, as in the warm-up.
    /// </summary>
    private static void Run(TestHost host, DesktopWindow window, PassTimer timer, double seconds, List<double>? frames)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            long start = Stopwatch.GetTimestamp();
            timer.FrameStarted();
            window.Update(host.Host, followFocus: false);
            host.Step();
            frames?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    private static double Arg(string[] args, string name, double fallback)
    {
        // The "=" is part of the prefix, so a longer name that starts the same does not match. The
        // first match wins; a missing or unreadable value gives the fallback, and the invariant
        // culture reads 0.5 alike on every machine.
        string prefix = name + "=";
        var a = args.FirstOrDefault(x => x.StartsWith(prefix, StringComparison.Ordinal));
        return a is not null && double.TryParse(a[prefix.Length..], System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
