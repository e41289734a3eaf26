/*
 * Follows the analytics start-up from the Boot scene: a dependency check answers on a worker
 * thread, and the AnalyticsBootstrap component takes the answer over in a later frame, then either
 * switches collection on or logs an error. Boot sets the answer and its timing. Tests that need
 * the moment between answer and frame pass HeldAnswers and release the answer themselves; the
 * others poll with StepUntilReal until the worker is done.
 */
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages;
using Ironstride.Engine.Packages.Analytics;
using Ironstride.Engine.Testing;
using Ironstride.Game.Scenes;
using Ironstride.Game.Services;

namespace Ironstride.Game.Tests.Services;

public class AnalyticsBootstrapTests
{
    /// <summary>Boot with the check answering at once on its worker, or, given <paramref name="held"/>, once released.</summary>
    private static TestHost Boot(DependencyStatus answer, HeldAnswers? held = null)
    {
        var host = GameTestHost.Create();
        // The options must be set before the scene loads, because loading Boot is what begins the
        // check.
        host.AnalyticsSdk.Options.DependencyCheckResult = answer;
        host.AnalyticsSdk.Options.DependencyCheckSeconds = 0;
        host.AnalyticsSdk.Options.HeldAnswers = held;
        host.LoadScene(GameBuild.Boot);
        return host;
    }

    [Fact]
    public void A_check_that_needs_an_update_is_stored_logged_by_name_and_leaves_analytics_off()
    {
        using var host = Boot(DependencyStatus.UnavailableUpdateRequired);
        var bootstrap = host.FindComponent<AnalyticsBootstrap>()!;
        // The status starts as UnavailableOther, so any other value means the answer has arrived.
        // For the same reason this wait could not detect a check that answers UnavailableOther.
        Assert.True(host.StepUntilReal(() => bootstrap.dependencyStatus != DependencyStatus.UnavailableOther));

        // Pins the number behind the enum name, so reordering the members of DependencyStatus
        // fails here.
        Assert.Equal(5, (int)bootstrap.dependencyStatus);
        Assert.False(bootstrap.analyticsInitialized);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Text == "Could not resolve all analytics dependencies: UnavailableUpdateRequired");
        Assert.False(host.AnalyticsSdk.IsCollectionEnabled);

        // With collection off the game's wrapper still records the event in its own list, while
        // nothing reaches the SDK's store.
        host.Analytics.LevelStarted("Play ", "MainMenu");
        Assert.Empty(host.AnalyticsSdk.Store.ReadAll());
        Assert.Equal(new[] { ("Play ", "MainMenu") }, host.Analytics.Events);
    }

    [Fact]
    public void An_available_service_starts_with_the_game_s_values_and_stores_level_started_events()
    {
        var held = new HeldAnswers();
        using var host = Boot(DependencyStatus.Available, held);
        var bootstrap = host.FindComponent<AnalyticsBootstrap>()!;
        Assert.Equal(DependencyStatus.UnavailableOther, bootstrap.dependencyStatus);
        Assert.NotEqual(GameBuild.Boot, host.ActiveScene.Name); // the check outlives the scene that began it

        Assert.True(held.ReleaseNext());
        host.Step();
        Assert.True(bootstrap.analyticsInitialized);
        var sdk = host.AnalyticsSdk;
        Assert.Equal(DependencyStatus.Available, bootstrap.dependencyStatus);
        Assert.True(sdk.IsCollectionEnabled);
        Assert.Equal("Google", sdk.UserProperties[AnalyticsSdk.UserPropertySignUpMethod]);
        Assert.Equal("uber_user_510", sdk.UserId);
        Assert.Equal(TimeSpan.FromMinutes(30), sdk.SessionTimeout);
        var lines = host.Log.Lines.ToList();
        Assert.True(lines.IndexOf("Enabling data collection.") < lines.IndexOf("Set user properties."));

        host.Analytics.LevelStarted("Play ", "MainMenu");
        host.Analytics.LevelStarted("Level_No", "3");
        var stored = sdk.Store.ReadAll();
        // Labels are compared exactly, so the trailing space in "Play " has to come through
        // unchanged, and events must be stored in the order sent.
        Assert.Equal(new[] { ("Play ", "MainMenu"), ("Level_No", "3") }, stored.Select(e => (e.Parameters["label"], e.Parameters["value"])));
        Assert.All(stored, e => Assert.Equal(AnalyticsWrapper.LevelStartEvent, e.Name));
    }

    [Fact]
    public void The_answer_touches_the_component_only_in_a_frame_on_the_main_thread()
    {
        var held = new HeldAnswers();
        using var host = Boot(DependencyStatus.Available, held);
        var bootstrap = host.FindComponent<AnalyticsBootstrap>()!;
        Assert.True(held.ReleaseNext()); // answered on its worker thread
        // The answer is already counted, yet the component must still show its starting values.
        // Only the Step below may change them, which keeps the worker thread away from component
        // state.
        Assert.Equal(1, host.AnalyticsSdk.ChecksAnswered);
        Assert.Equal(DependencyStatus.UnavailableOther, bootstrap.dependencyStatus);
        Assert.False(bootstrap.analyticsInitialized);
        host.Step();
        Assert.Equal(DependencyStatus.Available, bootstrap.dependencyStatus);
        Assert.True(bootstrap.analyticsInitialized);
    }

    [Fact]
    public void Loading_boot_again_starts_a_second_bootstrap_that_runs_the_start_up_again()
    {
        using var host = Boot(DependencyStatus.Available);
        Assert.True(host.StepUntilReal(() => host.FindComponent<AnalyticsBootstrap>()!.analyticsInitialized));
        host.LoadScene(GameBuild.Boot);
        // The first bootstrap outlives the reload, so the search returns both. The second is
        // waited for by index, and each run of the start-up writes its own log line, hence two.
        var both = host.FindComponents<AnalyticsBootstrap>();
        Assert.Equal(2, both.Count);
        Assert.True(host.StepUntilReal(() => both[1].analyticsInitialized));
        Assert.Equal(2, host.Log.Lines.Count(l => l == "Enabling data collection."));
    }
}
