using System.Runtime.InteropServices;

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// The screen sizes a monitor offers. The window library keeps its list of video modes to
/// itself, so they are asked of the display system directly: RandR on X11, the display driver's
/// mode list on Windows. Where neither answers, the common sizes that fit the monitor stand in.
/// </summary>
internal static unsafe partial class MonitorModes
{
    /// <summary>Sizes smaller than this are no use for the game's panels.</summary>
    public const int minimumWidth = 800, minimumHeight = 600;

    private static readonly (int width, int height)[] Common =
    {
        (3840, 2160), (2560, 1440), (2560, 1080), (1920, 1200), (1920, 1080), (1680, 1050), (1600, 900),
        (1440, 900), (1366, 768), (1280, 1024), (1280, 800), (1280, 720), (1024, 768), (800, 600),
    };

    /// <summary>
    /// The modes of the monitor whose top-left corner is at (<paramref name="x"/>, <paramref name="y"/>)
    /// and whose current size is <paramref name="width"/> × <paramref name="height"/>, largest first,
    /// none larger than that size.
    /// </summary>
    public static List<(int width, int height)> Of(int x, int y, int width, int height)
    {
        List<(int, int)>? found = null;
        try
        {
            if (OperatingSystem.IsLinux()) found = FromRandR(x, y);
            else if (OperatingSystem.IsWindows()) found = FromWindows();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            found = null;
        }
        return Clean(found is { Count: > 0 } ? found : Common, width, height);
    }

    /// <summary>Distinct, usable, no larger than the monitor, the monitor's own size included; largest first.</summary>
    internal static List<(int width, int height)> Clean(IEnumerable<(int width, int height)> modes, int monitorWidth, int monitorHeight)
    {
        var list = new List<(int width, int height)>();
        foreach (var m in modes)
        {
            if (m.width < minimumWidth || m.height < minimumHeight) continue;
            if (monitorWidth > 0 && monitorHeight > 0 && (m.width > monitorWidth || m.height > monitorHeight)) continue;
            if (!list.Contains(m)) list.Add(m);
        }
        if (monitorWidth >= minimumWidth && monitorHeight >= minimumHeight && !list.Contains((monitorWidth, monitorHeight)))
            list.Add((monitorWidth, monitorHeight));
        list.Sort(static (a, b) => a.width != b.width ? b.width.CompareTo(a.width) : b.height.CompareTo(a.height));
        return list;
    }

    // ---- X11

    private static List<(int, int)>? FromRandR(int monitorX, int monitorY)
    {
        nint display = X11Display.XOpenDisplay(0);
        if (display == 0) return null;
        try
        {
            nint res = XRRGetScreenResourcesCurrent(display, (nint)X11Display.XDefaultRootWindow(display));
            if (res == 0) return null;
            try { return ModesAt((byte*)res, display, monitorX, monitorY); }
            finally { XRRFreeScreenResources(res); }
        }
        finally { _ = X11Display.XCloseDisplay(display); }
    }

    // Offsets into the RandR structures of a 64-bit client (XRRScreenResources, XRROutputInfo, XRRCrtcInfo, XRRModeInfo).
    private static List<(int, int)> ModesAt(byte* res, nint display, int monitorX, int monitorY)
    {
        int noutput = *(int*)(res + 32), nmode = *(int*)(res + 48);
        var outputs = *(ulong**)(res + 40);
        var modes = *(byte**)(res + 56);
        var sizes = new Dictionary<ulong, (int, int)>();
        for (int i = 0; i < nmode; i++)
        {
            byte* m = modes + i * 80;
            sizes[*(ulong*)m] = ((int)*(uint*)(m + 8), (int)*(uint*)(m + 12));
        }
        var onMonitor = new List<(int, int)>();
        for (int o = 0; o < noutput; o++)
        {
            byte* info = (byte*)XRRGetOutputInfo(display, (nint)res, outputs[o]);
            if (info == null) continue;
            try
            {
                ulong crtc = *(ulong*)(info + 8);
                bool connected = *(ushort*)(info + 48) == 0;
                if (!connected || crtc == 0) continue;
                byte* c = (byte*)XRRGetCrtcInfo(display, (nint)res, crtc);
                if (c == null) continue;
                int cx = *(int*)(c + 8), cy = *(int*)(c + 12);
                XRRFreeCrtcInfo((nint)c);
                if (cx != monitorX || cy != monitorY) continue;
                int count = *(int*)(info + 80);
                var ids = *(ulong**)(info + 88);
                for (int k = 0; k < count; k++)
                    if (sizes.TryGetValue(ids[k], out var s)) onMonitor.Add(s);
            }
            finally { XRRFreeOutputInfo((nint)info); }
        }
        return onMonitor.Count > 0 ? onMonitor : sizes.Values.ToList();
    }

    [LibraryImport("libXrandr.so.2")]
    private static partial nint XRRGetScreenResourcesCurrent(nint display, nint window);

    [LibraryImport("libXrandr.so.2")]
    private static partial void XRRFreeScreenResources(nint resources);

    [LibraryImport("libXrandr.so.2")]
    private static partial nint XRRGetOutputInfo(nint display, nint resources, ulong output);

    [LibraryImport("libXrandr.so.2")]
    private static partial void XRRFreeOutputInfo(nint info);

    [LibraryImport("libXrandr.so.2")]
    private static partial nint XRRGetCrtcInfo(nint display, nint resources, ulong crtc);

    [LibraryImport("libXrandr.so.2")]
    private static partial void XRRFreeCrtcInfo(nint info);

    // ---- Windows

    // DEVMODEW: 220 bytes; dmSize at 68, dmPelsWidth at 172, dmPelsHeight at 176.
    private static List<(int, int)>? FromWindows()
    {
        var list = new List<(int, int)>();
        byte* mode = stackalloc byte[220];
        for (int i = 0; i < 1000; i++)
        {
            new Span<byte>(mode, 220).Clear();
            *(ushort*)(mode + 68) = 220;
            if (EnumDisplaySettingsW(null, i, mode) == 0) break;
            list.Add((*(int*)(mode + 172), *(int*)(mode + 176)));
        }
        return list;
    }

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int EnumDisplaySettingsW(string? deviceName, int modeNumber, byte* devMode);
}
