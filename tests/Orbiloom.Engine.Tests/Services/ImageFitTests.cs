/*
 * Checks scaled loading from the arithmetic upwards. FitWithin works out the target size, Shrink
 * averages raw RGB or RGBA bytes down to a given size, and Load must show both effects on files
 * the tests save first. The colours of the loaded files are compared by range, since JPEG is lossy
 * and a half alpha has no exact byte.
 */
namespace Orbiloom.Engine.Tests.Services;

/// <summary>Pictures decoded to fit a box: the shape kept, never enlarged, every source pixel counted.</summary>
public sealed class ImageFitTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The smaller of the two scales wins and the result is rounded: 720 × 444 / 1280 = 249.75
    /// becomes 250. A side never drops below 1, so 10000 × 1 in a box of 100 stays one pixel high,
    /// and a zero or negative box gives 1 × 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 444, 250, 444, 250)]
    [InlineData(8192, 8192, 444, 250, 250, 250)]
    [InlineData(720, 1280, 1280, 720, 405, 720)]
    [InlineData(300, 200, 444, 250, 300, 200)]
    [InlineData(10000, 1, 100, 100, 100, 1)]
    [InlineData(5, 5, 0, -3, 1, 1)]
    public void A_size_fits_its_box_keeping_its_shape(int w, int h, int maxW, int maxH, int fitW, int fitH) =>
        Assert.Equal((fitW, fitH), Images.FitWithin(w, h, maxW, maxH));

    [Fact]
    public void Shrinking_averages_every_pixel_it_covers()
    {
        // 4 × 2 RGB: left 2 × 2 block black and white, right block all grey 100.
        byte[] rgb =
        {
            0, 0, 0, 255, 255, 255, 100, 100, 100, 100, 100, 100,
            255, 255, 255, 0, 0, 0, 100, 100, 100, 100, 100, 100,
        };
        // Each target pixel covers a 2 × 2 block: (0 + 255 + 255 + 0) / 4 = 127.5, rounded up to
        // 128. Three-channel input gets alpha 255.
        var small = Images.Shrink(rgb, 4, 2, 3, 2, 1);
        Assert.Equal((2, 1), (small.width, small.height));
        Assert.Equal((128, 128, 128, 255), small.GetPixel(0, 0));
        Assert.Equal((100, 100, 100, 255), small.GetPixel(1, 0));

        byte[] rgba = { 10, 20, 30, 0, 30, 40, 50, 200 };
        // Alpha is averaged like a colour and does not weight the others: red is (10 + 30) / 2 =
        // 20, although the first pixel is fully clear.
        Assert.Equal((20, 30, 40, 100), Images.Shrink(rgba, 2, 1, 4, 1, 1).GetPixel(0, 0));
    }

    [Fact]
    public void A_large_file_is_loaded_at_the_size_asked_and_a_small_one_as_it_is()
    {
        var big = new Image(1600, 900);
        for (int y = 0; y < 900; y++)
            for (int x = 0; x < 1600; x++) big.SetPixel(x, y, (byte)(x < 800 ? 250 : 5), 128, (byte)(y * 255 / 899));
        string path = _folder.File("big.jpg");
        Assert.True(Images.SaveJpg(big, path));

        var fit = Images.Load(path, 444, 250)!;
        Assert.Equal((444, 250), (fit.width, fit.height));
        // Left half bright red, right half dark: the halves survive the shrink.
        Assert.InRange(fit.GetPixel(100, 125).r, 230, 255);
        Assert.InRange(fit.GetPixel(340, 125).r, 0, 25);

        var whole = Images.Load(path, 4000, 4000)!;
        Assert.Equal((1600, 900), (whole.width, whole.height));
        string png = _folder.File("alpha.png");
        Assert.True(Images.SavePng(Image.Filled(64, 32, new Color(1f, 0f, 0f, 0.5f)), png));
        var alpha = Images.Load(png, 16, 16)!;
        Assert.Equal((16, 8), (alpha.width, alpha.height));
        Assert.InRange(alpha.GetPixel(3, 3).a, 126, 129);
    }
}
