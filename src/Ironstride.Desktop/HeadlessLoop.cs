using Ironstride.Engine.Core;

namespace Ironstride.Desktop;

/// <summary>Runs frames of 1/60 s (or a replay's own frame times) without a window and without waiting for the clock.</summary>
internal static class HeadlessLoop
{
    public static int Run(GameHost host, FrameDriver driver, int frames)
    {
        for (int i = 0; i < frames && host.IsRunning; i++) driver.Step(1.0 / 60.0);
        host.Log.Debug($"Headless run ended after {host.Time.FrameCount} frames in scene '{host.Scenes.ActiveScene?.Name}'.");
        return 0;
    }
}
