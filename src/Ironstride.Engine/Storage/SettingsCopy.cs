using Microsoft.Data.Sqlite;

namespace Ironstride.Engine.Storage;

/// <summary>
/// A private copy of a settings file (with or without its WAL) in a temporary folder, to look into
/// without touching the file itself: a copy takes no lock and never checkpoints into the original.
/// </summary>
internal sealed class SettingsCopy : IDisposable
{
    private readonly string _folder;

    private SettingsCopy(string folder, string path)
    {
        _folder = folder;
        Path = path;
    }

    public string Path { get; }

    public static SettingsCopy Take(string path, bool withWal)
    {
        string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ironstride-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var copy = new SettingsCopy(folder, System.IO.Path.Combine(folder, StoredSettings.FileName));
        try
        {
            File.Copy(path, copy.Path);
            if (withWal && File.Exists(path + "-wal")) File.Copy(path + "-wal", copy.Path + "-wal");
            return copy;
        }
        catch
        {
            copy.Dispose();
            throw;
        }
    }

    public SqliteConnection Open()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>Whether the copy passes SQLite's quick check.</summary>
    public static bool IsSound(SqliteConnection connection) =>
        string.Equals(Sql.Scalar(connection, "PRAGMA quick_check;") as string, "ok", StringComparison.OrdinalIgnoreCase);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a temporary folder; the system clears it */ }
    }
}
