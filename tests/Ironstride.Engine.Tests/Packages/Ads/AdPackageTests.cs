/*
 * Checks the path an ad request takes from an ad point through AdFacade and AdBridge to the
 * mediation manager, with a recorder in the manager's place. Build makes two scenes and loads
 * "Ads" before "Screen", so the services are already running when a point wakes up. A test then
 * switches the "Panel" object on or off and compares the recorder's whole list of calls, order
 * included. The later tests call the facade or the bridge directly, to cover logging, failures,
 * duplicate copies and missing services.
 */
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Ads;
using Ironstride.Engine.Packages.Ads.Points;
using Ironstride.Engine.Testing;

namespace Ironstride.Engine.Tests.Packages.Ads;

/// <summary>Stands in for the game's manager (kept across scenes, as that one is) and records what the bridge routes to it.</summary>
internal sealed class RecordingManager : Behaviour, IAdMediationManager
{
    /// <summary>
    /// Holds the calls in the order they arrive. Tests compare the full sequence, so an extra,
    /// missing or swapped call fails them.
    /// </summary>
    public List<string> Calls { get; } = new();
    /// <summary>
    /// Read by showBannerAd alone, so a hide sent just before the banner still gets through and is
    /// recorded.
    /// </summary>
    public bool Throw { get; set; }

    /// <summary>
    /// Build loads a second scene after the one that creates this object, and the bridge must still
    /// reach it from there.
    /// </summary>
    protected override void OnCreate() => KeepAcrossScenes(SceneObject);

    public void showBannerAd()
    {
        // Throws before recording, so a failed banner leaves no "banner" entry.
        if (Throw) throw new InvalidOperationException("manager broke");
        Calls.Add("banner");
    }

    public void hideBannerAd() => Calls.Add("hide");
    public void showInterstitialAd() => Calls.Add("interstitial");
    public void showRewardedVideoAd() => Calls.Add("rewarded");
}

public class AdPackageTests
{
    /// <summary>Scene "Ads": manager, bridge and facade; scene "Screen": an inactive object carrying the ad point.</summary>
    private static (TestHost Host, RecordingManager Manager) Build<TPoint>(int index, Action<TPoint>? configure = null, bool withServices = true)
        where TPoint : AdPoint, new()
    {
        // Filled in by the "Ads" callback, so it is null until that scene is loaded. The caller
        // gets the manager of the first load; loading "Ads" again later makes another one that the
        // returned tuple doesn't follow.
        RecordingManager manager = null!;
        var host = TestHost.Create(new[]
        {
            new SceneDefinition("Ads", s =>
            {
                manager = s.CreateObject("Manager").AddComponent<RecordingManager>();
                // The manager exists even without services, so an empty call list then means that
                // nothing was asked, not that nobody was listening.
                if (!withServices) return;
                s.CreateObject("Bridge").AddComponent<AdBridge>().Manager = manager;
                var facade = s.CreateObject("Facade").AddComponent<AdFacade>();
                facade.RateUsAddress = "https://maker.example/rate";
                facade.MoreAppsAddress = "https://maker.example/apps";
            }),
            new SceneDefinition("Screen", s =>
            {
                var panel = s.CreateObject("Panel");
                // Switched off before the point is added, so the point is not enabled until
                // Toggle, by which time its index and the extra settings are in place.
                panel.SetActive(false);
                var point = panel.AddComponent<TPoint>();
                point.PlacementIndex = index;
                configure?.Invoke(point);
            }),
        });
        host.LoadScene("Ads");
        host.LoadScene("Screen");
        // Drops the "hide" that the facade sends when it starts, so a test's list begins with the
        // calls of its own point.
        manager.Calls.Clear();
        return (host, manager);
    }

    /// <summary>
    /// Finds the panel by name even while it is inactive, which switching it on depends on.
    /// </summary>
    private static void Toggle(TestHost host, bool active) => host.Find("Panel")!.SetActive(active);

