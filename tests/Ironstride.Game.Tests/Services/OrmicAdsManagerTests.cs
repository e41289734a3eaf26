/*
 * Drives the ad manager against a simulated mediation SDK: rewarded videos that pay coins,
 * banners, interstitials, failures and app pause. A booted host already has its manager and has
 * asked for its first ads, so tests either set options for the boot or compare call counts with a
 * baseline taken after it. Stepping the host moves simulated time and delivers the SDK's events.
 * Results are read from the SDK's call counts, the stored coin total and the manager's log lines,
 * which record the callbacks in order.
 */
using Ironstride.Engine.Packages.Ads;
using Ironstride.Game.Progress;
using Ironstride.Game.Scenes;
using Ironstride.Game.Services;

namespace Ironstride.Game.Tests.Services;

public class OrmicAdsManagerTests
{
    /// <summary>
    /// A null balance means that the key is absent and reads as 0. The rows work out as 0 + 500,
    /// 1200 + 500 = 1700 and 0 + 2 * 500 = 1000.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 500)]
    [InlineData(1200, 1, 1700)]
    [InlineData(null, 2, 1000)]
    public void Every_rewarded_video_watched_to_its_end_adds_500_coins(int? stored, int videos, int expected)
    {
        using var host = AdsTestHost.Booted();
        if (stored is { } coins) host.Settings.SetInt(ProgressKeys.TotalEarning, coins);
        for (int i = 0; i < videos; i++)
        {
            // Availability drops while a video plays and returns after it closes, so each round
            // has to wait for the next video before asking for it.
            Assert.True(host.StepUntil(() => host.AdMediation.IsRewardedVideoAvailable(), 2));
            OrmicAdsManager.instance!.showRewardedVideoAd();
            host.StepSeconds(4.5);
            // The reward comes at the end of the video, between 4.5 and 5.1 seconds in, so nothing
            // may have been added yet. Taking off earlier rounds gives back the start: in the
            // second round 500 - 500 * 1 = 0.
            Assert.Equal(stored ?? 0, host.Settings.GetInt(ProgressKeys.TotalEarning) - 500 * i);
            host.StepSeconds(0.6);
        }
        Assert.Equal(expected, host.Settings.GetInt(ProgressKeys.TotalEarning));
        // One reward line per video shows that the callback ran once for each and not only that
        // the sum is right.
        Assert.Equal(videos, host.Log.Lines.Count(l => l == "OrmicAdsManager --> Callback: RewardedVideoAdRewardedEvent() placement: DefaultRewardedVideo : Coins : 500"));
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_none_available_says_so()
    {
        using var host = AdsTestHost.Booted(o =>
        {
            // With no fill at boot the first request finds nothing; the one-second retry then lets
            // a video arrive soon after fill is switched on below.
            o.RewardedFill = false;
            o.RewardedRetrySeconds = 1;
        });
        OrmicAdsManager.instance!.showRewardedVideoAd();
        Assert.Contains("OrmicAdsManager --> showRewardedVideoAdQuorvex() no rewarded available", host.Log.Lines);

        host.AdMediation.Options.RewardedFill = true;
        Assert.True(host.StepUntil(() => host.AdMediation.IsRewardedVideoAvailable(), 2));
        OrmicAdsManager.instance.showRewardedVideoAd();
        // Two seconds is well short of the video's end, and the five seconds after closing would
        // bring out a reward that was merely late.
        host.StepSeconds(2);
        host.AdMediation.CloseRewardedVideo();
        host.StepSeconds(5);
        // Testing for the key and not for a zero shows that no total was written at all.
        Assert.False(host.Settings.HasKey(ProgressKeys.TotalEarning));
    }

    [Fact]
    public void A_banner_request_before_the_banner_has_loaded_loads_again_and_afterwards_displays_it()
    {
        // Counted relative to what the screens after Boot ask for themselves.
        using var host = AdsTestHost.Booted(o => o.LoadLatencySeconds = 5);
        var sdk = host.AdMediation;
        var manager = OrmicAdsManager.instance!;
        int loads = sdk.CountOf(AdCall.LoadBanner);
        // The five-second latency means that the banner asked for at boot is still loading, so
        // this call becomes another load and displays nothing.
        manager.showBannerAd();
        Assert.Equal(loads + 1, sdk.CountOf(AdCall.LoadBanner));
        Assert.Equal(0, sdk.CountOf(AdCall.DisplayBanner));

        Assert.True(host.StepUntil(() => host.Log.Lines.Contains("OrmicAdsManager --> Callback: BannerAdLoadedEvent()"), 12));
        manager.hideBannerAd();
        Assert.False(sdk.BannerVisible);
        // Both counts are taken afresh, so whatever was called during the wait stays out of the
        // comparison.
        loads = sdk.CountOf(AdCall.LoadBanner);
        int displays = sdk.CountOf(AdCall.DisplayBanner);
        manager.showBannerAd();
        Assert.Equal(loads, sdk.CountOf(AdCall.LoadBanner));
        Assert.Equal(displays + 1, sdk.CountOf(AdCall.DisplayBanner));
        Assert.True(sdk.BannerVisible);

        // Destroying the banner ends its loaded state, so the next request has to load again where
        // the previous one could display.
        manager.destroyBannerAd();
        manager.showBannerAd();
        Assert.Equal(loads + 1, sdk.CountOf(AdCall.LoadBanner));
    }

    [Fact]
    public void An_interstitial_request_with_none_ready_loads_one_and_shows_nothing()
    {
        using var host = AdsTestHost.Booted(o => o.InterstitialFill = false);
        var sdk = host.AdMediation;
        var manager = OrmicAdsManager.instance!;
        Assert.Contains("OrmicAdsManager --> Callback: InterstitialAdLoadFailedEvent()", host.Log.Lines);
        Assert.Equal(1, sdk.CountOf(AdCall.LoadInterstitial)); // the failure is not retried

        // The boot's load failed, so this request finds nothing ready and turns into the second
        // load.
        manager.showInterstitialAd();
        Assert.Equal(2, sdk.CountOf(AdCall.LoadInterstitial));
        Assert.Equal(0, sdk.CountOf(AdCall.ShowInterstitial));

        // Switching fill on does not make an ad ready: this request only loads, a frame delivers
        // the answer, and the request after it shows the ad.
        sdk.Options.InterstitialFill = true;
        manager.showInterstitialAd();
        host.Step();
        Assert.Equal(InterstitialState.Ready, sdk.Interstitial);
        manager.showInterstitialAd();
        host.Step();
        Assert.Equal(InterstitialState.Showing, sdk.Interstitial);
    }

    [Fact]
    public void Closing_an_interstitial_loads_exactly_one_more()
    {
        using var host = AdsTestHost.Booted(o => o.InterstitialMinIntervalSeconds = 0); // no frequency cap: the next one fills
        var sdk = host.AdMediation;
        OrmicAdsManager.instance!.showInterstitialAd();
        // Steps just past the SDK's close delay, after which the interstitial accepts being
        // closed.
        host.StepSeconds(sdk.Options.InterstitialCloseDelaySeconds + 0.1);
        // Taken while the ad is showing, so the one extra load below can only come from closing
        // it.
        int loads = sdk.CountOf(AdCall.LoadInterstitial);
        Assert.True(sdk.CloseInterstitial());
        host.StepSeconds(2);
        Assert.Equal(loads + 1, sdk.CountOf(AdCall.LoadInterstitial));
        Assert.Equal(InterstitialState.Ready, sdk.Interstitial);
    }

    [Fact]
    public void The_manager_writes_its_callback_lines_in_the_order_the_events_come()
    {
        using var host = AdsTestHost.Booted(o => o.InterstitialMinIntervalSeconds = 0);
        var manager = OrmicAdsManager.instance!;
        manager.showInterstitialAd();
        host.StepSeconds(3.1);
        // The result is not checked here; the InterstitialAdClosedEvent line expected below proves
        // that the ad did close.
        host.AdMediation.CloseInterstitial();
        host.Step();
        manager.showRewardedVideoAd();
        host.StepSeconds(5.1);
        // The whole sequence is compared, so an extra or swapped callback fails. The first three
        // lines come from the boot, the second InterstitialAdReadyEvent is the reload after
        // closing, and video availability turns False between opening and starting and True again
        // after closing.
        Assert.Equal(new[]
        {
            "OrmicAdsManager --> Callback: RewardedVideoAvailabilityChangedEvent() available:True",
            "OrmicAdsManager --> Callback: BannerAdLoadedEvent()",
            "OrmicAdsManager --> Callback: InterstitialAdReadyEvent()",
            "OrmicAdsManager --> Callback: InterstitialAdOpenedEvent()",
            "OrmicAdsManager --> Callback: InterstitialAdShowSucceededEvent()",
            "OrmicAdsManager --> Callback: InterstitialAdClosedEvent()",
            "OrmicAdsManager --> Callback: InterstitialAdReadyEvent()",
            "OrmicAdsManager --> Callback: RewardedVideoAdOpenedEvent()",
            "OrmicAdsManager --> Callback: RewardedVideoAvailabilityChangedEvent() available:False",
            "OrmicAdsManager --> Callback: RewardedVideoAdStartedEvent()",
            "OrmicAdsManager --> Callback: RewardedVideoAdEndedEvent()",
            "OrmicAdsManager --> Callback: RewardedVideoAdRewardedEvent() placement: DefaultRewardedVideo : Coins : 500",
            "OrmicAdsManager --> Callback: RewardedVideoAdClosedEvent()",
            "OrmicAdsManager --> Callback: RewardedVideoAvailabilityChangedEvent() available:True",
        }, host.ManagerLines());
    }

    [Fact]
    public void Failures_are_written_with_the_error_text_and_change_nothing()
    {
        using var host = AdsTestHost.Booted(o =>
        {
            // The banner fails during the boot's own load, which is why its line is expected
            // without any banner call in this test.
            o.BannerFill = false;
            o.InterstitialShowFailure = new AdError(520, "Show failed");
            o.RewardedShowFailure = new AdError(521, "Video broken");
        });
        var manager = OrmicAdsManager.instance!;
        manager.showInterstitialAd();
        manager.showRewardedVideoAd();
        host.Step();
        var lines = host.ManagerLines();
        // The banner's failure line carries a different prefix from the other two, and the match
        // is on the full text.
        Assert.Contains("QuorvexAdsManager --> Callback: BannerAdLoadFailedEvent() error: 606 : No fill", lines);
        Assert.Contains("OrmicAdsManager --> Callback: InterstitialAdShowFailedEvent() error: 520 : Show failed", lines);
        Assert.Contains("OrmicAdsManager --> Callback: RewardedVideoAdShowFailedEvent() error: 521 : Video broken", lines);
        // A video that could not be shown pays nothing, so the coin key does not exist.
        Assert.False(host.Settings.HasKey(ProgressKeys.TotalEarning));
    }

    [Fact]
    public void A_clicked_banner_reports_its_clicks_and_the_app_pause_reaches_the_sdk()
    {
        using var host = AdsTestHost.Booted(o => o.LandingAddress = BuildSettings.MoreAppsAddress);
        OrmicAdsManager.instance!.showBannerAd();
        host.AdMediation.ClickBanner();
        host.Step();
        // The click's own trip out of the app is over by now; this pause checks that the manager
        // passes the app's state on to the SDK, both ways.
        host.App.SetPaused(true);
        Assert.True(host.AdMediation.IsAppPaused);
        host.App.SetPaused(false);
        host.Step();
        // The prefix filter keeps the banner's click lines and leaves out those written for the
        // boot's loads, so the order of the four can be compared exactly.
        Assert.Equal(new[]
        {
            "QuorvexAdsManager --> Callback: BannerAdClickedEvent()",
            "QuorvexAdsManager --> Callback: BannerAdScreenPresentedEvent()",
            "QuorvexAdsManager --> Callback: BannerAdLeftApplicationEvent()",
            "QuorvexAdsManager --> Callback: BannerAdScreenDismissedEvent()",
        }, host.ManagerLines().Where(l => l.StartsWith("Quorvex", StringComparison.Ordinal)));
        Assert.False(host.AdMediation.IsAppPaused);
    }

    [Fact]
    public void A_second_manager_removes_its_own_object_and_the_sdk_is_started_once()
    {
        using var host = AdsTestHost.Booted();
        var first = OrmicAdsManager.instance!;
        host.LoadScene(GameBuild.Boot); // a second Boot brings a second manager
        // Gives the second manager a frame in which its object is removed, before the components
        // are counted.
        host.Step();

        Assert.Same(first, OrmicAdsManager.instance);
        Assert.Same(first, Assert.Single(host.FindComponents<OrmicAdsManager>()));
        // The count stays at one only if the second manager goes without starting the SDK first.
        Assert.Equal(1, host.AdMediation.CountOf(AdCall.Init));
        Assert.Equal(BuildSettings.AdsAppKey, host.AdMediation.AppKey);
        Assert.Single(host.Log.Lines, l => l == "Ormic Technnologu --> Start() init with key " + BuildSettings.AdsAppKey);
    }
}
