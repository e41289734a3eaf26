using Ironstride.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Ironstride.Engine.Storage;

/// <summary>
/// A guard against a player's slip, such as restoring a backup settings.db next to an old -wal: SQLite
/// would apply the other file's WAL and the progress would vanish without a word. Before the file is
/// opened, a -wal beside a sound main file is tried on copies; one that breaks the file, takes away the
/// settings table or loses every key the main file holds alone is moved aside, and the file opens as it stands.
/// </summary>
internal static class StrayWalGuard
{
    private readonly record struct Look(bool Sound, bool HasTable, HashSet<string> Keys);

    public static void Check(string path, GameLog log)
    {
        string wal = path + "-wal";
        if (!File.Exists(path) || !File.Exists(wal) || new FileInfo(wal).Length == 0) return;
        string? why;
        try
        {
            var alone = LookAt(path, withWal: false);
            // A damaged main file is not the WAL's doing; opening it moves the whole file aside.
            if (!alone.Sound) return;
            var applied = LookAt(path, withWal: true);
            why = !applied.Sound ? "with it the file fails its check"
                : alone.HasTable && !applied.HasTable ? "it takes away the settings table"
                : alone.Keys.Count > 0 && !alone.Keys.Overlaps(applied.Keys) ? "it takes away every stored key"
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not check {wal} against {path} ({e.Message}); opening them as they are.");
            return;
        }
        if (why is null) return;
        if (Aside.MoveWal(path, log) is { } moved)
            log.Warning($"{wal} does not belong to {path} ({why}): it was moved aside to {moved}, and the settings file is opened as it stands.");
    }

    private static Look LookAt(string path, bool withWal)
    {
        using var copy = SettingsCopy.Take(path, withWal);
        try
        {
            using var connection = copy.Open();
            if (!SettingsCopy.IsSound(connection)) return new Look(false, false, new HashSet<string>());
            if (SettingsSchema.Inspect(connection) == SchemaState.Missing) return new Look(true, false, new HashSet<string>());
            return new Look(true, true, Keys(connection));
        }
        catch (SqliteException)
        {
            return new Look(false, false, new HashSet<string>());
        }
    }

    private static HashSet<string> Keys(SqliteConnection connection)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            using var read = connection.CreateCommand();
            read.CommandText = "SELECT key FROM settings WHERE key IS NOT NULL;";
            using var reader = read.ExecuteReader();
            while (reader.Read()) keys.Add(reader.GetString(0));
        }
        catch (SqliteException)
        {
            // A settings object of another layout has no keys to compare.
        }
        return keys;
    }
}