    /// <summary>
    /// Each row gives a point, its calls on enable and its calls on disable. A smart banner reaches
    /// the manager as "hide" then "banner", so the dialog row reads as smart banner plus
    /// interstitial when opened, and a smart banner again when closed.
    /// </summary>
    public static TheoryData<string, string[], string[]> Points => new()
    {
        { nameof(LoadingScreenAdPoint), new[] { "hide", "banner" }, new[] { "hide" } },
        { nameof(DialogPanelAdPoint), new[] { "hide", "banner", "interstitial" }, new[] { "hide", "banner" } },
        { nameof(PrivacyPolicyAdPoint), new[] { "hide" }, new[] { "hide", "banner" } },
        { nameof(SelectionScreenAdPoint), new[] { "interstitial", "hide", "banner" }, Array.Empty<string>() },
        { nameof(BannerAdPoint), new[] { "hide", "banner" }, Array.Empty<string>() },
        { nameof(IconAdPoint), Array.Empty<string>(), Array.Empty<string>() },
        { nameof(NativeAdPoint), Array.Empty<string>(), Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Ad_points_ask_for_their_ads_when_enabled_and_disabled(string point, string[] onEnable, string[] onDisable)
    {
        // Turns the row's name into a type argument, which test data can't supply as a string. The
        // last arm takes any name not listed above it, so a new row needs its own arm.
        var (host, manager) = point switch
        {
            nameof(LoadingScreenAdPoint) => Build<LoadingScreenAdPoint>(2),
            nameof(DialogPanelAdPoint) => Build<DialogPanelAdPoint>(2, p => p.BannerIndex = 5),
            nameof(PrivacyPolicyAdPoint) => Build<PrivacyPolicyAdPoint>(2),
            nameof(SelectionScreenAdPoint) => Build<SelectionScreenAdPoint>(2),
            nameof(BannerAdPoint) => Build<BannerAdPoint>(2),
            nameof(IconAdPoint) => Build<IconAdPoint>(2),
            _ => Build<NativeAdPoint>(2),
        };
        using var _ = host;
        Toggle(host, true);
        Assert.Equal(onEnable, manager.Calls);
        // Cleared between the two switches so that the second comparison sees the disable calls
        // alone.
        manager.Calls.Clear();
        Toggle(host, false);
        Assert.Equal(onDisable, manager.Calls);
    }

    [Fact]
    public void Destroying_a_loading_screen_hides_the_banner()
    {
        var (host, manager) = Build<LoadingScreenAdPoint>(1);
        using var _ = host;
        Toggle(host, true);
        manager.Calls.Clear();
        // The panel is still active when destroyed. One "hide" is expected, so leaving the screen
        // this way must not hide the banner twice.
        host.Host.Destroy(host.Find("Panel")!);
        host.Step();
        Assert.Equal(new[] { "hide" }, manager.Calls);
    }

    [Fact]
    public void The_main_menu_point_asks_for_an_interstitial_only_on_returns_to_the_menu()
    {
        var (host, manager) = Build<MainMenuAdPoint>(1);
        using var _ = host;
        // The first visit brings a banner but no interstitial.
        Toggle(host, true);
        Assert.Equal(new[] { "hide", "banner" }, manager.Calls);

        // A return: the menu scene is loaded again.
        host.LoadScene("Screen");
        manager.Calls.Clear();
        // The reload built a new panel with a new point, so the knowledge that this is a return
        // has to outlive the point itself.
        Toggle(host, true);
        Assert.Equal(new[] { "interstitial", "hide", "banner" }, manager.Calls);

        manager.Calls.Clear();
        // Going off and on without a scene load counts as a return too. Both switches are recorded
        // here, so the three calls also show that disabling this point sends nothing.
        Toggle(host, false);
        Toggle(host, true);
        Assert.Equal(new[] { "interstitial", "hide", "banner" }, manager.Calls);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void A_privacy_page_without_a_scene_index_says_so_and_still_hides_the_banner(int index, bool complains)
    {
        // Index 0 counts as not set and logs the error, while 3 logs none. The banner is hidden in
        // both cases, so the complaint doesn't cut the work short.
        var (host, manager) = Build<PrivacyPolicyAdPoint>(index);
        using var _ = host;
        Toggle(host, true);
        Assert.Equal(complains, host.Log.Entries.Any(e => e.Level == LogLevel.Error && e.Text == "Add Scene Index in PrivacyPolicyAd"));
        Assert.Equal(new[] { "hide" }, manager.Calls);
    }

    [Fact]
    public void The_facade_hides_the_banner_when_it_starts_and_names_each_operation_in_the_log()
    {
        RecordingManager manager = null!;
        using var host = TestHost.Create(new[]
        {
            new SceneDefinition("Ads", s =>
            {
                manager = s.CreateObject("Manager").AddComponent<RecordingManager>();
                s.CreateObject("Bridge").AddComponent<AdBridge>().Manager = manager;
                s.CreateObject("Facade").AddComponent<AdFacade>();
            }),
        });
        // The calls are not cleared after loading, because the facade's own "hide" at start is
        // part of what is checked.
        host.LoadScene("Ads");
        Assert.Equal(new[] { "hide" }, manager.Calls);
        var facade = host.FindComponent<AdFacade>()!;
        facade.ShowSmartBanner(4);
        facade.ShowInterstitial(4);
        facade.ShowRewardedVideo(1);
        facade.LoadRewardedVideo(1);
        Assert.True(facade.IsRewardedVideoAvailable(1));
        // Five calls from six logged operations: the start gives "hide", the smart banner gives
        // "hide" and "banner", and the interstitial and the rewarded video give one each. Loading
        // a rewarded video and asking whether one is available are logged but don't reach the
        // manager.
        Assert.Equal(new[] { "hide", "hide", "banner", "interstitial", "rewarded" }, manager.Calls);
        Assert.Equal(new[]
        {
            "AdFacade --> HideBanner()", "AdFacade --> ShowSmartBanner(4)", "AdFacade --> ShowInterstitial(4)",
            "AdFacade --> ShowRewardedVideo(1)", "AdFacade --> LoadRewardedVideo(1)", "AdFacade --> IsRewardedVideoAvailable(1)",
        }, host.Log.Lines);
    }

    [Fact]
    public void A_failure_behind_the_facade_is_logged_as_an_error_and_play_goes_on()
    {
        var (host, manager) = Build<BannerAdPoint>(1);
        using var _ = host;
        manager.Throw = true;
        Toggle(host, true);
        // The exception rises from the manager through the bridge, and the facade turns it into a
        // log entry naming the operation and its index. Nothing reaches the ad point, so the panel
        // stays active and the next frame still runs.
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("ShowSmartBanner(1) failed", StringComparison.Ordinal));
        Assert.True(host.Find("Panel")!.ActiveSelf);
        host.Step();
    }

    [Fact]
    public void Rate_us_and_more_apps_open_the_facade_s_addresses()
    {
        var (host, _) = Build<BannerAdPoint>(1);
        using var __ = host;
        // The addresses are those that Build sets on the facade, and they are expected in the
        // order of the two calls.
        var facade = host.FindComponent<AdFacade>()!;
        facade.RateUs();
        facade.MoreApps();
        Assert.Equal(new[] { "https://maker.example/rate", "https://maker.example/apps" }, host.App.OpenedAddresses);
    }

    [Fact]
    public void Bridge_and_facade_outlive_scene_loads_and_a_second_copy_removes_itself()
    {
        var (host, manager) = Build<BannerAdPoint>(1);
        using var _ = host;
        var bridge = host.FindComponent<AdBridge>()!;
        var facade = host.FindComponent<AdFacade>()!;
        host.LoadScene("Ads"); // brings a second bridge and facade
        // Single shows that one copy is left, and Same that it is the first one. Keeping the
        // newcomer instead would break references taken earlier.
        Assert.Same(bridge, Assert.Single(host.FindComponents<AdBridge>()));
        Assert.Same(facade, Assert.Single(host.FindComponents<AdFacade>()));
        Assert.False(bridge.IsDestroyed);
        Assert.False(facade.IsDestroyed);
    }

    [Fact]
    public void Without_a_manager_the_bridge_does_nothing_and_still_answers_yes()
    {
        var (host, manager) = Build<BannerAdPoint>(1);
        using var _ = host;
        var bridge = host.FindComponent<AdBridge>()!;
        // The bridge was given this manager and is left with a destroyed one. The recorder's list
        // can still be read afterwards, because it is an ordinary object.
        host.Host.Destroy(manager.SceneObject);
        host.Step();
        manager.Calls.Clear();
        bridge.ShowBanner(1);
        bridge.HideBanner();
        bridge.ShowInterstitial(1);
        bridge.ShowRewardedVideo(1);
        Assert.Empty(manager.Calls);
        // With no manager to ask, both availability questions are answered with true.
        Assert.True(bridge.IsRewardedVideoAvailable(0));
        Assert.True(bridge.IsInterstitialAvailable(0));
    }

    [Fact]
    public void Without_a_facade_an_ad_point_asks_nothing()
    {
        // Only the facade and the bridge are left out here. The point has to notice that on
        // enabling as well as on disabling.
        var (host, manager) = Build<DialogPanelAdPoint>(1, withServices: false);
        using var _ = host;
        Toggle(host, true);
        Toggle(host, false);
        Assert.Empty(manager.Calls);
    }
}
