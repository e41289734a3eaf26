using System.Globalization;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.MobileAds;

namespace Ironstride.Game.Services;

/// <summary>
/// Shows one app-open ad as soon as one loads after the component starts: the production unit first,
/// then once the network's test unit. The mobile-ads SDK answers on worker threads; every answer is
/// handed to the main thread before it touches this component or the log.
/// </summary>
public sealed class OpenAppAdManager : Behaviour
{
    private MobileAdsSdk _sdk = null!;

    /// <summary>The most recently created manager.</summary>
    public static OpenAppAdManager? instance { get; private set; }

    /// <summary>The loaded ad, until it is closed or fails to show.</summary>
    public AppOpenAd? appOpenAd { get; private set; }

    /// <summary>The production unit; loading takes the build setting, not this field.</summary>
    public string addId { get; set; } = BuildSettings.AppOpenAdUnitId;

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        _sdk = MobileAds;
        var configuration = new RequestConfiguration.Builder().SetSameAppKeyEnabled(true).Build();
        _sdk.SetRequestConfiguration(configuration);
        _sdk.Initialize(HandleInitCompleteAction);
    }

    /// <summary>Called by the SDK on a worker thread.</summary>
    public void HandleInitCompleteAction(InitializationStatus status) => _sdk.RunOnMainThread(RequestAndLoadAppOpenAd);

    public void RequestAndLoadAppOpenAd() => Load(BuildSettings.AppOpenAdUnitId, ScreenOrientation.Portrait, fallBack: true);

    public void LoadTestAd() => Load(BuildSettings.AppOpenTestAdUnitId, ScreenOrientation.LandscapeLeft, fallBack: false);

    public void ShowAppOpenAd()
    {
        var ad = appOpenAd;
        if (ad is null) return;
        ad.OnAdFullScreenContentClosed += () => _sdk.RunOnMainThread(ReleaseAd);
        ad.OnAdFullScreenContentFailed += _ => _sdk.RunOnMainThread(ReleaseAd);
        ad.OnAdPaid += value => _sdk.RunOnMainThread(() => LogPaid(value));
        ad.Show();
    }

    private void Load(string adUnitId, ScreenOrientation orientation, bool fallBack)
    {
        var request = new AdRequest.Builder().Build();
        _sdk.LoadAppOpenAd(adUnitId, orientation, request, (ad, error) => _sdk.RunOnMainThread(() => OnLoaded(ad, error, fallBack)));
    }

    private void OnLoaded(AppOpenAd? ad, LoadAdError? error, bool fallBack)
    {
        // The scene that started the load is gone: nobody is left to show the ad.
        if (IsDestroyed)
        {
            ad?.Destroy();
            return;
        }
        if (error is not null)
        {
            Log.Error("Error Loading Open Ad" + error.GetMessage(), this);
            if (fallBack) LoadTestAd();
            return;
        }
        appOpenAd = ad;
        ShowAppOpenAd();
    }

    private void ReleaseAd()
    {
        if (appOpenAd is null) return;
        appOpenAd.Destroy();
        appOpenAd = null;
    }

    private void LogPaid(AdValue value)
    {
        if (IsDestroyed) return;
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}",
            "App Open ad received a paid event.", value.CurrencyCode, value.Value), this);
    }
}
