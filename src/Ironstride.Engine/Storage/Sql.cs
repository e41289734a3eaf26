/*
 * Runs SQL text on a connection the caller has already opened, using a command disposed before
 * returning.
 */
using Microsoft.Data.Sqlite;

namespace Ironstride.Engine.Storage;

/// <summary>One-line statements.</summary>
internal static class Sql
{
    public static void Exec(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // No rows gives null, while a NULL in the first column gives DBNull.Value.
        return command.ExecuteScalar();
    }
}
