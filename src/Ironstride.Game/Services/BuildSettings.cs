using Ironstride.Engine.Packages.MobileAds;

namespace Ironstride.Game.Services;

/// <summary>The values this build ships with: the ad app key, the app-open ad units and the pages opened in the browser.</summary>
public static class BuildSettings
{
    /// <summary>This app's key at the ad-mediation service.</summary>
    public const string AdsAppKey = "1c9e47a5d";

    /// <summary>The app-open ad unit of this app (publisher number / unit number).</summary>
    public const string AppOpenAdUnitId = "pub-7301945581026473/4419027716";

    /// <summary>The ad network's public test unit for app-open ads.</summary>
    public const string AppOpenTestAdUnitId = MobileAdsSdk.PublicTestAppOpenUnitId;

    public const string PrivacyPolicyAddress = "https://ironstride.example/privacy-policy";
    public const string RateUsAddress = "https://ironstride.example/rate";
    public const string MoreAppsAddress = "https://ironstride.example/more-apps";
}
