using Ironstride.Engine.Core;

namespace Ironstride.Game.Player;

/// <summary>Runs an action on each press of a touch control (its keys and pad buttons included) while this object is active.</summary>
public sealed class ButtonAction : Behaviour
{
    public string Control { get; private set; } = string.Empty;

    public Action? Pressed { get; private set; }

    public void Bind(string control, Action pressed)
    {
        Control = control;
        Pressed = pressed;
    }

    protected override void OnFrame()
    {
        if (Control.Length > 0 && TouchControls.GetButtonDown(Control)) Pressed?.Invoke();
    }
}
