/*
 * Holds the composition mode and cursor position that InputSystemBridge passes through, and makes
 * sure the facade is initialised on each public access.
 */
using System.Numerics;

namespace Orbiloom.InputBridge;

/// <summary>Text-composition state. Only stored and read back: no device composes text here.</summary>
public static class IMETranslator
{
    private static IMECompositionMode _mode = IMECompositionMode.Auto;
    private static Vector2 _cursorPos;

    public static IMECompositionMode imeCompositionMode
    {
        get { InputSystemBridge.EnsureInitialized(); return _mode; }
        set { InputSystemBridge.EnsureInitialized(); _mode = value; }
    }

    public static string compositionString
    {
        get { InputSystemBridge.EnsureInitialized(); return ""; }
    }

    public static Vector2 compositionCursorPos
    {
        get { InputSystemBridge.EnsureInitialized(); return _cursorPos; }
        set { InputSystemBridge.EnsureInitialized(); _cursorPos = value; }
    }

    /// <summary>
    /// Runs inside InputSystemBridge.Reset and writes the fields directly: going through the
    /// properties would call EnsureInitialized and mark the facade initialised again in the middle
    /// of its reset.
    /// </summary>
    internal static void Reset()
    {
        _mode = IMECompositionMode.Auto;
        _cursorPos = Vector2.Zero;
    }
}
