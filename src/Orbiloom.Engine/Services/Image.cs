namespace Orbiloom.Engine;

/// <summary>An RGBA8 picture, top row first.</summary>
public sealed class Image(int width, int height)
{
    public int width { get; } = width;
    public int height { get; } = height;
    public byte[] pixels { get; } = new byte[width * height * 4];

    public static Image Filled(int width, int height, Color c)
    {
        var img = new Image(width, height);
        var (r, g, b, a) = c.ToBytes();
        for (int i = 0; i < img.pixels.Length; i += 4)
        {
            img.pixels[i] = r; img.pixels[i + 1] = g; img.pixels[i + 2] = b; img.pixels[i + 3] = a;
        }
        return img;
    }
}
