using System.Buffers.Binary;
using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Orbiloom.Engine;

/// <summary>
/// PNG and JPEG in managed code. Decoding takes untrusted bytes (downloads, files on disk) and
/// answers null for anything it cannot read whole; it never throws.
/// </summary>
public static class Images
{
    public const int DefaultJpgQuality = 90;

    /// <summary>Decoding refuses larger pictures, so a hostile header cannot ask for gigabytes.</summary>
    public const long MaxDecodePixels = 8192L * 8192L;

    private const long MaxFileBytes = 256L * 1024 * 1024;

    // Decoded frames from this size up are let go at once after shrinking (a 4K screen's frame is about 24 MB).
    private const long CollectAfterBytes = 64L * 1024 * 1024;
    private const int MaxJpgSide = 65535;

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Lossless, alpha kept. Throws ArgumentException for an image without pixels.</summary>
    public static byte[] EncodePng(Image image)
    {
        RequirePixels(image);
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(image.pixels, image.width, image.height, WriteComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>Alpha is dropped; quality is clamped to 1..100. Throws ArgumentException for an image without pixels or wider or taller than 65535.</summary>
    public static byte[] EncodeJpg(Image image, int quality = DefaultJpgQuality)
    {
        RequirePixels(image);
        if (image.width > MaxJpgSide || image.height > MaxJpgSide)
            throw new ArgumentException($"JPEG sides end at {MaxJpgSide}; this image is {image.width} × {image.height}.", nameof(image));
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(image.pixels, image.width, image.height, WriteComponents.RedGreenBlueAlpha, stream, Math.Clamp(quality, 1, 100));
        return stream.ToArray();
    }

    /// <summary>A PNG or JPEG as RGBA, top row first; null for anything else, damaged or truncated.</summary>
    public static Image? Decode(byte[]? data) => Decode(data, out _);

    /// <summary>
    /// The size a whole PNG or JPEG gives in its header (the PNG's IHDR, the JPEG's frame header),
    /// without decoding a pixel; null for anything else, damaged or cut off. A picture can so be
    /// refused for its size at the cost of a scan of its bytes, not of its pixels.
    /// </summary>
    public static (int width, int height)? ReadSize(byte[]? data)
    {
        if (data == null || data.Length == 0) return null;
        if (IsPng(data)) return PngProblem(data) == null ? PngSize(data) : null;
        if (IsJpg(data)) return JpgProblem(data) == null ? JpgSize(data) : null;
        return null;
    }

    /// <summary>
    /// <see cref="Decode(byte[])"/> made to fit within <paramref name="maxWidth"/> × <paramref name="maxHeight"/>
    /// (shape kept, never enlarged).
    /// </summary>
    public static Image? Decode(byte[]? data, int maxWidth, int maxHeight) => Decode(data, maxWidth, maxHeight, out _);

    /// <summary>Writes atomically; false (and a log line) when the image cannot be encoded or the file written.</summary>
    public static bool SavePng(Image image, string path) => Save(path, () => EncodePng(image));

    /// <inheritdoc cref="SavePng"/>
    public static bool SaveJpg(Image image, string path, int quality = DefaultJpgQuality) => Save(path, () => EncodeJpg(image, quality));

    /// <summary>The decoded file; null when it is missing, unreadable or not a whole PNG or JPEG.</summary>
    public static Image? Load(string path) => Load(path, int.MaxValue, int.MaxValue);

    /// <summary>
    /// The decoded file made to fit within <paramref name="maxWidth"/> × <paramref name="maxHeight"/>
    /// pixels (shape kept, never enlarged); null as for <see cref="Load(string)"/>. A bigger picture is
    /// decoded whole only for the moment it takes to shrink it, so several shown at once cost what
    /// they show, not what they hold.
    /// </summary>
    public static Image? Load(string path, int maxWidth, int maxHeight)
    {
        byte[] data;
        try
        {
            var read = FileBytes.Read(path, MaxFileBytes);
            if (read == null) return null;
            data = read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidDataException)
        {
            Log.Warn($"Image '{path}' not read: {e.Message}");
            return null;
        }
        var image = Decode(data, maxWidth, maxHeight, out var error);
        if (image == null) Log.Warn($"Image '{path}' not decoded: {error}");
        return image;
    }

    internal static Image? Decode(byte[]? data, out string? error) => Decode(data, int.MaxValue, int.MaxValue, out error);

    internal static Image? Decode(byte[]? data, int maxWidth, int maxHeight, out string? error)
    {
        if (data == null || data.Length == 0) { error = "no data"; return null; }
        error = IsPng(data) ? PngProblem(data) : IsJpg(data) ? JpgProblem(data) : "neither PNG nor JPEG";
        if (error != null) return null;

        // The decoder is a port of C code: damaged input can fail it in any way, so every failure counts as bad data.
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(data, writable: false));
            if (info is not { Width: > 0, Height: > 0 } header) { error = "no picture header"; return null; }
            if ((long)header.Width * header.Height > MaxDecodePixels)
            {
                error = $"{header.Width} × {header.Height} pixels is more than {MaxDecodePixels}";
                return null;
            }
            var (width, height) = FitWithin(header.Width, header.Height, maxWidth, maxHeight);
            bool shrink = width != header.Width || height != header.Height;
            // Shrinking drops the decoded frame at once; without alpha it is a quarter smaller while it lives.
            var components = !shrink || header.ColorComponents is ReadComponents.GreyAlpha or ReadComponents.RedGreenBlueAlpha
                ? ReadComponents.RedGreenBlueAlpha
                : ReadComponents.RedGreenBlue;
            int channels = components == ReadComponents.RedGreenBlueAlpha ? 4 : 3;
            var result = ImageResult.FromMemory(data, components);
            if (result?.Data == null || result.Width != header.Width || result.Height != header.Height
                || result.Data.Length != (long)result.Width * result.Height * channels)
            {
                error = "decoder gave no pixels";
                return null;
            }
            if (!shrink) return new Image(result.Width, result.Height, result.Data);
            var small = Shrink(result.Data, result.Width, result.Height, channels, width, height);
            // A frame this large sits in the large-object heap until a full collection; a page of
            // them would otherwise pile up several before one runs.
            if (result.Data.LongLength >= CollectAfterBytes)
            {
                result = null;
                GC.Collect(2, GCCollectionMode.Forced, blocking: true);
            }
            return small;
        }
        catch (Exception e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>The largest size of the same shape within the bounds (at least 1 × 1), or the size itself when it fits.</summary>
    internal static (int width, int height) FitWithin(int width, int height, int maxWidth, int maxHeight)
    {
        maxWidth = Math.Max(1, maxWidth);
        maxHeight = Math.Max(1, maxHeight);
        if (width <= maxWidth && height <= maxHeight) return (width, height);
        double scale = Math.Min((double)maxWidth / width, (double)maxHeight / height);
        return (Math.Clamp((int)Math.Round(width * scale), 1, maxWidth), Math.Clamp((int)Math.Round(height * scale), 1, maxHeight));
    }

    /// <summary>
    /// Averages every source pixel into the target pixel it falls in (a box filter: no pixel is
    /// skipped, so fine detail turns to its mean instead of shimmering).
    /// </summary>
    internal static Image Shrink(byte[] source, int sourceWidth, int sourceHeight, int channels, int width, int height)
    {
        var target = new Image(width, height);
        var columnStart = new int[width + 1];
        for (int x = 0; x <= width; x++) columnStart[x] = (int)((long)x * sourceWidth / width);
        var sums = new long[width * 4];
        var dst = target.pixels;
        for (int y = 0; y < height; y++)
        {
            int rowStart = (int)((long)y * sourceHeight / height);
            int rowEnd = Math.Max(rowStart + 1, (int)((long)(y + 1) * sourceHeight / height));
            Array.Clear(sums);
            for (int sy = rowStart; sy < rowEnd; sy++)
            {
                long row = (long)sy * sourceWidth * channels;
                for (int x = 0; x < width; x++)
                {
                    int end = Math.Max(columnStart[x] + 1, columnStart[x + 1]);
                    long r = 0, g = 0, b = 0, a = 0;
                    for (int sx = columnStart[x]; sx < end; sx++)
                    {
                        long i = row + (long)sx * channels;
                        r += source[i];
                        g += source[i + 1];
                        b += source[i + 2];
                        a += channels == 4 ? source[i + 3] : 255;
                    }
                    sums[x * 4] += r;
                    sums[x * 4 + 1] += g;
                    sums[x * 4 + 2] += b;
                    sums[x * 4 + 3] += a;
                }
            }
            for (int x = 0; x < width; x++)
            {
                long n = (long)(rowEnd - rowStart) * (Math.Max(columnStart[x] + 1, columnStart[x + 1]) - columnStart[x]);
                int o = (y * width + x) * 4;
                for (int c = 0; c < 4; c++) dst[o + c] = (byte)((sums[x * 4 + c] + n / 2) / n);
            }
        }
        return target;
    }

    // The first chunk is the header (PngProblem has checked it is there): width and height, big-endian.
    private static (int, int)? PngSize(byte[] data)
    {
        int at = PngSignature.Length + 8;
        if (data.Length < at + 8) return null;
        int width = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
        int height = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at + 4));
        return width > 0 && height > 0 ? (width, height) : null;
    }

