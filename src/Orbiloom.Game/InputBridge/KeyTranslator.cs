/*
 * Answers whether a key is held, went down or came up, for a key given by name or by KeyCode.
 * Names are first turned into a KeyCode by KeyFromString; both routes then meet in State, which
 * maps the code with KeyCodeToKey and reads that key from the current keyboard. A name, code or
 * keyboard that cannot be found becomes None or null on the way and ends as false, not as an
 * exception. The name table is built once and only read afterwards.
 */
using Orbiloom.Engine.Input;

namespace Orbiloom.InputBridge;

/// <summary>Keys by classic name or key code, answered from the current keyboard.</summary>
public static class KeyTranslator
{
    /// <summary>
    /// Keys are stored in lower case and compared ordinally, so a lookup has to lower its input
    /// first, as KeyFromString does.
    /// </summary>
    private static readonly Dictionary<string, KeyCode> Names = BuildNames();

    /// <summary>
    /// An unknown or null name resolves to KeyCode.None, which State answers with false, so a
    /// misspelt name looks just like a key that is not pressed.
    /// </summary>
    public static bool GetKey(string keyName) => State(KeyFromString(keyName), ButtonEdge.Held);
    public static bool GetKeyDown(string keyName) => State(KeyFromString(keyName), ButtonEdge.Down);
    public static bool GetKeyUp(string keyName) => State(KeyFromString(keyName), ButtonEdge.Up);

    public static bool GetKey(KeyCode key) => State(key, ButtonEdge.Held);
    public static bool GetKeyDown(KeyCode key) => State(key, ButtonEdge.Down);
    public static bool GetKeyUp(KeyCode key) => State(key, ButtonEdge.Up);

    /// <summary>The key code of a classic key name in any letter case; <see cref="KeyCode.None"/> for an unknown name.</summary>
    public static KeyCode KeyFromString(string? keyName)
    {
        InputSystemBridge.EnsureInitialized();
        if (keyName == null) return KeyCode.None;
        // Lowering must not depend on the culture: under Turkish rules "INSERT" would become a
        // word with a dotless i and miss its entry.
        return Names.TryGetValue(keyName.ToLowerInvariant(), out var code) ? code : KeyCode.None;
    }

    /// <summary>The keyboard key with the same identity, or <see cref="Key.None"/> (mouse buttons, Clear, unlisted codes).</summary>
    public static Key KeyCodeToKey(KeyCode keyCode)
    {
        InputSystemBridge.EnsureInitialized();
        int c = (int)keyCode;
        // The range arms add the distance from the first code of the range, so KeyCode.Alpha4
        // gives Key.Digit1 + 3. This holds only while both enums number these keys consecutively
        // in the same order; inserting a member inside a run would shift the keys after it. Alpha0
        // has its own arm because the digit range counts from Digit1.
        return keyCode switch
        {
            KeyCode.Backspace => Key.Backspace,
            KeyCode.Tab => Key.Tab,
            KeyCode.Return => Key.Enter,
            KeyCode.Pause => Key.Pause,
            KeyCode.Escape => Key.Escape,
            KeyCode.Space => Key.Space,
            KeyCode.Quote => Key.Quote,
            KeyCode.Comma => Key.Comma,
            KeyCode.Minus => Key.Minus,
            KeyCode.Period => Key.Period,
            KeyCode.Slash => Key.Slash,
            KeyCode.Alpha0 => Key.Digit0,
            >= KeyCode.Alpha1 and <= KeyCode.Alpha9 => Key.Digit1 + (c - (int)KeyCode.Alpha1),
            KeyCode.Semicolon => Key.Semicolon,
            KeyCode.Equals => Key.Equals,
            KeyCode.LeftBracket => Key.LeftBracket,
            KeyCode.Backslash => Key.Backslash,
            KeyCode.RightBracket => Key.RightBracket,
            KeyCode.BackQuote => Key.Backquote,
            >= KeyCode.A and <= KeyCode.Z => Key.A + (c - (int)KeyCode.A),
            KeyCode.Delete => Key.Delete,
            >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => Key.Numpad0 + (c - (int)KeyCode.Keypad0),
            KeyCode.KeypadPeriod => Key.NumpadPeriod,
            KeyCode.KeypadDivide => Key.NumpadDivide,
            KeyCode.KeypadMultiply => Key.NumpadMultiply,
            KeyCode.KeypadMinus => Key.NumpadMinus,
            KeyCode.KeypadPlus => Key.NumpadPlus,
            KeyCode.KeypadEnter => Key.NumpadEnter,
            KeyCode.UpArrow => Key.UpArrow,
            KeyCode.DownArrow => Key.DownArrow,
            KeyCode.RightArrow => Key.RightArrow,
            KeyCode.LeftArrow => Key.LeftArrow,
            KeyCode.Insert => Key.Insert,
            KeyCode.Home => Key.Home,
            KeyCode.End => Key.End,
            KeyCode.PageUp => Key.PageUp,
            KeyCode.PageDown => Key.PageDown,
            >= KeyCode.F1 and <= KeyCode.F15 => Key.F1 + (c - (int)KeyCode.F1),
            KeyCode.Numlock => Key.NumLock,
            KeyCode.CapsLock => Key.CapsLock,
            KeyCode.ScrollLock => Key.ScrollLock,
            KeyCode.RightShift => Key.RightShift,
            KeyCode.LeftShift => Key.LeftShift,
            KeyCode.RightControl => Key.RightCtrl,
            KeyCode.LeftControl => Key.LeftCtrl,
            KeyCode.RightAlt => Key.RightAlt,
            KeyCode.LeftAlt => Key.LeftAlt,
            KeyCode.LeftMeta => Key.LeftMeta,
            KeyCode.RightMeta => Key.RightMeta,
            KeyCode.Print or KeyCode.SysReq => Key.PrintScreen,
            _ => Key.None,
        };
    }

