using Ironstride.Engine.Core;

namespace Ironstride.Engine.Packages.Analytics;

/// <summary>The SDK's own object, kept across scenes: each frame it runs the continuations whose work has finished.</summary>
public sealed class AnalyticsRunner : Component
{
    internal AnalyticsSdk Sdk { get; set; } = null!;

    protected internal override void OnFrame() => Sdk.RunContinuations();
}
