/*
 * Tests the mobile ads SDK: initialising, loading an app-open ad, showing and closing it, and the
 * failures of loading and showing. Its callbacks and ad events come from a worker thread, so a
 * test has to wait for them before reading what they stored. Work that belongs on the main thread
 * is handed over with RunOnMainThread and runs in the next frame.
 */
using Ironstride.Engine.Packages.MobileAds;
using Ironstride.Engine.Testing;
using Ironstride.Engine.Tests.Packages.Ads;

namespace Ironstride.Engine.Tests.Packages.MobileAds;

public class MobileAdsSdkTests
{
    private static TestHost Start()
    {
        var host = AdEventRecorder.EmptyHost();
        // No artificial delay, so tests run fast. The callbacks still come from another thread,
        // which is why each test waits for them.
        host.MobileAds.Options.InitLatencySeconds = 0;
        host.MobileAds.Options.LoadLatencySeconds = 0;
        return host;
    }

    [Fact]
    public void Initialisation_completes_on_a_worker_and_run_on_main_thread_waits_for_a_frame()
    {
        using var host = Start();
        int main = Environment.CurrentManagedThreadId;
        // Zero stands for "has not run yet".
        int completedOn = 0, ranOn = 0;
        host.MobileAds.Initialize(_ =>
        {
            completedOn = Environment.CurrentManagedThreadId;
            host.MobileAds.RunOnMainThread(() => ranOn = Environment.CurrentManagedThreadId);
        });
        // Waits in real time without stepping a frame, so the work queued for the main thread must
        // still be pending when ranOn is checked.
        Assert.True(TestHost.WaitReal(() => host.MobileAds.CallbacksDelivered == 1));
        Assert.NotEqual(main, completedOn);
        Assert.Equal(0, ranOn);
        host.Step();
        Assert.Equal(main, ranOn);
    }

    [Theory]
    [InlineData(false, "pub-1/2", "Network error: the ad server could not be reached.")]
    [InlineData(true, "pub-1/2", null)]
    [InlineData(false, MobileAdsSdk.PublicTestAppOpenUnitId, null)]
    public void Production_units_need_the_network_and_the_test_unit_always_fills(bool network, string unit, string? failure)
    {
        // The second and third rows fill for different reasons: one has the network, the other
        // asks for the public test unit, which needs none.
        using var host = Start();
        host.MobileAds.Options.NetworkAvailable = network;
        int completions = 0;
        AppOpenAd? loaded = null;
        LoadAdError? error = null;
        host.MobileAds.LoadAppOpenAd(unit, ScreenOrientation.LandscapeLeft, new AdRequest.Builder().Build(), (ad, e) =>
        {
            // The callback runs on a worker, hence the atomic count. A load must complete exactly
            // once, with either an ad or an error.
            Interlocked.Increment(ref completions);
            loaded = ad;
            error = e;
        });
        Assert.True(host.SettleMobileAds());
        Assert.Equal(1, completions);
        Assert.Equal(failure, error?.GetMessage());
        Assert.Equal(failure is null, loaded is not null);
        // The request is listed with its unit and orientation even when the load fails.
        Assert.Equal(new AppOpenLoadRequest(unit, ScreenOrientation.LandscapeLeft), Assert.Single(host.MobileAds.LoadRequests));
    }

    [Fact]
    public void A_shown_ad_covers_the_screen_until_closed_and_reports_from_a_worker()
    {
        using var host = Start();
        host.MobileAds.Options.PaidValue = new AdValue("USD", 1500);
        AppOpenAd ad = null!;
        // The test unit fills without a network, so the ad can be taken as present. It is assigned
        // on a worker and may only be used after the settle below.
        host.MobileAds.LoadAppOpenAd(MobileAdsSdk.PublicTestAppOpenUnitId, ScreenOrientation.Portrait, new AdRequest.Builder().Build(), (a, _) => ad = a!);
        Assert.True(host.SettleMobileAds());

        // Handlers add from a worker while the test thread reads later. The queue keeps arrival
        // order, which the comparison of names relies on.
        var events = new System.Collections.Concurrent.ConcurrentQueue<(string Name, int Thread)>();
        ad.OnAdFullScreenContentOpened += () => events.Enqueue(("opened", Environment.CurrentManagedThreadId));
        ad.OnAdImpressionRecorded += () => events.Enqueue(("impression", Environment.CurrentManagedThreadId));
        ad.OnAdPaid += v => events.Enqueue(($"paid {v.CurrencyCode} {v.Value}", Environment.CurrentManagedThreadId));
        ad.OnAdFullScreenContentClosed += () => events.Enqueue(("closed", Environment.CurrentManagedThreadId));
        ad.Show();
        // ShownAd changes as soon as Show and Close are called, whereas the events arrive later
        // and need the settle.
        Assert.Same(ad, host.MobileAds.ShownAd);
        ad.Close();
        Assert.Null(host.MobileAds.ShownAd);
        Assert.True(host.SettleMobileAds());

        Assert.Equal(new[] { "opened", "impression", "paid USD 1500", "closed" }, events.Select(e => e.Name));
        // This lambda runs on the test's own thread, so each event is compared with the main
        // thread's id.
        Assert.All(events, e => Assert.NotEqual(Environment.CurrentManagedThreadId, e.Thread));
    }

    [Fact]
    public void A_show_failure_is_reported_and_nothing_covers_the_screen()
    {
        using var host = Start();
        // Affects showing alone: the load still succeeds, so the failure has to arrive through the
        // ad's own event.
        host.MobileAds.Options.ShowFailure = "Ad expired";
        AppOpenAd ad = null!;
        host.MobileAds.LoadAppOpenAd(MobileAdsSdk.PublicTestAppOpenUnitId, ScreenOrientation.Portrait, new AdRequest.Builder().Build(), (a, _) => ad = a!);
        Assert.True(host.SettleMobileAds());
        string? failure = null;
        ad.OnAdFullScreenContentFailed += e => failure = e.GetMessage();
        ad.Show();
        Assert.True(host.SettleMobileAds());
        Assert.Equal("Ad expired", failure);
        Assert.Null(host.MobileAds.ShownAd);
    }
}
