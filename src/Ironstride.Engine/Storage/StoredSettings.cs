using System.Globalization;
using Ironstride.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Ironstride.Engine.Storage;

/// <summary>
/// The persistent key-value store: integers, floats and texts under text keys, each read with a
/// default and written at once. One SQLite file (WAL, synchronous FULL) with a write-through cache.
/// A file that cannot be opened or fails its check is moved aside and the game starts from defaults.
/// </summary>
public sealed class StoredSettings : IDisposable
{
    public const string FileName = "settings.db";

    private enum Kind : long { Int = 0, Float = 1, Text = 2 }

    private readonly record struct Entry(Kind Kind, long Integer, double Real, string? Text);

    private readonly Dictionary<string, Entry> _cache = new(StringComparer.Ordinal);
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly GameLog _log;

    private StoredSettings(SqliteConnection connection, string? path, GameLog log)
    {
        _connection = connection;
        FilePath = path;
        _log = log;
        _upsert = connection.CreateCommand();
        _upsert.CommandText = "INSERT INTO settings(key, kind, value) VALUES ($key, $kind, $value) " +
                              "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
        _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsert.Parameters.Add("$value", SqliteType.Blob);
        LoadAll();
    }

    /// <summary>The file behind the store; null when it fell back to memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Opens (or creates) the store at <paramref name="path"/>, recovering from a damaged file.</summary>
    public static StoredSettings Open(string path, GameLog log)
    {
        try
        {
            return new StoredSettings(Connect(path), path, log);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            string? moved = MoveAside(path, log);
            log.Error($"Stored settings at {path} could not be read ({e.Message}); " +
                      (moved is null ? "starting from defaults." : $"moved aside to {moved}; starting from defaults."));
        }
        try
        {
            return new StoredSettings(Connect(path), path, log);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            log.Error($"Stored settings cannot be written at {path} ({e.Message}); progress this run is kept in memory only.");
            var memory = new SqliteConnection("Data Source=:memory:");
            memory.Open();
            CreateSchema(memory);
            return new StoredSettings(memory, null, log);
        }
    }

    public bool HasKey(string key) => _cache.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _cache.TryGetValue(key, out var e) && e.Kind == Kind.Int ? (int)e.Integer : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _cache.TryGetValue(key, out var e) && e.Kind == Kind.Float ? (float)e.Real : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _cache.TryGetValue(key, out var e) && e.Kind == Kind.Text ? e.Text! : defaultValue;

    public void SetInt(string key, int value) => Write(key, new Entry(Kind.Int, value, 0, null), value);

    public void SetFloat(string key, float value) => Write(key, new Entry(Kind.Float, 0, value, null), (double)value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, new Entry(Kind.Text, 0, 0, value), value);
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _connection.Dispose();
    }

    private void Write(string key, Entry entry, object dbValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        _cache[key] = entry;
        try
        {
            _upsert.Parameters["$key"].Value = key;
            _upsert.Parameters["$kind"].Value = (long)entry.Kind;
            _upsert.Parameters["$value"].Value = dbValue;
            _upsert.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            // The value stays in the cache, so this run goes on as if it were stored.
            _log.Error($"Could not store setting '{key}': {e.Message}");
        }
    }

    private void LoadAll()
    {
        using var read = _connection.CreateCommand();
        read.CommandText = "SELECT key, kind, value FROM settings;";
        using var reader = read.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            var kind = (Kind)reader.GetInt64(1);
            _cache[key] = kind switch
            {
                Kind.Int => new Entry(kind, reader.GetInt64(2), 0, null),
                Kind.Float => new Entry(kind, 0, reader.GetDouble(2), null),
                Kind.Text => new Entry(kind, 0, 0, reader.GetString(2)),
                _ => throw new InvalidDataException($"Setting '{key}' has unknown kind {(long)kind}."),
            };
        }
    }

    private static SqliteConnection Connect(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 10,
        }.ToString());
        try
        {
            connection.Open();
            Exec(connection, "PRAGMA busy_timeout = 10000;");
            Exec(connection, "PRAGMA journal_mode = WAL;");
            Exec(connection, "PRAGMA synchronous = FULL;");
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check;";
                var result = check.ExecuteScalar() as string;
                if (!string.Equals(result, "ok", StringComparison.OrdinalIgnoreCase))
                    throw new InvalidDataException($"integrity check said '{result}'");
            }
            CreateSchema(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void CreateSchema(SqliteConnection connection) =>
        Exec(connection, "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;");

    private static void Exec(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>Renames a damaged file (and its journal files) with a timestamp; null if nothing was moved.</summary>
    private static string? MoveAside(string path, GameLog log)
    {
        SqliteConnection.ClearAllPools();
        if (!File.Exists(path)) return null;
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        try
        {
            File.Move(path, target);
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not move the damaged settings file aside: {e.Message}");
            return null;
        }
    }
}
