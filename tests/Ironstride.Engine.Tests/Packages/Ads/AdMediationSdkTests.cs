/*
 * Drives the ad mediation SDK by stepping a test host and compares the recorded events with exact
 * texts and order. Start applies a test's options, then attaches the recorder, and the caller
 * disposes the returned host. Requests only take effect as frames pass, so each test alternates
 * SDK calls with steps before checking. Timings are chosen a little to either side of a limit,
 * such as 0.4 and 0.6 seconds around a latency of 0.5.
 */
using Ironstride.Engine.Packages.Ads;
using Ironstride.Engine.Testing;

namespace Ironstride.Engine.Tests.Packages.Ads;

public class AdMediationSdkTests
{
    private static (TestHost Host, AdMediationSdk Sdk, AdEventRecorder Events) Start(Action<AdMediationOptions>? configure = null)
    {
        var host = AdEventRecorder.EmptyHost();
        var sdk = host.AdMediation;
        // Runs before the recorder exists and before any request, so the options hold from the
        // first load on; null keeps the defaults.
        configure?.Invoke(sdk.Options);
        return (host, sdk, new AdEventRecorder(host));
    }

    [Fact]
    public void A_banner_loads_after_the_latency_and_shows_until_hidden()
    {
        var (host, sdk, events) = Start(o => o.LoadLatencySeconds = 0.5);
        using var _ = host;
        sdk.LoadBanner(BannerSize.Smart, BannerPosition.Top);
        host.StepSeconds(0.4);
        Assert.Empty(events.Events);
        Assert.False(sdk.BannerVisible);

        // Brings the total to 0.6 s, past the latency of 0.5, where 0.4 was still short of it.
        host.StepSeconds(0.2);
        Assert.Equal(new[] { "BannerLoaded" }, events.Events);
        Assert.True(sdk.BannerVisible);
        Assert.Equal(BannerPosition.Top, sdk.BannerPosition);

        // Hiding keeps the loaded banner, so displaying it again works at once without a new load.
        // Destroying drops it and resets the state.
        sdk.HideBanner();
        Assert.False(sdk.BannerVisible);
        sdk.DisplayBanner();
        Assert.True(sdk.BannerVisible);
        sdk.DestroyBanner();
        Assert.Equal(BannerState.None, sdk.Banner);
    }

    [Fact]
    public void Events_come_in_a_later_frame_on_the_main_thread_never_inside_the_call()
    {
        var (host, sdk, events) = Start(o => o.LoadLatencySeconds = 0);
        using var _ = host;
        sdk.LoadBanner(BannerSize.Smart, BannerPosition.Top);
        sdk.LoadInterstitial();
        Assert.Empty(events.Events);
        // The frame in which both requests were made. Even with zero latency the events must carry
        // the next frame number, so callers can finish their own work before a handler runs.
        long asked = host.Time.FrameCount;
        host.Step();
        Assert.Equal(new[] { "BannerLoaded", "InterstitialReady" }, events.Events);
        Assert.All(events.Frames, f => Assert.Equal(asked + 1, f));
    }

    [Theory]
    [InlineData("banner", "BannerLoadFailed 606 : No fill")]
    [InlineData("interstitial", "InterstitialLoadFailed 606 : No fill")]
    [InlineData("rewarded", "RewardedAvailable False")]
    public void Without_fill_a_load_fails_and_nothing_becomes_ready(string kind, string expected)
    {
        var (host, sdk, events) = Start(o =>
        {
            o.LoadLatencySeconds = 0;
            // Rewarded fill is left on here, so the first video arrives in every case; the
            // rewarded case turns it off later.
            o.BannerFill = o.InterstitialFill = false;
        });
        using var _ = host;
        sdk.Init("key", AdUnit.RewardedVideo);
        host.Step();
        if (kind == "rewarded")
        {
            // Available first, then the next fetch (after a show) finds nothing.
            Assert.Equal(new[] { "RewardedAvailable True" }, events.Events);
            // Turned off after one video is ready, so the show below still works and it is the
            // following fetch that comes back empty.
            sdk.Options.RewardedFill = false;
            sdk.ShowRewardedVideo();
            sdk.CloseRewardedVideo();
            host.Step(2);
            Assert.Contains(expected, events.Events);
            Assert.False(sdk.IsRewardedVideoAvailable());
            return;
        }
        if (kind == "banner") sdk.LoadBanner(BannerSize.Smart, BannerPosition.Top);
        else sdk.LoadInterstitial();
        host.Step();
        // The first entry comes from the Init above, which runs for each kind; the second is the
        // failed load.
        Assert.Equal(new[] { "RewardedAvailable True", expected }, events.Events);
        Assert.False(sdk.BannerVisible);
        Assert.False(sdk.IsInterstitialReady());
    }

