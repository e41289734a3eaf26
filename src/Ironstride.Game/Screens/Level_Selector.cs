using System.Collections;
using System.Globalization;
using Ironstride.Engine.Core;
using Ironstride.Engine.UI;
using Ironstride.Game.Progress;

namespace Ironstride.Game.Screens;

/// <summary>
/// The level selection: dresses the ten level buttons with their pictures and the mode's badge, opens
/// those the player has reached in the current mode, shows the coins, and on a pick fills the loading
/// bar to 20 (5 s) before the level scene loads.
/// </summary>
public sealed class Level_Selector : Behaviour
{
    public const string LevelScene = "PrewScene 1";

    /// <summary>The loading bar is full at this value; its maximum must reach it.</summary>
    public const float LoadedValue = 20f;

    private const float FillRate = 4f;

    public SceneObject? LevelPanel { get; set; }
    public SceneObject? LoadingPanel { get; set; }

    /// <summary>The level buttons; index = level number 0 to 9.</summary>
    public Button?[] LevelNum { get; set; } = Array.Empty<Button?>();

    public bool isloading { get; set; }
    public Slider? loadingbar { get; set; }
    public Text? Level_Earning { get; set; }
    public Text? Mode_Earning { get; set; }
    public SceneObject? ModePannel { get; set; }
    public SceneObject? scroollevel { get; set; }

    /// <summary>The picture of each level button, same index as <see cref="LevelNum"/>.</summary>
    public Sprite?[] levelSprite { get; set; } = Array.Empty<Sprite?>();

    /// <summary>The badge of each mode, index = mode 0 to 5.</summary>
    public Sprite?[] levelSpritemode { get; set; } = Array.Empty<Sprite?>();

    /// <summary>The notice shown when the chosen mode is still closed.</summary>
    public SceneObject? modetextimage { get; set; }

    public int unlok { get; set; }
    public int unlok1 { get; set; }
    public int unlok2 { get; set; }
    public int unlok3 { get; set; }
    public int unlok4 { get; set; }
    public int unlok5 { get; set; }

    protected override void OnStart()
    {
        string coins = Settings.GetInt(ProgressKeys.TotalEarning).ToString(CultureInfo.InvariantCulture);
        if (Level_Earning is not null) Level_Earning.Content = coins;
        if (Mode_Earning is not null) Mode_Earning.Content = coins;

        int mode = Settings.GetInt(ProgressKeys.ModeSelection);
        if (Modes.IsMode(mode))
        {
            if (Settings.GetInt(Modes.Mode0Counter) != 0)
            {
                ModePannel?.SetActive(false);
                scroollevel?.SetActive(true);
            }
            SetHighestOpen(mode, Settings.GetInt(Modes.HighestOpenKey(mode)!));
            if (mode == 1) Log.Debug("checkcompre" + Settings.GetInt(Modes.HighestOpenKey(1)!).ToString(CultureInfo.InvariantCulture), this);
        }
        if (loadingbar is not null) loadingbar.Value = 0f;
        if (!Modes.IsMode(mode)) return;
        Decorate(mode);
        OpenButtons(mode);
    }

    protected override void OnFrame()
    {
        if (!isloading || loadingbar is null) return;
        loadingbar.Value += Time.FrameTime * FillRate;
        if (loadingbar.Value >= LoadedValue)
        {
            isloading = false;
            StartRoutine(nameof(Onload));
        }
    }

    public void LevelSelection(int num)
    {
        Analytics.LevelStarted("Level_No", Settings.GetInt(Modes.Mode0Counter).ToString(CultureInfo.InvariantCulture));
        if (Settings.GetInt(ProgressKeys.ModeSelection) == 0) Settings.SetInt(Modes.Mode0Counter, num);
        LevelPanel?.SetActive(false);
        LoadingPanel?.SetActive(true);
        isloading = true;
    }

    public IEnumerator Onload()
    {
        yield return Wait.Seconds(0.001);
        Scenes.LoadScene(LevelScene);
    }

    public void Back()
    {
        Analytics.LevelStarted("Back", "Player_Selection");
        Scenes.LoadScene(SceneObject.Scene!.BuildIndex - 1);
    }

    /// <summary>The highest open level of a mode, as read at set-up.</summary>
    public int HighestOpen(int mode) => mode switch
    {
        0 => unlok,
        1 => unlok1,
        2 => unlok2,
        3 => unlok3,
        4 => unlok4,
        5 => unlok5,
        _ => -1,
    };

    private void SetHighestOpen(int mode, int value)
    {
        switch (mode)
        {
            case 0: unlok = value; break;
            case 1: unlok1 = value; break;
            case 2: unlok2 = value; break;
            case 3: unlok3 = value; break;
            case 4: unlok4 = value; break;
            case 5: unlok5 = value; break;
        }
    }

    private void Decorate(int mode)
    {
        Log.Debug(mode == 0 ? "mode1enter" : "ModetwoEnter", this);
        var badge = ArrayAt.Get(levelSpritemode, mode);
        for (int i = 0; i < Modes.LevelsPerMode; i++)
        {
            var button = ArrayAt.Get(LevelNum, i);
            if (button is null) continue;
            var picture = button.GetComponent<Image>();
            if (picture is not null) picture.Sprite = ArrayAt.Get(levelSprite, i);
            var t = button.Transform;
            if (t.ChildCount > 1 && t.GetChild(1).SceneObject.GetComponent<Image>() is { } badgeImage) badgeImage.Sprite = badge;
        }
    }

    private void OpenButtons(int mode)
    {
        if (mode > 0 && Settings.GetInt(Modes.CounterKey(mode - 1)!) < Modes.OpensAfterLevels)
        {
            modetextimage?.SetActive(true);
            return;
        }
        int last = Math.Min(HighestOpen(mode), LevelNum.Length - 1);
        for (int i = 0; i <= last; i++)
        {
            var button = LevelNum[i];
            if (button is not null) button.Interactable = true;
        }
        if (mode > 0) Settings.SetInt(ProgressKeys.PlayerUnlocks, mode);
    }
}
