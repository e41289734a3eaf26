using Ironstride.Engine.Input;
using Ironstride.Game.Input;

namespace Ironstride.Game.Player;

/// <summary>
/// In flight the climb and sink keys of the control panel also work the second stick ("V1"), so the keys
/// alone can climb; the ground controls that held those keys give them up until landing, since one key
/// does one thing at a time.
/// </summary>
public sealed class FlightKeys
{
    private readonly InputBindings _bindings;
    private readonly List<(string Control, Key Key)> _lent = new();
    private KeyAxis? _added;

    public FlightKeys(InputBindings bindings) => _bindings = bindings;

    public bool InFlight => _added is not null;

    public void TakeOff(Key climb, Key sink)
    {
        if (_added is not null) return;
        Lend(climb);
        Lend(sink);
        var pair = new KeyAxis(sink, climb);
        _bindings.Axis(GameControls.V1, pair);
        _added = pair;
    }

    public void Land()
    {
        if (_added is not { } pair) return;
        _bindings.AxisFor(GameControls.V1)?.Keys.Remove(pair);
        _added = null;
        foreach (var (control, key) in _lent) _bindings.ButtonFor(control)?.Keys.Add(key);
        _lent.Clear();
    }

    private void Lend(Key key)
    {
        foreach (var (name, button) in _bindings.Buttons)
        {
            if (!button.Keys.Remove(key)) continue;
            _lent.Add((name, key));
        }
    }
}
