namespace Ironstride.Engine.Packages.Ads.Points;

/// <summary>The privacy-policy page hides the banner while it is read and brings it back after.</summary>
public sealed class PrivacyPolicyAdPoint : AdPoint
{
    protected internal override void OnEnable()
    {
        if (PlacementIndex == 0) Log.Error("Add Scene Index in PrivacyPolicyAd", this);
        AdFacade?.HideBanner();
    }

    protected internal override void OnDisable() => AdFacade?.ShowSmartBanner(PlacementIndex);
}
