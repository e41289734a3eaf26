using System.Globalization;

namespace Ironstride.Engine.Packages.Ads;

/// <summary>The ad kinds the mediation SDK is started for.</summary>
public enum AdUnit { Banner, Interstitial, RewardedVideo }

public enum BannerSize { Banner, Large, Rectangle, Smart }

public enum BannerPosition { Top, Bottom }

/// <summary>An operation the game asked of the mediation SDK, in the order it asked (see <see cref="AdMediationSdk.Calls"/>).</summary>
public enum AdCall
{
    Init,
    LoadBanner,
    DisplayBanner,
    HideBanner,
    DestroyBanner,
    LoadInterstitial,
    ShowInterstitial,
    ShowRewardedVideo,
    ApplicationPause,
}

/// <summary>A failure passed with a failure event; its text form is "code : description".</summary>
public sealed record AdError(int Code, string Description)
{
    /// <summary>A load that found no ad to fill it.</summary>
    public static readonly AdError NoFill = new(606, "No fill");

    /// <summary>A show request with nothing loaded.</summary>
    public static readonly AdError NoAdsToShow = new(509, "No ads to show");

    public override string ToString() => Code.ToString(CultureInfo.InvariantCulture) + " : " + Description;
}

/// <summary>The placement of an earned reward; its text form is "placement : reward : amount".</summary>
public sealed record AdPlacement(string PlacementName, string RewardName, int RewardAmount)
{
    public override string ToString() =>
        PlacementName + " : " + RewardName + " : " + RewardAmount.ToString(CultureInfo.InvariantCulture);
}
