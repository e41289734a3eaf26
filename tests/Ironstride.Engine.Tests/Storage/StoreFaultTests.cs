using System.Security.Cryptography;
using Ironstride.Engine.Core;
using Ironstride.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Ironstride.Engine.Tests.Storage;

/// <summary>
/// Faults on a real settings file in a temporary folder: a file holding the player's progress (written by
/// the store itself), one fault arranged around it, a run on it, then a start without the fault. Faults that
/// a test machine running as root cannot have (a write-protected file, a full disk) are brought about
/// through SQLite itself: a read-only connection and a page cap.
/// </summary>
public class StoreFaultTests
{
    public enum Outcome
    {
        /// <summary>The file is read and left untouched; this run's changes stay in memory, with one error line.</summary>
        KeptInMemory,
        /// <summary>The row that cannot be read is skipped with a warning naming it; the rest loads and the file takes writes.</summary>
        RowSkipped,
        /// <summary>The readable keys go into a fresh file of the store's layout; the old file is moved aside.</summary>
        Rebuilt,
        /// <summary>The WAL is moved aside with a warning and the file opens as it stands.</summary>
        WalMovedAside,
    }

    private static readonly (string Key, int Value)[] Progress = { ("level_number", 4), ("compare", 5), ("TotalEarning", 1700) };

    /// <summary>Big enough to need new pages, so a full disk refuses it.</summary>
    private static readonly string LargeText = new('x', 64 * 1024);

    private static readonly StoreFaults Quick = new() { BusyTimeout = TimeSpan.FromMilliseconds(300) };

    [Theory]
    [InlineData("locked by another connection, rollback journal", Outcome.KeptInMemory, "another program holds it locked")]
    [InlineData("locked by another connection, WAL in exclusive locking mode", Outcome.KeptInMemory, "another program holds it locked")]
    [InlineData("write-locked by another connection's transaction, WAL", Outcome.KeptInMemory, "another program holds it locked")]
    [InlineData("read-only, rollback journal", Outcome.KeptInMemory, "it is read-only")]
    [InlineData("read-only, WAL", Outcome.KeptInMemory, "it is read-only")]
    [InlineData("full disk", Outcome.KeptInMemory, "the disk is full")]
    [InlineData("a folder named settings.db-wal", Outcome.KeptInMemory, "a folder named settings.db-wal is in the way")]
    [InlineData("NULL value in a text row", Outcome.RowSkipped, "'bad'")]
    [InlineData("NULL value in an integer row", Outcome.RowSkipped, "'bad'")]
    [InlineData("NULL kind", Outcome.RowSkipped, "'bad'")]
    [InlineData("unknown kind 7", Outcome.RowSkipped, "'bad'")]
    [InlineData("a settings table without its primary key", Outcome.Rebuilt, "another layout")]
    [InlineData("a view named settings", Outcome.Rebuilt, "another layout")]
    [InlineData("a stray -wal of another database", Outcome.WalMovedAside, "it takes away the settings table")]
    [InlineData("a stray -wal of another settings file", Outcome.WalMovedAside, "it takes away every stored key")]
    public void A_fault_never_throws_away_intact_progress(string fault, Outcome outcome, string said)
    {
        string folder = NewFolder();
        string file = Path.Combine(folder, StoredSettings.FileName);
        Seed(file);
        using (var arranged = Arrange(fault, file))
        {
            byte[] before = Hash(file);
            var log = new GameLog(null);
            using (var store = StoredSettings.Open(file, log, arranged.Faults))
            {
                foreach (var (key, value) in Progress) Assert.Equal(value, store.GetInt(key, -1));
                store.SetString("notes", LargeText);
                store.SetInt("level_number", 5);
                Assert.Equal(LargeText, store.GetString("notes"));
                Assert.Equal(5, store.GetInt("level_number"));
                AssertRun(outcome, said, log, store, file, folder);
            }
            if (outcome == Outcome.KeptInMemory) Assert.Equal(before, Hash(file));
        }
        if (Directory.Exists(file + "-wal")) Directory.Delete(file + "-wal");

        // The next start, without the fault, sees everything the file held, and this run's writes where they could be made.
        var next = new GameLog(null);
        using var again = StoredSettings.Open(file, next);
        bool written = outcome != Outcome.KeptInMemory;
        Assert.Equal(written ? 5 : 4, again.GetInt("level_number"));
        Assert.Equal(written ? LargeText : string.Empty, again.GetString("notes"));
        Assert.Equal(5, again.GetInt("compare"));
        Assert.Equal(1700, again.GetInt("TotalEarning"));
        // A row that cannot be read stays in the file (it is skipped again), and nothing else is said.
        Assert.DoesNotContain(next.Entries, e => e.Level == LogLevel.Error || (e.Level == LogLevel.Warning && outcome != Outcome.RowSkipped));
    }

