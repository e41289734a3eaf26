using System.Globalization;

namespace Ironstride.Game.Session;

/// <summary>
/// The enemy health component (enemies, and traffic cars the kick damages): its death counts a kill,
/// ends the level in success on the kill that reaches the objective, and removes the object.
/// </summary>
public sealed class DamageManager : DamageManagerBase
{
    protected override bool LogsProgressInModeZero => true;

    /// <summary>Completes the level at once, whatever the kill count.</summary>
    public void NowComplete() => Success();

    protected override void OnDeath()
    {
        var dialogs = GameDialogs_Kel.instance;
        if (dialogs is not null)
        {
            dialogs.count++;
            Log.Debug("Counter" + Text(dialogs.count), this);
            Log.Debug("Counter" + Text(dialogs.Num), this);
        }
        if (Effect is not null) Log.Debug("Dead done", this);
        PlayEffect();
        SendMessage("OnDead");
        if (dialogs is not null)
        {
            int num = dialogs.Num;
            Log.Debug("num value" + Text(num) + "count value" + Text(dialogs.count), this);
            if (LevelObjectives.IsLevel(num) && dialogs.count == LevelObjectives.KillsToWin(num))
            {
                Success();
                if (num == 0) Log.Debug("Dead one robot this time", this);
            }
        }
        Destroy(SceneObject);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
