/*
 * Gives the host an analytics SDK and a wrapper built over it, both created on first read and then
 * reused, so components that reach them through their host share the same instances.
 */
using Ironstride.Engine.Packages.Analytics;

namespace Ironstride.Engine.Core;

public sealed partial class GameHost
{
    private AnalyticsSdk? _analyticsSdk;
    private AnalyticsWrapper? _analytics;

    public AnalyticsSdk AnalyticsSdk => _analyticsSdk ??= new AnalyticsSdk(this);

    /// <summary>The analytics wrapper the screens send their level-started events through.</summary>
    public AnalyticsWrapper Analytics => _analytics ??= new AnalyticsWrapper(AnalyticsSdk);
}

public abstract partial class Component
{
    protected AnalyticsWrapper Analytics => Host.Analytics;
    protected AnalyticsSdk AnalyticsSdk => Host.AnalyticsSdk;
}
