namespace Ironstride.Engine.Packages.Ads;

/// <summary>The game's one component that talks to the mediation SDK; the bridge routes its show operations here.</summary>
public interface IAdMediationManager
{
    void showBannerAd();
    void hideBannerAd();
    void showInterstitialAd();
    void showRewardedVideoAd();
}