    // The frame header (SOF0–SOF15 but DHT, JPG and DAC) before the first scan: precision, height, width.
    private static (int, int)? JpgSize(byte[] data)
    {
        int n = data.Length, at = 2;
        while (at < n)
        {
            if (data[at] != 0xFF) return null;
            while (at < n && data[at] == 0xFF) at++;
            if (at >= n) return null;
            byte marker = data[at++];
            if (marker == 0x01 || marker is >= 0xD0 and <= 0xD8) continue;
            if (marker is 0xD9 or 0xDA || at + 2 > n) return null;
            int length = data[at] << 8 | data[at + 1];
            if (marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC))
            {
                if (length < 7 || at + 7 > n) return null;
                int height = data[at + 3] << 8 | data[at + 4];
                int width = data[at + 5] << 8 | data[at + 6];
                return width > 0 && height > 0 ? (width, height) : null;
            }
            at += length;
        }
        return null;
    }

    private static bool IsPng(byte[] data) => data.AsSpan().StartsWith(PngSignature);

    private static bool IsJpg(byte[] data) => data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF;

    // The decoder accepts some cut-off files and fills the rest with grey, so completeness is checked first.
    private static string? PngProblem(byte[] data)
    {
        long at = PngSignature.Length;
        bool first = true;
        while (true)
        {
            if (at + 8 > data.Length) return "truncated PNG";
            uint length = (uint)(data[at] << 24 | data[at + 1] << 16 | data[at + 2] << 8 | data[at + 3]);
            var type = data.AsSpan((int)at + 4, 4);
            if (length > int.MaxValue) return "bad PNG chunk length";
            if (first && !type.SequenceEqual("IHDR"u8)) return "PNG without header chunk";
            first = false;
            at += 12L + length;
            if (at > data.Length) return "truncated PNG";
            if (type.SequenceEqual("IEND"u8)) return null;
        }
    }

    private static string? JpgProblem(byte[] data)
    {
        int n = data.Length;
        int at = 2;
        while (true)
        {
            if (at >= n) return "truncated JPEG";
            if (data[at] != 0xFF) return "bad JPEG marker";
            while (at < n && data[at] == 0xFF) at++;
            if (at >= n) return "truncated JPEG";
            byte marker = data[at++];
            if (marker == 0xD9) return null;
            if (marker == 0x01 || marker is >= 0xD0 and <= 0xD8) continue;
            if (at + 2 > n) return "truncated JPEG";
            int length = data[at] << 8 | data[at + 1];
            if (length < 2) return "bad JPEG segment length";
            at += length;
            if (at > n) return "truncated JPEG";
            if (marker != 0xDA) continue;
            // Scan data ends at the first marker that is neither a stuffed 0xFF nor a restart.
            while (true)
            {
                if (at + 1 >= n) return "truncated JPEG";
                if (data[at] == 0xFF && data[at + 1] != 0x00 && data[at + 1] is not (>= 0xD0 and <= 0xD7)) break;
                at++;
            }
        }
    }

    private static void RequirePixels(Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (image.width == 0 || image.height == 0) throw new ArgumentException("The image has no pixels.", nameof(image));
    }

    private static bool Save(string path, Func<byte[]> encode)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, encode());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warn($"Image '{path}' not saved: {e.Message}");
            return false;
        }
    }
}
