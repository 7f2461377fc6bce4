/*
 * Pins down the pixel layout and ownership rules of the in-memory image: four bytes per pixel,
 * rows packed from the top without padding. An image built on a given array uses that very array,
 * while Clone gets its own.
 */
namespace Orbiloom.Engine.Tests.Services;

public sealed class ImageTests
{
    [Fact]
    public void PixelsAreRgbaRowsTopFirst()
    {
        var image = new Image(3, 2);
        image.SetPixel(2, 1, 10, 20, 30, 40);
        Assert.Equal((10, 20, 30, 40), ((int, int, int, int))image.GetPixel(2, 1));
        // Pixel (2, 1) at width 3 is number 1 × 3 + 2 = 5, so its bytes are 20 to 23.
        Assert.Equal(new byte[] { 10, 20, 30, 40 }, image.pixels[((1 * 3 + 2) * 4)..((1 * 3 + 2) * 4 + 4)]);
        image.SetPixel(0, 0, 1, 2, 3);
        Assert.Equal(255, image.GetPixel(0, 0).a);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 0)]
    [InlineData(0, -1)]
    [InlineData(0, 2)]
    public void PixelsOutsideTheImageAreRefused(int x, int y)
    {
        var image = new Image(3, 2);
        Assert.Throws<ArgumentOutOfRangeException>(() => image.GetPixel(x, y));
        Assert.Throws<ArgumentOutOfRangeException>(() => image.SetPixel(x, y, 0, 0, 0));
    }

    /// <summary>
    /// One row has nothing to swap, two rows swap once, and with five the middle row must stay
    /// where it is.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void FlipVerticalReversesTheRows(int height)
    {
        var image = new Image(2, height);
        for (int y = 0; y < height; y++) image.SetPixel(1, y, (byte)y, 0, 0);
        image.FlipVertical();
        for (int y = 0; y < height; y++) Assert.Equal(height - 1 - y, image.GetPixel(1, y).r);
    }

    [Fact]
    public void ACloneIsIndependent()
    {
        var image = new Image(2, 2);
        image.SetPixel(1, 1, 9, 9, 9);
        var copy = image.Clone();
        copy.SetPixel(1, 1, 1, 1, 1);
        Assert.Equal(9, image.GetPixel(1, 1).r);
        Assert.Equal((2, 2), (copy.width, copy.height));
    }

    [Fact]
    public void SizesAndPixelBuffersMustAgree()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Image(-1, 4));
        // 65536 × 65536 wraps to 0 in 32-bit arithmetic, so a size check done in int would let
        // this through.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Image(1 << 16, 1 << 16));
        // A 2 × 2 image needs 2 × 2 × 4 = 16 bytes; 15 is one short.
        Assert.Throws<ArgumentException>(() => new Image(2, 2, new byte[15]));
        var pixels = new byte[16];
        Assert.Same(pixels, new Image(2, 2, pixels).pixels);
        Assert.Empty(new Image(0, 0).pixels);
    }
}
