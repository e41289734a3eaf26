namespace Ironstride.Engine.Packages.Ads.Points;

/// <summary>A loading screen shows the banner while it is up and hides it when it goes.</summary>
public sealed class LoadingScreenAdPoint : AdPoint
{
    protected internal override void OnEnable() => AdFacade?.ShowSmartBanner(PlacementIndex);

    protected internal override void OnDisable() => AdFacade?.HideBanner();
}
