using Ironstride.Engine.Core;

namespace Ironstride.Engine.Packages.MobileAds;

/// <summary>The SDK's own object and the canvas of its ad, kept across scenes: each frame it runs the work handed to the main thread, then shows or hides the ad.</summary>
public sealed class MobileAdsRunner : Component
{
    internal MobileAdsSdk Sdk { get; set; } = null!;
    internal AppOpenAdOverlay Overlay { get; set; } = null!;

    protected internal override void OnFrame()
    {
        Sdk.RunMainThreadQueue();
        Overlay.Refresh();
    }
}
