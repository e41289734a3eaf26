using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Ads;
using Ironstride.Game.Screens;
using Ironstride.Game.Services;

namespace Ironstride.Game.Scenes;

/// <summary>Build index 0: the services that live for the whole run, then the splash.</summary>
public static class BootScene
{
    public static void Build(Scene scene)
    {
        PlaceServices(scene);
        scene.CreateObject("BootLoader").AddComponent<SceneAdvance>().Delay = 0f;
    }

    /// <summary>The ads and analytics services, which keep themselves across scene loads.</summary>
    public static void PlaceServices(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var manager = scene.CreateObject("OrmicAdsManager").AddComponent<OrmicAdsManager>();
        manager.AdsKey = BuildSettings.AdsAppKey;

        scene.CreateObject("AdBridge").AddComponent<AdBridge>().Manager = manager;

        var facade = scene.CreateObject("AdFacade").AddComponent<AdFacade>();
        facade.RateUsAddress = BuildSettings.RateUsAddress;
        facade.MoreAppsAddress = BuildSettings.MoreAppsAddress;

        scene.CreateObject("AnalyticsBootstrap").AddComponent<AnalyticsBootstrap>();
    }
}
