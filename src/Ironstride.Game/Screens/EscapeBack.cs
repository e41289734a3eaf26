using Ironstride.Engine.Core;
using Ironstride.Engine.Input;

namespace Ironstride.Game.Screens;

/// <summary>
/// Esc, or the gamepad's B, backs out of a screen: the handlers are asked in order and the first one
/// that acts (returns true) takes the press, so an open panel closes before the screen goes back.
/// </summary>
public sealed class EscapeBack : Behaviour
{
    private readonly List<Func<bool>> _handlers = new();

    public EscapeBack Then(Func<bool> handler)
    {
        _handlers.Add(handler);
        return this;
    }

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetGamepadButtonDown(GamepadButton.East)) return;
        foreach (var handler in _handlers)
            if (handler()) return;
    }
}
