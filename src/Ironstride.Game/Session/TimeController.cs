using System.Collections;
using Ironstride.Engine.Core;
using Ironstride.Engine.UI;
using Ironstride.Game.Progress;

namespace Ironstride.Game.Session;

/// <summary>
/// The level's countdown clock: takes the current level's time limit, counts it down in scaled time
/// (pauses and dialogs stop it), shows minutes and seconds, and fails the level through
/// <see cref="GameManager.OnFail"/> on every frame once the time has run out.
/// </summary>
public sealed class TimeController : Behaviour
{
    /// <summary>What <see cref="starton_failtime"/> restarts the clock at.</summary>
    public const float FailTimeSeconds = 10f;

    /// <summary>While true the clock does not count down.</summary>
    public static bool isGamePaused { get; set; }

    public static bool isTimeOver { get; set; }
    public static bool isAttackMode { get; set; }

    public Text? timeTM { get; set; }

    /// <summary>Time limit in seconds, by level counter.</summary>
    public int[] timeToCompleteLevels { get; set; } = { 600, 600, 600, 600, 600, 600, 600, 600, 600, 600, 200, 200, 20 };

    /// <summary>Seconds left in this level run.</summary>
    public float timeToCompleteLevel { get; set; }

    /// <summary>The seconds this level run started with, for the result dialogs' time used.</summary>
    public float TimeLimit { get; private set; }

    /// <summary>Seconds of the limit used so far, from 0 to the whole limit.</summary>
    public float TimeUsed => Math.Clamp(TimeLimit - timeToCompleteLevel, 0f, MathF.Max(TimeLimit, 0f));

    /// <summary>Shown by <see cref="ok"/>.</summary>
    public SceneObject? PanelOnHoja { get; set; }

    /// <summary>Hidden by <see cref="ok"/>.</summary>
    public SceneObject? RadarOFFHoja { get; set; }

    private ClockTexts? _texts;
    private int _shownMinutes = -1;
    private int _shownSeconds = -1;
    private bool _timeUpReported;

    protected override void OnStart()
    {
        isAttackMode = false;
        var key = Modes.CounterKey(Settings.GetInt(ProgressKeys.ModeSelection));
        if (key is not null)
        {
            int counter = Settings.GetInt(key);
            if ((uint)counter < (uint)timeToCompleteLevels.Length) timeToCompleteLevel = timeToCompleteLevels[counter];
        }
        TimeLimit = timeToCompleteLevel;
        _texts = new ClockTexts(TimeLimit);
        isTimeOver = false;
        isGamePaused = false;
    }

    protected override void OnFrame()
    {
        float t = timeToCompleteLevel;
        int minutes = (int)(MathF.Abs(t) / 60f);
        int seconds = (int)t % 60;
        if (t >= 0f && !isGamePaused) timeToCompleteLevel = t - Time.FrameTime;
        Show(minutes, seconds);
        if (timeToCompleteLevel <= 0f) ReportTimeUp();
    }

    public void starton_failtime()
    {
        timeToCompleteLevel = FailTimeSeconds;
        isAttackMode = false;
        isTimeOver = false;
        isGamePaused = false;
    }

    public IEnumerator Delay(float t)
    {
        yield return Wait.Seconds(t);
        GameManager.instance?.OnFail();
    }

    public void ok()
    {
        Time.TimeScale = 0f;
        PanelOnHoja?.SetActive(true);
        GameDialogs_Kel.instance?.clearUI();
        RadarOFFHoja?.SetActive(false);
    }

    public void TimeRukJa() { }

    // The failure route runs on every frame after the time-up, as the dialogs expect, but the
    // failure is reported to analytics once per level run rather than sixty times a second.
    private void ReportTimeUp()
    {
        var manager = GameManager.instance;
        if (manager is null) return;
        if (_timeUpReported)
        {
            manager.OnFailRepeated();
            return;
        }
        _timeUpReported = true;
        manager.OnFail();
    }

    // The text changes only when the shown second does.
    private void Show(int minutes, int seconds)
    {
        if (timeTM is null || _texts is null || (minutes == _shownMinutes && seconds == _shownSeconds)) return;
        _shownMinutes = minutes;
        _shownSeconds = seconds;
        timeTM.Content = _texts.For(minutes, seconds);
    }
}
