using System.Diagnostics;
using System.Runtime.InteropServices;
using Ironstride.Desktop.Rendering;

namespace Ironstride.Bench;

/// <summary>
/// Wall and main-thread CPU time of each pass of the drawn frames, and of the engine's update before
/// them. With <c>finish</c> it waits for the GPU after each pass, so that a pass's wall time includes
/// its own rasterising (which changes the frame: a diagnostic, not a frame time).
/// </summary>
internal sealed partial class PassTimer : IRenderPassProbe
{
    private static readonly RenderPass[] Passes = Enum.GetValues<RenderPass>();
    private readonly bool _finish;
    private readonly double[] _wall = new double[Passes.Length];
    private readonly double[] _cpu = new double[Passes.Length];
    private long _lastWall;
    private double _lastCpu;

    public PassTimer(bool finish) => _finish = finish;

    public int Frames { get; private set; }
    public bool Counting { get; set; }

    /// <summary>Call as the frame starts (before the engine's update).</summary>
    public void FrameStarted()
    {
        _lastWall = Stopwatch.GetTimestamp();
        _lastCpu = CpuClock.ThreadMs();
        if (Counting) Frames++;
    }

    public void PassDone(RenderPass pass)
    {
        if (_finish) GlFinish();
        long wall = Stopwatch.GetTimestamp();
        double cpu = CpuClock.ThreadMs();
        if (Counting)
        {
            _wall[(int)pass] += Stopwatch.GetElapsedTime(_lastWall, wall).TotalMilliseconds;
            _cpu[(int)pass] += cpu - _lastCpu;
        }
        _lastWall = wall;
        _lastCpu = cpu;
    }

    public void Reset()
    {
        Array.Clear(_wall);
        Array.Clear(_cpu);
        Frames = 0;
    }

    /// <summary>One line per pass: mean wall and main-thread CPU milliseconds a frame.</summary>
    public void Print(string indent)
    {
        int n = Math.Max(1, Frames);
        Console.WriteLine($"{indent}pass (mean per frame{(_finish ? ", finish after each" : "")}):  wall ms / main-thread cpu ms");
        for (int i = 0; i < Passes.Length; i++)
        {
            string name = Passes[i] == RenderPass.Begin ? "update" : Passes[i].ToString().ToLowerInvariant();
            Console.WriteLine($"{indent}  {name,-10} {_wall[i] / n,6:F2} / {_cpu[i] / n,6:F2}");
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();
}

/// <summary>CPU time of this thread and of the whole process (every llvmpipe thread included).</summary>
internal static partial class CpuClock
{
    private const int ProcessClock = 2, ThreadClock = 3;

    public static double ThreadMs() => Read(ThreadClock);
    public static double ProcessMs() => Read(ProcessClock);

    private static double Read(int clock)
    {
        _ = ClockGetTime(clock, out var t);
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
