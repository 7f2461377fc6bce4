/*
 * Translates key codes both ways between the engine and raylib through two tables built once, when
 * the type is first used. Build fills the forward table by asking Map about each engine key, and
 * the reverse table is then derived from the forward one. Static fields initialise in textual
 * order, so ToRaylib must stay declared above FromRaylib, which reads it. If two engine keys ever
 * shared a raylib code, the reverse table would keep the one with the lower value.
 */
using Orbiloom.Engine.Input;
using Raylib_cs;

namespace Orbiloom.Engine.Raylib;

/// <summary>The engine's keys as raylib (GLFW) key codes.</summary>
internal static class KeyMap
{
    /// <summary>Indexed by <see cref="Key"/>; <see cref="KeyboardKey.Null"/> for <see cref="Key.None"/>.</summary>
    public static readonly KeyboardKey[] ToRaylib = Build();

    /// <summary>The engine key of a raylib key code; <see cref="Key.None"/> for codes the engine does not name.</summary>
    public static readonly Dictionary<int, Key> FromRaylib = ToRaylib
        .Select((rk, i) => (rk, key: (Key)i))
        .Where(p => p.rk != KeyboardKey.Null)
        .GroupBy(p => (int)p.rk)
        .ToDictionary(g => g.Key, g => g.First().key);

    /// <summary>
    /// Runs inside the static initialiser while both tables are still null, so it must not read
    /// either of them. An exception here would surface as a TypeInitializationException at the
    /// first use of the class.
    /// </summary>
    private static KeyboardKey[] Build()
    {
        var keys = Enum.GetValues<Key>();
        // Sized by the largest enum value, not the number of keys, so that a key's value is its
        // index. Slots for values no key has stay zero, which is KeyboardKey.Null.
        var map = new KeyboardKey[keys.Max(k => (int)k) + 1];
        foreach (var k in keys) map[(int)k] = Map(k);
        return map;
    }

    private static KeyboardKey Map(Key k)
    {
        // The offset arithmetic needs both enums to list the letters consecutively: Key.C is 2
        // past Key.A, giving KeyboardKey.A + 2, which is KeyboardKey.C. Reordering or inserting
        // members inside a range would silently shift its mapping.
        if (k >= Key.A && k <= Key.Z) return KeyboardKey.A + (k - Key.A);
        // Digit0 is outside this range and has its own arm in the switch below.
        if (k >= Key.Digit1 && k <= Key.Digit9) return KeyboardKey.One + (k - Key.Digit1);
        if (k >= Key.Numpad0 && k <= Key.Numpad9) return KeyboardKey.Kp0 + (k - Key.Numpad0);
        if (k >= Key.F1 && k <= Key.F12) return KeyboardKey.F1 + (k - Key.F1);
        // GLFW numbers F13.. straight after F12; raylib's enum just stops naming them.
        if (k >= Key.F13 && k <= Key.F15) return (KeyboardKey)((int)KeyboardKey.F12 + 1 + (k - Key.F13));
        // A key added to the engine needs an arm here unless a range above covers it; otherwise it
        // becomes Null and is filtered out of FromRaylib, so it is lost in both directions without
        // an error.
        return k switch
        {
            Key.Space => KeyboardKey.Space,
            Key.Enter => KeyboardKey.Enter,
            Key.Tab => KeyboardKey.Tab,
            Key.Backquote => KeyboardKey.Grave,
            Key.Quote => KeyboardKey.Apostrophe,
            Key.Semicolon => KeyboardKey.Semicolon,
            Key.Comma => KeyboardKey.Comma,
            Key.Period => KeyboardKey.Period,
            Key.Slash => KeyboardKey.Slash,
            Key.Backslash => KeyboardKey.Backslash,
            Key.LeftBracket => KeyboardKey.LeftBracket,
            Key.RightBracket => KeyboardKey.RightBracket,
            Key.Minus => KeyboardKey.Minus,
            Key.Equals => KeyboardKey.Equal,
            Key.Digit0 => KeyboardKey.Zero,
            Key.LeftShift => KeyboardKey.LeftShift,
            Key.RightShift => KeyboardKey.RightShift,
            Key.LeftAlt => KeyboardKey.LeftAlt,
            Key.RightAlt => KeyboardKey.RightAlt,
            Key.LeftCtrl => KeyboardKey.LeftControl,
            Key.RightCtrl => KeyboardKey.RightControl,
            Key.LeftMeta => KeyboardKey.LeftSuper,
            Key.RightMeta => KeyboardKey.RightSuper,
            Key.ContextMenu => KeyboardKey.KeyboardMenu,
            Key.Escape => KeyboardKey.Escape,
            Key.LeftArrow => KeyboardKey.Left,
            Key.RightArrow => KeyboardKey.Right,
            Key.UpArrow => KeyboardKey.Up,
            Key.DownArrow => KeyboardKey.Down,
            Key.Backspace => KeyboardKey.Backspace,
            Key.PageDown => KeyboardKey.PageDown,
            Key.PageUp => KeyboardKey.PageUp,
            Key.Home => KeyboardKey.Home,
            Key.End => KeyboardKey.End,
            Key.Insert => KeyboardKey.Insert,
            Key.Delete => KeyboardKey.Delete,
            Key.CapsLock => KeyboardKey.CapsLock,
            Key.NumLock => KeyboardKey.NumLock,
            Key.PrintScreen => KeyboardKey.PrintScreen,
            Key.ScrollLock => KeyboardKey.ScrollLock,
            Key.Pause => KeyboardKey.Pause,
            Key.NumpadEnter => KeyboardKey.KpEnter,
            Key.NumpadDivide => KeyboardKey.KpDivide,
            Key.NumpadMultiply => KeyboardKey.KpMultiply,
            Key.NumpadPlus => KeyboardKey.KpAdd,
            Key.NumpadMinus => KeyboardKey.KpSubtract,
            Key.NumpadPeriod => KeyboardKey.KpDecimal,
            Key.NumpadEquals => KeyboardKey.KpEqual,
            _ => KeyboardKey.Null,
        };
    }
}
