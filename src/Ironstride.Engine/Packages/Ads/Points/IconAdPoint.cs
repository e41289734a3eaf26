namespace Ironstride.Engine.Packages.Ads.Points;

/// <summary>An icon ad slot; the bridge shows no icon ads, so it asks and nothing appears.</summary>
public sealed class IconAdPoint : AdPoint
{
    protected internal override void OnEnable() => AdBridge?.ShowIconAd(PlacementIndex);

    protected internal override void OnDisable() => AdBridge?.HideIconAd(PlacementIndex);
}
