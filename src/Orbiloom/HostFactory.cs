using Orbiloom.Engine;
using Orbiloom.Engine.Raylib;

namespace Orbiloom.App;

/// <summary>Opens the desktop window through the raylib backend.</summary>
internal static class HostFactory
{
    public static IHost CreateWindow(RaylibHostOptions options) => new RaylibHost(options);

    /// <summary>Keeps the window's placement for the next run (a window host only).</summary>
    public static void RememberWindow(IHost host)
    {
        if (host is RaylibHost window) WindowMemory.Store(window.placement);
    }
}
