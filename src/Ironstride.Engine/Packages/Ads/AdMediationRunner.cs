using Ironstride.Engine.Core;

namespace Ironstride.Engine.Packages.Ads;

/// <summary>The SDK's own object, kept across scenes: it moves the SDK on every frame, on real time, so ads play while the game is paused.</summary>
public sealed class AdMediationRunner : Component
{
    internal AdMediationSdk Sdk { get; set; } = null!;

    protected internal override void OnFrame() => Sdk.Tick(Time.UnscaledFrameTime);
}
