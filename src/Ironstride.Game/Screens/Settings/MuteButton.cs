using Ironstride.Engine.Core;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Screens.Settings;

/// <summary>
/// A button that mutes one sound bus or brings it back ("MUSIC: ON" on the pause panel). It stores the
/// same flag as the settings panel's switch and shows the stored state whenever it appears.
/// </summary>
public sealed class MuteButton : Behaviour
{
    public string MutedKey { get; set; } = GameSettings.MusicMutedKey;

    /// <summary>What the label names before ": ON" or ": OFF".</summary>
    public string Title { get; set; } = "MUSIC";

    public Text? Label { get; set; }

    public bool IsMuted => Settings.GetInt(MutedKey) == 1;

    public void Toggle()
    {
        GameSettings.SetFlag(Settings, MutedKey, !IsMuted);
        GameSettings.ApplyVolume(Host);
        Show();
    }

    protected override void OnEnable() => Show();

    private void Show()
    {
        if (Label is not null) Label.Content = Title + (IsMuted ? ": OFF" : ": ON");
    }
}
