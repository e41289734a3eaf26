using System.Diagnostics;

namespace Ironstride.Desktop.Tests;

/// <summary>Runs the desktop program in its own process (Raylib takes down the process it fails in).</summary>
internal static class DesktopProcess
{
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Ironstride.Desktop.dll");

    /// <summary>Whether windowed runs can happen here: an X server is started for each one.</summary>
    public static bool CanRunWindowed => File.Exists("/usr/bin/xvfb-run");

    // Virtual displays started at the same moment race for a display number: windowed runs take turns.
    private static readonly object DisplayTurn = new();

    public static (int ExitCode, string Output) Run(IEnumerable<string> args, bool virtualDisplay, bool withDisplayVariable = true)
    {
        if (!virtualDisplay) return RunOnce(args, virtualDisplay, withDisplayVariable);
        lock (DisplayTurn)
        {
            var result = RunOnce(args, virtualDisplay, withDisplayVariable);
            // A display left over by another program can still be taken between xvfb-run's check and its start.
            for (int attempt = 0; attempt < 2 && result.ExitCode != 0 && IsDisplayFailure(result.Output); attempt++)
                result = RunOnce(args, virtualDisplay, withDisplayVariable);
            return result;
        }
    }

    private static bool IsDisplayFailure(string output) =>
        output.Contains("Xvfb failed to start", StringComparison.Ordinal) || output.Contains("Failed to open display", StringComparison.Ordinal);

    private static (int ExitCode, string Output) RunOnce(IEnumerable<string> args, bool virtualDisplay, bool withDisplayVariable)
    {
        var start = new ProcessStartInfo(virtualDisplay ? "xvfb-run" : "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (virtualDisplay)
        {
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add(ProgramPath);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (!withDisplayVariable)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Ironstride.Desktop {string.Join(' ', args)} did not finish in time.");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    public static string NewFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ironstride-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}

/// <summary>A test that opens the game's window on a virtual X display; skipped where xvfb-run is missing.</summary>
internal sealed class WindowedFactAttribute : FactAttribute
{
    public WindowedFactAttribute()
    {
        if (!DesktopProcess.CanRunWindowed) Skip = "xvfb-run is not installed: no display to open the window on";
    }
}
