using System.Globalization;
using Ironstride.Engine.Packages.Analytics;
using Ironstride.Engine.Storage;
using Ironstride.Game.Progress;

namespace Ironstride.Game.Session;

/// <summary>The in-level analytics events: a label, and mode 0's level counter as the value whatever the mode.</summary>
internal static class LevelEvents
{
    public static void Send(AnalyticsWrapper analytics, StoredSettings settings, string label) =>
        analytics.LevelStarted(label, settings.GetInt(Modes.Mode0Counter).ToString(CultureInfo.InvariantCulture));
}
