namespace Ironstride.Engine.Packages.Ads.Points;

/// <summary>A dialog panel: banner and interstitial for the panel when it opens, the banner of <see cref="BannerIndex"/> when it closes.</summary>
public sealed class DialogPanelAdPoint : AdPoint
{
    public int BannerIndex { get; set; }

    protected internal override void OnEnable()
    {
        var facade = AdFacade;
        facade?.ShowSmartBanner(PlacementIndex);
        facade?.ShowInterstitial(PlacementIndex);
    }

    protected internal override void OnDisable() => AdFacade?.ShowSmartBanner(BannerIndex);
}
