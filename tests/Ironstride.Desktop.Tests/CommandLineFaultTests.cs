/*
 * Starts the real program once for each fault row and checks its exit code, its words and what it
 * leaves on disk. Arrange turns the row's fault name into an Arranged: arguments, environment, the
 * user to run as, and optional Check and Cleanup steps. The test then runs the program through
 * DesktopProcess, inspects the output, calls Check, and disposes Cleanup last. Everything happens
 * in a new temporary folder, which also serves as HOME unless the fault itself changes that.
 */
using System.Security.Cryptography;
using Ironstride.Engine.Core;
using Ironstride.Engine.Storage;

namespace Ironstride.Desktop.Tests;

/// <summary>
/// The real program, started with a bad argument or on a machine that works against it: it never crashes,
/// it says what is wrong in one clear line, and its exit code tells a script what happened
/// (1 a bad argument, 2 a data folder the player named cannot be used, 4 a recording cannot be read or written).
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")] // file modes
public class CommandLineFaultTests
{
    /// <summary>
    /// The first string of a row is the key that Arrange switches on, so a row and its case must be
    /// renamed together; an unknown key throws ArgumentException. Rows that expect exit code 0 are
    /// faults the program must survive: it reports them and still finishes its frames.
    /// </summary>
    [Theory]
    [Fault("--frames abc", 1, "--frames takes a whole number from 0 to 2147483647, not 'abc'.")]
    [Fault("--fps abc", 1, "--fps takes a whole number from 0 to 2147483647, not 'abc'.")]
    [Fault("--after abc", 1, "--after takes a number of seconds, 0 or more, not 'abc'.")]
    [Fault("--frames 99999999999", 1, "--frames takes a whole number from 0 to 2147483647, not '99999999999'.")]
    [Fault("--fps 99999999999", 1, "--fps takes a whole number from 0 to 2147483647, not '99999999999'.")]
    [Fault("--seed x", 1, "--seed takes a whole number from -2147483648 to 2147483647, not 'x'.")]
    [Fault("--record without its path", 1, "'--record'")]
    [Fault("--data-dir \"\"", 1, "--data-dir needs a path, and it was given an empty one.")]
    [Fault("--data-dir naming a file", 2, "cannot use the data folder")]
    [Fault("IRONSTRIDE_DATA_DIR naming a file", 2, "cannot use the data folder")]
    [Fault("--data-dir inside a folder the user cannot write", 2, "is denied", Needs.Unprivileged)]
    [Fault("a default data folder that cannot be made", 0, "progress this run is kept in memory only")]
    [Fault("a logs folder that cannot be made, and a damaged settings file", 0, "moved aside")]
    [Fault("a read-only settings file", 0, "it is read-only", Needs.Unprivileged)]
    [Fault("a full disk", 0, "cannot be written", Needs.FullDisk)]
    [Fault("--record to /dev/full", 4, "Ironstride cannot record to /dev/full: its header could not be written")]
    [Fault("--record to a disk that fills during the run", 4, "is not whole: it stopped after", Needs.FullDisk)]
    [Fault("--replay of a 1.2 GB file with a recording's header", 4, "is larger than 256 MB")]
    public void A_bad_argument_or_a_hostile_machine_gets_one_clear_line_and_never_a_crash(string fault, int exitCode, string said)
    {
        string folder = DesktopProcess.NewFolder();
        var run = Arrange(fault, folder);
        try
        {
            var (code, output) = DesktopProcess.RunHeadless(run.Args, run.Environment, run.Unprivileged);
            Assert.True(code == exitCode, $"exit {code}: {output}");
            Assert.DoesNotContain("Unhandled exception", output, StringComparison.Ordinal);
            // This is how a line of a .NET stack trace begins. It catches a trace that was printed
            // by a handler, where the words "Unhandled exception" would not appear.
            Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
            // Empty entries are dropped, so the newline that ends the message does not count as a
            // second line.
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // A refused run must print exactly one line over standard output and standard error
            // together. A run that carries on may print more, and its words may stand in the log
            // file instead, so both places are searched.
            if (exitCode != 0) Assert.Contains(said, Assert.Single(lines), StringComparison.Ordinal);
            else Assert.Contains(said, output + LogsIn(folder), StringComparison.Ordinal);
            // The process has ended by now, but Cleanup has not run, so the check sees the files
            // as the program left them.
            run.Check?.Invoke();
        }
        finally
        {
            run.Cleanup?.Dispose();
        }
    }

