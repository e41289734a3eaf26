namespace Ironstride.Engine.Input;

/// <summary>The standard axes that the engine's sticks and packages read from <see cref="TouchControls"/>.</summary>
public static class InputNames
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
}

/// <summary>The keys, mouse buttons and gamepad buttons that press one on-screen button.</summary>
public sealed class ButtonBinding
{
    public List<Key> Keys { get; } = new();
    public List<MouseButton> MouseButtons { get; } = new();
    public List<GamepadButton> GamepadButtons { get; } = new();

    /// <summary>What the help says the button does, when its name alone does not say enough (a condition, say).</summary>
    public string? Description { get; set; }

    /// <summary>The mode whose controls alone carry this button (see <see cref="InputBindings.ControlUsing(Key, string)"/>); null for any.</summary>
    public string? Mode { get; set; }

    internal bool IsHeld(InputState input, bool mouse)
    {
        foreach (var k in Keys) if (input.GetKey(k)) return true;
        if (mouse) foreach (var b in MouseButtons) if (input.GetMouseButton(b)) return true;
        foreach (var b in GamepadButtons) if (input.GetGamepadButton(b)) return true;
        return false;
    }

    /// <summary>Went down this frame (read at step 1, so frame edges).</summary>
    internal bool WentDown(InputState input, bool mouse)
    {
        foreach (var k in Keys) if (input.GetKeyDown(k)) return true;
        if (mouse) foreach (var b in MouseButtons) if (input.GetMouseButtonDown(b)) return true;
        foreach (var b in GamepadButtons) if (input.GetGamepadButtonDown(b)) return true;
        return false;
    }
}

/// <summary>Two keys that push an axis to -1 and +1.</summary>
public readonly record struct KeyAxis(Key Negative, Key Positive);

public enum MouseAxis { None, X, Y }

/// <summary>
/// What moves one axis besides its on-screen control: key pairs (which snap to -1, 0 or 1), a gamepad
/// axis, and mouse motion. Stick axes stay within -1..1; motion axes ("Mouse X") are per-frame amounts.
/// </summary>
public sealed class AxisBinding
{
    /// <summary>Sticks rest a little off centre: values inside this are 0, the rest is rescaled to 0..1.</summary>
    public const float GamepadDeadZone = 0.2f;

    public List<KeyAxis> Keys { get; } = new();
    public GamepadAxis? Gamepad { get; set; }

    /// <summary>Multiplies the gamepad axis; negative flips it (pads report stick Y downwards).</summary>
    public float GamepadScale { get; set; } = 1f;

    /// <summary>The gamepad axis is a rate per second (turning the camera), multiplied by the frame time.</summary>
    public bool GamepadIsRate { get; set; }

    public MouseAxis Mouse { get; set; }

    /// <summary>The mode whose controls alone carry this axis (see <see cref="InputBindings.ControlUsing(Key, string)"/>); null for any.</summary>
    public string? Mode { get; set; }

    /// <summary>Axis units per pixel of mouse motion; negative flips it.</summary>
    public float MouseScale { get; set; } = 0.1f;

    internal float Value(InputState input, float frameSeconds)
    {
        float keys = 0f;
        foreach (var pair in Keys)
        {
            if (input.GetKey(pair.Positive)) keys += 1f;
            if (input.GetKey(pair.Negative)) keys -= 1f;
        }
        float value = Math.Clamp(keys, -1f, 1f);
        if (Gamepad is { } axis && input.GamepadConnected)
        {
            float raw = input.GetGamepadAxis(axis);
            float magnitude = MathF.Abs(raw) <= GamepadDeadZone ? 0f : (MathF.Abs(raw) - GamepadDeadZone) / (1f - GamepadDeadZone);
            float pad = MathF.CopySign(magnitude, raw) * GamepadScale * (GamepadIsRate ? frameSeconds : 1f);
            if (MathF.Abs(pad) > MathF.Abs(value)) value = pad;
        }
        if (Mouse != MouseAxis.None)
            value += (Mouse == MouseAxis.X ? input.PointerDelta.X : input.PointerDelta.Y) * MouseScale;
        return value;
    }

    internal bool Uses(Key key)
    {
        foreach (var pair in Keys)
            if (pair.Negative == key || pair.Positive == key) return true;
        return false;
    }
}

