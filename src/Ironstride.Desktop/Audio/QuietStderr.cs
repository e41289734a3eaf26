using System.Runtime.InteropServices;

namespace Ironstride.Desktop.Audio;

/// <summary>
/// Points the process's standard error at /dev/null until disposed. The sound library's back-ends write
/// dozens of lines there on a machine without a sound device, bypassing every log level; the game says it once itself.
/// </summary>
internal sealed partial class QuietStderr : IDisposable
{
    private const int StderrFd = 2;
    private const int WriteOnly = 1;

    private readonly int _saved = -1;

    private QuietStderr()
    {
        Console.Error.Flush();
        int sink = Open("/dev/null", WriteOnly);
        if (sink < 0) return;
        _saved = Dup(StderrFd);
        if (_saved >= 0 && Dup2(sink, StderrFd) < 0)
        {
            _ = Close(_saved);
            _saved = -1;
        }
        // A spare descriptor that fails to close leaves nothing to act on.
        _ = Close(sink);
    }

    /// <summary>Silences standard error where the platform allows it (Linux and macOS); elsewhere does nothing.</summary>
    public static IDisposable Begin() => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() ? new QuietStderr() : NoOp.Instance;

    public void Dispose()
    {
        if (_saved < 0) return;
        if (Dup2(_saved, StderrFd) < 0) return;
        _ = Close(_saved);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    private sealed class NoOp : IDisposable
    {
        public static readonly NoOp Instance = new();

        public void Dispose() { }
    }
}