    [Fact]
    public void An_interstitial_opens_and_closes_only_after_its_close_delay()
    {
        var (host, sdk, events) = Start(o =>
        {
            o.LoadLatencySeconds = 0;
            o.InterstitialCloseDelaySeconds = 3;
        });
        using var _ = host;
        sdk.LoadInterstitial();
        host.Step();
        Assert.True(sdk.IsInterstitialReady());
        sdk.ShowInterstitial();
        host.Step();
        Assert.Equal(new[] { "InterstitialReady", "InterstitialOpened", "InterstitialShowSucceeded" }, events.Events);
        Assert.Equal(InterstitialState.Showing, sdk.Interstitial);

        // About 2 of the 3 seconds have passed, so the close is refused, returns false and leaves
        // the ad open with about 1 second to go.
        host.StepSeconds(2);
        Assert.False(sdk.CloseInterstitial());
        Assert.InRange(sdk.InterstitialSecondsUntilClose, 0.9, 1.1);
        host.StepSeconds(1.1);
        // Returns true now that some 3.1 seconds have gone by, yet the closed event still waits
        // for the next step.
        Assert.True(sdk.CloseInterstitial());
        host.Step();
        Assert.Equal("InterstitialClosed", events.Events[^1]);
        Assert.Equal(InterstitialState.None, sdk.Interstitial);
    }

    /// <summary>
    /// Seconds are counted from the show to the next load request. The result is checked 0.6 s
    /// after that: a request at 88 s is looked at by 88.6 s, still under 90, while one at 91 s is
    /// past the limit.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(88, false)]
    [InlineData(91, true)]
    public void After_an_interstitial_is_shown_the_network_fills_no_other_for_90_seconds(double secondsLater, bool fills)
    {
        // The house network's desktop defaults: closable after a second, one interstitial per 90 s.
        var (host, sdk, events) = Start(o => o.LoadLatencySeconds = 0.5);
        using var _ = host;
        sdk.LoadInterstitial();
        host.StepSeconds(0.6);
        sdk.ShowInterstitial();
        host.StepSeconds(0.9);
        // Refused at 0.9 s and accepted at 1.1 s, which pins the default close delay near one
        // second.
        Assert.False(sdk.CloseInterstitial());
        host.StepSeconds(0.2);
        Assert.True(sdk.CloseInterstitial());

        // The steps since the show already used 1.1 s, so for 5 this waits 3.9 more.
        host.StepSeconds(secondsLater - 1.1);
        // Drops the events of the first ad so that the single event left is the answer to the
        // second load.
        events.Clear();
        sdk.LoadInterstitial();
        host.StepSeconds(0.6);
        Assert.Equal(fills, sdk.IsInterstitialReady());
        Assert.Equal(fills ? "InterstitialReady" : "InterstitialLoadFailed 606 : No fill", Assert.Single(events.Events));
    }

    [Fact]
    public void Show_requests_with_nothing_ready_or_a_show_failure_raise_show_failed()
    {
        var (host, sdk, events) = Start(o => o.LoadLatencySeconds = 0);
        using var _ = host;
        // Nothing was loaded, so both shows fail, and the failures arrive in the order of the
        // calls.
        sdk.ShowInterstitial();
        sdk.ShowRewardedVideo();
        host.Step();
        Assert.Equal(new[] { "InterstitialShowFailed 509 : No ads to show", "RewardedShowFailed 509 : No ads to show" }, events.Events);

        events.Clear();
        // Affects showing and not loading: the ad still becomes ready first. The failed show then
        // uses it up, as the state is back to None.
        sdk.Options.InterstitialShowFailure = new AdError(520, "Player closed the app");
        sdk.LoadInterstitial();
        host.Step();
        sdk.ShowInterstitial();
        host.Step();
        Assert.Equal(new[] { "InterstitialReady", "InterstitialShowFailed 520 : Player closed the app" }, events.Events);
        Assert.Equal(InterstitialState.None, sdk.Interstitial);
    }

