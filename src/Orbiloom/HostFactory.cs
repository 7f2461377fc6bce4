using Orbiloom.Engine;
using Orbiloom.Engine.Raylib;

namespace Orbiloom.App;

/// <summary>Opens the desktop window through the raylib backend.</summary>
internal static class HostFactory
{
    public static IHost CreateWindow((int width, int height) size, bool fullscreen) =>
        new RaylibHost(new RaylibHostOptions { width = size.width, height = size.height, fullScreen = fullscreen });
}
