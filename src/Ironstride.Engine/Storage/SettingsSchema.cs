using Microsoft.Data.Sqlite;

namespace Ironstride.Engine.Storage;

/// <summary>What a file holds under the name <c>settings</c>.</summary>
internal enum SchemaState { Missing, Ours, Foreign }

/// <summary>The settings table: its layout, and how to tell it from a table or view of another layout.</summary>
internal static class SettingsSchema
{
    public static void Create(SqliteConnection connection) =>
        Sql.Exec(connection, "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;");

    /// <summary>
    /// Ours is a table of key (the primary key), kind and value with no trigger on it: anything else
    /// (a view, no primary key, other columns) makes every write fail or go astray.
    /// </summary>
    public static SchemaState Inspect(SqliteConnection connection)
    {
        using var objects = connection.CreateCommand();
        objects.CommandText = "SELECT type FROM sqlite_master WHERE tbl_name = 'settings' COLLATE NOCASE;";
        var types = new List<string>();
        using (var reader = objects.ExecuteReader())
            while (reader.Read()) types.Add(reader.GetString(0));
        if (types.Count == 0) return SchemaState.Missing;
        if (!types.Contains("table") || types.Contains("trigger") || types.Contains("view")) return SchemaState.Foreign;

        using var columns = connection.CreateCommand();
        columns.CommandText = "SELECT name, pk FROM pragma_table_info('settings');";
        var layout = new List<(string Name, long Pk)>();
        using (var reader = columns.ExecuteReader())
            while (reader.Read()) layout.Add((reader.GetString(0), reader.GetInt64(1)));
        bool ours = layout.Count == 3
            && Is(layout[0], "key", 1) && Is(layout[1], "kind", 0) && Is(layout[2], "value", 0);
        return ours ? SchemaState.Ours : SchemaState.Foreign;
    }

    private static bool Is((string Name, long Pk) column, string name, long pk) =>
        string.Equals(column.Name, name, StringComparison.OrdinalIgnoreCase) && column.Pk == pk;
}