/// <summary>
/// The keyboard, mouse and gamepad bindings of the on-screen controls, by control name. They act only
/// through a control that is on screen (see <see cref="TouchControls"/>). Keys can be rebound; a key that
/// another control already uses is refused, so one key never does two things.
/// </summary>
public sealed class InputBindings
{
    private readonly Dictionary<string, ButtonBinding> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AxisBinding> _axes = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, ButtonBinding> Buttons => _buttons;
    public IReadOnlyDictionary<string, AxisBinding> Axes => _axes;

    /// <summary>
    /// The standard axes only: WASD and the arrows (or the left stick) move, the mouse (or the right
    /// stick) turns and tilts the camera. A game adds its own actions (<c>GameHostOptions.Bindings</c>).
    /// </summary>
    public static InputBindings Standard()
    {
        var b = new InputBindings();
        b.Axis(InputNames.Horizontal, new KeyAxis(Key.A, Key.D), new KeyAxis(Key.Left, Key.Right)).Gamepad = GamepadAxis.LeftX;
        var vertical = b.Axis(InputNames.Vertical, new KeyAxis(Key.S, Key.W), new KeyAxis(Key.Down, Key.Up));
        vertical.Gamepad = GamepadAxis.LeftY;
        vertical.GamepadScale = -1f;
        var mouseX = b.Axis(InputNames.MouseX);
        mouseX.Mouse = MouseAxis.X;
        mouseX.Gamepad = GamepadAxis.RightX;
        mouseX.GamepadScale = 150f;
        mouseX.GamepadIsRate = true;
        var mouseY = b.Axis(InputNames.MouseY);
        mouseY.Mouse = MouseAxis.Y;
        mouseY.MouseScale = -0.1f;
        mouseY.Gamepad = GamepadAxis.RightY;
        mouseY.GamepadScale = -150f;
        mouseY.GamepadIsRate = true;
        return b;
    }

    public ButtonBinding? ButtonFor(string name) => _buttons.GetValueOrDefault(name);
    public AxisBinding? AxisFor(string name) => _axes.GetValueOrDefault(name);

    /// <summary>The binding of a button, made if new, with these keys added.</summary>
    public ButtonBinding Button(string name, params Key[] keys)
    {
        if (!_buttons.TryGetValue(name, out var binding)) _buttons[name] = binding = new ButtonBinding();
        binding.Keys.AddRange(keys);
        return binding;
    }

    /// <summary>The binding of an axis, made if new, with these key pairs added.</summary>
    public AxisBinding Axis(string name, params KeyAxis[] keys)
    {
        if (!_axes.TryGetValue(name, out var binding)) _axes[name] = binding = new AxisBinding();
        binding.Keys.AddRange(keys);
        return binding;
    }

    /// <summary>The control that a key acts for, or null.</summary>
    public string? ControlUsing(Key key) => ControlUsing(key, null);

    /// <summary>
    /// The control that a key acts for beside the controls of <paramref name="mode"/>, or null. Controls of
    /// two different modes (on foot, in flight) are never on screen together, so they may share a key.
    /// </summary>
    public string? ControlUsing(Key key, string? mode)
    {
        foreach (var (name, b) in _buttons)
            if (Meet(b.Mode, mode) && b.Keys.Contains(key)) return name;
        foreach (var (name, a) in _axes)
            if (Meet(a.Mode, mode) && a.Uses(key)) return name;
        return null;
    }

    private static bool Meet(string? a, string? b) => a is null || b is null || a == b;

    private string? ModeOf(string control) =>
        _buttons.TryGetValue(control, out var button) ? button.Mode : _axes.GetValueOrDefault(control)?.Mode;

    /// <summary>
    /// Puts <paramref name="replacement"/> where <paramref name="current"/> served <paramref name="control"/>.
    /// Refused (false, with the control that has it) when another control that can be on screen with it
    /// already uses the new key.
    /// </summary>
    public bool TryRebind(string control, Key current, Key replacement, out string? conflict)
    {
        conflict = ControlUsing(replacement, ModeOf(control));
        if (conflict is not null && !(conflict == control && replacement == current)) return false;
        conflict = null;
        if (_buttons.TryGetValue(control, out var button))
        {
            int i = button.Keys.IndexOf(current);
            if (i < 0) return false;
            button.Keys[i] = replacement;
            return true;
        }
        if (_axes.TryGetValue(control, out var axis))
        {
            for (int i = 0; i < axis.Keys.Count; i++)
            {
                var pair = axis.Keys[i];
                if (pair.Negative == current) axis.Keys[i] = pair with { Negative = replacement };
                else if (pair.Positive == current) axis.Keys[i] = pair with { Positive = replacement };
                else continue;
                return true;
            }
        }
        return false;
    }
}
