using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Ads.Overlay;

namespace Ironstride.Engine.Packages.Ads;

/// <summary>
/// The SDK's own object and the canvas of its ads, kept across scenes: every frame it moves the SDK on,
/// in real time so that ads play while the game is paused, then brings the overlay up to date.
/// </summary>
public sealed class AdMediationRunner : Component
{
    internal AdMediationSdk Sdk { get; set; } = null!;
    internal AdOverlay Overlay { get; set; } = null!;

    protected internal override void OnFrame()
    {
        Sdk.Tick(Time.UnscaledFrameTime);
        Overlay.Refresh();
    }
}
