using System.Globalization;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Packages.Ads;

/// <summary>
/// The one object that ad points and menus ask for ads by placement index. Every operation writes a
/// debug line naming itself and goes on to the bridge; a failure inside is written as an error line.
/// The rate-us and more-apps pages are addresses of its settings.
/// </summary>
public sealed class AdFacade : SingleInstance<AdFacade>
{
    public string RateUsAddress { get; set; } = string.Empty;
    public string MoreAppsAddress { get; set; } = string.Empty;

    protected override bool SurvivesSceneLoads => true;

    /// <summary>Whether a main-menu ad point has been enabled before in this run (the facade lives as long as the run).</summary>
    internal bool MainMenuVisited { get; set; }

    protected internal override void OnStart() => HideBanner();

    /// <summary>Hides, then shows the banner: the banner comes back whatever was hidden before.</summary>
    public void ShowSmartBanner(int index) => Run("ShowSmartBanner", index, static (b, i) =>
    {
        b.HideBanner();
        b.ShowBanner(i);
    });

    public void HideBanner() => Run("HideBanner", null, static (b, _) => b.HideBanner());

    public void ShowInterstitial(int index) => Run("ShowInterstitial", index, static (b, i) => b.ShowInterstitial(i));

    public void ShowRewardedVideo(int index) => Run("ShowRewardedVideo", index, static (b, i) => b.ShowRewardedVideo(i));

    public void LoadRewardedVideo(int index) => Run("LoadRewardedVideo", index, static (b, i) => b.LoadRewardedVideo(i));

    public bool IsRewardedVideoAvailable(int index)
    {
        bool available = false;
        Run("IsRewardedVideoAvailable", index, (b, i) => available = b.IsRewardedVideoAvailable(i));
        return available;
    }

    public void RateUs() => Open("RateUs", RateUsAddress);

    public void MoreApps() => Open("MoreApps", MoreAppsAddress);

    private void Open(string operation, string address)
    {
        Log.Debug($"AdFacade --> {operation}()");
        App.OpenAddress(address);
    }

    private void Run(string operation, int? index, Action<AdBridge, int> call)
    {
        string argument = index?.ToString(CultureInfo.InvariantCulture) ?? string.Empty;
        Log.Debug($"AdFacade --> {operation}({argument})");
        var bridge = AdBridge;
        if (bridge is null) return;
        try
        {
            call(bridge, index ?? 0);
        }
        catch (Exception e)
        {
            Log.Error($"AdFacade --> {operation}({argument}) failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
