using System.Runtime.InteropServices;

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// Whether an X display can be reached. The window library crashes the process, rather than
/// failing, when it cannot reach one, so the host asks first. The connection that answered is
/// held until the window has its own: an X server without a window manager resets when its last
/// client leaves, and a window library connecting during that reset fails and brings the process
/// down.
/// </summary>
internal static partial class X11Display
{
    private static nint _held;

    /// <summary>Opens (and keeps) a connection to the display; false when none can be reached.</summary>
    public static bool Hold()
    {
        if (_held != 0) return true;
        try
        {
            // A server in the middle of a reset refuses for a moment; a missing one refuses every time.
            for (int attempt = 0; attempt < 3 && _held == 0; attempt++)
            {
                if (attempt > 0) Thread.Sleep(100);
                _held = XOpenDisplay(0);
            }
            return _held != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Closes the held connection (once the window has its own, or when it could not open).</summary>
    public static void Release()
    {
        if (_held == 0) return;
        _ = XCloseDisplay(_held);
        _held = 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
