/*
 * Checks what the Boot scene leaves behind for the rest of the game, using AdsTestHost.Booted to
 * load it with the ad network answering without delay.
 */
using Ironstride.Engine.Packages.Ads;
using Ironstride.Game.Scenes;
using Ironstride.Game.Services;

namespace Ironstride.Game.Tests.Services;

public class BootSceneTests
{
    [Fact]
    public void The_services_of_boot_outlive_every_later_scene_and_the_app_open_ad_stays_with_the_splash()
    {
        using var host = AdsTestHost.Booted();
        // Moves past the splash to the main menu, with one second to spare, so that the look-ups
        // below show which services survived the scene changes and that the app-open ad manager
        // did not.
        Assert.True(host.StepUntil(() => host.ActiveScene.Name == GameBuild.MainMenu, SplashScene.ShowSeconds + 1));

        Assert.NotNull(host.FindComponent<OrmicAdsManager>());
        Assert.NotNull(host.FindComponent<AnalyticsBootstrap>());
        var bridge = host.FindComponent<AdBridge>();
        Assert.Same(OrmicAdsManager.instance, bridge!.Manager);
        var facade = host.FindComponent<AdFacade>()!;
        Assert.Null(host.FindComponent<OpenAppAdManager>());

        facade.RateUs();
        facade.MoreApps();
        Assert.Equal(new[] { BuildSettings.RateUsAddress, BuildSettings.MoreAppsAddress }, host.App.OpenedAddresses);
    }

    [Fact]
    public void The_banner_stays_hidden_until_an_ad_point_asks_for_it()
    {
        using var host = AdsTestHost.Booted();
        // Loading and showing are separate states: the banner is ready after boot, but becomes
        // visible only through the facade's call.
        Assert.Equal(BannerState.Loaded, host.AdMediation.Banner);
        Assert.False(host.AdMediation.BannerVisible);
        host.FindComponent<AdFacade>()!.ShowSmartBanner(0);
        Assert.True(host.AdMediation.BannerVisible);
    }
}
