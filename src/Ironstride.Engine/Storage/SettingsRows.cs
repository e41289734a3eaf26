/*
 * Turns the settings table of an open connection into a dictionary, judging each row by itself so
 * that one bad row costs only that setting. Read walks the rows and logs, while TryValue checks
 * kind and value and hands back the reason for a refusal.
 */
using Ironstride.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Ironstride.Engine.Storage;

/// <summary>Reads the rows of a settings table; a row that cannot be read is skipped with a warning naming its key.</summary>
internal static class SettingsRows
{
    public static Dictionary<string, SettingValue> Read(SqliteConnection connection, GameLog log)
    {
        var values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT key, kind, value FROM settings;";
        // A table lacking one of these columns throws SqliteException here, which is left to the
        // caller.
        using var reader = read.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0))
            {
                log.Warning("A stored setting without a key was skipped.");
                continue;
            }
            string key = reader.GetString(0);
            // Assigning by index lets a later duplicate key win where Add would throw; a table of
            // another layout may have no unique key.
            if (TryValue(reader, out var value, out string problem)) values[key] = value;
            else log.Warning($"Stored setting '{key}' was skipped: {problem}; the other settings are kept.");
        }
        return values;
    }

    private static bool TryValue(SqliteDataReader row, out SettingValue value, out string problem)
    {
        value = default;
        problem = string.Empty;
        if (row.IsDBNull(1))
        {
            problem = "it has no kind";
            return false;
        }
        // A kind not stored as an integer, such as the text '1', becomes -1 and so fails the range
        // check below instead of being converted.
        long kind = row.GetFieldType(1) == typeof(long) ? row.GetInt64(1) : -1;
        if (kind is < (long)SettingKind.Int or > (long)SettingKind.Text)
        {
            problem = $"its kind '{row.GetValue(1)}' is unknown";
            return false;
        }
        // Checked before the typed getters, which throw on NULL and would end the whole read.
        if (row.IsDBNull(2))
        {
            problem = "it has no value";
            return false;
        }
        value = (SettingKind)kind switch
        {
            SettingKind.Int => new SettingValue(SettingKind.Int, row.GetInt64(2), 0, null),
            SettingKind.Float => new SettingValue(SettingKind.Float, 0, row.GetDouble(2), null),
            _ => new SettingValue(SettingKind.Text, 0, 0, row.GetString(2)),
        };
        return true;
    }
}
