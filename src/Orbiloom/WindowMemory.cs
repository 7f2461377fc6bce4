using Orbiloom.Engine;
using Orbiloom.Engine.Raylib;

namespace Orbiloom.App;

/// <summary>
/// The window's size, corner, monitor and full-screen state, kept in the settings between runs
/// so the game opens as the player left it.
/// </summary>
public static class WindowMemory
{
    public const string widthKey = "WindowWidth";
    public const string heightKey = "WindowHeight";
    public const string xKey = "WindowX";
    public const string yKey = "WindowY";
    public const string monitorKey = "WindowMonitor";
    public const string fullScreenKey = "WindowFullScreen";

    /// <summary>The smallest window a stored size may ask for; anything less is not believed.</summary>
    public const int minWidth = 320, minHeight = 200;

    /// <summary>What the last run left, or null when nothing believable is stored.</summary>
    public static WindowPlacement? Load()
    {
        if (!Settings.HasKey(widthKey) || !Settings.HasKey(heightKey)) return null;
        int w = Settings.GetInt(widthKey), h = Settings.GetInt(heightKey);
        if (w < minWidth || h < minHeight || w > 16384 || h > 16384) return null;
        return new WindowPlacement(w, h, Settings.GetInt(xKey), Settings.GetInt(yKey),
            Math.Max(0, Settings.GetInt(monitorKey)), Settings.GetInt(fullScreenKey) != 0);
    }

    /// <summary>Writes the placement into the settings (flushed with them at exit).</summary>
    public static void Store(WindowPlacement p)
    {
        if (p.width < minWidth || p.height < minHeight) return;
        Settings.SetInt(widthKey, p.width);
        Settings.SetInt(heightKey, p.height);
        Settings.SetInt(xKey, p.x);
        Settings.SetInt(yKey, p.y);
        Settings.SetInt(monitorKey, p.monitor);
        Settings.SetInt(fullScreenKey, p.fullScreen ? 1 : 0);
    }

    /// <summary>
    /// How the window opens: the command line's size and full screen win; otherwise the stored
    /// placement; otherwise the default size. The corner and monitor come from the stored placement.
    /// </summary>
    public static RaylibHostOptions Options(CommandLine cl, WindowPlacement? stored, Image? icon)
    {
        var size = cl.window ?? (stored is { } s ? (s.width, s.height) : (1280, 720));
        return new RaylibHostOptions
        {
            width = size.width,
            height = size.height,
            fullScreen = cl.fullscreen || (cl.window == null && stored is { fullScreen: true }),
            position = stored is { } p ? (p.x, p.y) : null,
            monitor = stored?.monitor,
            fitToMonitor = true,
            icon = icon,
        };
    }
}
