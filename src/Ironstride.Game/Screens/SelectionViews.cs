using System.Globalization;
using Ironstride.Engine.Core;
using Ironstride.Engine.UI;
using Ironstride.Game.Art;
using Ironstride.Game.Progress;
using Ironstride.Game.Scenes.Screens;

namespace Ironstride.Game.Screens;

/// <summary>The character selection's name plate: the shown character's name and vehicle, and whether it is the one chosen.</summary>
public sealed class CharacterPlate : Behaviour
{
    private int _shownId = -1;
    private int _shownChoice = -1;

    /// <summary>The robots' call signs, by character index.</summary>
    public static readonly string[] Names = { "AZURE", "HORNET", "CRIMSON", "VIPER", "SKYGUARD", "MONARCH" };

    public HorseSelection_Kel? Selection { get; set; }
    public Text? NameText { get; set; }
    public Text? DetailText { get; set; }
    public Image? Swatch { get; set; }

    protected override void OnLateFrame()
    {
        if (Selection is null) return;
        int id = Selection._currentID;
        int choice = Settings.GetInt(ProgressKeys.SelectedHorse);
        if (id == _shownId && choice == _shownChoice) return;
        _shownId = id;
        _shownChoice = choice;
        var colors = CharacterColors.For(id);
        if (NameText is not null) NameText.Content = (id >= 0 && id < Names.Length ? Names[id] : colors.Name.ToUpperInvariant());
        if (DetailText is not null)
            DetailText.Content = $"Robot {(id + 1).ToString(CultureInfo.InvariantCulture)} of {CharacterColors.Roster.Count.ToString(CultureInfo.InvariantCulture)} · {FormsLine(id)}"
                + (id == choice ? "  ·  CHOSEN" : string.Empty);
        if (Swatch is not null) Swatch.Color = colors.Body;
    }

    /// <summary>What the character turns into, as the level's car and flight forms make it.</summary>
    public static string FormsLine(int id)
    {
        var design = CarForms.Design(id);
        return $"drives as {design.DisplayName} · flies as {design.FlyingName}";
    }
}

/// <summary>The mode buttons' look: the current mode lit in its colour, closed modes with a lock.</summary>
public sealed class ModeButtonsView : Behaviour
{
    public Image?[] Faces { get; set; } = Array.Empty<Image?>();
    public SceneObject?[] Locks { get; set; } = Array.Empty<SceneObject?>();

    protected override void OnStart() => Refresh();

    public void Refresh()
    {
        int current = Settings.GetInt(ProgressKeys.ModeSelection);
        for (int i = 0; i < Faces.Length; i++)
        {
            var info = ModeInfo.For(i);
            if (Faces[i] is { } face) face.Color = i == current ? info.Color : ScreenStyle.Raised;
            if (i < Locks.Length) Locks[i]?.SetActive(!ModeInfo.IsOpen(Settings, i));
        }
    }
}

/// <summary>
/// While the character shown has no model (its mode is closed), stands a lock card on its pedestal and
/// shows the notice that says what opens the mode.
/// </summary>
public sealed class ShowroomLockNotice : Behaviour
{
    public const string Reason = "Win 5 levels of the previous mode";

    private int _shownMode = -1;
    private int _shownCard = -1;

    public HorseSelection_Kel? Selection { get; set; }
    public SceneObject? Notice { get; set; }
    public Text? Message { get; set; }

    /// <summary>The lock card of each pedestal, by character index.</summary>
    public SceneObject?[] Cards { get; set; } = Array.Empty<SceneObject?>();

    protected override void OnLateFrame()
    {
        if (Selection is null) return;
        int id = Selection._currentID;
        var model = id >= 0 && id < Selection.GOList.Length ? Selection.GOList[id] : null;
        bool closed = model is not null && !model.ActiveSelf;
        int card = closed ? id : -1;
        if (card != _shownCard)
        {
            for (int i = 0; i < Cards.Length; i++) Cards[i]?.SetActive(i == card);
            _shownCard = card;
        }
        if (Notice is null) return;
        int mode = Settings.GetInt(ProgressKeys.ModeSelection);
        if (closed == Notice.ActiveSelf && (!closed || mode == _shownMode)) return;
        _shownMode = mode;
        if (closed && Message is not null) Message.Content = $"{Reason} ({ModeInfo.For(mode - 1).Name}) to open {ModeInfo.For(mode).Name}.";
        Notice.SetActive(closed);
    }
}

/// <summary>A level button's lock: shown while the button cannot be pressed.</summary>
public sealed class LockedLook : Behaviour
{
    public Button? Button { get; set; }
    public SceneObject? Lock { get; set; }

    protected override void OnLateFrame()
    {
        if (Button is null || Lock is null) return;
        bool locked = !Button.Interactable;
        if (Lock.ActiveSelf != locked) Lock.SetActive(locked);
    }
}
