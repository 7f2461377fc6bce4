/*
 * Opens a window in the test process itself, asks it for a size far beyond the monitor, and
 * compares the resulting placement plus frame with the monitor's area. The host is shut down even
 * when an assertion fails, since a process can hold only one window.
 */
using Orbiloom.Engine.Raylib;

namespace Orbiloom.Game.Tests.Window;

/// <summary>A player's window asked for a size (the options' window sizes) stays inside its monitor's work area.</summary>
[Collection("Engine")]
[Trait("Category", "Window")]
public sealed class WindowSizeClampTests
{
    [SkippableFact]
    public void A_size_larger_than_the_monitor_is_fitted_to_it_and_the_window_kept_on_it()
    {
        SkipTest.Unless(GameRig.HasDisplay, GameRig.NoDisplay);
        var host = new RaylibHost(new RaylibHostOptions { width = 640, height = 360, framePacing = false, audio = false, fitToMonitor = true });
        try
        {
            var (ax, ay, aw, ah) = host.MonitorArea();
            var (l, r, t, b) = host.frame;
            // Three times the area's width at 4:3: a width of 1920 asks for 5760x4320. Multiplying
            // before dividing keeps integer rounding under one pixel.
            host.SetWindowSize(aw * 3, aw * 3 * 3 / 4);
            // The window library applies a new size with the next events.
            for (int i = 0; i < 10; i++) host.TakeFrameSeconds();
            var placement = host.placement;
            string what = $"{placement.width}x{placement.height} at ({placement.x},{placement.y}) in {aw}x{ah} at ({ax},{ay})";
            Assert.True(placement.width + l + r <= aw && placement.height + t + b <= ah, $"fits: {what}");
            Assert.True(MathF.Abs((float)placement.width / placement.height - 4f / 3f) < 0.01f, $"keeps its shape: {what}");
            // The placement is the client area, so the frame's extents are added on each side
            // before comparing with the area's edges.
            Assert.True(placement.x - l >= ax && placement.y - t >= ay
                && placement.x + placement.width + r <= ax + aw && placement.y + placement.height + b <= ay + ah, $"stays inside: {what}");
        }
        finally { host.Shutdown(); }
    }
}
