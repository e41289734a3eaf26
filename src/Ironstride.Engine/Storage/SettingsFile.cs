using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Ironstride.Engine.Storage;

/// <summary>
/// An open settings file that takes writes: WAL journal, synchronous FULL, one transaction per write.
/// Closing it checkpoints and truncates the WAL, so that after a clean exit the file alone is a whole copy.
/// </summary>
internal sealed class SettingsFile : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;

    public SettingsFile(SqliteConnection connection, string path)
    {
        _connection = connection;
        Path = path;
        // Known sound now: closing may checkpoint into it again.
        CheckpointOnClose(connection, true);
        _upsert = connection.CreateCommand();
        _upsert.CommandText = "INSERT INTO settings(key, kind, value) VALUES ($key, $kind, $value) " +
                              "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
        _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsert.Parameters.Add("$value", SqliteType.Blob);
    }

    public string Path { get; }

    /// <summary>Opens <paramref name="path"/> (creating it when absent) and checks it; damage throws (see <see cref="StoreFault.IsDamage"/>).</summary>
    public static SqliteConnection Connect(string path, StoreFaults faults)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = faults.ReadOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling(faults.BusyTimeout.TotalSeconds)),
        }.ToString());
        try
        {
            connection.Open();
            // Until the file has passed its checks, closing must not checkpoint the WAL into it: a damaged
            // file goes aside exactly as it was found, its WAL beside it.
            CheckpointOnClose(connection, false);
            Sql.Exec(connection, string.Create(CultureInfo.InvariantCulture, $"PRAGMA busy_timeout = {(long)faults.BusyTimeout.TotalMilliseconds};"));
            Sql.Exec(connection, "PRAGMA journal_mode = WAL;");
            Sql.Exec(connection, "PRAGMA synchronous = FULL;");
            if (faults.MaxPageCount is { } pages) Sql.Exec(connection, string.Create(CultureInfo.InvariantCulture, $"PRAGMA max_page_count = {pages};"));
            var result = Sql.Scalar(connection, "PRAGMA quick_check;") as string;
            if (!string.Equals(result, "ok", StringComparison.OrdinalIgnoreCase))
                throw new InvalidDataException($"its check said '{result}'");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void CheckpointOnClose(SqliteConnection connection, bool allowed) =>
        SQLitePCL.raw.sqlite3_db_config(connection.Handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, allowed ? 0 : 1, out _);

    /// <summary>True when SQLite opened the file read-only (its mode forbids writing).</summary>
    public static bool IsReadOnly(SqliteConnection connection) => SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1;

    /// <summary>Stores one value in its own transaction; a failure throws <see cref="SqliteException"/>.</summary>
    public void Write(string key, SettingValue value)
    {
        _upsert.Parameters["$key"].Value = key;
        _upsert.Parameters["$kind"].Value = (long)value.Kind;
        _upsert.Parameters["$value"].Value = value.Stored;
        _upsert.ExecuteNonQuery();
    }

    /// <summary>Closes without the checkpoint, for a file that has just failed (a locked file would only keep the game waiting).</summary>
    public void Abandon()
    {
        _upsert.Dispose();
        _connection.Dispose();
    }

    public void Dispose()
    {
        try
        {
            Sql.Exec(_connection, "PRAGMA wal_checkpoint(TRUNCATE);");
        }
        catch (SqliteException)
        {
            // Another copy of the game is reading: it checkpoints when it closes.
        }
        Abandon();
    }
}
