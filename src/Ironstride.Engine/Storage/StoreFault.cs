using Microsoft.Data.Sqlite;

namespace Ironstride.Engine.Storage;

/// <summary>
/// Tells damage (which moves a file aside) from every other failure: a locked, write-protected or full
/// file is intact, and must be left where it is.
/// </summary>
internal static class StoreFault
{
    private const int Busy = 5, Locked = 6, ReadOnly = 8, IoError = 10, Corrupt = 11, Full = 13, CannotOpen = 14, NotADatabase = 26;

    public static bool IsDamage(Exception e) =>
        e is InvalidDataException || e is SqliteException { SqliteErrorCode: Corrupt or NotADatabase };

    public static bool IsBusy(Exception e) => e is SqliteException { SqliteErrorCode: Busy or Locked };

    /// <summary>What went wrong, in words a player can act on, with SQLite's own message.</summary>
    public static string Describe(Exception e, string path)
    {
        string reason = e switch
        {
            SqliteException { SqliteErrorCode: Busy or Locked } => "another program holds it locked",
            SqliteException { SqliteErrorCode: ReadOnly } => "it is read-only",
            SqliteException { SqliteErrorCode: Full } => "the disk is full",
            SqliteException { SqliteErrorCode: IoError } => "the disk failed to write it",
            SqliteException { SqliteErrorCode: CannotOpen } when Directory.Exists(path + "-wal") => $"a folder named {Path.GetFileName(path)}-wal is in the way",
            SqliteException { SqliteErrorCode: CannotOpen } => "it cannot be opened",
            _ => "it cannot be used",
        };
        return $"{reason}: {e.Message}";
    }
}
