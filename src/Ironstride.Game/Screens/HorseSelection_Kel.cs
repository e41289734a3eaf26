using System.Globalization;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.UI;
using Ironstride.Game.Progress;

namespace Ironstride.Game.Screens;

/// <summary>
/// The mode and character selection: coin total, browsing the characters of the showroom (buttons and
/// arrow keys), the mode buttons, and the way on to the level selection or back to the main menu.
/// A character of modes 1 to 5 shows only once the previous mode's level counter has reached 5.
/// </summary>
public sealed class HorseSelection_Kel : Behaviour
{
    public const float NextDelay = 3f;
    public const int PlayerselectMin = 1;
    public const int PlayerselectMax = 7;

    private AudioSource? _source;

    public AudioClip? buttonSound { get; set; }

    /// <summary>The character models; index = character index.</summary>
    public SceneObject?[] GOList { get; set; } = Array.Empty<SceneObject?>();

    /// <summary>The camera spot of each character.</summary>
    public Transform?[] transforms { get; set; } = Array.Empty<Transform?>();

    /// <summary>One button object per character; entry 0 is also the shared button of open modes 1 to 5.</summary>
    public SceneObject?[] playerbutton { get; set; } = Array.Empty<SceneObject?>();

    /// <summary>The character shown.</summary>
    public int _currentID { get; set; }

    public SceneObject? mainCamera { get; set; }
    public Text? PlayerEarning { get; set; }
    public SceneObject? LoadingPannels { get; set; }
    public SceneObject? loading { get; set; }
    public Template? Myplayers { get; set; }
    public Transform? point { get; set; }
    public SceneObject? selectplayers { get; set; }

    protected override void OnCreate() => _source = GetComponent<AudioSource>();

    protected override void OnStart()
    {
        if (PlayerEarning is not null) PlayerEarning.Content = Settings.GetInt(ProgressKeys.TotalEarning).ToString(CultureInfo.InvariantCulture);
        Time.TimeScale = 1f;
        foreach (var model in GOList) model?.SetActive(false);
        int select = Settings.GetInt(ProgressKeys.Playerselect1);
        if (select < PlayerselectMin) Settings.SetInt(ProgressKeys.Playerselect1, PlayerselectMin);
        else if (select > PlayerselectMax) Settings.SetInt(ProgressKeys.Playerselect1, PlayerselectMax);
        ShowID(0);
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Right))
        {
            ShowNext();
            Click();
        }
        if (Input.GetKeyDown(Key.Left))
        {
            Click();
            ShowPrevious();
        }
    }

    public void ShowNext()
    {
        Click();
        ShowID(_currentID + 1);
    }

    public void ShowPrevious()
    {
        Click();
        ShowID(_currentID - 1);
    }

    public void ShowID(int ID)
    {
        int n = GOList.Length;
        int next = ID == n ? 0 : ID < 0 ? n - 1 : ID;
        ArrayAt.Get(GOList, _currentID)?.SetActive(false);
        ArrayAt.Get(playerbutton, _currentID)?.SetActive(false);
        _currentID = next;
        Log.Debug("herecurrentid" + _currentID.ToString(CultureInfo.InvariantCulture), this);

        int mode = Settings.GetInt(ProgressKeys.ModeSelection);
        if (mode == 0)
        {
            Log.Debug("enterinmodes", this);
            ArrayAt.Get(GOList, _currentID)?.SetActive(true);
            ArrayAt.Get(playerbutton, _currentID)?.SetActive(true);
        }
        else if (Modes.IsMode(mode))
        {
            if (mode is 2 or 3) Log.Debug("comesbelwynmode2", this);
            bool open = Settings.GetInt(Modes.CounterKey(mode - 1)!) >= Modes.OpensAfterLevels;
            if (open && mode == 1) Log.Debug("levelscomesbelwyn", this);
            if (open)
            {
                ArrayAt.Get(GOList, _currentID)?.SetActive(true);
                ArrayAt.Get(playerbutton, 0)?.SetActive(true);
            }
            else
            {
                ArrayAt.Get(playerbutton, _currentID)?.SetActive(true);
            }
        }

        var glide = mainCamera?.GetComponent<StoreCamera>();
        var spot = ArrayAt.Get(transforms, _currentID);
        if (glide is not null && spot is not null && glide.target != spot) glide.target = spot;
    }

    /// <summary>Stores the mode of the pressed mode button (0 to 5).</summary>
    public void ModeSelection(int index) => Settings.SetInt(ProgressKeys.ModeSelection, index);

    public void ButtonNexLevel()
    {
        Analytics.LevelStarted("Player", Settings.GetInt(ProgressKeys.SelectedHorse).ToString(CultureInfo.InvariantCulture));
        Click();
        LoadingPannels?.SetActive(true);
        Invoke(nameof(ScreenLoad), NextDelay);
    }

    public void ScreenLoad() => Scenes.LoadScene(SceneObject.Scene!.BuildIndex + 1);

    public void ButtonBack()
    {
        Analytics.LevelStarted("Back", MainMenu.ScreenName);
        Click();
        Scenes.LoadScene(SceneObject.Scene!.BuildIndex - 1);
    }

    public void OnLoading() => loading?.SetActive(true);

    public void Cross_Button()
    {
        if (Myplayers is null || point is null) return;
        selectplayers = Instantiate(Myplayers, point.Position, point.Rotation);
    }

    public void playonmode() => selectplayers?.SetActive(false);

    /// <summary>
    /// Makes the character shown the one the level plays ("SelectedHorse"). The screens leave open what
    /// stores the choice; the character buttons of the showroom call this before going on.
    /// </summary>
    public void SelectShown()
    {
        if (_currentID >= 0 && _currentID < GOList.Length) Settings.SetInt(ProgressKeys.SelectedHorse, _currentID);
    }

    private void Click() => ScreenAudio.Click(_source, buttonSound);
}
