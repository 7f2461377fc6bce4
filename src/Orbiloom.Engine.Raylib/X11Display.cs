using System.Runtime.InteropServices;

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// Whether an X display can be opened. The window library crashes the process, rather than
/// failing, when it cannot reach one, so the host asks first.
/// </summary>
internal static partial class X11Display
{
    public static bool CanOpen()
    {
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
