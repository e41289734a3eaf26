/*
 * Turns analytics events into rows of one SQLite table and back. Append and ReadAll both go
 * through Open, which creates the folder, file and table when they are missing, so no set-up call
 * has to come first. The parameters of an event travel as one JSON object, written by ToJson and
 * read by FromJson. A storage failure in Append stops later appends, while ReadAll ignores that
 * flag and lets its errors reach the caller.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Ironstride.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Ironstride.Engine.Packages.Analytics;

/// <summary>An event as the local store keeps it.</summary>
public sealed record StoredAnalyticsEvent(DateTime TimeUtc, string Name, IReadOnlyDictionary<string, string> Parameters);

/// <summary>
/// The analytics events of this installation, kept in one SQLite file (WAL) in the data folder: time,
/// name and parameters (as JSON). Events are rare (button presses), so each write opens the file,
/// appends and closes again; nothing stays open when the game ends. A store that cannot be written is
/// reported once and this run goes on without it.
/// </summary>
public sealed class AnalyticsStore
{
    public const string FileName = "analytics.db";

    private readonly GameLog _log;
    /// <summary>
    /// Set by the first failed write and never reset, so later appends return before touching the
    /// disk or the log.
    /// </summary>
    private bool _failed;

    internal AnalyticsStore(string path, GameLog log)
    {
        FilePath = path;
        _log = log;
    }

    public string FilePath { get; }

    public void Append(DateTime timeUtc, string name, IReadOnlyList<(string Name, string Value)> parameters)
    {
        if (_failed) return;
        try
        {
            using var connection = Open();
            using var insert = connection.CreateCommand();
            insert.CommandText = "INSERT INTO events(time, name, parameters) VALUES ($time, $name, $parameters);";
            // The round-trip format keeps all seven fractional digits and the UTC mark, which
            // RoundtripKind in ReadAll turns back into a UTC time.
            insert.Parameters.AddWithValue("$time", timeUtc.ToString("o", CultureInfo.InvariantCulture));
            insert.Parameters.AddWithValue("$name", name);
            insert.Parameters.AddWithValue("$parameters", ToJson(parameters));
            insert.ExecuteNonQuery();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Reached only for database, file and access errors; anything else passes through to
            // the caller.
            _failed = true;
            _log.Error($"Analytics events cannot be stored at {FilePath} ({e.Message}); this run keeps none.");
        }
    }

    /// <summary>Every stored event, oldest first; none when there is no store.</summary>
    public IReadOnlyList<StoredAnalyticsEvent> ReadAll()
    {
        var events = new List<StoredAnalyticsEvent>();
        // Checked first because Open would create an empty store just for reading.
        if (!File.Exists(FilePath)) return events;
        using var connection = Open();
        using var read = connection.CreateCommand();
        // Ordering by id gives the order of insertion, even if the system clock was set back in
        // between.
        read.CommandText = "SELECT time, name, parameters FROM events ORDER BY id;";
        using var reader = read.ExecuteReader();
        while (reader.Read())
        {
            var time = DateTime.Parse(reader.GetString(0), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
            events.Add(new StoredAnalyticsEvent(time, reader.GetString(1), FromJson(reader.GetString(2))));
        }
        return events;
    }

    private SqliteConnection Open()
    {
        // The full path is taken first because a bare file name has an empty directory part, which
        // CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
        // With pooling on, disposing would return the connection to the pool and could leave the
        // file open.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            using var setup = connection.CreateCommand();
            // Runs on every open: synchronous applies to one connection only, and IF NOT EXISTS
            // makes the repeat harmless.
            setup.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; " +
                                "CREATE TABLE IF NOT EXISTS events (id INTEGER PRIMARY KEY AUTOINCREMENT, time TEXT NOT NULL, name TEXT NOT NULL, parameters TEXT NOT NULL);";
            setup.ExecuteNonQuery();
            return connection;
        }
        catch
        {
            // The caller has no connection to dispose when set-up fails, so it is released here.
            connection.Dispose();
            throw;
        }
    }

    private static string ToJson(IReadOnlyList<(string Name, string Value)> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            foreach (var (name, value) in parameters) json.WriteString(name, value);
            json.WriteEndObject();
        }
        // The writer's block must have ended by now, as disposing it flushes the last bytes into
        // the buffer. No parameters give "{}".
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static Dictionary<string, string> FromJson(string text)
    {
        var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
        using var document = JsonDocument.Parse(text);
        // A name logged twice is written twice, and the last value wins here; a JSON null becomes
        // an empty string.
        foreach (var property in document.RootElement.EnumerateObject()) parameters[property.Name] = property.Value.GetString() ?? string.Empty;
        return parameters;
    }
}
