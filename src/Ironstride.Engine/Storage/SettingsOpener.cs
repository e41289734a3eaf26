using Ironstride.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Ironstride.Engine.Storage;

/// <summary>
/// Opens the settings file so that intact progress is never thrown away. Only damage (a failed check,
/// SQLITE_CORRUPT, SQLITE_NOTADB) moves the file aside; a locked, write-protected or full file is read
/// from a copy and left untouched, with this run's changes kept in memory; a settings table of another
/// layout is carried over into a fresh file; a WAL from another file is moved aside first.
/// </summary>
internal static class SettingsOpener
{
    public static StoredSettings Open(string path, GameLog log, StoreFaults faults)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!DataFolder.TryCreate(folder, out string problem))
        {
            log.Error($"Stored settings cannot be kept in {folder} ({problem}); progress this run is kept in memory only.");
            return StoredSettings.InMemory(log);
        }
        // A write-protected file is read from a copy: opened in place, SQLite would leave a read-only
        // -shm beside it that keeps refusing writes after the player has given the file its rights back.
        if (IsWriteProtected(path)) return Unwritable(path, log, "it is read-only");
        StrayWalGuard.Check(path, log);
        try
        {
            return OpenFile(path, log, faults);
        }
        catch (Exception e) when (StoreFault.IsDamage(e))
        {
            return StartAfresh(path, log, faults, e);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return Unwritable(path, log, StoreFault.Describe(e, path));
        }
    }

    private static bool IsWriteProtected(string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        catch (IOException)
        {
            return false; // SQLite says what else is wrong
        }
    }

    private static StoredSettings OpenFile(string path, GameLog log, StoreFaults faults)
    {
        var connection = SettingsFile.Connect(path, faults);
        bool handedOver = false;
        try
        {
            switch (SettingsSchema.Inspect(connection))
            {
                case SchemaState.Missing:
                    SettingsSchema.Create(connection);
                    break;
                case SchemaState.Foreign:
                    var readable = ReadableRows(connection, log);
                    connection.Dispose();
                    return Rebuild(path, readable, log, faults);
            }
            var values = SettingsRows.Read(connection, log);
            if (SettingsFile.IsReadOnly(connection))
            {
                log.Error($"Stored settings at {path} cannot be written (it is read-only); the progress it holds is shown, and changes this run are kept in memory only.");
                return new StoredSettings(values, null, log);
            }
            handedOver = true;
            return new StoredSettings(values, new SettingsFile(connection, path), log);
        }
        finally
        {
            if (!handedOver) connection.Dispose();
        }
    }

    private static StoredSettings StartAfresh(string path, GameLog log, StoreFaults faults, Exception damage)
    {
        string? moved = Aside.MoveFile(path, "corrupt", log);
        if (moved is null)
        {
            log.Error($"Stored settings at {path} could not be read ({damage.Message}) nor moved aside; starting from defaults, with changes this run kept in memory only.");
            return StoredSettings.InMemory(log);
        }
        log.Error($"Stored settings at {path} could not be read ({damage.Message}); moved aside to {moved}; starting from defaults.");
        try
        {
            return OpenFile(path, log, faults);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return Unwritable(path, log, StoreFault.Describe(e, path));
        }
    }

    /// <summary>The file stays as it is; this run shows what a copy of it holds and keeps its changes in memory.</summary>
    private static StoredSettings Unwritable(string path, GameLog log, string reason)
    {
        var values = Snapshot(path, log);
        log.Error($"Stored settings at {path} cannot be written ({reason}); " +
                  (values.Count > 0 ? "the progress it holds is shown, and changes this run are kept in memory only." : "changes this run are kept in memory only."));
        return new StoredSettings(values, null, log);
    }

    private static Dictionary<string, SettingValue> Snapshot(string path, GameLog log)
    {
        if (!File.Exists(path)) return new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        try
        {
            using var copy = SettingsCopy.Take(path, withWal: true);
            using var connection = copy.Open();
            if (SettingsCopy.IsSound(connection) && SettingsSchema.Inspect(connection) != SchemaState.Missing) return SettingsRows.Read(connection, log);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not read a copy of {path}: {e.Message}");
        }
        return new Dictionary<string, SettingValue>(StringComparer.Ordinal);
    }

    private static Dictionary<string, SettingValue> ReadableRows(SqliteConnection connection, GameLog log)
    {
        try
        {
            return SettingsRows.Read(connection, log);
        }
        catch (SqliteException e)
        {
            log.Warning($"No setting could be read from the settings table of another layout: {e.Message}");
            return new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        }
    }

    /// <summary>Copies the readable keys into a fresh file of our layout, moves the old file aside and puts the fresh one in its place.</summary>
    private static StoredSettings Rebuild(string path, Dictionary<string, SettingValue> values, GameLog log, StoreFaults faults)
    {
        string fresh = path + ".new";
        Delete(fresh);
        var connection = SettingsFile.Connect(fresh, faults);
        SettingsSchema.Create(connection);
        using (var file = new SettingsFile(connection, fresh))
        {
            Sql.Exec(connection, "BEGIN;");
            foreach (var (key, value) in values) file.Write(key, value);
            Sql.Exec(connection, "COMMIT;");
        }
        string? moved = Aside.MoveFile(path, "foreign", log);
        if (moved is null)
        {
            Delete(fresh);
            log.Error($"Stored settings at {path} are in a table of another layout and the file cannot be replaced; its readable keys are shown, and changes this run are kept in memory only.");
            return new StoredSettings(values, null, log);
        }
        File.Move(fresh, path);
        log.Warning($"Stored settings at {path} were in a table of another layout: {values.Count} readable keys were copied into a new file, and the old one was moved aside to {moved}.");
        return OpenFile(path, log, faults);
    }

    private static void Delete(string path)
    {
        foreach (var suffix in new[] { "", "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Delete(path + suffix);
    }
}
