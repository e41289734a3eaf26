using Ironstride.Desktop;
using Ironstride.Desktop.Ui;
using Ironstride.Engine.Input;

namespace Ironstride.Bench;

/// <summary>
/// Pictures of the densest level (counter 9) at fixed frames of 1/60 s, so that two builds can be
/// told apart pixel by pixel: the aerial view before Play, then walking. Needs a display: run under xvfb-run.
/// Arguments: dir=PATH (required), aerial=FRAMES (240), walk=FRAMES (180).
/// </summary>
internal static class WindowShots
{
    public static int Run(string[] args)
    {
        string? dir = args.FirstOrDefault(a => a.StartsWith("dir=", StringComparison.Ordinal))?[4..];
        if (string.IsNullOrEmpty(dir))
        {
            Console.Error.WriteLine("shots needs dir=PATH");
            return 2;
        }
        return LevelWindow.Run("the pictures need", _ => { }, (host, window, backend) =>
        {
            Frames(host, window, backend, Count(args, "aerial", 240), Path.Combine(dir, "aerial.png"));
            host.Click("PlayButton");
            host.Step(3);
            host.Input.HoldKey(Key.W);
            Frames(host, window, backend, Count(args, "walk", 180), Path.Combine(dir, "walk.png"));
        });
    }

    /// <summary>Draws <paramref name="frames"/> frames and keeps the last one's picture.</summary>
    private static void Frames(Engine.Testing.TestHost host, DesktopWindow window, RaylibDrawBackend backend, int frames, string path)
    {
        for (int i = 1; i <= frames; i++)
        {
            if (i == frames)
                backend.BeforePresent = () =>
                {
                    if (!Screenshot.Save(path, out string problem)) Console.Error.WriteLine(problem);
                };
            window.Update(host.Host, followFocus: false);
            host.Step();
        }
        backend.BeforePresent = null;
        Console.WriteLine($"{path}: {frames} frames");
    }

    private static int Count(string[] args, string name, int fallback)
    {
        var a = args.FirstOrDefault(x => x.StartsWith(name + "=", StringComparison.Ordinal));
        return a is not null && int.TryParse(a[(name.Length + 1)..], out int n) && n > 0 ? n : fallback;
    }
}
