namespace Ironstride.Engine.Packages.Ads.Points;

/// <summary>A selection screen: an interstitial, then the banner, each time it opens.</summary>
public sealed class SelectionScreenAdPoint : AdPoint
{
    protected internal override void OnEnable()
    {
        var facade = AdFacade;
        facade?.ShowInterstitial(PlacementIndex);
        facade?.ShowSmartBanner(PlacementIndex);
    }
}
