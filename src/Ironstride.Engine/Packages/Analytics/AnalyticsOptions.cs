namespace Ironstride.Engine.Packages.Analytics;

/// <summary>How the analytics stand-in answers; tests change these.</summary>
public sealed class AnalyticsOptions
{
    /// <summary>What the dependency check answers.</summary>
    public DependencyStatus DependencyCheckResult { get; set; } = DependencyStatus.Available;

    /// <summary>Real seconds the check takes on its worker thread.</summary>
    public double DependencyCheckSeconds { get; set; } = 0.05;

    /// <summary>When set, the check's answer waits to be released instead of for its seconds.</summary>
    public HeldAnswers? HeldAnswers { get; set; }
}