    private static void AssertRun(Outcome outcome, string said, GameLog log, StoredSettings store, string file, string folder)
    {
        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        var warnings = log.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
        var aside = Directory.GetFiles(folder).Select(Path.GetFileName).Where(n => n!.Contains(".corrupt-", StringComparison.Ordinal) || n.Contains(".foreign-", StringComparison.Ordinal)).ToList();
        switch (outcome)
        {
            case Outcome.KeptInMemory:
                var error = Assert.Single(errors);
                Assert.Contains(said, error.Text, StringComparison.Ordinal);
                Assert.Contains("kept in memory", error.Text, StringComparison.Ordinal);
                Assert.Null(store.FilePath);
                Assert.Empty(aside);
                break;
            case Outcome.RowSkipped:
                Assert.Empty(errors);
                Assert.Contains(said, Assert.Single(warnings).Text, StringComparison.Ordinal);
                Assert.Equal(file, store.FilePath);
                Assert.Empty(aside);
                break;
            case Outcome.Rebuilt:
                Assert.Empty(errors);
                Assert.Contains(said, Assert.Single(warnings).Text, StringComparison.Ordinal);
                Assert.Equal(file, store.FilePath);
                Assert.Single(aside, n => n!.StartsWith(StoredSettings.FileName + ".foreign-", StringComparison.Ordinal) && !n.EndsWith("-wal", StringComparison.Ordinal) && !n.EndsWith("-shm", StringComparison.Ordinal));
                break;
            case Outcome.WalMovedAside:
                Assert.Empty(errors);
                Assert.Contains(said, Assert.Single(warnings).Text, StringComparison.Ordinal);
                Assert.Equal(file, store.FilePath);
                Assert.Contains(aside, n => n!.StartsWith(StoredSettings.FileName + "-wal.foreign-", StringComparison.Ordinal));
                break;
        }
    }

    /// <summary>What a case leaves around the file while the store runs on it: a second connection, the faults to inject.</summary>
    private sealed class Arrangement(StoreFaults faults, SqliteConnection? holder = null) : IDisposable
    {
        public StoreFaults Faults { get; } = faults;

        public void Dispose() => holder?.Dispose();
    }

    private static Arrangement Arrange(string fault, string file)
    {
        switch (fault)
        {
            case "locked by another connection, rollback journal":
                ToRollbackJournal(file);
                return new Arrangement(Quick, Hold(file, "BEGIN EXCLUSIVE;"));
            case "locked by another connection, WAL in exclusive locking mode":
                return new Arrangement(Quick, Hold(file, "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE;"));
            case "write-locked by another connection's transaction, WAL":
                return new Arrangement(Quick, Hold(file, "BEGIN IMMEDIATE;"));
            case "read-only, rollback journal":
                ToRollbackJournal(file);
                return new Arrangement(Quick with { ReadOnly = true });
            case "read-only, WAL":
                return new Arrangement(Quick with { ReadOnly = true });
            case "full disk":
                using (var raw = Raw(file)) return new Arrangement(Quick with { MaxPageCount = (long)Scalar(raw, "PRAGMA page_count;")! });
            case "a folder named settings.db-wal":
                Directory.CreateDirectory(file + "-wal");
                return new Arrangement(Quick);
            case "NULL value in a text row":
                Exec(file, "INSERT INTO settings VALUES ('bad', 2, NULL);");
                return new Arrangement(Quick);
            case "NULL value in an integer row":
                Exec(file, "INSERT INTO settings VALUES ('bad', 0, NULL);");
                return new Arrangement(Quick);
            case "NULL kind":
                // An earlier layout without NOT NULL on kind.
                Relayout(file, "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER, value) WITHOUT ROWID;");
                Exec(file, "INSERT INTO settings VALUES ('bad', NULL, 3);");
                return new Arrangement(Quick);
            case "unknown kind 7":
                Exec(file, "INSERT INTO settings VALUES ('bad', 7, 1);");
                return new Arrangement(Quick);
            case "a settings table without its primary key":
                Relayout(file, "CREATE TABLE settings (key TEXT, kind INTEGER, value);");
                return new Arrangement(Quick);
            case "a view named settings":
                Exec(file, "ALTER TABLE settings RENAME TO data; CREATE VIEW settings AS SELECT key, kind, value FROM data;");
                return new Arrangement(Quick);
            case "a stray -wal of another database":
                PlantWal(file, "CREATE TABLE other (x); INSERT INTO other VALUES (randomblob(3000));");
                return new Arrangement(Quick);
            case "a stray -wal of another settings file":
                PlantWal(file, "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID; INSERT INTO settings VALUES ('zz', 0, 1);");
                return new Arrangement(Quick);
            default:
                throw new ArgumentException($"no such fault: {fault}", nameof(fault));
        }
    }

    private static void Seed(string file)
    {
        using var store = StoredSettings.Open(file, new GameLog(null));
        foreach (var (key, value) in Progress) store.SetInt(key, value);
    }

    private static void ToRollbackJournal(string file) => Exec(file, "PRAGMA journal_mode = DELETE;");

    private static void Relayout(string file, string create) =>
        Exec(file, $"ALTER TABLE settings RENAME TO old; {create} INSERT INTO settings SELECT key, kind, value FROM old; DROP TABLE old;");

    /// <summary>Leaves the WAL of another database, written by <paramref name="sql"/>, next to the file (copied while that database is open, as a crash leaves it).</summary>
    private static void PlantWal(string file, string sql)
    {
        string other = Path.Combine(NewFolder(), "other.db");
        using var raw = Raw(other);
        Exec(raw, "PRAGMA journal_mode = WAL; PRAGMA wal_autocheckpoint = 0;");
        Exec(raw, sql);
        File.Copy(other + "-wal", file + "-wal");
    }

    private static SqliteConnection Hold(string file, string sql)
    {
        var raw = Raw(file);
        Exec(raw, sql);
        return raw;
    }

    private static SqliteConnection Raw(string file)
    {
        var raw = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        raw.Open();
        return raw;
    }

    private static void Exec(string file, string sql)
    {
        using var raw = Raw(file);
        Exec(raw, sql);
    }

    private static void Exec(SqliteConnection raw, string sql)
    {
        using var command = raw.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection raw, string sql)
    {
        using var command = raw.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static byte[] Hash(string file) => SHA256.HashData(File.ReadAllBytes(file));

    private static string NewFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ironstride-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
