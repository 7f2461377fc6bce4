using Orbiloom.Engine.Raylib;

namespace Orbiloom.Game.Tests.Window;

/// <summary>A window's size and corner against its monitor's work area and the decorations around it.</summary>
public sealed class WindowFitTests
{
    private static readonly (int, int, int, int) Openbox = (1, 1, 20, 5);

    // asked size, work area, frame → client size
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720, 1235, 695)]      // the default on a 1280x720 screen: the title bar needs room
    [InlineData(1166, 656, 0, 0, 1280, 720, 1166, 656)]      // fits as it is
    [InlineData(16384, 16384, 0, 0, 1280, 720, 695, 695)]    // a stored square stays square
    [InlineData(1920, 1080, 0, 32, 1920, 1048, 1818, 1023)]  // a panel at the top takes its share
    [InlineData(800, 600, 0, 0, 0, 0, 800, 600)]             // no area known: unchanged
    public void A_window_shrinks_until_it_and_its_frame_fit_keeping_its_shape(int w, int h, int ax, int ay, int aw, int ah, int fw, int fh) =>
        Assert.Equal((fw, fh), WindowFit.InsideFrame(w, h, (ax, ay, aw, ah), Openbox));

    // client size, wanted corner (or none), work area → client corner
    [Theory]
    [InlineData(1235, 695, null, null, 0, 0, 1280, 720, 22, 20)]    // none wanted: centred, the frame inside
    [InlineData(1235, 695, 0, 0, 0, 0, 1280, 720, 1, 20)]           // a corner that hides the title bar is moved down
    [InlineData(800, 600, 300, 100, 0, 0, 1280, 720, 300, 100)]     // a corner that keeps all inside is kept
    [InlineData(800, 600, 900, 500, 0, 0, 1280, 720, 479, 115)]     // one past the bottom right comes back in
    [InlineData(800, 600, 10, 10, 1920, 32, 1280, 1000, 1921, 52)]  // on a second monitor, below its panel
    [InlineData(3000, 3000, 50, 50, 0, 0, 1280, 720, 1, 20)]        // larger than the area: the title bar stays on it
    public void The_corner_keeps_the_whole_frame_inside_the_work_area(int w, int h, int? wx, int? wy, int ax, int ay, int aw, int ah, int cx, int cy)
    {
        (int, int)? wanted = wx is int x && wy is int y ? (x, y) : null;
        Assert.Equal((cx, cy), WindowFit.Corner(w, h, wanted, (ax, ay, aw, ah), Openbox));
    }

    [Theory]
    [InlineData(0, 0, 1920, 1080, 0, 0, 3840, 1048, 0, 0, 1920, 1048)]       // a panel across both monitors' bottom
    [InlineData(1920, 0, 1280, 1024, 0, 30, 3200, 994, 1920, 30, 1280, 994)] // the second monitor under a top panel
    [InlineData(0, 0, 1280, 720, 2000, 0, 500, 500, 0, 0, 1280, 720)]        // they do not meet: the monitor
    public void The_monitors_work_area_is_its_part_of_the_desktops(int mx, int my, int mw, int mh, int ax, int ay, int aw, int ah, int rx, int ry, int rw, int rh) =>
        Assert.Equal((rx, ry, rw, rh), WindowFit.Within((mx, my, mw, mh), (ax, ay, aw, ah)));

    [Fact]
    public void Without_a_work_area_the_monitor_is_the_area() =>
        Assert.Equal((0, 0, 1280, 720), WindowFit.Within((0, 0, 1280, 720), null));
}
