using System.Globalization;

namespace Ironstride.Engine.Core;

public enum LogLevel { Debug, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Text, string? Context);

/// <summary>
/// The diagnostic log: debug, warning and error lines with an optional context object. Lines are
/// kept in memory (tests read them), written to a file in the data folder and, when verbose, to
/// standard error. When the file cannot be made or written, error lines go to the fallback writer
/// (standard error) instead, so a run is never without diagnostics; a failing file never stops the game.
/// </summary>
public sealed class GameLog : IDisposable
{
    /// <summary>How many run logs stay in the logs folder.</summary>
    public const int KeptRuns = 5;

    private const int MaxKeptLines = 50_000;

    private readonly List<LogEntry> _entries = new();
    private readonly List<string> _lines = new();
    private readonly TextWriter? _echo;
    private readonly TextWriter? _fallback;
    private readonly object _gate = new();
    private StreamWriter? _file;

    /// <param name="directory">Folder for this run's log file; null keeps lines in memory only.</param>
    /// <param name="echo">Where every line is also written (standard error with --verbose), or null.</param>
    /// <param name="errorFallback">Where error lines go while there is no working log file and no echo, or null.</param>
    public GameLog(string? directory, TextWriter? echo = null, TextWriter? errorFallback = null)
    {
        _echo = echo;
        _fallback = errorFallback;
        if (directory is null) return;
        try
        {
            Directory.CreateDirectory(directory);
            PruneOldRuns(directory);
            string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            FilePath = Path.Combine(directory, $"run-{stamp}-{Environment.ProcessId}.log");
            _file = new StreamWriter(new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            FilePath = null;
            Error($"The log file cannot be written in {directory} ({e.Message}); error lines go to standard error.");
        }
    }

    /// <summary>A log written to <paramref name="file"/>, named <paramref name="path"/> in its messages (tests hand in a failing one).</summary>
    public GameLog(Stream file, string path, TextWriter? echo = null, TextWriter? errorFallback = null)
    {
        _echo = echo;
        _fallback = errorFallback;
        FilePath = path;
        _file = new StreamWriter(file) { AutoFlush = true };
    }

    public string? FilePath { get; }

    /// <summary>The texts of every captured line, oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines;

    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Debug(string text, object? context = null) => Write(LogLevel.Debug, text, context);
    public void Warning(string text, object? context = null) => Write(LogLevel.Warning, text, context);
    public void Error(string text, object? context = null) => Write(LogLevel.Error, text, context);

    public bool Contains(string text)
    {
        lock (_gate) return _lines.Contains(text);
    }

    public void Write(LogLevel level, string text, object? context)
    {
        string? ctx = context switch
        {
            null => null,
            SceneObject o => o.Name,
            Component c => c.ToString(),
            _ => context.ToString(),
        };
        lock (_gate)
        {
            if (_lines.Count >= MaxKeptLines)
            {
                _lines.RemoveRange(0, MaxKeptLines / 2);
                _entries.RemoveRange(0, MaxKeptLines / 2);
            }
            _lines.Add(text);
            _entries.Add(new LogEntry(level, text, ctx));
            bool toFallback = _fallback is not null && level == LogLevel.Error;
            if (_file is null && _echo is null && !toFallback) return;
            string line = ctx is null ? $"[{level}] {text}" : $"[{level}] {text} ({ctx})";
            if (_file is not null)
            {
                try { _file.WriteLine(line); }
                catch (Exception e) when (IsFileFailure(e)) { DropFile(e); }
            }
            if (_echo is not null) _echo.WriteLine(line);
            else if (_file is null && toFallback) _fallback!.WriteLine(line);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_file is null) return;
            // The last flush of a full disk throws here; it must not turn a clean exit into a crash.
            try { _file.Dispose(); }
            catch (Exception e) when (IsFileFailure(e)) { DropFile(e); }
            _file = null;
        }
    }

    /// <summary>The first failed write closes the file and says so once; error lines go to the fallback from then on.</summary>
    private void DropFile(Exception e)
    {
        var file = _file;
        _file = null;
        try { file?.Dispose(); }
        catch (Exception again) when (IsFileFailure(again)) { /* the same fault, already in hand */ }
        Error($"The log file {FilePath} cannot be written ({e.Message}); error lines go to standard error from now on.");
    }

    private static bool IsFileFailure(Exception e) => e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException;

    private static void PruneOldRuns(string directory)
    {
        var old = new DirectoryInfo(directory).GetFiles("run-*.log");
        Array.Sort(old, static (a, b) => a.LastWriteTimeUtc.CompareTo(b.LastWriteTimeUtc));
        for (int i = 0; i < old.Length - (KeptRuns - 1); i++)
        {
            try { old[i].Delete(); }
            catch (IOException) { /* another run may still hold it */ }
        }
    }
}
