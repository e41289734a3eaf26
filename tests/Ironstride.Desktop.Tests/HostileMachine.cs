using System.Diagnostics;
using System.Reflection;
using Xunit.Sdk;

namespace Ironstride.Desktop.Tests;

/// <summary>
/// Runs the program as a user whom file modes bind. Root ignores them (CI runs as root), so there the
/// program is started through setpriv as the unprivileged user "nobody"; any other user is bound already.
/// </summary>
internal static class Unprivileged
{
    private const string NobodyId = "65534";
    private const string SetPriv = "/usr/bin/setpriv";

    public static bool AsRoot { get; } = Environment.UserName == "root";

    public static string Runner => AsRoot ? SetPriv : "dotnet";

    public static string[] RunnerArguments => AsRoot ? new[] { $"--reuid={NobodyId}", $"--regid={NobodyId}", "--clear-groups", "dotnet" } : Array.Empty<string>();

    /// <summary>Why no run can be bound by file modes here, or null.</summary>
    public static string? Missing { get; } = Probe();

    /// <summary>Gives <paramref name="path"/> (and what it holds) to the user the program runs as.</summary>
    public static void Own(string path)
    {
        if (AsRoot) Tool.Run("chown", "-R", $"{NobodyId}:{NobodyId}", path);
    }

    private static string? Probe()
    {
        if (!AsRoot) return null;
        if (!File.Exists(SetPriv)) return "running as root, which ignores file modes, and setpriv is not installed to drop to an unprivileged user";
        // The whole way: the user must reach dotnet, the program and a temporary folder.
        string folder = DesktopProcess.NewFolder();
        Own(folder);
        int code = Tool.Run(SetPriv, $"--reuid={NobodyId}", $"--regid={NobodyId}", "--clear-groups", "env", $"HOME={folder}",
            "dotnet", DesktopProcess.ProgramPath, "--headless", "--frames", "1", "--data-dir", Path.Combine(folder, "data"));
        return code == 0 ? null : $"running as root, which ignores file modes, and the program does not run as an unprivileged user here (exit {code}: it may not reach {DesktopProcess.ProgramPath})";
    }
}

/// <summary>A small filesystem filled to the last byte: a real full disk (tmpfs), where this machine lets the tests mount one.</summary>
internal sealed class FullDisk : IDisposable
{
    private FullDisk(string path) => Path = path;

    public string Path { get; }

    /// <summary>Why no full disk can be made here, or null.</summary>
    public static string? Missing { get; } = Probe();

    /// <param name="folder">Where to mount it.</param>
    /// <param name="room">Bytes left free once it is filled (rounded to whole pages).</param>
    public static FullDisk Mount(string folder, int room = 0)
    {
        Directory.CreateDirectory(folder);
        if (Tool.Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", folder) != 0) throw new InvalidOperationException($"could not mount a tmpfs on {folder}");
        string filler = System.IO.Path.Combine(folder, "filler");
        try
        {
            using var fill = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, 1);
            var block = new byte[4096];
            while (true) fill.Write(block);
        }
        catch (IOException)
        {
            // Full: nothing more goes in.
        }
        if (room > 0)
        {
            using var fill = new FileStream(filler, FileMode.Open, FileAccess.Write);
            fill.SetLength(Math.Max(0, fill.Length - room));
        }
        return new FullDisk(folder);
    }

    public void Dispose() => Tool.Run("umount", "-l", Path);

    private static string? Probe()
    {
        if (!Unprivileged.AsRoot) return "mounting a small disk needs root";
        string probe = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ironstride-mount-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(probe);
        try
        {
            if (Tool.Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", probe) != 0) return "this machine does not let the tests mount a small disk (tmpfs)";
            Tool.Run("umount", probe);
            return null;
        }
        finally
        {
            Directory.Delete(probe);
        }
    }
}

/// <summary>Runs a system tool quietly and gives its exit code (-1 when it cannot be started).</summary>
internal static class Tool
{
    public static int Run(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start)!;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}

/// <summary>What a fault case needs of the machine beyond the program itself.</summary>
public enum Needs { Nothing, Unprivileged, FullDisk }

/// <summary>
/// One row of a fault table: the fault's name, the exit code and the words the run must say. A row whose
/// fault this machine cannot bring about is skipped, and the skip gives the reason.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class FaultAttribute : DataAttribute
{
    private readonly object[] _row;

    public FaultAttribute(string fault, int exitCode, string said, Needs needs = Needs.Nothing)
    {
        _row = new object[] { fault, exitCode, said };
        string? missing = needs switch
        {
            Needs.Unprivileged => Unprivileged.Missing,
            Needs.FullDisk => FullDisk.Missing,
            _ => null,
        };
        if (missing is not null) Skip = $"'{fault}' cannot be arranged: {missing}";
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => new[] { _row };
}