    /// <summary>
    /// Check holds assertions to make after the run. Cleanup is disposed even when an assertion
    /// fails, which matters for the mounted disks.
    /// </summary>
    private sealed record Arranged(string[] Args, Dictionary<string, string?> Environment, bool Unprivileged = false, Action? Check = null, IDisposable? Cleanup = null);

    private static Arranged Arrange(string fault, string folder)
    {
        // Only the path is made here. Cases that need the data folder to exist create it
        // themselves.
        string data = Path.Combine(folder, "data");
        string file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "not a folder");
        // The player's own environment must not lead a run to the real data folder.
        var env = new Dictionary<string, string?> { [DataFolder.EnvironmentOverride] = null, ["HOME"] = folder, ["XDG_DATA_HOME"] = null };
        // Thirty frames let a run that survives its fault end by itself. The cases that test
        // --frames or need another length spell out their own list, so the option is not given
        // twice.
        string[] Headless(params string[] more) => ["--headless", "--frames", "30", .. more];
        switch (fault)
        {
            case "--frames abc": return new(["--headless", "--frames", "abc", "--data-dir", data], env);
            case "--fps abc": return new(Headless("--fps", "abc", "--data-dir", data), env);
            case "--after abc": return new(Headless("--after", "abc", "--data-dir", data), env);
            case "--frames 99999999999": return new(["--headless", "--frames", "99999999999", "--data-dir", data], env);
            case "--fps 99999999999": return new(Headless("--fps", "99999999999", "--data-dir", data), env);
            case "--seed x": return new(Headless("--seed", "x", "--data-dir", data), env);
            // The option comes last so that no argument follows which could be taken for its path.
            case "--record without its path": return new(Headless("--data-dir", data, "--record"), env);
            // HOME is the test folder, so falling back to the default data folder would leave a
            // .local folder in it.
            case "--data-dir \"\"": return new(Headless("--data-dir", ""), env, Check: () => Assert.False(Directory.Exists(Path.Combine(folder, ".local"))));
            case "--data-dir naming a file": return new(Headless("--data-dir", file), env);
            case "IRONSTRIDE_DATA_DIR naming a file":
                // No --data-dir is passed here, so the variable alone names the folder.
                env[DataFolder.EnvironmentOverride] = file;
                return new(Headless(), env);
            case "--data-dir inside a folder the user cannot write":
                // Ownership is handed over before the locked folder is made. Under root the locked
                // folder therefore still belongs to root; for any other user Own does nothing, and
                // the missing write bit binds the owner.
                Unprivileged.Own(folder);
                string locked = Path.Combine(folder, "locked");
                Directory.CreateDirectory(locked);
                // Everyone may list and enter the folder, but nothing can be created in it.
                File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
                return new(Headless("--data-dir", Path.Combine(locked, "data")), env, Unprivileged: true);
            case "a default data folder that cannot be made":
                // HOME is a plain file, so no folder can be made beneath it. The player did not
                // name this folder, so the run is expected to go on with exit code 0, where a
                // named folder gives 2.
                env["HOME"] = file;
                return new(Headless(), env);
            case "a logs folder that cannot be made, and a damaged settings file":
                Directory.CreateDirectory(data);
                // A file that already has the folder's name keeps the folder from being created.
                File.WriteAllText(Path.Combine(data, "logs"), "in the way");
                File.WriteAllText(Path.Combine(data, StoredSettings.FileName), "this is not a database, it is a sentence that fills the header and more");
                return new(Headless("--data-dir", data), env);
            case "a read-only settings file":
                return ReadOnlySettings(folder, data, env);
            case "a full disk":
                // No room is asked for, so the data folder is a disk without a free byte.
                var disk = FullDisk.Mount(Path.Combine(folder, "disk"));
                return new(Headless("--data-dir", disk.Path), env, Cleanup: disk);
            // This device can be opened, but writes to it fail as if the disk were full. The data
            // folder stays usable, so only the recording fails.
            case "--record to /dev/full": return new(Headless("--record", "/dev/full", "--data-dir", data), env);
            case "--record to a disk that fills during the run":
                // Room for the header and some hundreds of frames, not for 5000.
                var filling = FullDisk.Mount(Path.Combine(folder, "disk"), room: 4096);
                // The data folder lies outside the small disk, so only the recording runs out of
                // room.
                return new(["--headless", "--frames", "5000", "--record", Path.Combine(filling.Path, "run.input"), "--data-dir", data], env, Cleanup: filling);
            case "--replay of a 1.2 GB file with a recording's header":
                string huge = Path.Combine(folder, "huge.input");
                using (var stream = new FileStream(huge, FileMode.Create))
                {
                    // The right first line makes the file look like a recording, so its size is
                    // what must be refused: 1200 * 1024 * 1024 is 1,258,291,200 bytes, far above
                    // 256 MB.
                    stream.Write("ironstride-input 1\n"u8);
                    stream.SetLength(1200L * 1024 * 1024); // sparse: it takes no room on the disk
                }
                return new(["--headless", "--replay", huge, "--data-dir", data], env);
            default:
                throw new ArgumentException($"no such fault: {fault}", nameof(fault));
        }
    }

    /// <summary>Progress in a file the user may read but not write; the run shows it and leaves the file exactly as it was.</summary>
    private static Arranged ReadOnlySettings(string folder, string data, Dictionary<string, string?> env)
    {
        Directory.CreateDirectory(data);
        string settings = Path.Combine(data, StoredSettings.FileName);
        using (var store = StoredSettings.Open(settings, new GameLog(null)))
        {
            store.SetInt("TotalEarning", 1700);
            store.SetInt("GunSelect", 4);
        }
        // The order counts: the store is closed first, then the file changes hands, then it loses
        // its write bits, and the hash is taken last. The folder around it stays writable, so the
        // program could still create files beside it.
        Unprivileged.Own(folder);
        File.SetUnixFileMode(settings, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        byte[] before = SHA256.HashData(File.ReadAllBytes(settings));
        // The gun shop stores the gun it shows as it opens: a write the file must refuse.
        return new(["--headless", "--frames", "30", "--scene", "GunShop", "--data-dir", data], env, Unprivileged: true, Check: () =>
        {
            Assert.Equal(before, SHA256.HashData(File.ReadAllBytes(settings)));
            Assert.False(File.Exists(settings + "-shm"), "a read-only -shm would refuse writes once the file is writable again");
            // A refused write must not be mistaken for damage, which would move the settings file
            // aside.
            Assert.DoesNotContain(Directory.GetFiles(data), f => f.Contains(".corrupt-", StringComparison.Ordinal) || f.Contains(".foreign-", StringComparison.Ordinal));
            // The file is reopened only after the checks on the folder, so that nothing this open
            // creates can disturb them.
            using var again = StoredSettings.Open(settings, new GameLog(null));
            Assert.Equal(1700, again.GetInt("TotalEarning"));
            Assert.Equal(4, again.GetInt("GunSelect"));
        });
    }

    /// <summary>
    /// Searches subfolders too, so it finds logs under the data folder, a mounted disk or a default
    /// folder below HOME. With no log it gives an empty string.
    /// </summary>
    private static string LogsIn(string folder) =>
        string.Concat(Directory.GetFiles(folder, "run-*.log", SearchOption.AllDirectories).Select(File.ReadAllText));
}
