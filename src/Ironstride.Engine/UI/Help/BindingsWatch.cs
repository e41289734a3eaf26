using Ironstride.Engine.Input;

namespace Ironstride.Engine.UI.Help;

/// <summary>
/// Notices, without allocating, when the bindings or the set of controls on screen change: each frame
/// it takes their measure (keys, buttons, axes, and which controls are active) and compares it with
/// the last one.
/// </summary>
internal sealed class BindingsWatch
{
    private readonly List<(string Name, ButtonBinding? Button, AxisBinding? Axis)> _controls = new();
    private List<int> _last = new();
    private List<int> _now = new();
    private InputBindings? _bindings;

    /// <summary>The bound controls, axes first, each in the order it was bound.</summary>
    public IReadOnlyList<(string Name, ButtonBinding? Button, AxisBinding? Axis)> Controls => _controls;

    public bool Changed(TouchControls touch)
    {
        var bindings = touch.Bindings;
        bool reloaded = bindings != _bindings || bindings.Buttons.Count + bindings.Axes.Count != _controls.Count;
        if (reloaded) Reload(bindings);
        _now.Clear();
        foreach (var (name, button, axis) in _controls)
        {
            _now.Add(touch.HasActiveControl(name) ? 1 : 0);
            if (button is not null) Measure(button);
            if (axis is not null) Measure(axis);
        }
        bool changed = reloaded || !Same(_now, _last);
        (_last, _now) = (_now, _last);
        return changed;
    }

    private void Reload(InputBindings bindings)
    {
        _bindings = bindings;
        _controls.Clear();
        foreach (var (name, axis) in bindings.Axes) _controls.Add((name, null, axis));
        foreach (var (name, button) in bindings.Buttons) _controls.Add((name, button, null));
    }

    private void Measure(ButtonBinding b)
    {
        _now.Add(b.Keys.Count);
        for (int i = 0; i < b.Keys.Count; i++) _now.Add((int)b.Keys[i]);
        _now.Add(b.MouseButtons.Count);
        for (int i = 0; i < b.MouseButtons.Count; i++) _now.Add((int)b.MouseButtons[i]);
        _now.Add(b.GamepadButtons.Count);
        for (int i = 0; i < b.GamepadButtons.Count; i++) _now.Add((int)b.GamepadButtons[i]);
    }

    private void Measure(AxisBinding a)
    {
        _now.Add(a.Keys.Count);
        for (int i = 0; i < a.Keys.Count; i++)
        {
            _now.Add((int)a.Keys[i].Negative);
            _now.Add((int)a.Keys[i].Positive);
        }
        _now.Add(a.Gamepad is { } axis ? (int)axis : -1);
        _now.Add((int)a.Mouse);
    }

    private static bool Same(List<int> a, List<int> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }
}
