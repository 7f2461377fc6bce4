using Orbiloom.Engine;

namespace Orbiloom.Photo;

/// <summary>
/// A camera's picture with real transparency, found from two renders over opaque black and
/// opaque white: where the camera draws something with alpha a over colour c, black shows
/// a·c and white a·c + 1 − a.
/// </summary>
public static class TransparentCapture
{
    private static readonly Color OpaqueBlack = new(0f, 0f, 0f, 1f);
    private static readonly Color OpaqueWhite = new(1f, 1f, 1f, 1f);

    /// <summary>The rectangle (pixels, origin at the lower left) of the camera's picture at screen size.</summary>
    public static Image Capture(Camera camera, ScreenRect rect)
    {
        var clearFlags = camera.clearFlags;
        var background = camera.backgroundColor;
        camera.clearFlags = CameraClearFlags.SolidColor;
        try
        {
            camera.backgroundColor = OpaqueBlack;
            var black = Read(camera, rect);
            camera.backgroundColor = OpaqueWhite;
            var white = Read(camera, rect);
            Compose(black, white);
            return white;
        }
        finally
        {
            camera.backgroundColor = background;
            camera.clearFlags = clearFlags;
        }
    }

    /// <summary>Writes the transparent picture into <paramref name="white"/>; the images must be the same size.</summary>
    public static void Compose(Image black, Image white)
    {
        if (black.width != white.width || black.height != white.height)
            throw new ArgumentException($"Renders differ in size: {black.width} × {black.height} and {white.width} × {white.height}.", nameof(white));
        var b = black.pixels;
        var w = white.pixels;
        for (int i = 0; i < b.Length; i += 4)
        {
            float br = b[i] / 255f, bg = b[i + 1] / 255f, bb = b[i + 2] / 255f, ba = b[i + 3] / 255f;
            if (br * br + bg * bg + bb * bb + ba * ba < 1e-10f) continue;
            float alpha = MathF.Min(1f, br + 1f - w[i] / 255f);
            if (alpha <= 0f)
            {
                // Only background here: fully transparent, not a division by zero.
                w[i] = w[i + 1] = w[i + 2] = w[i + 3] = 0;
                continue;
            }
            w[i] = ToByte(br / alpha);
            w[i + 1] = ToByte(bg / alpha);
            w[i + 2] = ToByte(bb / alpha);
            w[i + 3] = ToByte(alpha);
        }
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static Image Read(Camera camera, ScreenRect rect)
    {
        var full = camera.RenderToImage(Screen.width, Screen.height);
        return Crop(full, rect);
    }

    /// <summary>The part of a top-row-first image inside a rectangle measured from its lower left corner.</summary>
    internal static Image Crop(Image full, ScreenRect rect)
    {
        int x0 = Math.Clamp((int)rect.x, 0, full.width), y0 = Math.Clamp((int)rect.y, 0, full.height);
        int x1 = Math.Clamp((int)rect.xMax, x0, full.width), y1 = Math.Clamp((int)rect.yMax, y0, full.height);
        if (x0 == 0 && y0 == 0 && x1 == full.width && y1 == full.height) return full;
        var part = new Image(x1 - x0, y1 - y0);
        int stride = part.width * 4;
        for (int row = 0; row < part.height; row++)
        {
            int fromRow = full.height - y1 + row;
            full.pixels.AsSpan((fromRow * full.width + x0) * 4, stride).CopyTo(part.pixels.AsSpan(row * stride, stride));
        }
        return part;
    }
}
