namespace Ironstride.Engine.Packages.Ads.Points;

/// <summary>Shows the banner when enabled.</summary>
public sealed class BannerAdPoint : AdPoint
{
    protected internal override void OnEnable() => AdFacade?.ShowSmartBanner(PlacementIndex);
}
