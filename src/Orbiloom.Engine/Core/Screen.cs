using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>A rectangle in screen pixels; origin at the bottom left, y up.</summary>
public readonly record struct ScreenRect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public bool Contains(Vector2 p) => p.X >= x && p.X < xMax && p.Y >= y && p.Y < yMax;
}

public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight, AutoRotation }

/// <summary>
/// Screen facts. Screen coordinates are pixels with the origin at the bottom-left corner and
/// y pointing up; the backend converts from the window system's top-left origin.
/// </summary>
public static class Screen
{
    public static int width => Engine.host.screenWidth;
    public static int height => Engine.host.screenHeight;
    public static float aspect => height > 0 ? (float)width / height : 1f;

    public static bool fullScreen
    {
        get => Engine.host.isFullScreen;
        set => Engine.host.SetFullScreen(value);
    }

    /// <summary>Windowed, borderless or exclusive full screen.</summary>
    public static WindowMode windowMode
    {
        get => Engine.host.windowMode;
        set => Engine.host.SetWindowMode(value);
    }

    /// <summary>The sizes the display offers, largest first (the window-size choices).</summary>
    public static IReadOnlyList<(int width, int height)> resolutions => Engine.host.displayModes;

    /// <summary>The display's own resolution.</summary>
    public static (int width, int height) currentResolution => (Engine.host.displayWidth, Engine.host.displayHeight);

    /// <summary>A desktop has no notch: the safe area is the whole screen unless a test says otherwise.</summary>
    public static ScreenRect safeArea => safeAreaOverride ?? new ScreenRect(0, 0, width, height);
    public static ScreenRect? safeAreaOverride { get; set; }

    public static float dpi { get; set; } = 96f;

    public static ScreenOrientation orientation { get; set; } = ScreenOrientation.AutoRotation;

    public static void SetResolution(int w, int h, bool full)
    {
        if (full != Engine.host.isFullScreen) Engine.host.SetFullScreen(full);
        if (!full) Engine.host.SetWindowSize(w, h);
    }

    internal static void Reset()
    {
        safeAreaOverride = null;
        dpi = 96f;
        orientation = ScreenOrientation.AutoRotation;
    }
}
