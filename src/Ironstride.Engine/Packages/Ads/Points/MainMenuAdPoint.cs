namespace Ironstride.Engine.Packages.Ads.Points;

/// <summary>The main menu's ad point: an interstitial on every return to the menu (not the first visit of the run), then the banner.</summary>
public sealed class MainMenuAdPoint : AdPoint
{
    protected internal override void OnEnable()
    {
        if (AdFacade is not { } facade) return;
        if (facade.MainMenuVisited) facade.ShowInterstitial(PlacementIndex);
        facade.ShowSmartBanner(PlacementIndex);
        facade.MainMenuVisited = true;
    }
}
