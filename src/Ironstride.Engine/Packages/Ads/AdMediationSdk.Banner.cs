namespace Ironstride.Engine.Packages.Ads;

public enum BannerState { None, Loading, Loaded }

// Banner: loaded on request, then displayed or hidden until destroyed.
public sealed partial class AdMediationSdk
{
    private int _bannerGeneration;
    private bool _bannerWanted;
    private bool _bannerLandingOpen;

    public BannerState Banner { get; private set; }
    public BannerSize BannerSize { get; private set; } = BannerSize.Smart;
    public BannerPosition BannerPosition { get; private set; } = BannerPosition.Top;

    /// <summary>True while the loaded banner is on screen (it shows once loaded unless hidden since the load was asked).</summary>
    public bool BannerVisible => Banner == BannerState.Loaded && _bannerWanted;

    public void LoadBanner(BannerSize size, BannerPosition position)
    {
        _calls.Add(AdCall.LoadBanner);
        BannerSize = size;
        BannerPosition = position;
        Banner = BannerState.Loading;
        _bannerWanted = true;
        int generation = ++_bannerGeneration;
        Schedule(Options.LoadLatencySeconds, () =>
        {
            if (generation != _bannerGeneration) return; // destroyed or asked again meanwhile
            if (Options.BannerFill)
            {
                Banner = BannerState.Loaded;
                Raise(BannerAdLoaded);
            }
            else
            {
                Banner = BannerState.None;
                Raise(BannerAdLoadFailed, AdError.NoFill);
            }
        });
    }

    public void DisplayBanner()
    {
        _calls.Add(AdCall.DisplayBanner);
        _bannerWanted = true;
    }

    public void HideBanner()
    {
        _calls.Add(AdCall.HideBanner);
        _bannerWanted = false;
    }

    public void DestroyBanner()
    {
        _calls.Add(AdCall.DestroyBanner);
        Banner = BannerState.None;
        _bannerWanted = false;
        _bannerGeneration++;
    }

    /// <summary>The player clicked the banner: clicked, then, with a landing page, presented, the page opens and the app is left.</summary>
    public void ClickBanner()
    {
        if (!BannerVisible) return;
        Schedule(0, () => Raise(BannerAdClicked));
        if (Options.LandingAddress is not { } landing) return;
        _bannerLandingOpen = true;
        Schedule(0, () =>
        {
            Raise(BannerAdScreenPresented);
            _host.App.OpenAddress(landing);
            Raise(BannerAdLeftApplication);
        });
    }
}
