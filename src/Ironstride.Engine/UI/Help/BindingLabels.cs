/*
 * Turns input bindings into the short texts the help overlay lists. Both Describe overloads sort
 * input names into two groups, keyboard and mouse first and gamepad second, and pass them to Join,
 * which builds the final line. The naming methods supply the parts and fall back to the enum's own
 * name for many members without a special label. No state is kept, so each call reflects the
 * binding as it is then.
 */
using System.Text;
using Ironstride.Engine.Input;

namespace Ironstride.Engine.UI.Help;

/// <summary>What the help overlay calls the controls and the inputs bound to them.</summary>
internal static class BindingLabels
{
    private const string Or = ",  ";
    private const string DeviceGap = "   ·   ";

    /// <summary>The player's name for a control from the game's <paramref name="labels"/>; unknown controls show their own name.</summary>
    public static string Action(IReadOnlyDictionary<string, string> labels, string control) =>
        labels.TryGetValue(control, out var label) ? label
        : control.Length > 0 ? string.Concat(char.ToUpperInvariant(control[0]).ToString(), control.AsSpan(1))
        : control;

    /// <summary>
    /// Keys come before mouse buttons, and each group keeps the binding's own order.
    /// </summary>
    public static string Describe(ButtonBinding binding)
    {
        var text = new StringBuilder();
        var desk = new List<string>();
        foreach (var k in binding.Keys) desk.Add(KeyName(k));
        foreach (var b in binding.MouseButtons) desk.Add(MouseName(b));
        var pad = new List<string>();
        foreach (var b in binding.GamepadButtons) pad.Add(PadName(b));
        return Join(text, desk, pad);
    }

    public static string Describe(AxisBinding binding)
    {
        var text = new StringBuilder();
        var desk = new List<string>();
        // The negative key is named first, so a pair of A and D reads "A / D".
        foreach (var pair in binding.Keys) desk.Add($"{KeyName(pair.Negative)} / {KeyName(pair.Positive)}");
        // Either mouse axis gives the same word, so the text does not tell horizontal from
        // vertical.
        if (binding.Mouse != MouseAxis.None) desk.Add("Mouse");
        var pad = new List<string>();
        if (binding.Gamepad is { } axis) pad.Add(PadName(axis));
        return Join(text, desk, pad);
    }

    /// <summary>
    /// The digit ranges subtract their first member, which needs the ten digits to be consecutive
    /// in the enum: Digit7 gives "7" and Keypad7 "Num 7". Keys without an arm get their enum name
    /// split into words.
    /// </summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        Key.Escape => "Esc",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        >= Key.Digit0 and <= Key.Digit9 => (key - Key.Digit0).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Key.Keypad0 and <= Key.Keypad9 => $"Num {key - Key.Keypad0}",
        Key.KeypadEnter => "Num Enter",
        Key.KeypadAdd => "Num +",
        Key.KeypadSubtract => "Num -",
        _ => SplitWords(key.ToString()),
    };

    /// <summary>
    /// Whatever is neither left nor right reads as the middle button.
    /// </summary>
    public static string MouseName(MouseButton button) => button switch
    {
        MouseButton.Left => "Left mouse",
        MouseButton.Right => "Right mouse",
        _ => "Middle mouse",
    };

    /// <summary>Pad buttons by the letters most pads print on them.</summary>
    public static string PadName(GamepadButton button) => "Pad " + button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.DPadUp => "D-pad ↑",
        GamepadButton.DPadDown => "D-pad ↓",
        GamepadButton.DPadLeft => "D-pad ←",
        GamepadButton.DPadRight => "D-pad →",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.LeftStick => "left stick press",
        GamepadButton.RightStick => "right stick press",
        _ => button.ToString(),
    };

    /// <summary>
    /// Both axes of a stick share one name; what no arm matches reads "Pad RT".
    /// </summary>
    public static string PadName(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX or GamepadAxis.LeftY => "Pad left stick",
        GamepadAxis.RightX or GamepadAxis.RightY => "Pad right stick",
        GamepadAxis.LeftTrigger => "Pad LT",
        _ => "Pad RT",
    };

    /// <summary>
    /// The wide gap appears only between two non-empty groups, and a control with nothing bound
    /// shows a dash instead of a blank.
    /// </summary>
    private static string Join(StringBuilder text, List<string> desk, List<string> pad)
    {
        text.AppendJoin(Or, desk);
        if (desk.Count > 0 && pad.Count > 0) text.Append(DeviceGap);
        text.AppendJoin(Or, pad);
        return text.Length > 0 ? text.ToString() : "—";
    }

    /// <summary>"LeftShift" reads "Left Shift".</summary>
    private static string SplitWords(string name)
    {
        var text = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            // A space goes in only where a capital follows a small letter: "PageUp" becomes "Page
            // Up", while "F10" and runs of capitals stay whole.
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1])) text.Append(' ');
            text.Append(name[i]);
        }
        return text.ToString();
    }
}
