using System.Diagnostics;
using Ironstride.Desktop.Rendering;
using Ironstride.Engine.Core;
using Raylib_cs;

namespace Ironstride.Desktop;

/// <summary>
/// The windowed game loop: window events and input, one engine frame of the elapsed wall-clock
/// time, then the drawing of the world and the UI, and an optional screenshot that ends the run.
/// </summary>
internal static class WindowedLoop
{
    public static int Run(GameHost host, LaunchOptions options)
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
        using (var renderer = new SceneRenderer())
        {
            if (!renderer.IsReady) host.Log.Error("The lit shader did not compile; the 3D scene is not drawn.");
            return Loop(host, window, renderer, options);
        }
    }

    private static int Loop(GameHost host, DesktopWindow window, SceneRenderer renderer, LaunchOptions options)
    {
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds - 1.0 / 60.0;
        int exitCode = 0;
        while (host.IsRunning)
        {
            double now = clock.Elapsed.TotalSeconds;
            double delta = now - last;
            last = now;
            window.Update(host);
            host.Step(delta);

            Raylib.BeginDrawing();
            renderer.Draw(host.Rendering, DesktopWindow.Width, DesktopWindow.Height);
            if (options.ScreenshotPath is { } path && host.Time.RealtimeSinceStart >= options.ScreenshotAfter)
            {
                if (!Screenshot.Save(path, out string problem))
                {
                    Console.Error.WriteLine($"Screenshot failed: {problem}");
                    exitCode = 5;
                }
                host.App.Quit();
            }
            Raylib.EndDrawing();
        }
        return exitCode;
    }
}
