using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Game.Screens.Settings;

namespace Ironstride.Game.Session;

/// <summary>Esc acts as the pause button while it shows, and as the resume button while the pause panel shows.</summary>
public sealed class LevelKeys : Behaviour
{
    public SceneObject? PauseButton { get; set; }
    public SceneObject? PausedPanel { get; set; }

    /// <summary>The settings panel opened from pause: while it is open, Esc is its own.</summary>
    public SettingsMenu? SettingsPanel { get; set; }
    public Action? Pause { get; set; }
    public Action? Resume { get; set; }

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(Key.Escape) || SettingsPanel is { ClaimsEscape: true }) return;
        if (PausedPanel is { ActiveInHierarchy: true }) Resume?.Invoke();
        else if (PauseButton is { ActiveInHierarchy: true }) Pause?.Invoke();
    }
}
