namespace Ironstride.Engine.Packages.Ads;

// The twenty events of the mediation SDK; all are raised on the main thread during a frame.
public sealed partial class AdMediationSdk
{
    public event Action? BannerAdLoaded;
    public event Action<AdError>? BannerAdLoadFailed;
    public event Action? BannerAdClicked;
    public event Action? BannerAdScreenPresented;
    public event Action? BannerAdScreenDismissed;
    public event Action? BannerAdLeftApplication;

    public event Action? InterstitialAdReady;
    public event Action<AdError>? InterstitialAdLoadFailed;
    public event Action? InterstitialAdShowSucceeded;
    public event Action<AdError>? InterstitialAdShowFailed;
    public event Action? InterstitialAdClicked;
    public event Action? InterstitialAdOpened;
    public event Action? InterstitialAdClosed;

    public event Action? RewardedVideoAdOpened;
    public event Action? RewardedVideoAdClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoAdStarted;
    public event Action? RewardedVideoAdEnded;

    /// <summary>Raised exactly once for each video watched to its end, before its closed event.</summary>
    public event Action<AdPlacement>? RewardedVideoAdRewarded;

    public event Action<AdError>? RewardedVideoAdShowFailed;
}
