namespace Ironstride.Engine.Packages.Ads;

// The operations keep the names the game's ad-mediation manager is known by.
#pragma warning disable IDE1006

/// <summary>The game's one component that talks to the mediation SDK; the bridge routes its show operations here.</summary>
public interface IAdMediationManager
{
    void showBannerAd();
    void hideBannerAd();
    void showInterstitialAd();
    void showRewardedVideoAd();
}
