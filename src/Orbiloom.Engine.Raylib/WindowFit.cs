namespace Orbiloom.Engine.Raylib;

/// <summary>How large a window may open on a monitor.</summary>
public static class WindowFit
{
    /// <summary>Pixels of the monitor's height left for the title bar and a desktop panel.</summary>
    public const int reservedHeight = 64;

    /// <summary>
    /// The size, of the same shape, that fits a monitor of that size with room for the title bar;
    /// the size itself when it fits or the monitor's size is unknown.
    /// </summary>
    public static (int width, int height) Inside(int width, int height, int monitorWidth, int monitorHeight)
    {
        int roomHeight = monitorHeight - reservedHeight;
        if (width <= 0 || height <= 0 || monitorWidth <= 0 || roomHeight <= 0) return (width, height);
        if (width <= monitorWidth && height <= roomHeight) return (width, height);
        float scale = MathF.Min((float)monitorWidth / width, (float)roomHeight / height);
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }
}
