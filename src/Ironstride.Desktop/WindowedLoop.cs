using System.Diagnostics;
using Ironstride.Desktop.Audio;
using Ironstride.Desktop.Input;
using Ironstride.Desktop.Rendering;
using Ironstride.Desktop.Ui;
using Ironstride.Engine.Core;

namespace Ironstride.Desktop;

/// <summary>
/// The windowed game loop: window events, then one engine frame of the elapsed wall-clock time, in
/// which the host polls the devices (or a replay) and has the backend draw and present, then a wait
/// for the frame-rate cap of the host's window mode (read every frame, so a new cap acts at once). The frame's working time (without that wait) steers an automatic render
/// scale. An optional screenshot, taken before the frame is shown, ends the run.
/// </summary>
internal static class WindowedLoop
{
    public static int Run(GameHost host, FrameDriver driver, LaunchOptions options)
    {
        var window = DesktopWindow.Open(options, out string problem);
        if (window is null)
        {
            string text = $"Ironstride cannot open its window: {problem}. Use --headless to run without one.";
            Console.Error.WriteLine(text);
            host.Log.Error(text);
            return 3;
        }
        using (window)
        {
            var backend = new RaylibDrawBackend { Scale = (options.RenderScale ?? RenderScaleChoice.Default).Create(BudgetMs(host.Window.FrameRateCap)) };
            if (!backend.Scene.IsReady) host.Log.Error("The lit shader did not compile; the 3D scene is not drawn.");
            host.Ui.Backend = backend;
            host.Ui.TextMeasurer = backend.Measurer;
            driver.UseDevices(new RaylibInput(() => host.TouchControls.WantsPointerCapture));
            var audio = RaylibAudio.Open(host.Log, options.Verbose);
            host.Audio.Output = audio;
            try
            {
                return Loop(host, driver, window, backend, audio, options);
            }
            finally
            {
                // GPU and sound resources go while the window and the device still exist.
                host.Ui.Backend = null;
                driver.UseDevices(null);
                host.Audio.Output = null;
                audio?.Dispose();
                backend.Dispose();
            }
        }
    }

    private static int Loop(GameHost host, FrameDriver driver, DesktopWindow window, RaylibDrawBackend backend, RaylibAudio? audio, LaunchOptions options)
    {
        int exitCode = 0;
        if (options.ScreenshotPath is { } path)
        {
            bool taken = false;
            backend.BeforePresent = () =>
            {
                if (taken || host.Time.RealtimeSinceStart < options.ScreenshotAfter) return;
                taken = true;
                if (!Screenshot.Save(path, out string problem))
                {
                    Console.Error.WriteLine($"Screenshot failed: {problem}");
                    exitCode = 5;
                }
                host.App.Quit();
            };
        }
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds - 1.0 / 60.0;
        int cap = -1;
        double period = 0.0;
        while (host.IsRunning)
        {
            if (host.Window.FrameRateCap != cap)
            {
                cap = host.Window.FrameRateCap;
                period = cap > 0 ? 1.0 / cap : 0.0;
                host.Log.Debug(cap > 0 ? $"Frame-rate cap: {cap} fps." : "Frame-rate cap: none.");
            }
            double now = clock.Elapsed.TotalSeconds;
            double delta = now - last;
            last = now;
            // A replay brings its own window size and pause; the real window follows it.
            if (driver.NextReplayFrame is { } frame) window.Follow(frame.ScreenWidth, frame.ScreenHeight);
            window.Update(host, followFocus: !driver.IsReplaying);
            driver.Step(delta);
            // When the loop is about to wait for the cap, show the frame now rather than after the wait.
            if (period > 0.0 && clock.Elapsed.TotalSeconds < now + period) backend.Present();
            audio?.Pump();
            backend.Scale.Observe((clock.Elapsed.TotalSeconds - now) * 1000.0);
            WaitUntil(clock, now + period);
        }
        return exitCode;
    }

    /// <summary>The frame budget the automatic render scale holds: the cap's, or 60 frames a second without one.</summary>
    public static double BudgetMs(int fps) => 1000.0 / (fps > 0 ? fps : 60);

    /// <summary>Sleeps most of the way to <paramref name="deadline"/>, then spins the last stretch (sleep overshoots by a millisecond or so).</summary>
    private static void WaitUntil(Stopwatch clock, double deadline)
    {
        double left = deadline - clock.Elapsed.TotalSeconds;
        if (left <= 0) return;
        if (left > 0.002) Thread.Sleep(TimeSpan.FromSeconds(left - 0.002));
        while (clock.Elapsed.TotalSeconds < deadline) Thread.SpinWait(64);
    }
}
