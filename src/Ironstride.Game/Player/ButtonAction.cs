using Ironstride.Engine.Core;

namespace Ironstride.Game.Player;

/// <summary>Runs an action on each press of a touch control (its keys and pad buttons included) while this object is active; a press needs a release since it came up.</summary>
public sealed class ButtonAction : Behaviour
{
    public string Control { get; private set; } = string.Empty;

    public Action? Pressed { get; private set; }

    public void Bind(string control, Action pressed)
    {
        Control = control;
        Pressed = pressed;
    }

    private bool _released;

    // A key still held from the press that brought this button up is not a press of it.
    protected override void OnEnable() => _released = false;

    protected override void OnFrame()
    {
        if (Control.Length == 0) return;
        if (!_released)
        {
            _released = !TouchControls.GetButton(Control);
            return;
        }
        if (TouchControls.GetButtonDown(Control)) Pressed?.Invoke();
    }
}
