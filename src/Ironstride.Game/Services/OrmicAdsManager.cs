/*
 * Connects the game's ad requests to the mediation SDK and turns the SDK's callbacks back into
 * state and coins. OnCreate decides which manager stays, then OnStart initialises the SDK,
 * attaches the handlers and requests the first banner and interstitial, in that order. From then
 * on the show methods either display what is loaded or ask for a load, and the handlers report
 * what came of it. Most handlers only log; the others record banner or rewarded availability, load
 * the next interstitial, or add the reward to the stored coin total.
 */
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Ads;
using Ironstride.Game.Progress;

namespace Ironstride.Game.Services;

/// <summary>
/// The one component that talks to the ad-mediation SDK: starts it with the app key, listens to its
/// banner, interstitial and rewarded-video events, shows what the bridge asks for, and pays 500 coins
/// for every rewarded video watched. The first manager survives scene loads; later ones remove themselves.
/// </summary>
public sealed class OrmicAdsManager : Behaviour, IAdMediationManager
{
    public const int RewardCoins = 500;

    private bool _isRewardedAvailable;
    /// <summary>
    /// Set by BannerAdLoadedEvent and cleared only by destroyBannerAd, so it stays true while a
    /// loaded banner is merely hidden, and a failed load leaves it as it was.
    /// </summary>
    private bool _isBannerAvailable;

    public static OrmicAdsManager? instance { get; private set; }

    /// <summary>The app key used at start-up, copied from <see cref="AdsKey"/>.</summary>
    public static string appKey { get; private set; } = string.Empty;

    /// <summary>This app's key at the mediation service; set in scene data.</summary>
    public string AdsKey { get; set; } = string.Empty;

