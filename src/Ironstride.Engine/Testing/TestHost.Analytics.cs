using Ironstride.Engine.Packages.Analytics;

namespace Ironstride.Engine.Testing;

public sealed partial class TestHost
{
    /// <summary>The analytics wrapper; <c>Analytics.Events</c> are the level-started events as (label, value), in order.</summary>
    public AnalyticsWrapper Analytics => Host.Analytics;

    public AnalyticsSdk AnalyticsSdk => Host.AnalyticsSdk;
}
