namespace Orbiloom.Engine;

/// <summary>
/// An RGBA8 picture for materials and sprites. <see cref="pixels"/> holds the rows top row
/// first, like <see cref="Image"/>; pixel coordinates (x, y) count from the bottom-left corner,
/// like texture coordinates. Changes reach the GPU after <see cref="Apply"/>.
/// </summary>
public sealed class Texture
{
    private static int _nextId;
    private FilterMode _filter = FilterMode.Bilinear;
    private TextureWrapMode _wrap = TextureWrapMode.Repeat;

    public Texture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height} must be positive.");
        this.width = width;
        this.height = height;
        pixels = new byte[width * height * 4];
        id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A texture holding a copy of the image.</summary>
    public Texture(Image image) : this(image.width, image.height) => image.pixels.AsSpan().CopyTo(pixels);

    public string name { get; set; } = "";
    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>RGBA8, top row first. Call <see cref="Apply"/> after writing.</summary>
    public byte[] pixels { get; private set; }

    public FilterMode filterMode
    {
        get => _filter;
        set { if (_filter != value) { _filter = value; version++; } }
    }

    public TextureWrapMode wrapMode
    {
        get => _wrap;
        set { if (_wrap != value) { _wrap = value; version++; } }
    }

    /// <summary>Identity for the backend's caches.</summary>
    internal int id { get; }

    /// <summary>Raised by every applied change, so the backend knows to upload again.</summary>
    internal int version { get; private set; }

    public void Apply() => version++;

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {width}x{height}.");
        return ((height - 1 - y) * width + x) * 4;
    }

    public Color GetPixel(int x, int y)
    {
        int o = Offset(x, y);
        return Color.FromBytes(pixels[o], pixels[o + 1], pixels[o + 2], pixels[o + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int o = Offset(x, y);
        var (r, g, b, a) = c.ToBytes();
        pixels[o] = r; pixels[o + 1] = g; pixels[o + 2] = b; pixels[o + 3] = a;
    }

    /// <summary>All pixels row by row from the bottom-left corner.</summary>
    public Color[] GetPixels()
    {
        var result = new Color[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                result[y * width + x] = GetPixel(x, y);
        return result;
    }

    /// <summary>Sets every pixel, row by row from the bottom-left corner.</summary>
    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != width * height)
            throw new ArgumentException($"Expected {width * height} colours for {width}x{height}, got {colors.Length}.", nameof(colors));
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                SetPixel(x, y, colors[y * width + x]);
    }

    /// <summary>Replaces size and content with the image's (e.g. a decoded picture); applied at once.</summary>
    public void LoadImage(Image image)
    {
        width = image.width;
        height = image.height;
        pixels = (byte[])image.pixels.Clone();
        version++;
    }

    /// <summary>A copy of the content as an engine image (top row first).</summary>
    public Image ToImage()
    {
        var img = new Image(width, height);
        pixels.AsSpan().CopyTo(img.pixels);
        return img;
    }

    /// <summary>A single-colour texture.</summary>
    public static Texture Filled(int width, int height, Color c)
    {
        var t = new Texture(Image.Filled(width, height, c));
        t.Apply();
        return t;
    }

    /// <summary>A white dot fading to transparent at its rim: the default look of particles.</summary>
    public static Texture CreateSoftDot(int size = 32)
    {
        var t = new Texture(size, size) { name = "SoftDot", wrapMode = TextureWrapMode.Clamp };
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float d = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                float a = (1f - d) * (1f - d);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        t.Apply();
        return t;
    }

    private static Texture? _softDot;

    /// <summary>One shared soft dot, made on first use.</summary>
    internal static Texture softDot => _softDot ??= CreateSoftDot();
}
