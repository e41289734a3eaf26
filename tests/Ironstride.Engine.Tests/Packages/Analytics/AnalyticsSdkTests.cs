/*
 * Exercises the analytics SDK through a test host: the dependency check, the event store and its
 * failure. The check is answered on a worker thread, and its continuation has to wait for a frame
 * on the main thread, so the tests step frames by hand and compare thread ids. Events pass from
 * the host's analytics wrapper to the SDK, which writes them to an SQLite file in the data
 * directory only while collection is on.
 */
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages;
using Ironstride.Engine.Packages.Analytics;
using Ironstride.Engine.Testing;
using Ironstride.Engine.Tests.Packages.Ads;
using Microsoft.Data.Sqlite;

namespace Ironstride.Engine.Tests.Packages.Analytics;

public class AnalyticsSdkTests
{
    [Fact]
    public void The_dependency_check_answers_on_a_worker_and_its_continuation_runs_in_the_next_frame_on_the_main_thread()
    {
        using var host = AdEventRecorder.EmptyHost();
        var sdk = host.AnalyticsSdk;
        // Keeps the answer back until ReleaseNext, so the test decides between which frames it
        // arrives and doesn't depend on timing. It has to be set before the check is started.
        var answers = new HeldAnswers();
        sdk.Options.HeldAnswers = answers;
        sdk.Options.DependencyCheckResult = DependencyStatus.UnavailableMissing;
        int main = Environment.CurrentManagedThreadId;
        var seen = new List<(DependencyStatus Status, int Thread)>();
        sdk.ContinueWithOnMainThread(sdk.CheckAndFixDependenciesAsync(), t => seen.Add((t.Result, Environment.CurrentManagedThreadId)));

        host.Step(3); // frames go on while the answer is out
        Assert.Empty(seen);
        Assert.True(answers.ReleaseNext());
        Assert.Equal(1, sdk.ChecksAnswered);
        Assert.Empty(seen); // answered on the worker, not delivered before the next frame
        host.Step();
        Assert.Equal((DependencyStatus.UnavailableMissing, main), Assert.Single(seen));
        // Further frames would show a continuation that is delivered more than once.
        host.Step(3);
        Assert.Single(seen);
    }

    [Fact]
    public void With_real_latency_the_continuation_still_arrives_once_in_a_frame_on_the_main_thread()
    {
        using var host = AdEventRecorder.EmptyHost();
        var sdk = host.AnalyticsSdk;
        int main = Environment.CurrentManagedThreadId;
        var seen = new List<int>();
        sdk.ContinueWithOnMainThread(sdk.CheckAndFixDependenciesAsync(), _ => seen.Add(Environment.CurrentManagedThreadId));
        // The answer takes real time here, so frames are stepped until it has arrived; the number
        // of frames is not fixed.
        Assert.True(host.StepUntilReal(() => seen.Count == 1));
        host.Step(3);
        Assert.Equal(main, Assert.Single(seen));
    }

    [Fact]
    public void Events_are_stored_with_time_name_and_parameters_only_while_collection_is_on()
    {
        string dataDir;
        // One second of slack on either side allows for rounding of the stored time.
        var before = DateTime.UtcNow.AddSeconds(-1);
        using (var host = AdEventRecorder.EmptyHost())
        {
            dataDir = host.DataDirectory;
            var sdk = host.AnalyticsSdk;
            // Collection is off until it is switched on, so this event is lost. Of the three sent,
            // only "Play " falls inside the enabled stretch.
            sdk.LogEvent("ignored", ("label", "off"));
            sdk.SetAnalyticsCollectionEnabled(true);
            host.Analytics.LevelStarted("Play ", "MainMenu");
            sdk.SetAnalyticsCollectionEnabled(false);
            host.Analytics.LevelStarted("Exit ", "MainMenu");

            // The wrapper lists both level starts whatever the collection setting, unlike the
            // store.
            Assert.Equal(new[] { ("Play ", "MainMenu"), ("Exit ", "MainMenu") }, host.Analytics.Events);
        }

        // A second host on the same folder, opened after the first is disposed, shows that the
        // event came from disk and not from memory. The trailing space in "Play " has to survive
        // the trip.
        using var again = TestHost.Create(new[] { new SceneDefinition("Empty", static _ => { }) }, dataDir);
        var stored = Assert.Single(again.AnalyticsSdk.Store.ReadAll());
        Assert.Equal(AnalyticsWrapper.LevelStartEvent, stored.Name);
        Assert.Equal(new Dictionary<string, string> { ["label"] = "Play ", ["value"] = "MainMenu" }, stored.Parameters);
        Assert.InRange(stored.TimeUtc, before, DateTime.UtcNow.AddSeconds(1));

        string path = Path.Combine(dataDir, AnalyticsStore.FileName);
        // Without pooling the file is released when the connection is disposed. WAL mode is
        // recorded in the database file itself, so a separate connection can see it.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var mode = connection.CreateCommand();
        mode.CommandText = "PRAGMA journal_mode;";
        Assert.Equal("wal", mode.ExecuteScalar() as string);
    }

    [Fact]
    public void A_store_that_cannot_be_written_is_reported_once_and_the_game_goes_on()
    {
        using var host = AdEventRecorder.EmptyHost();
        // Must be in place before the first event is stored, as SQLite can't open a folder as a
        // database.
        Directory.CreateDirectory(Path.Combine(host.DataDirectory, AnalyticsStore.FileName)); // a folder where the file should be
        host.AnalyticsSdk.SetAnalyticsCollectionEnabled(true);
        host.Analytics.LevelStarted("Play ", "MainMenu");
        host.Analytics.LevelStarted("Rate ", "MainMenu");
        host.Step();
        // Two events fail to be stored but one error is logged, so a lasting fault doesn't fill
        // the log. The wrapper still counts both.
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("Analytics events cannot be stored", StringComparison.Ordinal));
        Assert.Equal(2, host.Analytics.Events.Count);
    }
}
