using Ironstride.Engine.Packages.Ads;
using Ironstride.Engine.Testing;
using Ironstride.Game.Scenes;

namespace Ironstride.Game.Tests.Services;

internal static class AdsTestHost
{
    /// <summary>A game host past its Boot scene, with the house-ad network answering on the next frame unless told otherwise.</summary>
    public static TestHost Booted(Action<AdMediationOptions>? configure = null, string? dataDirectory = null)
    {
        var host = GameTestHost.Create(dataDirectory);
        host.AdMediation.Options.LoadLatencySeconds = 0;
        configure?.Invoke(host.AdMediation.Options);
        host.LoadScene(GameBuild.Boot);
        host.Step();
        return host;
    }

    /// <summary>Lines the ad-mediation manager wrote, in order.</summary>
    public static List<string> ManagerLines(this TestHost host) =>
        host.Log.Lines.Where(l => l.StartsWith("OrmicAdsManager", StringComparison.Ordinal) || l.StartsWith("QuorvexAdsManager", StringComparison.Ordinal)).ToList();
}
