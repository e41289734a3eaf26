using System.Globalization;

namespace Ironstride.Engine.Core;

public enum LogLevel { Debug, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Text, string? Context);

/// <summary>
/// The diagnostic log: debug, warning and error lines with an optional context object. Lines are
/// kept in memory (tests read them), written to a file in the data folder and, when verbose, to
/// standard error.
/// </summary>
public sealed class GameLog : IDisposable
{
    /// <summary>How many run logs stay in the logs folder.</summary>
    public const int KeptRuns = 5;

    private const int MaxKeptLines = 50_000;

    private readonly List<LogEntry> _entries = new();
    private readonly List<string> _lines = new();
    private readonly StreamWriter? _file;
    private readonly TextWriter? _echo;
    private readonly object _gate = new();

    /// <param name="directory">Folder for this run's log file; null keeps lines in memory only.</param>
    /// <param name="echo">Where every line is also written (standard error with --verbose), or null.</param>
    public GameLog(string? directory, TextWriter? echo = null)
    {
        _echo = echo;
        if (directory is null) return;
        try
        {
            Directory.CreateDirectory(directory);
            PruneOldRuns(directory);
            string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            FilePath = Path.Combine(directory, $"run-{stamp}-{Environment.ProcessId}.log");
            _file = new StreamWriter(new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FilePath = null;
            _echo?.WriteLine($"[Warning] Log file unavailable in {directory}: {e.Message}");
        }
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
            if (_file is null && _echo is null) return;
            string line = ctx is null ? $"[{level}] {text}" : $"[{level}] {text} ({ctx})";
            try { _file?.WriteLine(line); }
            catch (IOException) { /* a full disk must not stop the game */ }
            _echo?.WriteLine(line);
        }
    }

    public void Dispose()
    {
        lock (_gate) _file?.Dispose();
    }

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
