using System.Runtime.InteropServices;

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// The mouse buttons' presses as the X server reports them (XInput2 raw events, on a connection of
/// our own), for the presses the window library loses: it keeps only a button's state per event
/// poll, so a press released within the same poll (a touchpad tap) never shows. Raw events come
/// from every device wherever the pointer is; the caller decides which belong to the window.
/// </summary>
internal sealed unsafe partial class X11ButtonPresses : IDisposable
{
    private nint _display;
    private readonly int _opcode;
    private readonly byte[] _map = new byte[256];
    private int _mapLength;

    private X11ButtonPresses(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        ReadPointerMapping();
    }

    /// <summary>A listener on the X display, or null (with the reason) where there is no X11 or no XInput2.</summary>
    public static X11ButtonPresses? Open(out string? reason)
    {
        reason = null;
        if (!OperatingSystem.IsLinux()) { reason = "not an X11 desktop"; return null; }
        nint d = 0;
        try
        {
            d = X11Display.XOpenDisplay(0);
            if (d == 0) { reason = "no X display"; return null; }
            if (XQueryExtension(d, "XInputExtension", out int opcode, out _, out _) == 0) { reason = "the X server has no XInput extension"; return Close(d); }
            // Raw events reach the root window whatever holds a grab from 2.1 on.
            int major = 2, minor = 2;
            if (XIQueryVersion(d, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                reason = $"the X server's XInput is {major}.{minor}, older than 2.1";
                return Close(d);
            }
            byte* mask = stackalloc byte[MaskBytes];
            new Span<byte>(mask, MaskBytes).Clear();
            // The press is all that is missing; releases follow from the window library's state.
            mask[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
            var em = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = MaskBytes, mask = mask };
            if (XISelectEvents(d, X11Display.XDefaultRootWindow(d), &em, 1) != 0) { reason = "XInput2 would not report raw button events"; return Close(d); }
            _ = XFlush(d);
            return new X11ButtonPresses(d, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = e is DllNotFoundException ? "libXi.so.6 is not installed" : "libXi lacks XInput2";
            return Close(d);
        }
    }

    private static X11ButtonPresses? Close(nint d)
    {
        if (d != 0) _ = X11Display.XCloseDisplay(d);
        return null;
    }

    /// <summary>
    /// Reads, without waiting, what the server reported since the last call, and adds each press
    /// of the left, right and middle buttons to <paramref name="presses"/> (in that order).
    /// </summary>
    public void Drain(Span<int> presses)
    {
        if (_display == 0) return;
        XEvent ev;
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, &ev);
            var cookie = (XGenericEventCookie*)&ev;
            if (cookie->type == MappingNotify) { ReadPointerMapping(); continue; }
            if (cookie->type != GenericEvent || cookie->extension != _opcode || cookie->evtype != XI_RawButtonPress) continue;
            if (XGetEventData(_display, cookie) == 0) continue;
            try
            {
                int slot = Slot(Mapped(((XIRawEvent*)cookie->data)->detail));
                if (slot >= 0) presses[slot]++;
            }
            finally { XFreeEventData(_display, cookie); }
        }
    }

    // Raw events carry the device's own button numbers, before the desktop's mapping (a left-handed mouse swaps 1 and 3).
    private int Mapped(int button) => button >= 1 && button <= _mapLength ? _map[button - 1] : button;

    private void ReadPointerMapping()
    {
        fixed (byte* m = _map) _mapLength = XGetPointerMapping(_display, m, _map.Length);
    }

    /// <summary>The poller's slot (left, right, middle) of an X button number; −1 for the wheel and other buttons.</summary>
    public static int Slot(int button) => button switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };

    public void Dispose()
    {
        if (_display == 0) return;
        _ = X11Display.XCloseDisplay(_display);
        _display = 0;
    }

    private const int GenericEvent = 35;
    private const int MappingNotify = 34;
    private const int XI_RawButtonPress = 15;
    private const int XIAllMasterDevices = 1;
    private const int MaskBytes = 4;

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    // Xlib's XEvent union: 24 longs.
    [StructLayout(LayoutKind.Sequential, Size = 24 * 8)]
    private struct XEvent
    {
        public int type;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public int extension;
        public int evtype;
        public uint cookie;
        public void* data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
        public int flags;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, XEvent* ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetPointerMapping(nint display, byte* map, int count);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
