using System.Collections;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Progress;

namespace Ironstride.Game.Session;

/// <summary>
/// Runs one level from load to leaving it: lets the scene settle for half a second, stops time behind
/// the play button, routes the two failures (player death, time-up) to the failure dialog with their
/// delays, offers the pause, success and failure dialogs' buttons with one analytics event each, keeps
/// the rate-prompt bookkeeping, and marks the stored progress on quit. The dialogs themselves belong
/// to <see cref="GameDialogs_Kel"/>.
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>How long the level runs before time stops behind the play button.</summary>
    public const float SettleSeconds = 0.5f;

    /// <summary>Delay of the failure after the player robot's death, and of the delayed result step.</summary>
    public const float ResultDelay = 5f;

    public const int MainMenuBuildIndex = 2;

    /// <summary>The manager of the loaded level scene; replaced by the next level scene's.</summary>
    public static GameManager? instance { get; private set; }

    public SceneObject? PlayButton { get; set; }

    /// <summary>The commercial-break overlay, closed by <see cref="closeCAdds"/>.</summary>
    public SceneObject? CAdd { get; set; }

    public bool GamePlayed { get; set; }

    /// <summary>Completed alt-ads steps in this level.</summary>
    public int addcall { get; set; }

    /// <summary>The camera in use before play; switched off when play starts.</summary>
    public SceneObject? cam { get; set; }

    /// <summary>The mobile controls come back after a commercial break only while this is active in the hierarchy.</summary>
    public SceneObject? obj1 { get; set; }

    /// <summary>The in-level HUD group.</summary>
    public SceneObject? obj2 { get; set; }

    /// <summary>Shown while the main menu is being loaded.</summary>
    public SceneObject? Loadingpannels { get; set; }

    /// <summary>The success dialog's continue button.</summary>
    public SceneObject? ContinueBtn { get; set; }

    private static GameDialogs_Kel? Dialogs => GameDialogs_Kel.instance;

    protected override void OnCreate()
    {
        addcall = 0;
        instance = this;
    }

    protected override void OnStart() => StartRoutine(StartUp());

    protected override void OnQuit() => Settings.SetInt(ProgressKeys.InventoryStoredToLoad, 1);

    private IEnumerator StartUp()
    {
        FindWithTag(Camera.MainCameraTag)?.GetComponent<AudioSource>()?.Stop();
        Time.TimeScale = 1f;
        yield return Wait.Seconds(SettleSeconds);
        Time.TimeScale = 0f;
        PlayButton?.SetActive(true);
    }

    public void StartGame() => StartTheGamePlay();

    public void StartTheGamePlay()
    {
        Time.TimeScale = 1f;
        Dialogs?.ShowUI();
        cam?.SetActive(false);
        GamePlayed = true;
    }

    // Failure routes.

    public void OnFailAfter(float time) => Invoke(nameof(OnFail), time);

    /// <summary>Hides the controls and opens the failure dialog; the level timer calls it once its time has run out.</summary>
    public void OnFail()
    {
        HideControlsForFailure();
        Dialogs?.Dia_Failed();
    }

    /// <summary>
    /// What the clock's later calls do once it has reported the time-up: the controls are hidden again
    /// and the dialog's guard holds, but the failure is not reported to analytics a second time.
    /// </summary>
    internal void OnFailRepeated()
    {
        HideControlsForFailure();
        Dialogs?.ReopenFailedDialog();
    }

    private void HideControlsForFailure()
    {
        var dialogs = Dialogs;
        if (dialogs is null) return;
        dialogs.clearUI();
        dialogs.mobileControls?.SetActive(false);
    }

    /// <summary>The player robot died: the failure dialog follows after <see cref="ResultDelay"/> seconds.</summary>
    public void OnFailRate()
    {
        Log.Debug(Settings.GetInt(ProgressKeys.Rated) == 1 ? "rated" : "rateShow", this);
        Invoke(nameof(OnLater), ResultDelay);
    }

    public void OnLater()
    {
        Dialogs?.Dia_Failed();
        Settings.SetInt(ProgressKeys.RateSeen, Settings.GetInt(ProgressKeys.RateSeen) + 1);
    }

    public void OnRated()
    {
        GameDialogs_Kel.rateUsFlag = true;
        Settings.SetInt(ProgressKeys.Rated, 1);
        OnFail();
    }

    public void OnFailRate_Dia() => Dialogs?.Dia_Failed();

    // Success routes.

    public void OnSuccess() => Dialogs?.Dia_Success();

    /// <summary>Picked instead of the success dialog while the rate prompt is due; does nothing.</summary>
    public void OnSuccessRate() { }

    public void OnSuccessAfter() => DelayedResult(nameof(OnSuccess));

    public void OnSuccessAfter(bool NoNext)
    {
        if (NoNext) ContinueBtn?.SetActive(false);
        DelayedResult(nameof(OnSuccess));
    }

    public void ShowAltAddsAfter() => DelayedResult(nameof(ShowAltAdds));

    public void ShowAltAdds() => addcall++;

    private void DelayedResult(string defaultStep)
    {
        Dialogs?.mobileControls?.SetActive(false);
        Dialogs?.PauseBtn?.SetActive(false);
        string step = defaultStep;
        if (addcall == 2 && Settings.GetInt(ProgressKeys.RateSeen) < 2 && Settings.GetInt(ProgressKeys.Rated) != 1)
        {
            Log.Debug("rateShow", this);
            step = nameof(OnSuccessRate);
        }
        Invoke(step, ResultDelay);
    }

    public void closeCAdds()
    {
        var controls = Dialogs?.mobileControls;
        if (obj1 is { ActiveInHierarchy: true } && controls is not null) controls.SetActive(true);
        CAdd?.SetActive(false);
        Dialogs?.PauseBtn?.SetActive(true);
        Time.TimeScale = 1f;
    }

    // Dialog buttons.

    public void OnTapPause()
    {
        SendLevelEvent("GamePlay_PAuse_level");
        Time.TimeScale = 0f;
        Dialogs?.Dia_Paused();
    }

    public void OnTapResume()
    {
        Time.TimeScale = 1f;
        Dialogs?.Dia_Resume();
    }

    public void OnTapRestart()
    {
        SendLevelEvent("GamePlay_Restart_level");
        Time.TimeScale = 1f;
        Dialogs?.Btn_Restart();
        var active = Scenes.ActiveScene;
        if (active is not null) Scenes.LoadSceneAsync(Scenes.IndexOf(active.Name));
    }

    public void OnTapMain()
    {
        SendLevelEvent("GamePlay_MainMenu_level");
        Dialogs?.Btn_Main();
        Loadingpannels?.SetActive(true);
        // A zero delay runs on the next frame even at time scale 0, which the dialogs have set.
        Invoke(nameof(SceneLoad), 0f);
    }

    public void SceneLoad() => Scenes.LoadScene(MainMenuBuildIndex);

    public void OnTapNext()
    {
        SendLevelEvent("GamePlay_Next_level");
        Dialogs?.Btn_Next();
    }

    private void SendLevelEvent(string label) => LevelEvents.Send(Analytics, Settings, label);
}
