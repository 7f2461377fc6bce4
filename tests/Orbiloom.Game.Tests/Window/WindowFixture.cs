using Orbiloom.Engine.Raylib;

namespace Orbiloom.Game.Tests.Window;

/// <summary>
/// One real window for a test class: raylib allows a single window per process, so it is
/// opened once, shared by the class's tests and closed when they are done. Without a display
/// there is no window and the tests return early.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 640, Height = 360;

    public WindowFixture()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        host = new RaylibHost(new RaylibHostOptions { width = Width, height = Height, framePacing = false, audio = true });
    }

    /// <summary>Null when no display is available.</summary>
    public RaylibHost? host { get; }

    public void Dispose() => host?.Shutdown();
}
