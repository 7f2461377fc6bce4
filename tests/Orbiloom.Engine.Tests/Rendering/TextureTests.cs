/*
 * Checks how Texture stores pixels, exchanges them with Image and counts changes. Pixels take four
 * bytes each with the top row first, while SetPixel and GetPixel count y from the bottom, so the
 * stored row is height - 1 - y. No engine state is used.
 */
namespace Orbiloom.Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void Pixel_coordinates_count_from_the_bottom_while_rows_are_stored_top_first()
    {
        var t = new Texture(2, 3);
        t.SetPixel(0, 0, Color.red);     // bottom-left
        t.SetPixel(1, 2, Color.blue);    // top-right
        // With a height of 3, y = 0 is stored row 2, so red is byte 16. For y = 2 the row is 0,
        // and blue is byte 6, the third byte of the second pixel.
        Assert.Equal(255, t.pixels[(2 * 2 + 0) * 4]);     // last stored row, first pixel: red
        Assert.Equal(255, t.pixels[(0 * 2 + 1) * 4 + 2]); // first stored row, second pixel: blue
        Assert.Equal(Color.red, t.GetPixel(0, 0));
        Assert.Equal(Color.blue, t.GetPixel(1, 2));
    }

    [Fact]
    public void Pixels_round_trip_through_the_colour_arrays()
    {
        var t = new Texture(3, 2);
        var cols = new Color[6];
        // The steps of 40 stay within a byte, up to 200 at i = 5, and give each pixel its own
        // colour, so a changed order would be noticed.
        for (int i = 0; i < 6; i++) cols[i] = Color.FromBytes((byte)(i * 40), 0, (byte)(255 - i * 40));
        t.SetPixels(cols);
        Assert.Equal(cols, t.GetPixels());
        Assert.Throws<ArgumentException>(() => t.SetPixels(new Color[5]));
        // Columns run from 0 to 2, so x = 3 is the first one outside.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPixel(3, 0));
    }

    [Fact]
    public void Image_and_texture_copy_rather_than_share_pixels()
    {
        var img = Image.Filled(2, 2, Color.green);
        var t = new Texture(img);
        img.pixels[0] = 0;
        Assert.Equal(Color.green, t.GetPixel(0, 1));
        var back = t.ToImage();
        Assert.Equal(t.pixels, back.pixels);
        Assert.NotSame(t.pixels, back.pixels);
    }

    [Fact]
    public void Apply_and_settings_raise_the_version_for_reupload()
    {
        var t = new Texture(1, 1);
        int v = t.version;
        t.SetPixel(0, 0, Color.white);
        // SetPixel alone leaves the version as it was, so many pixels can be written before one
        // Apply.
        Assert.Equal(v, t.version);
        t.Apply();
        t.filterMode = FilterMode.Point;
        t.filterMode = FilterMode.Point;
        t.LoadImage(new Image(4, 4));
        // Apply, the first filter change and LoadImage count one each; setting the same filter
        // again counts nothing.
        Assert.Equal(v + 3, t.version);
        Assert.Equal(4, t.width);
    }

    [Fact]
    public void Soft_dot_is_opaque_in_the_middle_and_clear_at_the_rim()
    {
        var t = Texture.CreateSoftDot(16);
        // Pixel (8, 8) touches the centre of the 16 × 16 square, while the corner lies about 10.6
        // pixels away, outside the radius of 8.
        Assert.True(t.GetPixel(8, 8).a > 0.8f);
        Assert.Equal(0f, t.GetPixel(0, 0).a);
    }
}
