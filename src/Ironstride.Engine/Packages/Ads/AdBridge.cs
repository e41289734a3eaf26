using Ironstride.Engine.Core;

namespace Ironstride.Engine.Packages.Ads;

/// <summary>
/// The advertising package's entry object: its show operations go to the game's ad-mediation manager
/// (when there is one); everything else is answered here. Kept across scenes; a second copy destroys itself.
/// Placement indices are accepted and ignored.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Operations of the package's entry object, called on its instance.")]
public sealed class AdBridge : SingleInstance<AdBridge>
{
    /// <summary>The manager that shows ads; set in scene data.</summary>
    public IAdMediationManager? Manager { get; set; }

    protected override bool SurvivesSceneLoads => true;

    private IAdMediationManager? LiveManager => Manager is Component { IsDestroyed: true } ? null : Manager;

    public void ShowBanner(int index, BannerPosition? position = null, BannerSize? size = null) => LiveManager?.showBannerAd();

    public void HideBanner() => LiveManager?.hideBannerAd();

    public void ShowInterstitial(int index) => LiveManager?.showInterstitialAd();

    public void ShowRewardedVideo(int index) => LiveManager?.showRewardedVideoAd();

    /// <summary>Always yes: the manager asks the SDK itself when a video is to be shown.</summary>
    public bool IsRewardedVideoAvailable(int index) => true;

    /// <summary>Always yes: the manager loads instead of showing when none is ready.</summary>
    public bool IsInterstitialAvailable(int index) => true;

    // The mediation SDK fetches videos by itself, and this game shows no native or icon ads:
    // these operations of the package do nothing.
    public void LoadRewardedVideo(int index) { }
    public void ShowNativeAd(int index) { }
    public void HideNativeAd(int index) { }
    public void ShowIconAd(int index) { }
    public void HideIconAd(int index) { }
}
