/*
 * Fills the briefing texts in OnStart from the session's dialogs object and the saved mode;
 * nothing here refreshes them afterwards.
 */
using System.Globalization;
using Ironstride.Engine.Core;
using Ironstride.Engine.UI;
using Ironstride.Game.Progress;
using Ironstride.Game.Session;

namespace Ironstride.Game.Hud;

/// <summary>The briefing over the play button: mode, level number, kills needed and time allowed.</summary>
public sealed class LevelBanner : Behaviour
{
    public Text? Mode { get; set; }
    public Text? Title { get; set; }
    public Text? Brief { get; set; }

    // The banner shows with the play button, after the level's set-up has run.
    protected override void OnStart()
    {
        var dialogs = GameDialogs_Kel.instance;
        if (dialogs is null) return;
        int mode = Settings.GetInt(ProgressKeys.ModeSelection);
        if (Mode is not null) Mode.Content = "MODE " + Number(mode + 1);
        int num = dialogs.Num;
        // The mode is already written, so free roam still shows it; returning here keeps
        // KillsToWin from being asked about a number that is no level.
        if (!LevelObjectives.IsLevel(num))
        {
            if (Title is not null) Title.Content = "FREE ROAM";
            if (Brief is not null) Brief.Content = "Every level of this mode is won";
            return;
        }
        if (Title is not null) Title.Content = "LEVEL " + Number(num + 1);
        var key = Modes.CounterKey(mode);
        int counter = key is null ? num : Settings.GetInt(key);
        // The uint cast turns a negative counter into a huge value, so one comparison rejects both
        // ends; out of range, the brief reads "Destroy 5 enemies" instead of "Destroy 5 of 8
        // enemies".
        string of = (uint)counter < (uint)dialogs.totalenemy.Length ? " of " + Number(dialogs.totalenemy[counter]) : string.Empty;
        if (Brief is not null) Brief.Content = "Destroy " + Number(LevelObjectives.KillsToWin(num)) + of + " enemies before the clock runs out";
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
