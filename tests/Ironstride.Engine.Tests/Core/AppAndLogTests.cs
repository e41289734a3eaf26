/*
 * Covers three services around the game: opening web addresses, writing the log file, and putting
 * component statics back when a new host starts. RecordingOpener and a StringWriter catch what
 * would otherwise reach the browser and standard error. The log tests work in folders with random
 * names under the temp path, so runs do not meet each other's files.
 */
using Ironstride.Engine.Core;
using Ironstride.Engine.Testing;

namespace Ironstride.Engine.Tests.Core;

public class AppAndLogTests
{
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com/rate?id=1", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("example.com/no-scheme", false)]
    [InlineData("", false)]
    public void Only_absolute_http_and_https_addresses_are_opened(string address, bool opened)
    {
        var opener = new RecordingOpener();
        using var host = TestHost.Create(new[] { new SceneDefinition("A", _ => { }) });
        host.App.Opener = opener;
        Assert.Equal(opened, host.App.OpenAddress(address));
        // Refused addresses are noted here too; only accepted ones reach the opener.
        Assert.Equal(address, Assert.Single(host.App.OpenedAddresses));
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
    }

    [Fact]
    public void The_log_keeps_the_last_few_run_files()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ironstride-tests", Guid.NewGuid().ToString("N"));
        // Three runs more than are kept, so old files have to be removed along the way.
        for (int i = 0; i < GameLog.KeptRuns + 3; i++)
        {
            using var log = new GameLog(dir);
            log.Error($"run {i}");
            // Gives each run a distinct name that sorts by run number and matches the pattern
            // counted below.
            File.Move(log.FilePath!, Path.Combine(dir, $"run-{i:D3}.log"));
        }
        var kept = Directory.GetFiles(dir, "run-*.log");
        Assert.Equal(GameLog.KeptRuns, kept.Length);
        // Numbering starts at 0, so the newest run is KeptRuns + 2. Its log has been disposed by
        // now, and its text must be among the files kept.
        Assert.Contains(kept, f => File.ReadAllText(f).Contains($"run {GameLog.KeptRuns + 2}", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("full disk")]
    [InlineData("logs folder blocked by a file")]
    public void A_log_file_that_cannot_be_written_says_so_once_and_its_error_lines_go_to_standard_error(string fault)
    {
        string dir = Path.Combine(Path.GetTempPath(), "ironstride-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var stderr = new StringWriter();
        GameLog log;
        if (fault == "full disk")
        {
            // On Linux this device can be opened, but writes to it fail as if the disk were full,
            // so the trouble starts only after the log is built.
            log = new GameLog(new FileStream("/dev/full", FileMode.Open, FileAccess.Write), "/dev/full", errorFallback: stderr);
        }
        else
        {
            // A plain file sits where the log wants its folder, so the folder cannot be created.
            File.WriteAllText(Path.Combine(dir, "logs"), "in the way");
            log = new GameLog(Path.Combine(dir, "logs"), errorFallback: stderr);
        }
        log.Debug("walking");
        log.Error("first problem");
        log.Warning("a warning");
        log.Error("second problem");
        log.Dispose(); // the last flush of a full disk is where it used to throw

        var lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Several lines fail to reach the file, yet the notice appears once.
        Assert.Single(lines, l => l.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Contains("[Error] first problem", lines);
        Assert.Contains("[Error] second problem", lines);
        Assert.DoesNotContain(lines, l => l.Contains("walking", StringComparison.Ordinal) || l.Contains("a warning", StringComparison.Ordinal));
        // The lines in memory keep every level in order, without the level prefix; the notice
        // itself is left out of the comparison.
        Assert.Equal(["walking", "first problem", "a warning", "second problem"], log.Lines.Where(l => !l.Contains("cannot be written", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_new_host_puts_component_statics_back_to_their_first_values()
    {
        var scenes = new[] { new SceneDefinition("A", s => s.CreateObject("holder").AddComponent<WithStatics>()) };
        var asm = new[] { typeof(WithStatics).Assembly };
        // The block disposes the first host before the second is created. Static fields outlive a
        // host, so the changed flag would carry over without a reset.
        using (var first = TestHost.Create(scenes, staticStateAssemblies: asm))
        {
            first.LoadScene("A");
            Assert.NotNull(WithStatics.instance);
            WithStatics.flag = false;
        }
        using var second = TestHost.Create(scenes, staticStateAssemblies: asm);
        // Checked before any scene loads, since OnCreate would set the instance again.
        Assert.Null(WithStatics.instance);
        Assert.True(WithStatics.flag);
    }

    /// <summary>
    /// Keeps the addresses it is given and launches nothing.
    /// </summary>
    private sealed class RecordingOpener : IAddressOpener
    {
        public readonly List<Uri> Opened = new();
        public void Open(Uri address) => Opened.Add(address);
    }
}

#pragma warning disable CA1707, CA2211, IDE1006 // named like the game's own statics
public sealed class WithStatics : Behaviour
{
    public static WithStatics? instance;
    /// <summary>
    /// Starts as true so that a reset to the type's default, false, would be caught.
    /// </summary>
    public static bool flag = true;
    protected override void OnCreate() => instance = this;
}
#pragma warning restore CA1707, CA2211, IDE1006
