using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Storage;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Screens.Settings;

/// <summary>"On-screen controls: auto / on / off", stored as 0, 1, 2; auto shows them after a touch only.</summary>
public static class OnScreenControlsSetting
{
    public const string Key = "settings.onScreenControls";

    public static OnScreenControlsMode Read(StoredSettings s) =>
        s.GetInt(Key) is var v and >= (int)OnScreenControlsMode.Auto and <= (int)OnScreenControlsMode.Off ? (OnScreenControlsMode)v : OnScreenControlsMode.Auto;

    public static void Apply(GameHost host) => host.TouchControls.DisplayMode = Read(host.Settings);

    public static string Label(OnScreenControlsMode mode) => mode switch
    {
        OnScreenControlsMode.On => "On",
        OnScreenControlsMode.Off => "Off",
        _ => "Auto",
    };
}

/// <summary>The settings row's button: each click moves to the next of auto, on and off and applies it at once.</summary>
public sealed class OnScreenControlsRow : Behaviour
{
    public Text? Label { get; set; }

    /// <summary>Wires the row's cycle button and its label.</summary>
    public static OnScreenControlsRow Attach(Button button, Text label)
    {
        ArgumentNullException.ThrowIfNull(button);
        var row = button.SceneObject.AddComponent<OnScreenControlsRow>();
        row.Label = label;
        button.OnClick.AddListener(row.Next);
        return row;
    }

    public void Next()
    {
        var next = (OnScreenControlsMode)(((int)OnScreenControlsSetting.Read(Settings) + 1) % 3);
        Settings.SetInt(OnScreenControlsSetting.Key, (int)next);
        OnScreenControlsSetting.Apply(Host);
        Show();
    }

    protected override void OnEnable() => Show();

    private void Show()
    {
        if (Label is not null) Label.Content = OnScreenControlsSetting.Label(OnScreenControlsSetting.Read(Settings));
    }
}
