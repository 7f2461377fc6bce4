using System.Runtime.InteropServices;

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// Whether an X display can be reached, and what the desktop tells a window about itself. The
/// window library crashes the process, rather than failing, when it cannot reach a display, so
/// the host asks first. The connection that answered is held until the window has its own: an X
/// server without a window manager resets when its last client leaves, and a window library
/// connecting during that reset fails and brings the process down.
///
/// The desktop's answers come from the window manager's published properties: the work area
/// (the screen less its panels, _NET_WORKAREA) and the decorations around a window
/// (_NET_FRAME_EXTENTS). Without a window manager there are neither.
/// </summary>
internal static unsafe partial class X11Display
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

    /// <summary>What the desktop says: the whole screen, the work area when a window manager publishes one, and whether one runs.</summary>
    public readonly record struct Desktop((int x, int y, int width, int height) screen, (int x, int y, int width, int height)? workArea, bool windowManager);

    /// <summary>The desktop as the held connection (or a new one) sees it; null off X11.</summary>
    public static Desktop? ReadDesktop() => With(static d =>
    {
        nuint root = XDefaultRootWindow(d);
        int screen = XDefaultScreen(d);
        var whole = (0, 0, XDisplayWidth(d, screen), XDisplayHeight(d, screen));
        bool manager = Cardinals(d, root, "_NET_SUPPORTING_WM_CHECK", 1) is { Length: 1 };
        (int, int, int, int)? area = null;
        // One rectangle per virtual desktop; the current one applies.
        var desktop = Cardinals(d, root, "_NET_CURRENT_DESKTOP", 1);
        var areas = Cardinals(d, root, "_NET_WORKAREA", 4 * 64);
        int index = desktop is { Length: 1 } ? (int)desktop[0] : 0;
        if (areas != null && areas.Length >= 4 * (index + 1))
        {
            var a = areas.AsSpan(4 * index, 4);
            if (a[2] > 0 && a[3] > 0) area = ((int)a[0], (int)a[1], (int)a[2], (int)a[3]);
        }
        return (Desktop?)new Desktop(whole, area, manager);
    });

    /// <summary>
    /// The decorations the window manager puts around this process's window (left, right, top,
    /// bottom), waiting up to <paramref name="seconds"/> for it to publish them; null when it does not.
    /// </summary>
    public static (int left, int right, int top, int bottom)? FrameExtents(double seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            var found = With(static d =>
            {
                nuint window = OwnWindow(d);
                if (window == 0) return ((int, int, int, int)?)null;
                var e = Cardinals(d, window, "_NET_FRAME_EXTENTS", 4);
                return e is { Length: 4 } ? ((int)e[0], (int)e[1], (int)e[2], (int)e[3]) : null;
            });
            if (found != null || clock.Elapsed.TotalSeconds >= seconds) return found;
            Thread.Sleep(10);
        }
    }

    // This process's managed window: the window manager lists its clients, and each names its process.
    private static nuint OwnWindow(nint d)
    {
        var clients = Cardinals(d, XDefaultRootWindow(d), "_NET_CLIENT_LIST", 1024);
        if (clients == null) return 0;
        foreach (var c in clients)
            if (Cardinals(d, (nuint)c, "_NET_WM_PID", 1) is { Length: 1 } pid && (int)pid[0] == Environment.ProcessId) return (nuint)c;
        return 0;
    }

    // Runs a query on the held connection, or on one opened for it; null when there is no display.
    private static T? With<T>(Func<nint, T?> query)
    {
        if (!OperatingSystem.IsLinux()) return default;
        try
        {
            if (_held != 0) return query(_held);
            nint d = XOpenDisplay(0);
            if (d == 0) return default;
            try { return query(d); }
            finally { _ = XCloseDisplay(d); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return default;
        }
    }

    // A property of 32-bit items (which Xlib hands over as C longs), or null when the window has none.
    private static long[]? Cardinals(nint d, nuint window, string name, int maxItems)
    {
        nuint atom = XInternAtom(d, name, 1);
        if (atom == 0) return null;
        int status = XGetWindowProperty(d, window, atom, 0, maxItems, 0, AnyPropertyType,
            out _, out int format, out nuint count, out _, out nint data);
        try
        {
            if (status != 0 || data == 0 || format != 32) return null;
            var items = new long[(int)count];
            var longs = (nint*)data;
            for (int i = 0; i < items.Length; i++) items[i] = longs[i];
            return items;
        }
        finally
        {
            if (data != 0) _ = XFree(data);
        }
    }

    private const nuint AnyPropertyType = 0;

    [LibraryImport("libX11.so.6")]
    internal static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    internal static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    internal static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(nint display, int screen);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);
}
