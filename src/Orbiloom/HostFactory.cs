using Orbiloom.Engine;
using Orbiloom.Engine.Raylib;

namespace Orbiloom.App;

/// <summary>Opens the desktop window through the raylib backend.</summary>
internal static class HostFactory
{
    public static IHost CreateWindow(RaylibHostOptions options) => new RaylibHost(options);

    /// <summary>A notice the player must see before the game can start; its last frame when asked for, null when none was shown.</summary>
    public static Image? ShowNotice(string heading, string text, double seconds, bool keepLastFrame) =>
        NoticeWindow.Show(heading, text, seconds, keepLastFrame, out var frame) ? frame : null;

    /// <summary>Keeps the window's placement for the next run (a window host only).</summary>
    public static void RememberWindow(IHost host)
    {
        if (host is RaylibHost window) WindowMemory.Store(window.placement);
    }
}