    [Fact]
    public void A_rewarded_video_watched_to_its_end_rewards_once_then_closes_and_the_next_is_fetched()
    {
        var (host, sdk, events) = Start(o =>
        {
            o.LoadLatencySeconds = 0;
            o.RewardedVideoSeconds = 5;
        });
        using var _ = host;
        sdk.Init("key", AdUnit.Banner, AdUnit.Interstitial, AdUnit.RewardedVideo);
        host.Step();
        Assert.True(sdk.IsRewardedVideoAvailable());

        events.Clear();
        sdk.ShowRewardedVideo();
        // Leaves about 0.1 s of the 5 s video, so it has started but neither ended nor paid.
        host.StepSeconds(4.9);
        Assert.Equal(new[] { "RewardedOpened", "RewardedAvailable False", "RewardedStarted" }, events.Events);
        Assert.InRange(sdk.RewardedSecondsLeft, 0.01, 0.2);

        host.StepSeconds(0.2);
        // Skips the three opening events; the end, the reward and the close must follow in just
        // this order.
        Assert.Equal(new[] { "RewardedEnded", "Rewarded DefaultRewardedVideo : Coins : 500", "RewardedClosed" }, events.Events.Skip(3).Take(3));
        // Waits well past the end so that a second payout would show up in the count, and lets the
        // next video be fetched.
        host.StepSeconds(10);
        Assert.Equal(1, events.Events.Count(e => e.StartsWith("Rewarded Default", StringComparison.Ordinal)));
        Assert.Equal("RewardedAvailable True", events.Events[^1]);
    }

    [Fact]
    public void A_rewarded_video_closed_early_pays_nothing_and_stands_still_while_the_app_is_paused()
    {
        var (host, sdk, events) = Start(o => o.LoadLatencySeconds = 0);
        using var _ = host;
        sdk.Init("key", AdUnit.RewardedVideo);
        host.Step();
        sdk.ShowRewardedVideo();
        host.StepSeconds(1);
        sdk.OnApplicationPause(true);
        // Frames go on passing for ten seconds while the app is paused, but the video must not
        // play on to its end and pay out.
        host.StepSeconds(10);
        Assert.Equal(RewardedState.Playing, sdk.Rewarded);
        sdk.OnApplicationPause(false);
        host.StepSeconds(1);
        sdk.CloseRewardedVideo();
        host.Step();
        // An early close still leads to the next fetch, just as a full viewing does.
        Assert.Equal(new[] { "RewardedClosed", "RewardedAvailable True" }, events.Events.TakeLast(2));
        Assert.DoesNotContain(events.Events, e => e.StartsWith("Rewarded Default", StringComparison.Ordinal) || e == "RewardedEnded");
    }

    [Fact]
    public void A_clicked_banner_with_a_landing_page_opens_it_and_reports_the_return()
    {
        var (host, sdk, events) = Start(o =>
        {
            o.LoadLatencySeconds = 0;
            o.LandingAddress = "https://house.example/ad";
        });
        using var _ = host;
        sdk.LoadBanner(BannerSize.Smart, BannerPosition.Top);
        host.Step();
        sdk.ClickBanner();
        host.Step();
        // Leaving for the landing page and coming back is played by a pause and a resume; the
        // return is what raises the dismissed event.
        sdk.OnApplicationPause(true);
        sdk.OnApplicationPause(false);
        host.Step();
        Assert.Equal(new[] { "BannerLoaded", "BannerClicked", "BannerScreenPresented", "BannerLeftApplication", "BannerScreenDismissed" }, events.Events);
        Assert.Equal(new[] { "https://house.example/ad" }, host.App.OpenedAddresses);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_go_on()
    {
        var (host, sdk, events) = Start(o => o.LoadLatencySeconds = 0);
        using var _ = host;
        // Added after the recorder's own handler for the same event. The interstitial finishes
        // loading in the same step, so its event shows that the exception did not stop the rest of
        // the delivery.
        sdk.BannerAdLoaded += static () => throw new InvalidOperationException("broken handler");
        sdk.LoadBanner(BannerSize.Smart, BannerPosition.Top);
        sdk.LoadInterstitial();
        host.Step();
        Assert.Contains(host.Log.Lines, l => l.Contains("broken handler", StringComparison.Ordinal));
        Assert.Contains("InterstitialReady", events.Events);
    }
}
