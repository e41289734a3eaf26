/*
 * Exercises the settings store on real files: typed reads with defaults, persistence across hosts,
 * recovery from a file that is not readable as a database, clean shutdown, concurrent writers and
 * the choice of data folder. Some tests go through a test host, others open the store directly,
 * and both reach the same file when given the same folder. Disposal order carries meaning here,
 * since closing a store changes which of the -wal and -shm files remain beside the main one.
 */
using Ironstride.Engine.Core;
using Ironstride.Engine.Storage;
using Ironstride.Engine.Testing;

namespace Ironstride.Engine.Tests.Storage;

public class StoredSettingsTests
{
    /// <summary>
    /// With a null dir the host picks its own folder, which a test can read back from DataDirectory
    /// and pass to a second host.
    /// </summary>
    private static TestHost NewHost(string? dir = null) => TestHost.Create(new[] { new SceneDefinition("A", _ => { }) }, dir);

    /// <summary>
    /// The GUID gives every call a folder of its own, so tests running side by side never meet on
    /// one file.
    /// </summary>
    private static string NewFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ironstride-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Fact]
    public void Absent_keys_read_as_the_default_and_writes_read_back_at_once()
    {
        using var host = NewHost();
        Assert.Equal(0, host.Settings.GetInt("TotalEarning"));
        Assert.Equal(500, host.Settings.GetInt("TotalEarning", 500));
        host.Settings.SetInt("TotalEarning", 1700);
        host.Settings.SetFloat("volume", 0.25f);
        host.Settings.SetString("name", "Ironstride");
        Assert.Equal(1700, host.Settings.GetInt("TotalEarning", 500));
        Assert.Equal(0.25f, host.Settings.GetFloat("volume"));
        Assert.Equal("Ironstride", host.Settings.GetString("name"));
        Assert.Equal(7, host.Settings.GetInt("volume", 7)); // a float key read as an integer gives the default
    }

    [Fact]
    public void Stored_values_survive_a_new_host_on_the_same_folder()
    {
        string dir;
        using (var first = NewHost())
        {
            dir = first.DataDirectory;
            // Two writes to one key: the later must replace the earlier, so the next host reads 5
            // and not 4.
            first.Settings.SetInt("level_number", 4);
            first.Settings.SetInt("level_number", 5);
            first.Settings.SetString("player", "ace");
        }
        using var again = NewHost(dir);
        Assert.Equal(5, again.Settings.GetInt("level_number"));
        Assert.Equal("ace", again.Settings.GetString("player"));
    }

    [Fact]
    public void A_corrupt_file_is_moved_aside_logged_and_the_game_starts_from_defaults()
    {
        string dir = NewFolder();
        string file = Path.Combine(dir, StoredSettings.FileName);
        File.WriteAllText(file, "this is not a database, it is a sentence that fills the header and more");

        using var host = NewHost(dir);
        Assert.Equal(0, host.Settings.GetInt("level_number"));
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("moved aside", StringComparison.Ordinal));
        var aside = Assert.Single(Directory.GetFiles(dir, StoredSettings.FileName + ".corrupt-*"));
        Assert.StartsWith("this is not a database", File.ReadAllText(aside), StringComparison.Ordinal);

        host.Settings.SetInt("level_number", 3); // the new file works
        // Opened while the host still holds the file, so the value must already be on disk and not
        // only in the host's memory.
        using var reopened = StoredSettings.Open(file, new GameLog(null));
        Assert.Equal(3, reopened.GetInt("level_number"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_randomly_damaged_file_goes_aside_with_its_wal_and_shm_and_the_game_starts_from_defaults(int seed)
    {
        string dir = NewFolder();
        string file = Path.Combine(dir, StoredSettings.FileName);
        // A run killed while it wrote: its WAL (holding the last write) and shared memory are still there.
        using (var writer = StoredSettings.Open(file, new GameLog(null)))
        {
            // These twenty keys are checkpointed into the main file next, and TRUNCATE then
            // empties the WAL. Only what is written afterwards is in the WAL, which keeps the
            // damaged first page from being restored out of it.
            for (int i = 0; i < 20; i++) writer.SetInt($"k{i}", i);
            using (var checkpoint = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=False"))
            {
                checkpoint.Open();
                using var command = checkpoint.CreateCommand();
                command.CommandText = "PRAGMA wal_checkpoint(TRUNCATE);";
                command.ExecuteNonQuery();
            }
            writer.SetInt("k0", 10);
            // Copied under another name while the writer is open, because closing it would fold
            // the WAL back into the main file. The copies replace the cleanly closed files once
            // the writer is disposed.
            foreach (var suffix in new[] { "", "-wal", "-shm" }) File.Copy(file + suffix, Path.Combine(dir, "crashed" + suffix));
        }
        foreach (var suffix in new[] { "", "-wal", "-shm" }) File.Move(Path.Combine(dir, "crashed" + suffix), file + suffix, overwrite: true);
        // Random bytes over the start of the first page, which the WAL does not hold.
        var random = new Random(seed);
        byte[] bytes = File.ReadAllBytes(file);
        // The start is 0 to 15 and the length at least 64, so the damage always reaches the
        // 16-byte SQLite signature, and it ends inside the first 4096 bytes. With a start of 10,
        // for example, bytes 10 to 73 at least are overwritten. The fixed seed makes each case
        // repeatable.
        int from = random.Next(0, 16), length = random.Next(64, 4096 - from);
        random.NextBytes(bytes.AsSpan(from, length));
        File.WriteAllBytes(file, bytes);

        using var host = NewHost(dir);
        // The undamaged file held 3 under this key, so -1 shows that nothing was carried over.
        Assert.Equal(-1, host.Settings.GetInt("k3", -1));
        var error = Assert.Single(host.Log.Entries, e => e.Level != LogLevel.Debug);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("moved aside", error.Text, StringComparison.Ordinal);
        // The search pattern also matches the -wal and -shm files moved along with the database,
        // so they are filtered out to leave the main file. Its bytes must be exactly the damaged
        // ones, untouched by the failed opening.
        string aside = Assert.Single(Directory.GetFiles(dir, StoredSettings.FileName + ".corrupt-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.True(File.Exists(aside + "-wal") && File.Exists(aside + "-shm"));
        host.Settings.SetInt("k3", 30);
        // A store that has fallen back to memory reports a null FilePath, so this shows that the
        // fresh file is in use.
        Assert.Equal(file, host.Settings.FilePath);
    }

    [Fact]
    public void After_a_clean_exit_the_file_alone_is_a_whole_copy_even_while_another_copy_of_the_game_has_it_open()
    {
        string dir = NewFolder();
        string file = Path.Combine(dir, StoredSettings.FileName);
        // Stays open for the whole test. SQLite checkpoints by itself only when the last
        // connection closes, so here the store being disposed has to empty the WAL on its own.
        using var other = StoredSettings.Open(file, new GameLog(null));
        using (var store = StoredSettings.Open(file, new GameLog(null)))
            for (int i = 0; i < 50; i++) store.SetInt($"k{i}", i);
        Assert.True(!File.Exists(file + "-wal") || new FileInfo(file + "-wal").Length == 0);

        string backup = Path.Combine(NewFolder(), StoredSettings.FileName);
        // Only the main file is copied, so any key still sitting in a WAL would read as -1 below.
        File.Copy(file, backup);
        using var restored = StoredSettings.Open(backup, new GameLog(null));
        for (int i = 0; i < 50; i++) Assert.Equal(i, restored.GetInt($"k{i}", -1));
    }

    [Fact]
    public void Two_writers_on_one_file_lose_nothing()
    {
        using var host = NewHost();
        string file = Path.Combine(host.DataDirectory, "shared.db");
        using var a = StoredSettings.Open(file, new GameLog(null));
        using var b = StoredSettings.Open(file, new GameLog(null));
        var log = new GameLog(null);
        // Each thread has its own store and its own key prefix, so the two compete only for the
        // file's write lock. A write dropped because the other side held the lock shows up as a
        // missing key.
        Parallel.Invoke(
            () => { for (int i = 0; i < 200; i++) a.SetInt($"a{i}", i); },
            () => { for (int i = 0; i < 200; i++) b.SetInt($"b{i}", i); });
        using var check = StoredSettings.Open(file, log);
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(i, check.GetInt($"a{i}", -1));
            Assert.Equal(i, check.GetInt($"b{i}", -1));
        }
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Each row removes the strongest remaining source: command line, override variable,
    /// XDG_DATA_HOME, then HOME. The first two are used as given, while the last two get a
    /// subfolder appended.
    /// </summary>
    [Theory]
    [InlineData("/from/cli", "/from/env", "/xdg", "/from/cli")]
    [InlineData(null, "/from/env", "/xdg", "/from/env")]
    [InlineData(null, null, "/xdg", "/xdg/ironstride")]
    [InlineData(null, null, null, "/home/pat/.local/share/ironstride")]
    public void The_data_folder_comes_from_the_command_line_then_the_environment(string? cli, string? env, string? xdg, string expected)
    {
        var vars = new Dictionary<string, string?> { [DataFolder.EnvironmentOverride] = env, ["XDG_DATA_HOME"] = xdg, ["HOME"] = "/home/pat" };
        // The variables come from a dictionary through the lookup delegate, so the real
        // environment of the machine cannot affect the result. A null entry stands for an unset
        // variable.
        Assert.Equal(expected, DataFolder.Resolve(cli, k => vars.GetValueOrDefault(k)));
    }
}
