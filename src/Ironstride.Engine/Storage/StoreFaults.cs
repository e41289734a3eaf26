namespace Ironstride.Engine.Storage;

/// <summary>
/// How the store opens its file. The game always uses <see cref="Normal"/>; tests set the other fields to
/// bring about, on a real file, the faults that a player's machine has and a test machine running as root
/// has not: a write-protected file and a full disk.
/// </summary>
public sealed record StoreFaults
{
    /// <summary>How long a locked file is retried before the store gives up on it for this run.</summary>
    public TimeSpan BusyTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Open the file read-only, as SQLite does when the file's mode forbids writing.</summary>
    public bool ReadOnly { get; init; }

    /// <summary>Cap the file at this many pages, as a full disk does.</summary>
    public long? MaxPageCount { get; init; }

    public static StoreFaults Normal { get; } = new();
}
