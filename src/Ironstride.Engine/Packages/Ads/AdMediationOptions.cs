namespace Ironstride.Engine.Packages.Ads;

/// <summary>
/// How the local house-ad network behind the mediation SDK answers: fill, latency, failures and the
/// lengths of its full-screen ads. Tests change these to drive every path.
/// </summary>
public sealed class AdMediationOptions
{
    /// <summary>Real seconds from a load (or a rewarded fetch) to its loaded or failed event; 0 answers on the next frame.</summary>
    public double LoadLatencySeconds { get; set; } = 0.8;

    public bool BannerFill { get; set; } = true;
    public bool InterstitialFill { get; set; } = true;
    public bool RewardedFill { get; set; } = true;

    /// <summary>When set, showing a ready interstitial fails with this error instead.</summary>
    public AdError? InterstitialShowFailure { get; set; }

    /// <summary>When set, showing an available rewarded video fails with this error instead.</summary>
    public AdError? RewardedShowFailure { get; set; }

    /// <summary>Real seconds an interstitial stays up before the player may close it.</summary>
    public double InterstitialCloseDelaySeconds { get; set; } = 1;

    /// <summary>
    /// Real seconds after an interstitial is shown in which the network fills no other: a load answered
    /// inside this window fails with no fill, as a desktop network's frequency cap does.
    /// </summary>
    public double InterstitialMinIntervalSeconds { get; set; } = 90;

    /// <summary>Real seconds a rewarded video plays before it earns its reward.</summary>
    public double RewardedVideoSeconds { get; set; } = 5;

    /// <summary>Real seconds before a rewarded fetch that found no fill tries again.</summary>
    public double RewardedRetrySeconds { get; set; } = 15;

    public AdPlacement RewardedPlacement { get; set; } = new("DefaultRewardedVideo", "Coins", 500);

    /// <summary>The page a clicked banner opens; null makes a click raise only the clicked event.</summary>
    public string? LandingAddress { get; set; }
}
