using Orbiloom.Assets;

namespace Orbiloom.Game.Tests.Assets;

/// <summary>The icon at the release's sizes, from the desktop's smallest to its largest.</summary>
public class WindowIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(512)]
    public void The_planet_edge_goes_from_clear_to_solid_within_a_pixel_at_every_size(int pixels)
    {
        var icon = WindowIcon.Draw(pixels);
        float s = pixels / 64f;
        // Inwards from the left on the row through the planet's middle, clear of ring and moon.
        int row = (int)(33f * s), middle = (int)(30f * s);
        int firstSeen = Enumerable.Range(0, middle).First(x => icon.GetPixel(x, row).a > 8);
        int firstSolid = Enumerable.Range(0, middle).First(x => icon.GetPixel(x, row).a >= 247);
        Assert.True(firstSolid - firstSeen <= 1, $"the edge is {firstSolid - firstSeen + 1} pixels soft at {pixels} px");
        Assert.InRange(firstSeen, (int)(11f * s) - 1, (int)(11f * s) + 1);
        Assert.Equal(0, icon.GetPixel(0, pixels - 1).a);
    }
}
