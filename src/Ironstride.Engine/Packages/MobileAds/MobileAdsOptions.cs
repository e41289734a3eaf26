namespace Ironstride.Engine.Packages.MobileAds;

/// <summary>How the mobile-ads stand-in answers. There is no ad network here: production units fail, the public test unit loads.</summary>
public sealed class MobileAdsOptions
{
    /// <summary>True lets production units load as well.</summary>
    public bool NetworkAvailable { get; set; }

    /// <summary>The message of a production load without a network.</summary>
    public string NoNetworkMessage { get; set; } = "Network error: the ad server could not be reached.";

    /// <summary>When set, loads of the public test unit fail with this message.</summary>
    public string? TestUnitFailure { get; set; }

    /// <summary>When set, showing a loaded ad fails with this message.</summary>
    public string? ShowFailure { get; set; }

    /// <summary>When set, a shown ad raises its paid event with this value.</summary>
    public AdValue? PaidValue { get; set; }

    public double InitLatencySeconds { get; set; } = 0.1;
    public double LoadLatencySeconds { get; set; } = 0.4;

    /// <summary>When set, every worker answer (start-up, loads, ad events) waits to be released instead of for its latency.</summary>
    public HeldAnswers? HeldAnswers { get; set; }
}
