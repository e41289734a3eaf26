namespace Ironstride.Engine.Packages.Analytics;

/// <summary>
/// The game's analytics wrapper: its one event, level started, carries a label and a value. It keeps
/// what it sent this run (<see cref="Events"/>), and the SDK stores it while collection is on.
/// </summary>
public sealed class AnalyticsWrapper
{
    public const string LevelStartEvent = "level_start";

    private readonly AnalyticsSdk _sdk;
    private readonly List<(string Label, string Value)> _events = new();

    internal AnalyticsWrapper(AnalyticsSdk sdk) => _sdk = sdk;

    /// <summary>The level-started events sent this run, in order.</summary>
    public IReadOnlyList<(string Label, string Value)> Events => _events;

    public void LevelStarted(string label, string value)
    {
        _events.Add((label, value));
        _sdk.LogEvent(LevelStartEvent, ("label", label), ("value", value));
    }
}