    /// <summary>
    /// The test against this lets the registered manager pass if it gets here again. A duplicate
    /// loses its whole scene object, not just this component, and returns before it can replace
    /// instance or be kept across scenes.
    /// </summary>
    protected override void OnCreate()
    {
        appKey = AdsKey;
        if (instance is not null && instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        KeepAcrossScenes(SceneObject);
    }

    protected override void OnStart()
    {
        Log.Debug("Ormic Technnologu --> Start() init with key " + appKey, this);
        var sdk = AdMediation;
        sdk.Init(appKey, AdUnit.Banner, AdUnit.Interstitial, AdUnit.RewardedVideo);
        // The handlers go on before the first loads are requested, so the answers to those
        // requests find them attached.
        Subscribe(sdk);
        sdk.LoadBanner(BannerSize.Smart, BannerPosition.Top);
        sdk.LoadInterstitial();
    }

    /// <summary>
    /// Passes on both directions, true when the app pauses and false when it resumes, so the SDK
    /// can follow the app's state.
    /// </summary>
    protected override void OnAppPause(bool paused) => AdMediation.OnApplicationPause(paused);

    /// <summary>
    /// Without a loaded banner this call only requests one; BannerAdLoadedEvent then sets the flag,
    /// and a later call takes the display branch.
    /// </summary>
    public void showBannerAd()
    {
        if (_isBannerAvailable) AdMediation.DisplayBanner();
        else AdMediation.LoadBanner(BannerSize.Smart, BannerPosition.Top);
    }

    /// <summary>
    /// Leaves _isBannerAvailable set, so the next showBannerAd displays the same banner without
    /// another load.
    /// </summary>
    public void hideBannerAd() => AdMediation.HideBanner();

    public void destroyBannerAd()
    {
        AdMediation.DestroyBanner();
        // The loaded banner is gone, so the flag must drop with it; otherwise showBannerAd would
        // try to display a destroyed banner instead of loading a new one.
        _isBannerAvailable = false;
    }

    /// <summary>
    /// Readiness is asked of the SDK at each request and not remembered here. When nothing is
    /// ready, this request shows no ad and only starts a load for a later one.
    /// </summary>
    public void showInterstitialAd()
    {
        if (AdMediation.IsInterstitialReady()) AdMediation.ShowInterstitial();
        else AdMediation.LoadInterstitial();
    }

    /// <summary>
    /// Asks the SDK directly instead of reading _isRewardedAvailable. With no video available it
    /// logs and returns: no load is requested and no coins are paid.
    /// </summary>
    public void showRewardedVideoAd()
    {
        if (AdMediation.IsRewardedVideoAvailable()) AdMediation.ShowRewardedVideo();
        else Log.Debug("OrmicAdsManager --> showRewardedVideoAdQuorvex() no rewarded available", this);
    }

    /// <summary>
    /// Must run once per SDK object, as it does from OnStart: += adds a handler again on a second
    /// run, and one rewarded video would then pay 500 twice, 1000 coins in all.
    /// </summary>
    private void Subscribe(AdMediationSdk sdk)
    {
        sdk.BannerAdLoaded += BannerAdLoadedEvent;
        sdk.BannerAdLoadFailed += BannerAdLoadFailedEvent;
        sdk.BannerAdClicked += BannerAdClickedEvent;
        sdk.BannerAdScreenPresented += BannerAdScreenPresentedEvent;
        sdk.BannerAdScreenDismissed += BannerAdScreenDismissedEvent;
        sdk.BannerAdLeftApplication += BannerAdLeftApplicationEvent;
        sdk.InterstitialAdReady += InterstitialAdReadyEvent;
        sdk.InterstitialAdLoadFailed += InterstitialAdLoadFailedEvent;
        sdk.InterstitialAdShowSucceeded += InterstitialAdShowSucceededEvent;
        sdk.InterstitialAdShowFailed += InterstitialAdShowFailedEvent;
        sdk.InterstitialAdClicked += InterstitialAdClickedEvent;
        sdk.InterstitialAdOpened += InterstitialAdOpenedEvent;
        sdk.InterstitialAdClosed += InterstitialAdClosedEvent;
        sdk.RewardedVideoAdOpened += RewardedVideoAdOpenedEvent;
        sdk.RewardedVideoAdClosed += RewardedVideoAdClosedEvent;
        sdk.RewardedVideoAvailabilityChanged += RewardedVideoAvailabilityChangedEvent;
        sdk.RewardedVideoAdStarted += RewardedVideoAdStartedEvent;
        sdk.RewardedVideoAdEnded += RewardedVideoAdEndedEvent;
        sdk.RewardedVideoAdRewarded += RewardedVideoAdRewardedEvent;
        sdk.RewardedVideoAdShowFailed += RewardedVideoAdShowFailedEvent;
    }

    private void BannerAdLoadedEvent()
    {
        _isBannerAvailable = true;
        Log.Debug("OrmicAdsManager --> Callback: BannerAdLoadedEvent()", this);
    }

    private void BannerAdLoadFailedEvent(AdError error) => Log.Debug("QuorvexAdsManager --> Callback: BannerAdLoadFailedEvent() error: " + error, this);
    private void BannerAdClickedEvent() => Log.Debug("QuorvexAdsManager --> Callback: BannerAdClickedEvent()", this);
    private void BannerAdScreenPresentedEvent() => Log.Debug("QuorvexAdsManager --> Callback: BannerAdScreenPresentedEvent()", this);
    private void BannerAdScreenDismissedEvent() => Log.Debug("QuorvexAdsManager --> Callback: BannerAdScreenDismissedEvent()", this);
    private void BannerAdLeftApplicationEvent() => Log.Debug("QuorvexAdsManager --> Callback: BannerAdLeftApplicationEvent()", this);

    private void InterstitialAdReadyEvent() => Log.Debug("OrmicAdsManager --> Callback: InterstitialAdReadyEvent()", this);

    // The failure is not retried: the next show request or close loads again.
    private void InterstitialAdLoadFailedEvent(AdError error) => Log.Debug("OrmicAdsManager --> Callback: InterstitialAdLoadFailedEvent()", this);
    private void InterstitialAdShowSucceededEvent() => Log.Debug("OrmicAdsManager --> Callback: InterstitialAdShowSucceededEvent()", this);
    private void InterstitialAdShowFailedEvent(AdError error) => Log.Debug("OrmicAdsManager --> Callback: InterstitialAdShowFailedEvent() error: " + error, this);
    private void InterstitialAdClickedEvent() => Log.Debug("OrmicAdsManager --> Callback: InterstitialAdClickedEvent()", this);
    private void InterstitialAdOpenedEvent() => Log.Debug("OrmicAdsManager --> Callback: InterstitialAdOpenedEvent()", this);

    private void InterstitialAdClosedEvent()
    {
        Log.Debug("OrmicAdsManager --> Callback: InterstitialAdClosedEvent()", this);
        // A shown interstitial is used up, so the next one is requested as soon as this one
        // closes, to have it ready for the next showInterstitialAd.
        AdMediation.LoadInterstitial();
    }

    private void RewardedVideoAdOpenedEvent() => Log.Debug("OrmicAdsManager --> Callback: RewardedVideoAdOpenedEvent()", this);
    private void RewardedVideoAdClosedEvent() => Log.Debug("OrmicAdsManager --> Callback: RewardedVideoAdClosedEvent()", this);

    private void RewardedVideoAvailabilityChangedEvent(bool available)
    {
        _isRewardedAvailable = available;
        Log.Debug("OrmicAdsManager --> Callback: RewardedVideoAvailabilityChangedEvent() available:" + (_isRewardedAvailable ? "True" : "False"), this);
    }

    private void RewardedVideoAdStartedEvent() => Log.Debug("OrmicAdsManager --> Callback: RewardedVideoAdStartedEvent()", this);
    private void RewardedVideoAdEndedEvent() => Log.Debug("OrmicAdsManager --> Callback: RewardedVideoAdEndedEvent()", this);

    // Every watched video pays the same, whatever its placement says.
    private void RewardedVideoAdRewardedEvent(AdPlacement placement)
    {
        Log.Debug("OrmicAdsManager --> Callback: RewardedVideoAdRewardedEvent() placement: " + placement, this);
        // Payment hangs on this event alone; the opened, ended and closed events pay nothing. A
        // total not stored yet reads as 0, so the first reward adds 500 to 0.
        Settings.SetInt(ProgressKeys.TotalEarning, Coins.Add(Settings.GetInt(ProgressKeys.TotalEarning, 0), RewardCoins));
    }

    private void RewardedVideoAdShowFailedEvent(AdError error) => Log.Debug("OrmicAdsManager --> Callback: RewardedVideoAdShowFailedEvent() error: " + error, this);
}
