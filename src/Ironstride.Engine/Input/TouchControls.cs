using Ironstride.Engine.Core;

namespace Ironstride.Engine.Input;

/// <summary>
/// The on-screen controls by name, as the game queries them: stick axes and buttons ("Horizontal",
/// "Jump", "GroundPunch", ...). Each control on an active object reports at step 1 of every frame:
/// pointer presses on it, its keyboard, mouse and gamepad bindings, and a test's simulated hold. A control
/// whose object is hidden reports nothing, so its keys do nothing either. Names no active control
/// reports read 0 and not pressed. Edges follow <see cref="InputState"/>: one frame, and one physics step.
/// </summary>
public sealed class TouchControls
{
    private sealed class ButtonEntry
    {
        public bool Held;
        public bool WasHeld;
        public bool Tapped;
        public EdgeStamps Edges = EdgeStamps.None;
    }

    private sealed class AxisEntry
    {
        public float Value;
        public float Next;
    }

    private readonly GameTime _time;
    private readonly InputState _input;
    private readonly Dictionary<string, ButtonEntry> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AxisEntry> _axes = new(StringComparer.Ordinal);
    private readonly List<TouchControl> _controls = new();
    private readonly HashSet<string> _simulatedHolds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _simulatedAxes = new(StringComparer.Ordinal);

    internal TouchControls(GameTime time, InputState input, InputBindings bindings)
    {
        _time = time;
        _input = input;
        Bindings = bindings;
    }

    public InputBindings Bindings { get; set; }

    public OnScreenControlsMode DisplayMode { get; set; } = OnScreenControlsMode.Auto;

    /// <summary>Whether on-screen controls are drawn and catch the pointer now; a desktop player sees them only by choice or after a touch.</summary>
    public bool AreShown => DisplayMode switch
    {
        OnScreenControlsMode.On => true,
        OnScreenControlsMode.Off => false,
        _ => _input.LastDevice == InputKind.Touch,
    };

    /// <summary>Controls on active objects, in the order they appeared.</summary>
    public IReadOnlyList<TouchControl> ActiveControls => _controls;

    public float GetAxis(string name) => _axes.TryGetValue(name, out var a) ? a.Value : 0f;
    public bool GetButton(string name) => _buttons.TryGetValue(name, out var b) && b.Held;
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var b) && b.Edges.WentDown(_time);
    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var b) && b.Edges.WentUp(_time);

    /// <summary>Whether a control on an active object reports this button or axis.</summary>
    public bool HasActiveControl(string name)
    {
        foreach (var c in _controls)
            if (c.Reports(name)) return true;
        return false;
    }

    /// <summary>A held simulated press of the named button (tests): it acts like a held key bound to it.</summary>
    public void SimulateHold(string name, bool held)
    {
        if (held) _simulatedHolds.Add(name);
        else _simulatedHolds.Remove(name);
    }

    /// <summary>A simulated stick deflection (tests), kept until changed; 0 lets go.</summary>
    public void SimulateAxis(string name, float value)
    {
        if (!float.IsFinite(value) || value == 0f) _simulatedAxes.Remove(name);
        else _simulatedAxes[name] = value;
    }

    /// <summary>Whether an on-screen control now owns this key, which then navigates no menu.</summary>
    public bool Claims(Key key)
    {
        foreach (var c in _controls)
            if (c.Uses(Bindings, key)) return true;
        return false;
    }

    public bool Claims(GamepadButton button)
    {
        foreach (var c in _controls)
            if (c.Uses(Bindings, button)) return true;
        return false;
    }

    /// <summary>
    /// Whether a look area is on screen: the mouse then steers the camera, and a window should capture the
    /// pointer so that turning never stops at the screen's edge. Updated at step 1 of every frame.
    /// </summary>
    public bool WantsPointerCapture { get; private set; }

    /// <summary>Set each frame from the event system: a press on the UI keeps mouse bindings out.</summary>
    internal bool PointerOnUi { get; set; }

    internal bool IsSimulatedHeld(string name) => _simulatedHolds.Contains(name);
    internal float SimulatedAxis(string name) => _simulatedAxes.GetValueOrDefault(name);

    internal void Register(TouchControl control)
    {
        if (!_controls.Contains(control)) _controls.Add(control);
    }

    internal void Unregister(TouchControl control) => _controls.Remove(control);

    internal void ReportButton(string name, bool held, bool tapped)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (!_buttons.TryGetValue(name, out var entry)) _buttons[name] = entry = new ButtonEntry();
        entry.Held |= held;
        entry.Tapped |= tapped;
    }

    internal void ReportAxis(string name, float value)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (!_axes.TryGetValue(name, out var entry)) _axes[name] = entry = new AxisEntry();
        if (MathF.Abs(value) > MathF.Abs(entry.Next)) entry.Next = value;
    }

    /// <summary>Step 1, after the event system: every active control reports, then edges are derived.</summary>
    internal void Update()
    {
        foreach (var b in _buttons.Values)
        {
            b.WasHeld = b.Held;
            b.Held = b.Tapped = false;
        }
        foreach (var a in _axes.Values) a.Next = 0f;
        bool look = false;
        for (int i = 0; i < _controls.Count; i++)
        {
            _controls[i].Report(this, _input, _time.UnscaledFrameTime);
            look |= _controls[i] is TouchPad;
        }
        WantsPointerCapture = look;
        foreach (var a in _axes.Values) a.Value = a.Next;
        foreach (var b in _buttons.Values)
        {
            bool tap = b.Tapped && !b.Held && !b.WasHeld;
            if ((b.Held && !b.WasHeld) || tap) b.Edges.MarkDown(_time);
            if ((!b.Held && b.WasHeld) || tap) b.Edges.MarkUp(_time);
        }
    }
}
