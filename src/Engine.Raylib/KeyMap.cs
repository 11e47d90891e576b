/*
 * Holds a one-way table from backend keys to engine key codes, built once by Build when the class
 * is first used and only read afterwards. ToKeyCode looks up a single key, and Keys lists the
 * backend keys that have an entry. Two backend keys may share one code, so the table cannot simply
 * be reversed.
 */
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Translates the backend's key numbers into the engine's key codes.</summary>
internal static class KeyMap
{
    static readonly Dictionary<KeyboardKey, KeyCode> map = Build();

    public static IEnumerable<KeyboardKey> Keys => map.Keys;

    /// <summary>
    /// A key without an entry gives None instead of throwing.
    /// </summary>
    public static KeyCode ToKeyCode(KeyboardKey key) => map.GetValueOrDefault(key, KeyCode.None);

    static Dictionary<KeyboardKey, KeyCode> Build()
    {
        // Entries are assigned through the indexer, here and in the loops below, so a repeated key
        // replaces the earlier entry where Add would throw. Back shares Escape's code and
        // KeyboardMenu shares Menu's, so one code can have two sources.
        var m = new Dictionary<KeyboardKey, KeyCode>
        {
            [KeyboardKey.Space] = KeyCode.Space, [KeyboardKey.Apostrophe] = KeyCode.Quote, [KeyboardKey.Comma] = KeyCode.Comma,
            [KeyboardKey.Minus] = KeyCode.Minus, [KeyboardKey.Period] = KeyCode.Period, [KeyboardKey.Slash] = KeyCode.Slash,
            [KeyboardKey.Semicolon] = KeyCode.Semicolon, [KeyboardKey.Equal] = KeyCode.Equals,
            [KeyboardKey.LeftBracket] = KeyCode.LeftBracket, [KeyboardKey.Backslash] = KeyCode.Backslash,
            [KeyboardKey.RightBracket] = KeyCode.RightBracket, [KeyboardKey.Grave] = KeyCode.BackQuote,
            [KeyboardKey.Escape] = KeyCode.Escape, [KeyboardKey.Back] = KeyCode.Escape, [KeyboardKey.Enter] = KeyCode.Return,
            [KeyboardKey.Tab] = KeyCode.Tab, [KeyboardKey.Backspace] = KeyCode.Backspace, [KeyboardKey.Insert] = KeyCode.Insert,
            [KeyboardKey.Delete] = KeyCode.Delete, [KeyboardKey.Right] = KeyCode.RightArrow, [KeyboardKey.Left] = KeyCode.LeftArrow,
            [KeyboardKey.Down] = KeyCode.DownArrow, [KeyboardKey.Up] = KeyCode.UpArrow, [KeyboardKey.PageUp] = KeyCode.PageUp,
            [KeyboardKey.PageDown] = KeyCode.PageDown, [KeyboardKey.Home] = KeyCode.Home, [KeyboardKey.End] = KeyCode.End,
            [KeyboardKey.CapsLock] = KeyCode.CapsLock, [KeyboardKey.ScrollLock] = KeyCode.ScrollLock,
            [KeyboardKey.NumLock] = KeyCode.Numlock, [KeyboardKey.Pause] = KeyCode.Pause,
            [KeyboardKey.KpDecimal] = KeyCode.KeypadPeriod, [KeyboardKey.KpDivide] = KeyCode.KeypadDivide,
            [KeyboardKey.KpMultiply] = KeyCode.KeypadMultiply, [KeyboardKey.KpSubtract] = KeyCode.KeypadMinus,
            [KeyboardKey.KpAdd] = KeyCode.KeypadPlus, [KeyboardKey.KpEnter] = KeyCode.KeypadEnter,
            [KeyboardKey.KpEqual] = KeyCode.KeypadEquals, [KeyboardKey.LeftShift] = KeyCode.LeftShift,
            [KeyboardKey.LeftControl] = KeyCode.LeftControl, [KeyboardKey.LeftAlt] = KeyCode.LeftAlt,
            [KeyboardKey.RightShift] = KeyCode.RightShift, [KeyboardKey.RightControl] = KeyCode.RightControl,
            [KeyboardKey.RightAlt] = KeyCode.RightAlt, [KeyboardKey.Menu] = KeyCode.Menu, [KeyboardKey.KeyboardMenu] = KeyCode.Menu,
        };
        // Relies on both enums numbering their letters consecutively: i = 2 maps C to C.
        for (var i = 0; i < 26; i++) m[KeyboardKey.A + i] = KeyCode.A + i;
        // Digit row and keypad get separate codes: i = 7 gives Alpha7 for the one and Keypad7 for
        // the other.
        for (var i = 0; i < 10; i++)
        {
            m[KeyboardKey.Zero + i] = KeyCode.Alpha0 + i;
            m[KeyboardKey.Kp0 + i] = KeyCode.Keypad0 + i;
        }
        // Covers F1 to F12, as i stops at 11; higher function keys fall through to None.
        for (var i = 0; i < 12; i++) m[KeyboardKey.F1 + i] = KeyCode.F1 + i;
        return m;
    }
}
