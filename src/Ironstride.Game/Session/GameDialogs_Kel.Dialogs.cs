/*
 * Opens the level's result and pause panels, freezing game time for most of them, and handles
 * their buttons. GameManager calls most of these methods, and the health components call the
 * success and failure ones. Success and failure share diaCalled, so whichever comes first in a run
 * wins and the other opens nothing. Time stays at scale 0 until a button handler here or in
 * GameManager sets it back to 1.
 */
using System.Globalization;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Progress;

namespace Ironstride.Game.Session;

// The result, pause, time-up, rate and commercial-break dialogs and the small button handlers.
public sealed partial class GameDialogs_Kel
{
    /// <summary>Coins paid by the success dialog.</summary>
    public const int SuccessReward = 1500;

    /// <summary>"onfail" counts 1, 2, 3, 4 and then starts again at 0.</summary>
    public const int FailCounterTop = 4;

    public const string LevelSelectionScene = "LevelSelection";

    public void Dia_Success()
    {
        SendLevelEvent("GamePlay_Success_level");
        Log.Debug("Here is succes function", this);
        Settings.SetInt(ProgressKeys.InventoryStoredToLoad, 0);
        clearUI();
        // The steps above run on every call; those below, the 1500 coins included, run once per
        // level run, until OnStart clears diaCalled.
        if (diaCalled) return;
        diaCalled = true;
        isGameOver = true;
        // Not a repeat of clearUI, whose name differs only in case: this one also hides the pause
        // button and GameManager's obj2, while clearUI covers the drive canvas and mobile
        // controls.
        ClearUI();
        Play(lvlComplete);
        Log.Debug("Here is succes penal", this);
        successPanel?.SetActive(true);
        int coins = Coins.Add(Settings.GetInt(ProgressKeys.TotalEarning), SuccessReward);
        Settings.SetInt(ProgressKeys.TotalEarning, coins);
        ShowEarning(coins);
        PauseBtn?.SetActive(false);
        Log.Debug(Settings.GetInt(ProgressKeys.Cash).ToString(CultureInfo.InvariantCulture), this);
        Time.TimeScale = 0f;
    }

    /// <summary>
    /// Sends its event on every call, even when a result is already showing;
    /// GameManager.OnFailRepeated goes straight to ReopenFailedDialog to avoid that.
    /// </summary>
    public void Dia_Failed()
    {
        SendLevelEvent("GamePlay_Fail_level");
        ReopenFailedDialog();
    }

    /// <summary>The failure dialog without its analytics event: the controls hide again, and the dialog opens unless a result is already shown.</summary>
    internal void ReopenFailedDialog()
    {
        clearUI();
        if (diaCalled) return;
        flyui?.SetActive(false);
        diaCalled = true;
        isGameOver = true;
        Play(lvlFail);
        ClearUI();
        DriveCanvas?.SetActive(false);
        GameControls?.SetActive(false);
        mobileControls?.SetActive(false);
        flyui?.SetActive(false);
        flyui1?.SetActive(false);
        failedPanel?.SetActive(true);
        int fails = Settings.GetInt(ProgressKeys.OnFail);
        // Sits behind the diaCalled guard, so repeated calls in one run count a single failure.
        Settings.SetInt(ProgressKeys.OnFail, fails < FailCounterTop ? fails + 1 : 0);
        PauseBtn?.SetActive(false);
        Time.TimeScale = 0f;
    }

    public void Dia_Paused()
    {
        Play(buttonSound);
        Time.TimeScale = 0f;
        GameControls?.SetActive(false);
        if (flybtn is { ActiveInHierarchy: true }) flybtn.SetActive(false);
        pausedPanel?.SetActive(true);
        ClearUI();
    }

    /// <summary>
    /// Does not restart time itself; GameManager.OnTapResume sets the scale to 1 before calling it.
    /// </summary>
    public void Dia_Resume()
    {
        Play(buttonSound);
        ShowUI();
        PauseBtn?.SetActive(true);
        GameControls?.SetActive(true);
        pausedPanel?.SetActive(false);
    }

    /// <summary>
    /// Shares failedPanel with the failure dialog but neither checks nor sets diaCalled, and leaves
    /// the "onfail" counter alone.
    /// </summary>
    public void Dia_TimesUp()
    {
        SendLevelEvent("GamePlay_TimesUp_level");
        Settings.SetInt(ProgressKeys.InventoryStoredToLoad, 0);
        StopAllRoutines();
        Time.TimeScale = 0f;
        GameControls?.SetActive(false);
        PauseBtn?.SetActive(false);
        ClearUI();
        failedPanel?.SetActive(true);
    }

    public void Dia_Rate()
    {
        Time.TimeScale = 0f;
        GameControls?.SetActive(false);
        if (flybtn is { ActiveInHierarchy: true }) flybtn.SetActive(false);
        ClearUI();
    }

    public void Dia_CommercialBreak()
    {
        ClearUI();
        commercialpanel?.SetActive(true);
        rateUsFlag = false;
    }

    public void Btn_Main() => Play(buttonSound);

    /// <summary>
    /// Loads no scene: GameManager.OnTapRestart reloads the active one after this call. The stored
    /// 0 clears the mark that GameManager.OnQuit sets to 1.
    /// </summary>
    public void Btn_Restart()
    {
        Settings.SetInt(ProgressKeys.InventoryStoredToLoad, 0);
        Play(buttonSound);
        Time.TimeScale = 1f;
    }

    public void Btn_Next()
    {
        Play(buttonSound);
        Scenes.LoadScene(LevelSelectionScene);
        // The result dialogs left time at 0, which would otherwise carry over into the next scene.
        Time.TimeScale = 1f;
    }

    public void Btn_Resume()
    {
        Log.Debug("btn_resue", this);
        Play(buttonSound);
        PauseBtn?.SetActive(true);
        Time.TimeScale = 1f;
        // Starts the main camera's audio, which GameManager stopped at level start; a missing
        // camera or source is skipped.
        FindWithTag(Camera.MainCameraTag)?.GetComponent<AudioSource>()?.Play();
    }

    private void SendLevelEvent(string label) => LevelEvents.Send(Analytics, Settings, label);
}
