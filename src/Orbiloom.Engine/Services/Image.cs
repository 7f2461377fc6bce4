/*
 * Keeps a picture as one flat byte array whose length is matched to its width and height when it
 * is built. Both constructors size the array through ByteCount, and single-pixel reads and writes
 * go through Offset, while FlipVertical and Filled walk the array directly. The array is shared
 * with whoever supplied it or reads it from the property, so writes on either side show on the
 * other. A side of zero is accepted and gives an empty array.
 */
namespace Orbiloom.Engine;

/// <summary>An RGBA8 picture, top row first: pixel (x, y) starts at byte (y * width + x) * 4.</summary>
public sealed class Image
{
    public Image(int width, int height)
        : this(width, height, new byte[ByteCount(width, height)])
    {
    }

    /// <summary>Wraps existing pixels without copying them.</summary>
    public Image(int width, int height, byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != ByteCount(width, height))
            throw new ArgumentException($"{width} × {height} RGBA needs {ByteCount(width, height)} bytes, got {pixels.Length}.", nameof(pixels));
        this.width = width;
        this.height = height;
        this.pixels = pixels;
    }

    public int width { get; }
    public int height { get; }
    public byte[] pixels { get; }

    public (byte r, byte g, byte b, byte a) GetPixel(int x, int y)
    {
        int i = Offset(x, y);
        return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, byte r, byte g, byte b, byte a = 255)
    {
        int i = Offset(x, y);
        pixels[i] = r;
        pixels[i + 1] = g;
        pixels[i + 2] = b;
        pixels[i + 3] = a;
    }

    /// <summary>Turns the rows upside down in place (screen read-backs arrive bottom row first).</summary>
    public void FlipVertical()
    {
        int stride = width * 4;
        var temp = new byte[stride];
        // The indexes meet in the middle, so with height 3 rows 0 and 2 swap and row 1 stays;
        // height 0 starts with bottom at -1 and does nothing.
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            var upper = pixels.AsSpan(top * stride, stride);
            var lower = pixels.AsSpan(bottom * stride, stride);
            upper.CopyTo(temp);
            lower.CopyTo(upper);
            temp.CopyTo(lower);
        }
    }

    /// <summary>
    /// The wrapping constructor keeps the array it is given, so the copy has to be made here for
    /// the two images to be independent.
    /// </summary>
    public Image Clone() => new(width, height, (byte[])pixels.Clone());

    private int Offset(int x, int y)
    {
        // As uint a negative x becomes huge, so one comparison covers both ends. Without it, x
        // equal to width would silently reach the next row.
        if ((uint)x >= (uint)width) throw new ArgumentOutOfRangeException(nameof(x), x, $"outside 0..{width - 1}");
        if ((uint)y >= (uint)height) throw new ArgumentOutOfRangeException(nameof(y), y, $"outside 0..{height - 1}");
        // At width 10, pixel (3, 2) gives (2 * 10 + 3) * 4 = 92.
        return (y * width + x) * 4;
    }

    private static int ByteCount(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        // Widened before multiplying: 30000 × 30000 × 4 is 3,600,000,000, which would wrap in an
        // int but here is compared with the limit and refused.
        long bytes = (long)width * height * 4;
        if (bytes > Array.MaxLength) throw new ArgumentOutOfRangeException(nameof(width), $"{width} × {height} is too large for one image.");
        return (int)bytes;
    }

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
