namespace Ironstride.Engine.Packages.Ads;

public enum InterstitialState { None, Loading, Ready, Showing }

// Interstitial: one loaded at a time; shown full screen until the player closes it.
public sealed partial class AdMediationSdk
{
    private double _interstitialShownAt = double.NegativeInfinity;

    public InterstitialState Interstitial { get; private set; }

    /// <summary>Real seconds until the shown interstitial may be closed (0 once it may).</summary>
    public double InterstitialSecondsUntilClose =>
        Interstitial == InterstitialState.Showing ? Math.Max(0, _interstitialShownAt + Options.InterstitialCloseDelaySeconds - Now) : 0;

    public bool IsInterstitialReady() => Interstitial == InterstitialState.Ready;

    /// <summary>Inside the frequency cap of the last shown interstitial: loads find no fill.</summary>
    public bool InterstitialCapped => Now < _interstitialShownAt + Options.InterstitialMinIntervalSeconds;

    /// <summary>Loads one interstitial; a request while one is loading, ready or shown adds nothing. Its answer comes without fill inside the cap.</summary>
    public void LoadInterstitial()
    {
        _calls.Add(AdCall.LoadInterstitial);
        if (Interstitial != InterstitialState.None) return;
        Interstitial = InterstitialState.Loading;
        Schedule(Options.LoadLatencySeconds, () =>
        {
            if (Interstitial != InterstitialState.Loading) return;
            if (Options.InterstitialFill && !InterstitialCapped)
            {
                Interstitial = InterstitialState.Ready;
                Raise(InterstitialAdReady);
            }
            else
            {
                Interstitial = InterstitialState.None;
                Raise(InterstitialAdLoadFailed, AdError.NoFill);
            }
        });
    }

    public void ShowInterstitial()
    {
        _calls.Add(AdCall.ShowInterstitial);
        if (Interstitial != InterstitialState.Ready)
        {
            Schedule(0, () => Raise(InterstitialAdShowFailed, AdError.NoAdsToShow));
            return;
        }
        if (Options.InterstitialShowFailure is { } failure)
        {
            Interstitial = InterstitialState.None;
            Schedule(0, () => Raise(InterstitialAdShowFailed, failure));
            return;
        }
        Interstitial = InterstitialState.Showing;
        _interstitialShownAt = Now;
        Schedule(0, () =>
        {
            Raise(InterstitialAdOpened);
            Raise(InterstitialAdShowSucceeded);
        });
    }

    /// <summary>The player closes the shown interstitial; refused (false) until its close delay has passed.</summary>
    public bool CloseInterstitial()
    {
        if (Interstitial != InterstitialState.Showing || InterstitialSecondsUntilClose > 0) return false;
        Interstitial = InterstitialState.None;
        Schedule(0, () => Raise(InterstitialAdClosed));
        return true;
    }

    public void ClickInterstitial()
    {
        if (Interstitial == InterstitialState.Showing) Schedule(0, () => Raise(InterstitialAdClicked));
    }
}
