using Ironstride.Engine.Rendering;
using Ironstride.Game.Progress;
using Ironstride.Engine.Storage;

namespace Ironstride.Game.Scenes.Screens;

/// <summary>How the screens present a mode: its name, colour and a line about it.</summary>
public sealed record ModeInfo(int Index, string Name, string Line, Color Color)
{
    public static readonly IReadOnlyList<ModeInfo> All = new[]
    {
        new ModeInfo(0, "CITY SIEGE", "Hold the streets against the first wave.", Color.FromHex("#3E8FE0")),
        new ModeInfo(1, "NIGHT RAID", "They come after dark. Strike first.", Color.FromHex("#8A5CE6")),
        new ModeInfo(2, "IRON STORM", "Armoured robots flood the avenues.", Color.FromHex("#E0483E")),
        new ModeInfo(3, "SKY STRIKE", "Gunships over the rooftops.", Color.FromHex("#3FBF62")),
        new ModeInfo(4, "HEROES RISE", "The city's last defenders stand with you.", Color.FromHex("#2EC4D6")),
        new ModeInfo(5, "KING'S WAR", "The final battle for the crown of the city.", Color.FromHex("#FFC23D")),
    };

    public static ModeInfo For(int mode) => mode >= 0 && mode < All.Count ? All[mode] : All[0];

    public string Label => $"MODE {Index + 1}";

    /// <summary>Whether the mode can be played: mode 0 always, the others once the previous mode's counter reached 5.</summary>
    public static bool IsOpen(StoredSettings settings, int mode) =>
        mode == 0 || (Modes.IsMode(mode) && settings.GetInt(Modes.CounterKey(mode - 1)!) >= Modes.OpensAfterLevels);
}
