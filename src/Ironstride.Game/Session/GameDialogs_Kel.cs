using System.Globalization;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.UI;
using Ironstride.Game.Progress;

namespace Ironstride.Game.Session;

/// <summary>
/// The level's dialogs component. At set-up it shows the coins, reads the current mode's level counter
/// as <see cref="Num"/>, writes the objective and places the level's template; every frame it draws the
/// enemy counter. It hides and shows the HUD groups and opens the success, failure, pause, time-up and
/// commercial-break panels (this file: set-up and HUD; the dialogs and buttons are in the other part).
/// </summary>
public sealed partial class GameDialogs_Kel : Behaviour
{
    public static GameDialogs_Kel? instance { get; private set; }

    /// <summary>Set by <see cref="GameManager.OnRated"/>; cleared at set-up and by the commercial break.</summary>
    public static bool rateUsFlag { get; set; }

    /// <summary>True once the success or failure dialog has opened in this level run.</summary>
    public static bool isGameOver { get; set; }

    public SceneObject? successPanel { get; set; }
    public SceneObject? failedPanel { get; set; }
    public SceneObject? pausedPanel { get; set; }
    public SceneObject? commercialpanel { get; set; }
    public SceneObject? GameControls { get; set; }
    public SceneObject? mobileControls { get; set; }
    public SceneObject? PauseBtn { get; set; }
    public SceneObject? DriveCanvas { get; set; }
    public SceneObject? flybtn { get; set; }
    public SceneObject? flyui { get; set; }
    public SceneObject? flyui1 { get; set; }

    /// <summary>While active, <see cref="ShowUI"/> shows <see cref="flyui"/>; otherwise <see cref="flyui1"/>.</summary>
    public SceneObject? helicopter { get; set; }

    public AudioClip? lvlComplete { get; set; }
    public AudioClip? lvlFail { get; set; }
    public AudioClip? buttonSound { get; set; }

    /// <summary>The objective text.</summary>
    public Text? statementtext { get; set; }

    /// <summary>The enemy counter: kills, a slash, the level's total.</summary>
    public Text? enemy { get; set; }

    /// <summary>The coin total.</summary>
    public Text? GameEarning { get; set; }

    /// <summary>The total the enemy counter shows, by level counter.</summary>
    public int[] totalenemy { get; set; } = { 10, 12, 14, 16, 18 };

    /// <summary>Enemies killed in this level run.</summary>
    public int count { get; set; }

    /// <summary>The level number of this run; the kill target is <c>Num</c> + 2.</summary>
    public int Num { get; set; }

    /// <summary>The level templates, by level number.</summary>
    public Template?[] Mylevel { get; set; } = Array.Empty<Template?>();

    public Transform? spawnpointlevel { get; set; }

    /// <summary>The placed level template.</summary>
    public SceneObject? OpenLevel { get; set; }

    /// <summary>True once the success or failure dialog has opened; guards both against a second opening.</summary>
    public bool diaCalled { get; set; }

    private AudioSource? _audio;
    private KillCounterTexts? _counterTexts;
    private int _shownCount = -1;
    private int _shownTotal = -1;

    protected override void OnCreate()
    {
        instance = this;
        _audio = GetComponent<AudioSource>();
    }

    protected override void OnStart()
    {
        ShowEarning(Settings.GetInt(ProgressKeys.TotalEarning));
        count = 0;
        LevelSelection();
        isGameOver = false;
        diaCalled = false;
        rateUsFlag = false;
    }

    protected override void OnFrame()
    {
        var key = Modes.CounterKey(Settings.GetInt(ProgressKeys.ModeSelection));
        if (key is null || enemy is null) return;
        int counter = Settings.GetInt(key);
        if ((uint)counter >= (uint)totalenemy.Length) return;
        int total = totalenemy[counter];
        // The text changes only when a number does, and comes from texts made for the total.
        if (count == _shownCount && total == _shownTotal) return;
        _shownCount = count;
        _shownTotal = total;
        if (_counterTexts?.Total != total) _counterTexts = new KillCounterTexts(total);
        enemy.Content = _counterTexts.For(count);
    }

    /// <summary>Reads the level number of the current mode, writes its objective and places its template.</summary>
    public void LevelSelection()
    {
        var key = Modes.CounterKey(Settings.GetInt(ProgressKeys.ModeSelection));
        if (key is not null) Num = Settings.GetInt(key);
        if (!LevelObjectives.IsLevel(Num)) return;
        if (statementtext is not null) statementtext.Content = LevelObjectives.For(Num);
        // The layout follows mode 0's counter in every mode.
        int layout = Settings.GetInt(Modes.Mode0Counter);
        if ((uint)layout >= (uint)Mylevel.Length || Mylevel[layout] is not { } template) return;
        var at = spawnpointlevel;
        OpenLevel = at is null
            ? Instantiate(template)
            : Instantiate(template, at.Position, at.Rotation);
    }

    public void ClearUI()
    {
        GameManager.instance?.obj2?.SetActive(false);
        flyui?.SetActive(false);
        flyui1?.SetActive(false);
        PauseBtn?.SetActive(false);
        GameControls?.SetActive(false);
    }

    public void ShowUI()
    {
        GameManager.instance?.obj2?.SetActive(true);
        if (helicopter is { ActiveInHierarchy: true })
        {
            flyui?.SetActive(true);
        }
        else
        {
            flyui?.SetActive(false);
            flyui1?.SetActive(true);
        }
        PauseBtn?.SetActive(true);
        GameControls?.SetActive(true);
    }

    public void clearUI()
    {
        DriveCanvas?.SetActive(false);
        GameControls?.SetActive(false);
        mobileControls?.SetActive(false);
        flyui?.SetActive(false);
        flyui1?.SetActive(false);
    }

    public void PlayGame() { }

    public void HideBanner() { }

    public void ShowAdd() { }

    private void ShowEarning(int coins)
    {
        if (GameEarning is not null) GameEarning.Content = coins.ToString(CultureInfo.InvariantCulture);
    }

    private void Play(AudioClip? clip) => _audio?.PlayOneShot(clip);
}
