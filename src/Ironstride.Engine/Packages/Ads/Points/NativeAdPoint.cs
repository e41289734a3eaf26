namespace Ironstride.Engine.Packages.Ads.Points;

/// <summary>A native ad slot; the bridge shows no native ads, so it asks and nothing appears.</summary>
public sealed class NativeAdPoint : AdPoint
{
    protected internal override void OnEnable() => AdBridge?.ShowNativeAd(PlacementIndex);

    protected internal override void OnDisable() => AdBridge?.HideNativeAd(PlacementIndex);
}
