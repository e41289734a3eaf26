using Ironstride.Engine.Core;

namespace Ironstride.Engine.Packages.MobileAds;

/// <summary>The SDK's own object, kept across scenes: each frame it runs the work handed to the main thread.</summary>
public sealed class MobileAdsRunner : Component
{
    internal MobileAdsSdk Sdk { get; set; } = null!;

    protected internal override void OnFrame() => Sdk.RunMainThreadQueue();
}
