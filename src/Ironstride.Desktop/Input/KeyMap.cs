/*
 * Builds the table from raylib key codes to engine keys that RaylibInput keeps in a static field.
 * RaylibInput looks up each queued press in it, dropping codes without an entry, then walks the
 * pairs to copy each key's held state, so a key left out here goes unreported by it.
 */
using Ironstride.Engine.Input;
using Raylib_cs;

namespace Ironstride.Desktop.Input;

/// <summary>Raylib's key codes for the engine's keys.</summary>
internal static class KeyMap
{
    public static Dictionary<KeyboardKey, Key> Build()
    {
        var map = new Dictionary<KeyboardKey, Key>();
        // Relies on both enums numbering the letters consecutively; an engine member inserted
        // among them would shift later letters without a compile error.
        for (int i = 0; i < 26; i++) map[KeyboardKey.A + i] = Key.A + i;
        for (int i = 0; i < 10; i++)
        {
            map[KeyboardKey.Zero + i] = Key.Digit0 + i;
            map[KeyboardKey.Kp0 + i] = Key.Keypad0 + i;
        }
        // At i = 10 this maps F11, which DesktopWindow also reads to toggle fullscreen, so the
        // engine receives that press too.
        for (int i = 0; i < 12; i++) map[KeyboardKey.F1 + i] = Key.F1 + i;
        map[KeyboardKey.Space] = Key.Space;
        map[KeyboardKey.Enter] = Key.Enter;
        map[KeyboardKey.Escape] = Key.Escape;
        map[KeyboardKey.Tab] = Key.Tab;
        map[KeyboardKey.Backspace] = Key.Backspace;
        map[KeyboardKey.LeftShift] = Key.LeftShift;
        map[KeyboardKey.RightShift] = Key.RightShift;
        map[KeyboardKey.LeftControl] = Key.LeftControl;
        map[KeyboardKey.RightControl] = Key.RightControl;
        map[KeyboardKey.LeftAlt] = Key.LeftAlt;
        map[KeyboardKey.RightAlt] = Key.RightAlt;
        map[KeyboardKey.Up] = Key.Up;
        map[KeyboardKey.Down] = Key.Down;
        map[KeyboardKey.Left] = Key.Left;
        map[KeyboardKey.Right] = Key.Right;
        map[KeyboardKey.Insert] = Key.Insert;
        map[KeyboardKey.Delete] = Key.Delete;
        map[KeyboardKey.Home] = Key.Home;
        map[KeyboardKey.End] = Key.End;
        map[KeyboardKey.PageUp] = Key.PageUp;
        map[KeyboardKey.PageDown] = Key.PageDown;
        map[KeyboardKey.Minus] = Key.Minus;
        map[KeyboardKey.Equal] = Key.Equal;
        map[KeyboardKey.LeftBracket] = Key.LeftBracket;
        map[KeyboardKey.RightBracket] = Key.RightBracket;
        map[KeyboardKey.Semicolon] = Key.Semicolon;
        map[KeyboardKey.Apostrophe] = Key.Apostrophe;
        map[KeyboardKey.Comma] = Key.Comma;
        map[KeyboardKey.Period] = Key.Period;
        map[KeyboardKey.Slash] = Key.Slash;
        map[KeyboardKey.Backslash] = Key.Backslash;
        map[KeyboardKey.Grave] = Key.Grave;
        // Has its own engine key: if it shared Key.Enter, RaylibInput's walk would report two held
        // states for one key, the later contradicting the earlier.
        map[KeyboardKey.KpEnter] = Key.KeypadEnter;
        map[KeyboardKey.KpAdd] = Key.KeypadAdd;
        map[KeyboardKey.KpSubtract] = Key.KeypadSubtract;
        return map;
    }
}
