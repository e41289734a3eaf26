using Ironstride.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Ironstride.Engine.Storage;

/// <summary>
/// The persistent key-value store: integers, floats and texts under text keys, each read with a
/// default and written at once. One SQLite file (WAL, synchronous FULL) with a write-through cache.
/// Intact progress is never thrown away: only a damaged file is moved aside (and the game starts from
/// defaults); a file that cannot be written is read and left alone, and the run keeps its changes in
/// memory. See <see cref="SettingsOpener"/>.
/// </summary>
public sealed class StoredSettings : IDisposable
{
    public const string FileName = "settings.db";

    private readonly Dictionary<string, SettingValue> _cache;
    private readonly GameLog _log;
    private SettingsFile? _file;

    internal StoredSettings(Dictionary<string, SettingValue> values, SettingsFile? file, GameLog log)
    {
        _cache = values;
        _file = file;
        _log = log;
    }

    /// <summary>The file that writes go to; null while this run keeps its changes in memory only.</summary>
    public string? FilePath => _file?.Path;

    /// <summary>Opens (or creates) the store at <paramref name="path"/>; it never throws for what it finds there.</summary>
    public static StoredSettings Open(string path, GameLog log) => SettingsOpener.Open(path, log, StoreFaults.Normal);

    /// <summary>Opens the store with <paramref name="faults"/> brought about on its file (for tests).</summary>
    public static StoredSettings Open(string path, GameLog log, StoreFaults faults) => SettingsOpener.Open(path, log, faults);

    /// <summary>A store that keeps everything in memory (no data folder can be used).</summary>
    public static StoredSettings InMemory(GameLog log) => new(new Dictionary<string, SettingValue>(StringComparer.Ordinal), null, log);

    public bool HasKey(string key) => _cache.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _cache.TryGetValue(key, out var e) && e.Kind == SettingKind.Int ? (int)e.Integer : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _cache.TryGetValue(key, out var e) && e.Kind == SettingKind.Float ? (float)e.Real : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _cache.TryGetValue(key, out var e) && e.Kind == SettingKind.Text ? e.Text! : defaultValue;

    public void SetInt(string key, int value) => Write(key, new SettingValue(SettingKind.Int, value, 0, null));

    public void SetFloat(string key, float value) => Write(key, new SettingValue(SettingKind.Float, 0, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, new SettingValue(SettingKind.Text, 0, 0, value));
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    private void Write(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _cache[key] = value;
        if (_file is null) return;
        try
        {
            _file.Write(key, value);
        }
        catch (SqliteException e)
        {
            // The cache keeps the value, so this run goes on as if it were stored; the file keeps what it had.
            _log.Error($"Stored settings at {_file.Path} cannot be written ({StoreFault.Describe(e, _file.Path)}); changes this run are kept in memory only.");
            _file.Abandon();
            _file = null;
        }
    }
}
