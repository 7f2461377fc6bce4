using Orbiloom.Device;

namespace Orbiloom.Game.Tests.Device;

public sealed class WindowCorrectionTests
{
    [Theory]
    // dpi, display height, window height, first time → width, height
    [InlineData(96f, 1080, 1000, true, 1552, 880)]     // 4:3 window too tall for the display
    [InlineData(96f, 1080, 1000, false, 1552, 880)]
    [InlineData(96f, 1440, 1000, false, 1680, 950)]    // room on the display: the standard height
    [InlineData(96f, 1080, 600, false, 1056, 600)]     // smaller than the standard: keeps its height
    [InlineData(96f, 1080, 300, false, 704, 400)]      // but not below 400
    [InlineData(120f, 1080, 1000, true, 1552, 880)]    // 120 dpi still counts as low density
    [InlineData(144f, 2160, 1000, true, 3120, 1760)]   // dense, first time: height doubled to 2000, bounded by the display
    [InlineData(144f, 2160, 1000, false, 1776, 1000)]  // dense afterwards: keeps its height
    [InlineData(144f, 2160, 500, false, 1408, 800)]    // dense minimum is 800
    [InlineData(144f, 2400, 2100, false, 3376, 1900)]  // dense standard height
    [InlineData(96f, 0, 1000, false, 1680, 950)]       // display size unknown: no display bound
    public void The_window_becomes_16_by_9_within_the_display(float dpi, int display, int window, bool first, int width, int height)
    {
        Assert.Equal((width, height), WindowCorrection.CorrectedSize(dpi, display, window, first));
    }

    [Theory]
    [InlineData(1.7777f, true)]
    [InlineData(1.77f, true)]
    [InlineData(1.78f, true)]
    [InlineData(1.7636f, false)]
    [InlineData(1.3333f, false)]
    [InlineData(2.1f, false)]
    public void Only_16_by_9_counts_as_supported(float aspect, bool supported)
    {
        Assert.Equal(supported, WindowCorrection.IsSupportedAspect(aspect));
    }
}