    /// <summary>
    /// Shared end of the six public queries; the edge picks between held, went down and came up.
    /// </summary>
    private static bool State(KeyCode code, ButtonEdge edge)
    {
        InputSystemBridge.EnsureInitialized();
        // Leaves early for unresolved names, before any mapping or device lookup.
        if (code == KeyCode.None) return false;
        var key = KeyCodeToKey(code);
        var keyboard = InputDevices.currentKeyboard;
        // Key.None is ruled out before the keyboard is indexed. Codes such as Mouse0 or Clear end
        // here as false, since they have no keyboard key; mouse buttons are read through
        // MouseTranslator.
        return key != Key.None && keyboard != null && keyboard[key].Read(edge);
    }

    /// <summary>
    /// Several names may share one code, as "return" and "enter" do. Mouse names are listed too, so
    /// KeyFromString recognises them although a key query on them yields false.
    /// </summary>
    private static Dictionary<string, KeyCode> BuildNames()
    {
        var names = new Dictionary<string, KeyCode>(StringComparer.Ordinal)
        {
            ["space"] = KeyCode.Space,
            ["backspace"] = KeyCode.Backspace,
            ["tab"] = KeyCode.Tab,
            ["return"] = KeyCode.Return,
            ["enter"] = KeyCode.Return,
            ["escape"] = KeyCode.Escape,
            ["delete"] = KeyCode.Delete,
            ["insert"] = KeyCode.Insert,
            ["home"] = KeyCode.Home,
            ["end"] = KeyCode.End,
            ["page up"] = KeyCode.PageUp,
            ["page down"] = KeyCode.PageDown,
            ["up"] = KeyCode.UpArrow,
            ["down"] = KeyCode.DownArrow,
            ["right"] = KeyCode.RightArrow,
            ["left"] = KeyCode.LeftArrow,
            ["clear"] = KeyCode.Clear,
            ["pause"] = KeyCode.Pause,
            ["print"] = KeyCode.Print,
            ["print screen"] = KeyCode.Print,
            ["sysreq"] = KeyCode.SysReq,
            ["caps lock"] = KeyCode.CapsLock,
            ["scroll lock"] = KeyCode.ScrollLock,
            ["numlock"] = KeyCode.Numlock,
            ["numpad ."] = KeyCode.KeypadPeriod,
            ["f13"] = KeyCode.F13,
            ["f14"] = KeyCode.F14,
            ["f15"] = KeyCode.F15,
            ["mouse 0"] = KeyCode.Mouse0,
            ["mouse 1"] = KeyCode.Mouse1,
            ["mouse 2"] = KeyCode.Mouse2,
        };
        // Adds the single letters by offset: 'c' is 2 past 'a', so it becomes KeyCode.A + 2.
        // Relies on A to Z being consecutive.
        for (char ch = 'a'; ch <= 'z'; ch++) names[ch.ToString()] = KeyCode.A + (ch - 'a');
        // Plain digits mean the Alpha codes, not the keypad: "7" becomes Alpha0 + 7, and Keypad7
        // is reachable only by its KeyCode.
        for (char ch = '0'; ch <= '9'; ch++) names[ch.ToString()] = KeyCode.Alpha0 + (ch - '0');
        return names;
    }
}
