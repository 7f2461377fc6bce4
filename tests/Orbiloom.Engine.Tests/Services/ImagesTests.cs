/*
 * Checks how PNG and JPEG pictures are encoded, decoded, measured, saved and loaded. Good pictures
 * come from the Pattern and Gradient helpers or from another encoder's base64 text. Special and
 * broken PNGs are put together from Png, Header, Chunk and Deflate, with valid checksums, so that
 * a test meets the intended defect and not an accidental one. Data that cannot be decoded must
 * give null, while encoding an image without pixels throws and saving one returns false.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Orbiloom.Engine.Tests.Services;

public sealed class ImagesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Every pixel different, alpha from clear to opaque, so a swapped channel or row shows.</summary>
    private static Image Pattern(int width = 7, int height = 5)
    {
        var image = new Image(width, height);
        // At the default 7 × 5 the alpha runs from 0 to (6 + 4 × 7) × 7 = 238 and alone makes each
        // pixel different. At larger sizes the byte casts wrap round, which gives the busy picture
        // that the JPEG quality test compresses.
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
            image.SetPixel(x, y, (byte)(x * 37), (byte)(y * 51), (byte)(x * y * 11 + 3), (byte)((x + y * width) * 7));
        return image;
    }

    /// <summary>Smooth colours, which JPEG keeps well.</summary>
    private static Image Gradient(int width = 32, int height = 24)
    {
        var image = new Image(width, height);
        // Dividing by the size minus one makes the last column and row reach exactly 255. Both
        // sides must therefore be at least 2, as a side of 1 would divide by zero.
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
            image.SetPixel(x, y, (byte)(x * 255 / (width - 1)), (byte)(y * 255 / (height - 1)), 128);
        return image;
    }

    [Fact]
    public void PngRoundTripIsExact()
    {
        var image = Pattern();
        var back = Images.Decode(Images.EncodePng(image));
        Assert.NotNull(back);
        Assert.Equal((image.width, image.height), (back.width, back.height));
        // Comparing raw buffers also demands that colour under a clear alpha survives: pixel (0,
        // 0) has alpha 0 and blue 3, which premultiplying would wipe out.
        Assert.Equal(image.pixels, back.pixels);
    }

    [Fact]
    public void JpegRoundTripIsClose()
    {
        var image = Gradient();
        byte[] jpg = Images.EncodeJpg(image);
        // 0xFF 0xD8 is the marker that starts a JPEG, which shows the format before the decoder
        // has a say.
        Assert.Equal(new byte[] { 0xFF, 0xD8 }, jpg[..2]);
        var back = Images.Decode(jpg);
        Assert.NotNull(back);
        Assert.Equal((image.width, image.height), (back.width, back.height));

        long sum = 0;
        int worst = 0;
        for (int i = 0; i < image.pixels.Length; i++)
        {
            // Each fourth byte is alpha. JPEG stores none, so it must come back as 255, and it is
            // left out of the error sums.
            if (i % 4 == 3) { Assert.Equal(255, back.pixels[i]); continue; }
            int d = Math.Abs(image.pixels[i] - back.pixels[i]);
            sum += d;
            worst = Math.Max(worst, d);
        }
        // Only three bytes in four were summed, so the divisor is 32 × 24 × 4 × 0.75 = 2304. The
        // mean catches a general shift in colour, the worst value a single bad spot.
        float mean = sum / (image.pixels.Length * 0.75f);
        Assert.True(mean < 4f, $"mean channel error {mean}");
        Assert.True(worst < 40, $"worst channel error {worst}");
    }

    /// <summary>
    /// -20 and 1000 lie outside the usual 1 to 100 and must still give a decodable file instead of
    /// an exception.
    /// </summary>
    [Theory]
    [InlineData(-20)]
    [InlineData(1)]
    [InlineData(100)]
    [InlineData(1000)]
    public void AnyJpegQualityGivesAPicture(int quality)
    {
        Assert.NotNull(Images.Decode(Images.EncodeJpg(Gradient(), quality)));
    }

    [Fact]
    public void LowerJpegQualityGivesSmallerFiles()
    {
        var image = Pattern(64, 64);
        Assert.True(Images.EncodeJpg(image, 20).Length < Images.EncodeJpg(image, 95).Length);
    }

    [Fact]
    public void AnImageWithoutPixelsIsNotEncoded()
    {
        Assert.Throws<ArgumentException>(() => Images.EncodePng(new Image(0, 4)));
        Assert.Throws<ArgumentException>(() => Images.EncodeJpg(new Image(4, 0)));
        // Where the encoders throw, saving reports false, and it must not leave an empty file
        // behind.
        Assert.False(Images.SavePng(new Image(0, 0), _folder.File("empty.png")));
        Assert.False(File.Exists(_folder.File("empty.png")));
    }

    // Made by another encoder, 8 × 6, pixel (x, y) = (32x, 40y, 100); the palette one only has 16 colours.
    public static TheoryData<string, string> OtherEncoders => new()
    {
        { "progressive JPEG", "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAMCAgMCAgMDAwMEAwMEBQgFBQQEBQoHBwYIDAoMDAsKCwsNDhIQDQ4RDgsLEBYQERMUFRUVDA8XGBYUGBIUFRT/2wBDAQMEBAUEBQkFBQkUDQsNFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBT/wgARCAAGAAgDASIAAhEBAxEB/8QAFQABAQAAAAAAAAAAAAAAAAAAAAT/xAAVAQEBAAAAAAAAAAAAAAAAAAAFBv/aAAwDAQACEAMQAAABiEyj/8QAFxAAAwEAAAAAAAAAAAAAAAAAAAMFBv/aAAgBAQABBQKVlUn/xAAbEQAABwEAAAAAAAAAAAAAAAAAAQIEBQYUI//aAAgBAwEBPwGvSDrCnoY//8QAGBEAAgMAAAAAAAAAAAAAAAAAAAQBEyL/2gAIAQIBAT8BbdYtnZ//xAAWEAADAAAAAAAAAAAAAAAAAAAAATH/2gAIAQEABj8CUP/EABUQAQEAAAAAAAAAAAAAAAAAAADh/9oACAEBAAE/IZN//9oADAMBAAIAAwAAABAP/8QAFxEAAwEAAAAAAAAAAAAAAAAAAAEx8P/aAAgBAwEBPxDPIj//xAAVEQEBAAAAAAAAAAAAAAAAAAAAMf/aAAgBAgEBPxCkP//EABYQAQEBAAAAAAAAAAAAAAAAAEEA0f/aAAgBAQABPxBoLL//2Q==" },
        { "JPEG with an Exif block", "/9j/4AAQSkZJRgABAQAAAQABAAD/4QAWRXhpZgAATU0AKgAAAAgAAAAAAAD/2wBDAAMCAgMCAgMDAwMEAwMEBQgFBQQEBQoHBwYIDAoMDAsKCwsNDhIQDQ4RDgsLEBYQERMUFRUVDA8XGBYUGBIUFRT/2wBDAQMEBAUEBQkFBQkUDQsNFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBT/wAARCAAGAAgDASIAAhEBAxEB/8QAHwAAAQUBAQEBAQEAAAAAAAAAAAECAwQFBgcICQoL/8QAtRAAAgEDAwIEAwUFBAQAAAF9AQIDAAQRBRIhMUEGE1FhByJxFDKBkaEII0KxwRVS0fAkM2JyggkKFhcYGRolJicoKSo0NTY3ODk6Q0RFRkdISUpTVFVWV1hZWmNkZWZnaGlqc3R1dnd4eXqDhIWGh4iJipKTlJWWl5iZmqKjpKWmp6ipqrKztLW2t7i5usLDxMXGx8jJytLT1NXW19jZ2uHi4+Tl5ufo6erx8vP09fb3+Pn6/8QAHwEAAwEBAQEBAQEBAQAAAAAAAAECAwQFBgcICQoL/8QAtREAAgECBAQDBAcFBAQAAQJ3AAECAxEEBSExBhJBUQdhcRMiMoEIFEKRobHBCSMzUvAVYnLRChYkNOEl8RcYGRomJygpKjU2Nzg5OkNERUZHSElKU1RVVldYWVpjZGVmZ2hpanN0dXZ3eHl6goOEhYaHiImKkpOUlZaXmJmaoqOkpaanqKmqsrO0tba3uLm6wsPExcbHyMnK0tPU1dbX2Nna4uPk5ebn6Onq8vP09fb3+Pn6/9oADAMBAAIRAxEAPwDF+FH7K+jfueYe38J/wooor80zbOsx+tS/fM+j8PeIc1/sKl/tEv6SP//Z" },
        { "interlaced palette PNG", "iVBORw0KGgoAAAANSUhEUgAAAAgAAAAGBAMAAAAMK8LIAAAAMFBMVEXAyGTAoGRwtGTAeGRweGQgyGQgoGQgeGTAUGRwUGQgUGTAKGTAAGRwFGQgKGQgAGQt6gisAAAAJ0lEQVR4nGP4//fOGYZ3b2/vZli1ckYHQ3mJszFDWpKiIENokAIDAPmtDKvOOKsWAAAAAElFTkSuQmCC" },
    };

    [Theory]
    [MemberData(nameof(OtherEncoders))]
    public void FilesFromOtherEncodersDecode(string what, string base64)
    {
        var image = Images.Decode(Convert.FromBase64String(base64));
        Assert.True(image != null, what);
        Assert.Equal((8, 6), (image.width, image.height));
        // The last pixel is 32 × 7 = 224, 40 × 5 = 200 and 100. The tolerance of 40 allows for
        // JPEG loss and the small palette, yet swapped red and blue would be off by 124 and a
        // flipped picture would miss as well.
        var (r, g, b, a) = image.GetPixel(7, 5);
        Assert.True(Math.Abs(r - 224) < 40 && Math.Abs(g - 200) < 40 && Math.Abs(b - 100) < 40 && a == 255, $"{what}: ({r}, {g}, {b}, {a})");
    }

    /// <summary>
    /// The cases fail at different depths. The out-of-order PNG has no IHDR, while the damaged one
    /// has a good header and checksums, so that only unpacking its pixel data can fail. The bad
    /// JPEG segment claims a length of 1, less than the two bytes the length field itself takes.
    /// </summary>
    public static TheoryData<string, byte[]?> NotPictures => new()
    {
        { "null", null },
        { "empty", [] },
        { "text", Encoding.UTF8.GetBytes("<html>404 Not Found</html>") },
        { "random", RandomBytes(4096) },
        { "PNG signature only", Images.EncodePng(Pattern())[..8] },
        { "GIF", Convert.FromBase64String("R0lGODlhAQABAIAAAP///wAAACH5BAEAAAAALAAAAAABAAEAAAICRAEAOw==") },
        { "BMP header", [0x42, 0x4D, .. new byte[60]] },
        { "PNG chunks out of order", Png(Chunk("IDAT", []), Chunk("IEND", [])) },
        { "PNG with damaged pixel data", Png(Header(2, 2, colourType: 6), Chunk("IDAT", RandomBytes(40)), Chunk("IEND", [])) },
        { "JPEG marker only", [0xFF, 0xD8, 0xFF] },
        { "JPEG with bad segment", [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x01, 0xFF, 0xD9] },
    };

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void WhatIsNotAPictureDecodesToNull(string what, byte[]? data)
    {
        Assert.True(Images.Decode(data) == null, what);
    }

    [Theory]
    [InlineData("png", 0.3f)]
    [InlineData("png", 0.9f)]
    [InlineData("png", -1f)]
    [InlineData("jpg", 0.2f)]
    [InlineData("jpg", 0.6f)]
    [InlineData("jpg", 0.95f)]
    [InlineData("jpg", -1f)]
    public void ATruncatedFileDecodesToNull(string format, float keep)
    {
        var image = Gradient(64, 48);
        byte[] whole = format == "png" ? Images.EncodePng(image) : Images.EncodeJpg(image);
        // A negative keep drops just the final byte, which is the hardest cut to notice because
        // all the pixel data is still there. Otherwise keep is the share that stays: 0.3 of 1000
        // bytes leaves 300. A partly filled picture would not do; the result must be null.
        int length = keep < 0f ? whole.Length - 1 : (int)(whole.Length * keep);
        Assert.Null(Images.Decode(whole[..length]));
    }

    [Fact]
    public void AHugeDeclaredSizeIsRefusedBeforeDecoding()
    {
        // The header promises 10,000 × 10,000 pixels, or 400,000,000 bytes as RGBA, while the data
        // unpacks to five. Too little data could also lead to null, so the error has to mention
        // pixels to show that the size was the reason.
        var png = Png(Header(10_000, 10_000, colourType: 6), Chunk("IDAT", Deflate([0, 1, 2, 3, 4])), Chunk("IEND", []));
        Assert.Null(Images.Decode(png, out var error));
        Assert.Contains("pixels", error);
    }

    // A JPEG with a frame header of the given size and one empty scan: whole in form, but its
    // pixels would cost width × height × 4 bytes to decode.
    private static byte[] JpegHeaderOnly(int width, int height) =>
    [
        0xFF, 0xD8,
        0xFF, 0xC0, 0x00, 0x0B, 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 1, 1, 0x11, 0,
        0xFF, 0xDA, 0x00, 0x08, 1, 1, 0x00, 0, 63, 0, 0x00,
        0xFF, 0xD9,
    ];

    /// <summary>
    /// A row with size 0, 0 expects null. The cut pictures still have a readable header, so
    /// ReadSize must also check that the end is there. The 10,000 square PNG gives its size here
    /// although Decode refuses the same bytes.
    /// </summary>
    public static TheoryData<string, byte[]?, int, int> Sizes => new()
    {
        { "PNG", Images.EncodePng(Gradient(64, 48)), 64, 48 },
        { "JPEG", Images.EncodeJpg(Gradient(33, 17)), 33, 17 },
        { "progressive JPEG", Convert.FromBase64String(OtherEncoders.First()[1].ToString()!), 8, 6 },
        { "PNG header of 10000 square", Png(Header(10_000, 10_000, colourType: 6), Chunk("IDAT", Deflate([0, 1, 2, 3, 4])), Chunk("IEND", [])), 10_000, 10_000 },
        { "JPEG header of 8192 square", JpegHeaderOnly(8192, 8192), 8192, 8192 },
        { "JPEG cut short", Images.EncodeJpg(Gradient(33, 17))[..^40], 0, 0 },
        { "PNG cut short", Images.EncodePng(Gradient(64, 48))[..^20], 0, 0 },
        { "JPEG without a frame header", [0xFF, 0xD8, 0xFF, 0xD9], 0, 0 },
        { "text", Encoding.UTF8.GetBytes("<html>Moved</html>"), 0, 0 },
        { "nothing", null, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_size_is_read_from_the_header_of_a_whole_picture_without_decoding(string what, byte[]? data, int width, int height)
    {
        // The counter covers this thread only, so tests running on others do not disturb it.
        // Decoding the 64 × 48 picture would need 64 × 48 × 4 = 12,288 bytes for its pixels, far
        // over the 1024 allowed below.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var size = Images.ReadSize(data);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(width == 0 ? size == null : size == (width, height), $"{what}: {size}");
        Assert.True(allocated < 1024, $"{what}: {allocated} bytes allocated");
    }

    [Fact]
    public void A_decode_fits_the_picture_within_the_size_asked()
    {
        var image = Images.Decode(Images.EncodePng(Gradient(64, 48)), 16, 16);
        // The width sets the scale: 16 / 64 is a quarter, and a quarter of 48 is 12.
        Assert.Equal((16, 12), (image!.width, image.height));
    }

    [Fact]
    public void GreyPicturesArriveAsRgba()
    {
        // Two grey pixels, 0x10 and 0xF0, filter byte 0.
        var png = Png(Header(2, 1, colourType: 0), Chunk("IDAT", Deflate([0, 0x10, 0xF0])), Chunk("IEND", []));
        var image = Images.Decode(png);
        Assert.NotNull(image);
        // Two pixels of one byte each grow to 2 × 4 = 8 bytes: the grey value goes into red, green
        // and blue, and alpha is filled with 255.
        Assert.Equal(8, image.pixels.Length);
        Assert.Equal((0x10, 0x10, 0x10, 255), ((int, int, int, int))image.GetPixel(0, 0));
        Assert.Equal((0xF0, 0xF0, 0xF0, 255), ((int, int, int, int))image.GetPixel(1, 0));
    }

    [Fact]
    public void SavedFilesLoadBack()
    {
        var image = Pattern();
        string png = _folder.File("Capture-0.png");
        // Nothing here creates the photos folder, so saving has to make it.
        string jpg = Path.Combine(_folder.path, "photos", "orbiloomImage-000000.jpg");

        Assert.True(Images.SavePng(image, png));
        Assert.True(Images.SaveJpg(Gradient(), jpg, 80));

        Assert.Equal(image.pixels, Images.Load(png)!.pixels);
        Assert.Equal((32, 24), (Images.Load(jpg)!.width, Images.Load(jpg)!.height));

        Assert.True(Images.SavePng(Gradient(), png), "an existing file is replaced");
        // The old file was 7 pixels wide, so 32 proves that the new content arrived and not just
        // that the call returned true.
        Assert.Equal(32, Images.Load(png)!.width);
    }

    [Fact]
    public void LoadingWhatIsNotThereOrNotAPictureGivesNull()
    {
        Assert.Null(Images.Load(_folder.File("missing.jpg")));
        File.WriteAllText(_folder.File("text.jpg"), "hello");
        Assert.Null(Images.Load(_folder.File("text.jpg")));
        Assert.Null(Images.Load(_folder.path));
        if (File.Exists("/dev/zero"))
        {
            // The name looks like a picture but leads to a device that never ends, so a Load that
            // read up to the end of the file would not return.
            File.CreateSymbolicLink(_folder.File("zero.jpg"), "/dev/zero");
            Assert.Null(Images.Load(_folder.File("zero.jpg")));
        }
    }

    [Fact]
    public void SavingWhereNoFileCanBeFailsQuietly()
    {
        // A plain file stands where the path needs a folder, so no folder can be made there. The
        // second case puts a folder where the file itself should go. Both must return false
        // without throwing.
        File.WriteAllText(_folder.File("blocker"), "x");
        Assert.False(Images.SavePng(Pattern(), Path.Combine(_folder.path, "blocker", "a.png")));
        Directory.CreateDirectory(_folder.File("folder.jpg"));
        Assert.False(Images.SaveJpg(Gradient(), _folder.File("folder.jpg")));
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed gives the same bytes on each run, so a failing case can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// The eight signature bytes come first, then the chunks exactly as given. Order and
    /// completeness are not checked, which lets tests build invalid files.
    /// </summary>
    private static byte[] Png(params byte[][] chunks) => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, .. chunks.SelectMany(c => c)];

    private static byte[] Header(int width, int height, byte colourType)
    {
        // IHDR data is always 13 bytes: width and height as big-endian integers, then bit depth 8
        // and the colour type, where 0 is grey and 6 is RGBA. The last three bytes stay 0 for
        // standard compression, standard filtering and no interlacing.
        var data = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(data, width);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(4), height);
        data[8] = 8;
        data[9] = colourType;
        return Chunk("IHDR", data);
    }

    private static byte[] Chunk(string type, byte[] data)
    {
        // The 12 extra bytes are length, type and checksum at four each, so an empty IEND is 12
        // bytes long. The length counts the data alone, while the checksum covers type and data
        // but not the length. The type must be exactly four ASCII letters, or the offsets no
        // longer hold.
        var chunk = new byte[12 + data.Length];
        BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length);
        Encoding.ASCII.GetBytes(type).CopyTo(chunk, 4);
        data.CopyTo(chunk, 8);
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + data.Length), Crc32(chunk.AsSpan(4, 4 + data.Length)));
        return chunk;
    }

    private static byte[] Deflate(byte[] raw)
    {
        using var output = new MemoryStream();
        // The inner using must end before ToArray, because ZLibStream writes its last block and
        // checksum when disposed. PNG wants this zlib wrapping, not bare deflate data.
        using (var z = new ZLibStream(output, CompressionLevel.Optimal)) z.Write(raw);
        return output.ToArray();
    }

    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        // Computes the CRC-32 that PNG requires, starting from all ones and inverted at the end.
        // The type IEND without data gives 0xAE426082.
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            // Handles one bit per round: the lowest bit is shifted out, and if it was set the
            // polynomial is mixed in.
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
