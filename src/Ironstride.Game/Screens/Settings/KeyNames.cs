/*
 * Turns a key into the short label a player sees, through one stateless lookup; the labels are for
 * display only, since KeyBindingStore saves and parses the enum's own names.
 */
using Ironstride.Engine.Input;

namespace Ironstride.Game.Screens.Settings;

/// <summary>Key names as a player reads them: "Left Shift", "1", "Space".</summary>
public static class KeyNames
{
    /// <summary>
    /// The digit arms add the key's distance from Digit0 or Keypad0 to '0', so Digit7 gives "7" and
    /// Keypad7 "Keypad 7"; this needs both runs to stay consecutive in the enum. Labels are not
    /// unique: None and Minus both read "-".
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "-",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Backslash => "\\",
        Key.Grave => "`",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.KeypadEnter => "Keypad Enter",
        Key.KeypadAdd => "Keypad +",
        Key.KeypadSubtract => "Keypad -",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "Keypad " + (char)('0' + (key - Key.Keypad0)),
        _ => key.ToString(),
    };
}
