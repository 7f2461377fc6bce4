/*
 * Takes one real window through borderless, exclusive and back to windowed, checking what the host
 * reports after each change. The test reads the monitor's list first, then pairs each
 * SetWindowMode call with four engine steps before it looks at the mode and sizes. The window
 * belongs to the class fixture, so the finally block returns it to windowed mode at the fixture's
 * size and resets the engine even when an assertion fails.
 */
using Orbiloom.Engine;
using Orbiloom.Engine.Raylib;
using EngineLoop = Orbiloom.Engine.Engine;

namespace Orbiloom.Game.Tests.Window;

/// <summary>The window host's modes and sizes on a real display: the monitor's list, and the three ways of taking the screen.</summary>
[Collection("Engine")]
[Trait("Category", "Window")]
public sealed class DisplayModeWindowTests : IClassFixture<WindowFixture>
{
    private readonly WindowFixture _window;

    public DisplayModeWindowTests(WindowFixture window) => _window = window;

    private static void Frames(int n)
    {
        for (int i = 0; i < n; i++) Steps.Step();
    }

    [SkippableFact]
    public void The_monitor_lists_its_sizes_and_the_window_goes_borderless_exclusive_and_back()
    {
        var host = _window.RequireHost();
        GameRig.Reset(host, seed: 1);
        try
        {
            var modes = host.displayModes;
            Assert.NotEmpty(modes);
            Assert.Contains((host.displayWidth, host.displayHeight), modes);
            Assert.All(modes, m => Assert.True(m.width <= host.displayWidth && m.height <= host.displayHeight, $"{m.width}x{m.height}"));
            // The list must already be sorted widest first and, at equal width, tallest first:
            // 1920x1200 has to stand before 1920x1080.
            Assert.Equal(modes.OrderByDescending(m => m.width).ThenByDescending(m => m.height), modes);

            Assert.Equal(WindowMode.Windowed, host.windowMode);
            host.SetWindowMode(WindowMode.Borderless);
            Frames(4);
            Assert.Equal(WindowMode.Borderless, host.windowMode);
            Assert.True(host.isFullScreen);
            Assert.Equal((host.displayWidth, host.displayHeight), (host.screenWidth, host.screenHeight));

            host.SetWindowMode(WindowMode.Exclusive);
            Frames(4);
            Assert.Equal(WindowMode.Exclusive, host.windowMode);
            Assert.True(host.isFullScreen);

            host.SetWindowMode(WindowMode.Windowed);
            Frames(4);
            Assert.Equal(WindowMode.Windowed, host.windowMode);
            Assert.Equal((WindowFixture.Width, WindowFixture.Height), (host.screenWidth, host.screenHeight));
        }
        finally
        {
            // A failed assertion can leave the window borderless or exclusive, so the mode goes
            // back before the size is set.
            if (host.windowMode != WindowMode.Windowed) host.SetWindowMode(WindowMode.Windowed);
            host.SetWindowSize(WindowFixture.Width, WindowFixture.Height);
            EngineLoop.Reset();
        }
    }
}
