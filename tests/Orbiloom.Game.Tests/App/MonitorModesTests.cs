using Orbiloom.Engine.Raylib;

namespace Orbiloom.Game.Tests.App;

/// <summary>The sizes offered from a monitor's mode list: usable, no larger than the monitor, its own size among them, largest first.</summary>
public sealed class MonitorModesTests
{
    [Fact]
    public void Repeats_tiny_and_oversized_modes_go_and_the_monitors_own_size_is_always_there()
    {
        var modes = new[] { (1280, 720), (640, 480), (1920, 1080), (1280, 720), (2560, 1440), (1600, 900), (800, 600) };
        Assert.Equal(new[] { (1920, 1080), (1600, 900), (1280, 720), (800, 600) }, MonitorModes.Clean(modes, 1920, 1080));
        Assert.Equal(new[] { (1680, 1050), (1280, 720) }, MonitorModes.Clean(new[] { (1280, 720) }, 1680, 1050));
        Assert.Equal(new[] { (1024, 768), (800, 600) }, MonitorModes.Clean(new[] { (800, 600), (1024, 768), (1280, 720) }, 1024, 768));
    }

    [Fact]
    public void An_unknown_monitor_size_keeps_every_usable_mode()
    {
        Assert.Equal(new[] { (2560, 1440), (1280, 720) }, MonitorModes.Clean(new[] { (1280, 720), (320, 200), (2560, 1440) }, 0, 0));
    }
}
