using System.Globalization;
using Ironstride.Game.Session;

namespace Ironstride.Game.Hud;

/// <summary>Why a level was lost, as the failure dialog tells it.</summary>
public enum FailureReason { Unknown, TimeUp, RobotDestroyed }

/// <summary>The figures the result dialogs show, read from the session as it stands when a dialog opens.</summary>
public static class LevelResult
{
    public const string TimeUpText = "TIME'S UP";
    public const string RobotDestroyedText = "ROBOT DESTROYED";

    /// <summary>
    /// A destroyed robot is the reason even when the clock ran out during the wait before its dialog:
    /// the robot was lost first. Otherwise a clock at 0 or below is the reason.
    /// </summary>
    public static FailureReason ReasonOf(DamageManagerBase? playerHealth, TimeController? clock)
    {
        if (playerHealth is { HP: <= 0 }) return FailureReason.RobotDestroyed;
        if (clock is { timeToCompleteLevel: <= 0f }) return FailureReason.TimeUp;
        return FailureReason.Unknown;
    }

    public static string Text(FailureReason reason) => reason switch
    {
        FailureReason.TimeUp => TimeUpText,
        FailureReason.RobotDestroyed => RobotDestroyedText,
        _ => string.Empty,
    };

    public static int KillsMade => GameDialogs_Kel.instance?.count ?? 0;

    /// <summary>The kills the objective asks for, or 0 when there is no level to win.</summary>
    public static int KillsNeeded => GameDialogs_Kel.instance is { } d && LevelObjectives.IsLevel(d.Num) ? LevelObjectives.KillsToWin(d.Num) : 0;

    /// <summary>Minutes and seconds, two digits each at least: 192 s read 03:12, 600 s 10:00.</summary>
    public static string Clock(float seconds)
    {
        int whole = (int)MathF.Max(seconds, 0f);
        return (whole / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    public static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
