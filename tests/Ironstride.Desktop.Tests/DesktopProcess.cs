using System.Diagnostics;

namespace Ironstride.Desktop.Tests;

/// <summary>Runs the desktop program in its own process (Raylib takes down the process it fails in).</summary>
internal static class DesktopProcess
{
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Ironstride.Desktop.dll");

    /// <summary>Whether windowed runs can happen here: a virtual X server is started once for the whole test run.</summary>
    public static bool CanRunWindowed => File.Exists(VirtualDisplay.ServerPath);

    // Windowed runs share one virtual display and take turns on it, so they never race for a display number.
    private static readonly object DisplayTurn = new();

    public static (int ExitCode, string Output) Run(IEnumerable<string> args, bool virtualDisplay, bool withDisplayVariable = true)
    {
        if (!virtualDisplay) return RunOnce(args, null, withDisplayVariable);
        lock (DisplayTurn)
        {
            var result = RunOnce(args, VirtualDisplay.Shared.Name, withDisplayVariable);
            // Under a heavily loaded machine the server has been seen to refuse a first connection: try again.
            for (int attempt = 0; attempt < 3 && result.ExitCode != 0 && result.Output.Contains("Failed to open display", StringComparison.Ordinal); attempt++)
            {
                Thread.Sleep(500);
                result = RunOnce(args, VirtualDisplay.Shared.Name, withDisplayVariable);
            }
            return result;
        }
    }

    /// <summary>
    /// A run without a display, with changes to the environment (a null value removes the variable), and as
    /// an unprivileged user when asked (see <see cref="Unprivileged"/>).
    /// </summary>
    public static (int ExitCode, string Output) RunHeadless(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment, bool unprivileged = false) =>
        RunOnce(args, null, withDisplayVariable: false, environment, unprivileged);

    private static (int ExitCode, string Output) RunOnce(IEnumerable<string> args, string? display, bool withDisplayVariable,
        IReadOnlyDictionary<string, string?>? environment = null, bool unprivileged = false)
    {
        var start = new ProcessStartInfo(unprivileged ? Unprivileged.Runner : "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (display is not null) start.Environment["DISPLAY"] = display;
        if (unprivileged) foreach (var a in Unprivileged.RunnerArguments) start.ArgumentList.Add(a);
        start.ArgumentList.Add(ProgramPath);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (!withDisplayVariable)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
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

/// <summary>A test that opens the game's window on a virtual X display; skipped where Xvfb is missing.</summary>
internal sealed class WindowedFactAttribute : FactAttribute
{
    public WindowedFactAttribute()
    {
        if (!DesktopProcess.CanRunWindowed) Skip = "Xvfb is not installed: no display to open the window on";
    }
}

/// <summary>A table of cases that open the game's window on a virtual X display; skipped where Xvfb is missing.</summary>
internal sealed class WindowedTheoryAttribute : TheoryAttribute
{
    public WindowedTheoryAttribute()
    {
        if (!DesktopProcess.CanRunWindowed) Skip = "Xvfb is not installed: no display to open the window on";
    }
}

/// <summary>One virtual X server (Xvfb) for the windowed tests of this run; it picks its own free display number.</summary>
internal sealed class VirtualDisplay
{
    public const string ServerPath = "/usr/bin/Xvfb";

    private static readonly Lazy<VirtualDisplay> Lazy = new(Start);

    private VirtualDisplay(Process server, string name)
    {
        Server = server;
        Name = name;
    }

    public static VirtualDisplay Shared => Lazy.Value;

    public Process Server { get; }

    /// <summary>The DISPLAY value, for example ":101".</summary>
    public string Name { get; }

    private static VirtualDisplay Start()
    {
        var start = new ProcessStartInfo(ServerPath) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var server = Process.Start(start)!;
        _ = server.StandardError.ReadToEndAsync();
        // With -displayfd the server writes its display number once it accepts connections.
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out int number))
        {
            server.Kill();
            throw new InvalidOperationException("The virtual X server did not start.");
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { server.Kill(); }
            catch (InvalidOperationException) { /* already gone */ }
        };
        return new VirtualDisplay(server, $":{number}");
    }
}
