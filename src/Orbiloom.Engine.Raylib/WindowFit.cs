using Frame = (int left, int right, int top, int bottom);
using Rect = (int x, int y, int width, int height);

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// How large a window may be and where it may stand: wholly inside the monitor's work area (the
/// screen less the desktop's panels), its decorations included. Sizes keep their shape; corners
/// are the client area's top-left, as the window library sets and reports them.
/// </summary>
public static class WindowFit
{
    /// <summary>Pixels of the monitor's height left for the title bar and a desktop panel, when the desktop says nothing of either.</summary>
    public const int reservedHeight = 64;

    /// <summary>Decorations assumed around a window the window manager has not framed yet.</summary>
    public static readonly Frame assumedFrame = (8, 8, 40, 8);

    /// <summary>No decorations: a desktop without a window manager, or full screen.</summary>
    public static readonly Frame noFrame = (0, 0, 0, 0);

    /// <summary>
    /// The size, of the same shape, that fits a monitor of that size with room for the title bar;
    /// the size itself when it fits or the monitor's size is unknown.
    /// </summary>
    public static (int width, int height) Inside(int width, int height, int monitorWidth, int monitorHeight) =>
        Scaled(width, height, monitorWidth, monitorHeight - reservedHeight);

    /// <summary>The client size, of the same shape, whose frame fits the area; the size itself when it already does.</summary>
    public static (int width, int height) InsideFrame(int width, int height, Rect area, Frame frame) =>
        Scaled(width, height, area.width - frame.left - frame.right, area.height - frame.top - frame.bottom);

    /// <summary>
    /// The client corner that keeps the framed window inside the area: the wanted corner moved in
    /// just far enough, or the window centred when no corner is wanted. A window larger than the
    /// area keeps its title bar in it: the frame's top-left corner stays inside.
    /// </summary>
    public static (int x, int y) Corner(int width, int height, (int x, int y)? wanted, Rect area, Frame frame)
    {
        int outerWidth = width + frame.left + frame.right, outerHeight = height + frame.top + frame.bottom;
        int x = wanted is var (wx, _) ? wx - frame.left : area.x + (area.width - outerWidth) / 2;
        int y = wanted is var (_, wy) ? wy - frame.top : area.y + (area.height - outerHeight) / 2;
        x = Math.Clamp(x, area.x, Math.Max(area.x, area.x + area.width - outerWidth));
        y = Math.Clamp(y, area.y, Math.Max(area.y, area.y + area.height - outerHeight));
        return (x + frame.left, y + frame.top);
    }

    /// <summary>The part of the monitor inside the work area; the whole monitor when there is no work area or they do not meet.</summary>
    public static Rect Within(Rect monitor, Rect? workArea)
    {
        if (workArea is not { } a) return monitor;
        int left = Math.Max(monitor.x, a.x), top = Math.Max(monitor.y, a.y);
        int right = Math.Min(monitor.x + monitor.width, a.x + a.width), bottom = Math.Min(monitor.y + monitor.height, a.y + a.height);
        return right > left && bottom > top ? (left, top, right - left, bottom - top) : monitor;
    }

    // The largest size of this shape inside the room; the size itself when it fits or the room is unknown.
    private static (int width, int height) Scaled(int width, int height, int roomWidth, int roomHeight)
    {
        if (width <= 0 || height <= 0 || roomWidth <= 0 || roomHeight <= 0) return (width, height);
        if (width <= roomWidth && height <= roomHeight) return (width, height);
        float scale = MathF.Min((float)roomWidth / width, (float)roomHeight / height);
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }
}
