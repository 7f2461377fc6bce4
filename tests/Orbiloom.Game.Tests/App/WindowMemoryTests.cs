/*
 * Covers the window's size and place from storage to opening, and its icon. WindowMemory keeps a
 * placement in Settings, Options weighs it against the command line, and WindowFit shrinks a size
 * to the monitor. Settings is static state, so the constructor points it at a fresh folder,
 * Dispose resets it before deleting that folder, and the class joins the "Engine" collection,
 * whose tests do not run in parallel with each other.
 */
using Orbiloom.App;
using Orbiloom.Assets;
using Orbiloom.Engine;
using Orbiloom.Engine.Raylib;

namespace Orbiloom.Game.Tests.App;

/// <summary>How the window opens: as the player left it, unless the command line says otherwise; never larger than the screen.</summary>
[Collection("Engine")]
public sealed class WindowMemoryTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "orbiloom-wm-" + Guid.NewGuid().ToString("N"));

    public WindowMemoryTests() => Settings.Reset(_data);

    public void Dispose()
    {
        Settings.Reset();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void A_stored_placement_comes_back_as_it_was_left()
    {
        Assert.Null(WindowMemory.Load());
        var left = new WindowPlacement(1000, 600, 40, 70, 1, false);
        WindowMemory.Store(left);
        // Saving and then resetting on the same folder makes Load read the file rather than values
        // still in memory.
        Settings.Save();
        Settings.Reset(_data);
        Assert.Equal(left, WindowMemory.Load());
    }

    /// <summary>
    /// Each row breaks one bound and keeps the other side at a size that loads in the test above:
    /// too narrow, too low, too wide.
    /// </summary>
    [Theory]
    [InlineData(100, 600)]
    [InlineData(1000, 50)]
    [InlineData(20000, 600)]
    public void An_unbelievable_stored_size_is_not_used(int width, int height)
    {
        Settings.SetInt(WindowMemory.widthKey, width);
        Settings.SetInt(WindowMemory.heightKey, height);
        Assert.Null(WindowMemory.Load());
    }

    /// <summary>
    /// "stored" and "stored-windowed" are marks for the test, not game options: the first stands
    /// for a full-screen placement, the second for a windowed one.
    /// </summary>
    public static TheoryData<string, string[], int, int, bool> Starts => new()
    {
        { "nothing stored", [], 1280, 720, false },
        { "stored size", ["stored"], 1000, 600, true },
        { "the command line's size wins", ["stored", "--window", "1600x900"], 1600, 900, false },
        { "--fullscreen wins", ["stored-windowed", "--fullscreen"], 1000, 600, true },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_window_opens_with(string situation, string[] args, int width, int height, bool fullScreen)
    {
        WindowPlacement? stored = args.Length > 0 && args[0].StartsWith("stored", StringComparison.Ordinal)
            ? new WindowPlacement(1000, 600, 10, 20, 0, args[0] == "stored")
            : null;
        // The marks are taken out first, so the parser sees only real options.
        var cl = CommandLine.Parse(args.Where(a => !a.StartsWith("stored", StringComparison.Ordinal)).ToArray(), out _)!;
        var o = WindowMemory.Options(cl, stored, null);
        Assert.True((width, height, fullScreen) == (o.width, o.height, o.fullScreen), $"{situation}: got {o.width}x{o.height} full {o.fullScreen}");
        Assert.True(o.fitToMonitor, "a player's window always fits the monitor");
        // The stored position is kept even when --window overrides the size: that row opens at
        // 1600x900 but still at (10, 20). With nothing stored the position is null.
        Assert.Equal(stored is { } s ? (s.x, s.y) : null, o.position);
    }

    /// <summary>
    /// 3840x2160 on 1024x768 is scaled by 1024/3840 to 1024x576. 1000x2000 on 1920x1080 is scaled
    /// by 0.508 to 508x1016, which stays 64 below the monitor's height. A size that fits is not
    /// enlarged, and a monitor of 0x0 leaves the size alone.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(3840, 2160, 1024, 768, 1024, 576)]
    [InlineData(1000, 2000, 1920, 1080, 508, 1016)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    public void A_window_larger_than_its_monitor_shrinks_to_fit_keeping_its_shape(int w, int h, int mw, int mh, int fw, int fh)
    {
        Assert.Equal((fw, fh), WindowFit.Inside(w, h, mw, mh));
    }

    [Fact]
    public void The_icon_is_a_lit_planet_on_a_clear_ground()
    {
        var icon = WindowIcon.Draw();
        Assert.Equal((WindowIcon.size, WindowIcon.size), (icon.width, icon.height));
        Assert.Equal(0, icon.GetPixel(0, WindowIcon.size - 1).a);
        var (r, g, b, a) = icon.GetPixel(28, 33);
        Assert.Equal(255, a);
        Assert.True(b > r, $"the planet is blue, got {r},{g},{b}");
        // Two drawings must match pixel for pixel, so the icon may not depend on chance or time.
        Assert.Equal(icon.pixels, WindowIcon.Draw().pixels);
    }
}
