/*
 * Boots the splash scene in a simulated host and checks how the app-open ad manager loads, shows
 * and drops its ad. Options are set before the scene loads, because loading it sets the manager
 * going; the tests then let the SDK's answers settle and compare requests, shown ad and error log.
 * With the default options the production unit fails and the test unit fills, so two load requests
 * are the usual outcome. Two tests hold the answers back and release them by hand to check
 * threading and a scene change.
 */
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages;
using Ironstride.Engine.Packages.MobileAds;
using Ironstride.Engine.Testing;
using Ironstride.Game.Scenes;
using Ironstride.Game.Services;

namespace Ironstride.Game.Tests.Services;

public class OpenAppAdManagerTests
{
    private const string NoNetwork = "Network error: the ad server could not be reached.";

    /// <summary>The splash, which carries the app-open ad, with the SDK answering at once.</summary>
    private static TestHost Splash(Action<MobileAdsOptions>? configure = null)
    {
        // Latencies are zeroed before configure runs, so a test may still override them, and both
        // happen before LoadScene so that the splash starts under the final options.
        var host = GameTestHost.Create();
        host.MobileAds.Options.InitLatencySeconds = 0;
        host.MobileAds.Options.LoadLatencySeconds = 0;
        configure?.Invoke(host.MobileAds.Options);
        host.LoadScene(GameBuild.Splash);
        return host;
    }

    private static List<string> Errors(TestHost host) =>
        host.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToList();

    [Fact]
    public void A_failed_production_load_is_logged_and_the_test_unit_is_asked_in_landscape_left()
    {
        using var host = Splash();
        Assert.True(host.SettleMobileAds());
        // Prefix and SDK message are joined with no separator, so the expected line reads "Error
        // Loading Open AdNetwork error: ...".
        Assert.Equal(new[] { "Error Loading Open Ad" + NoNetwork }, Errors(host));
        Assert.Equal(new[]
        {
            new AppOpenLoadRequest(BuildSettings.AppOpenAdUnitId, ScreenOrientation.Portrait),
            new AppOpenLoadRequest(BuildSettings.AppOpenTestAdUnitId, ScreenOrientation.LandscapeLeft),
        }, host.MobileAds.LoadRequests);
        var manager = OpenAppAdManager.instance!;
        Assert.NotNull(manager.appOpenAd);
        Assert.Same(manager.appOpenAd, host.MobileAds.ShownAd);
        Assert.True(host.MobileAds.RequestConfiguration!.SameAppKeyEnabled);
    }

    [Fact]
    public void Both_loads_failing_give_two_error_lines_and_no_third_try()
    {
        using var host = Splash(o => o.TestUnitFailure = "No fill.");
        Assert.True(host.SettleMobileAds());
        // The extra second and second settle give a delayed retry time to show up; without them
        // the count of 2 would only prove that none came at once.
        host.StepSeconds(1);
        Assert.True(host.SettleMobileAds());
        Assert.Equal(new[] { "Error Loading Open Ad" + NoNetwork, "Error Loading Open Ad" + "No fill." }, Errors(host));
        Assert.Equal(2, host.MobileAds.LoadRequests.Count);
        Assert.Null(host.MobileAds.ShownAd);
        Assert.Null(OpenAppAdManager.instance!.appOpenAd);
    }

    [Fact]
    public void A_production_ad_is_shown_once_and_no_test_ad_is_asked_for()
    {
        using var host = Splash(o => o.NetworkAvailable = true);
        Assert.True(host.SettleMobileAds());
        Assert.Equal(BuildSettings.AppOpenAdUnitId, Assert.Single(host.MobileAds.LoadRequests).AdUnitId);
        Assert.Equal(BuildSettings.AppOpenAdUnitId, host.MobileAds.ShownAd!.AdUnitId);
        Assert.Empty(Errors(host));
    }

    [Fact]
    public void Continuing_past_the_ad_destroys_it_and_nothing_more_is_loaded_not_even_after_the_app_returns()
    {
        using var host = Splash();
        Assert.True(host.SettleMobileAds());
        // Kept in a local because the SDK's ShownAd is null by the end, while the destroyed flag
        // must be read from the ad itself.
        var ad = host.MobileAds.ShownAd!;
        host.Step();
        Assert.True(host.Find("AppOpenAd")!.ActiveInHierarchy);
        host.Click("AppOpenAdContinue");
        Assert.True(host.SettleMobileAds());
        Assert.False(host.Find("AppOpenAd")!.ActiveInHierarchy);
        Assert.Null(OpenAppAdManager.instance!.appOpenAd);
        Assert.True(ad.IsDestroyed);

        // Leaving and returning to the app must not start a load, so the count stays at the
        // production and test requests made on the splash.
        host.App.SetPaused(true);
        host.App.SetPaused(false);
        host.StepSeconds(0.5);
        Assert.True(host.SettleMobileAds());
        Assert.Equal(2, host.MobileAds.LoadRequests.Count);
        Assert.Null(host.MobileAds.ShownAd);
    }

    [Fact]
    public void A_show_failure_clears_the_ad()
    {
        using var host = Splash(o => o.ShowFailure = "Ad expired");
        Assert.True(host.SettleMobileAds());
        Assert.Null(OpenAppAdManager.instance!.appOpenAd);
        // The two requests are the failed production load and the test load; failing to show the
        // ad adds no third.
        Assert.Equal(2, host.MobileAds.LoadRequests.Count);
    }

    [Fact]
    public void A_paid_event_writes_its_line_without_a_closing_parenthesis()
    {
        using var host = Splash(o => o.PaidValue = new AdValue("USD", 1500));
        Assert.True(host.SettleMobileAds());
        // Contains compares whole log lines here, so a line that ended in a parenthesis would not
        // match.
        Assert.Contains("App Open ad received a paid event. (currency: USD, value: 1500", host.Log.Lines);
    }

    [Fact]
    public void Answers_from_worker_threads_reach_the_component_only_in_the_next_frame_on_the_main_thread()
    {
        var held = new HeldAnswers();
        using var host = Splash(o => o.HeldAnswers = held);
        var sdk = host.MobileAds;
        var manager = OpenAppAdManager.instance!;
        Assert.True(held.ReleaseNext()); // initialised
        // The answer has already run on another thread, yet no load is requested until the next
        // Step hands it to the component.
        Assert.NotEqual(Environment.CurrentManagedThreadId, sdk.LastCallbackThreadId);
        Assert.Empty(sdk.LoadRequests);

        host.Step();
        Assert.Single(sdk.LoadRequests);
        Assert.True(held.ReleaseNext()); // production load failed
        Assert.Empty(Errors(host));
        Assert.Single(sdk.LoadRequests);

        host.Step();
        // This frame handles the failure: it logs the error and sends the test request, whose
        // answer is released next.
        Assert.Single(Errors(host));
        Assert.True(held.ReleaseNext()); // test ad loaded
        Assert.Null(manager.appOpenAd);
        Assert.Null(sdk.ShownAd);

        host.Step();
        Assert.NotNull(manager.appOpenAd);
        Assert.Same(manager.appOpenAd, sdk.ShownAd);
    }

    [Fact]
    public void An_ad_that_arrives_after_its_scene_has_gone_is_dropped()
    {
        var held = new HeldAnswers();
        using var host = Splash(o => o.HeldAnswers = held);
        Assert.True(held.ReleaseNext()); // initialised
        host.Step();
        Assert.Single(host.MobileAds.LoadRequests);
        // The scene changes while the production request is still unanswered, so every answer
        // released below arrives too late for its component.
        host.LoadScene(GameBuild.MainMenu);
        held.ReleaseAll();
        Assert.True(host.SettleMobileAds());
        Assert.Null(host.MobileAds.ShownAd);
        // A late load failure may still be logged, but an error entry with any other text fails
        // the test.
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error && !e.Text.StartsWith("Error Loading Open Ad", StringComparison.Ordinal));
    }
}
