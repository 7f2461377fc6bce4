using System.Text;
using Raylib_cs;

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// The UI's font: the shipped TTF rasterised at a large size (so text stays crisp when scaled
/// down with mipmaps). In English it holds Latin-1 and the symbols; in Chinese also every CJK
/// character the font file maps (it is cut down to the characters of the game's texts), so an
/// English start does not pay for a thousand glyphs it never draws. A change of language
/// rebuilds the atlas.
/// Once loaded it becomes the UI's text measurer, so label layout uses the real widths.
/// Without the file (or a window) raylib's built-in font is used, with a warning.
/// </summary>
internal static class Fonts
{
    public const string FileName = "OrbiloomSans.ttf";

    /// <summary>Pixel size the glyphs are rasterised at.</summary>
    public const int BaseSize = 64;

    // The characters beyond Latin-1 that show whatever the language: the invitation and download
    // texts of the other games, the language choice named in its own words, and the symbols.
    private const string ExtraCharacters = "下載载不用了知道邀請请你一齊齐玩简体中文×←↑→↓…–—‘’“”•·";

    private static Font _font;
    private static bool _loaded;
    private static bool _isDefault;

    /// <summary>The font to draw with (loads on first use once the window exists).</summary>
    public static Font ui
    {
        get
        {
            Load();
            return _loaded ? _font : Raylib_cs.Raylib.GetFontDefault();
        }
    }

    public static bool isDefaultFont => !_loaded || _isDefault;

    /// <summary>Whether the atlas in use has a glyph of its own for the character (not the stand-in).</summary>
    internal static bool Holds(int codepoint) => Raylib_cs.Raylib.GetGlyphInfo(ui, codepoint).Value == codepoint;

    /// <summary>Extra advance between characters, in the units of the font size.</summary>
    public static float SpacingFor(float fontSize) => isDefaultFont ? fontSize / 10f : 0f;

    /// <summary>Glyphs rasterised and packed off the main thread, waiting for the window to take their atlas.</summary>
    private sealed unsafe class Prepared
    {
        public string? path;
        public GlyphInfo* glyphs;
        public Rectangle* recs;
        public Raylib_cs.Image atlas;
        public int count;
    }

    private static Task<Prepared>? _prepared;
    // The glyph set the atlas holds (or is being made with).
    private static bool _chinese;

    /// <summary>
    /// Starts rasterising the glyphs on a worker thread, so the window can open meanwhile; the
    /// GPU half waits for <see cref="EnsureLoaded"/>. Repeated calls do nothing.
    /// </summary>
    public static void Prepare()
    {
        if (_loaded || _prepared != null) return;
        bool chinese = _chinese = Localization.isChinese;
        _prepared = Task.Run(() => Rasterise(chinese));
    }

    // What LoadFontEx does before it needs the GPU: the glyphs, their atlas, and per-glyph images cut from it.
    private static unsafe Prepared Rasterise(bool chinese)
    {
        var p = new Prepared { path = FindFontFile() };
        if (p.path == null) return p;
        byte[] data;
        try { data = File.ReadAllBytes(p.path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return p; }
        var codepoints = Codepoints(MappedCodepoints(data), chinese);
        fixed (byte* d = data)
        fixed (int* c = codepoints)
            p.glyphs = Raylib_cs.Raylib.LoadFontData(d, data.Length, BaseSize, c, codepoints.Length, FontType.Default);
        if (p.glyphs == null) return p;
        p.count = codepoints.Length;
        Rectangle* recs = null;
        p.atlas = Raylib_cs.Raylib.GenImageFontAtlas(p.glyphs, &recs, p.count, BaseSize, GlyphPadding, 0);
        p.recs = recs;
        for (int i = 0; i < p.count; i++)
        {
            Raylib_cs.Raylib.UnloadImage(p.glyphs[i].Image);
            p.glyphs[i].Image = Raylib_cs.Raylib.ImageFromImage(p.atlas, recs[i]);
        }
        // The smaller sizes are made here too: the GPU driver's own mipmapping of a large atlas
        // can cost a tenth of a second on the main thread with software GL.
        fixed (Raylib_cs.Image* atlas = &p.atlas) Raylib_cs.Raylib.ImageMipmaps(atlas);
        return p;
    }

    /// <summary>raylib's padding around each glyph of a TrueType atlas.</summary>
    private const int GlyphPadding = 4;

    /// <summary>
    /// Loads the font and registers its measurer; call once the window exists, and before each
    /// frame's text: a language that wants other glyphs than the atlas holds has it rebuilt here
    /// (not while labels measure, which may happen before the scene has set the player's language).
    /// </summary>
    public static void EnsureLoaded()
    {
        if (_loaded && !_isDefault && _chinese != Localization.isChinese) Reload();
        Load();
    }

    private static unsafe void Load()
    {
        if (_loaded || !Raylib_cs.Raylib.IsWindowReady()) return;
        Prepare();
        var p = _prepared!.GetAwaiter().GetResult();
        _prepared = null;
        _loaded = true;
        _isDefault = true;
        if (p.path == null)
        {
            Log.Warn($"Font {FileName} not found next to the program or in the repository's assets/fonts; using the built-in font.");
        }
        else
        {
            var font = new Font { BaseSize = BaseSize, GlyphPadding = GlyphPadding, GlyphCount = p.count, Glyphs = p.glyphs, Recs = p.recs };
            if (p.glyphs != null && p.atlas.Data != null)
            {
                font.Texture = Raylib_cs.Raylib.LoadTextureFromImage(p.atlas);
                Raylib_cs.Raylib.UnloadImage(p.atlas);
            }
            if (p.glyphs != null && Raylib_cs.Raylib.IsFontValid(font) && font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                if (font.Texture.Mipmaps <= 1) Raylib_cs.Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                _font = font;
                _isDefault = false;
                Log.Info($"Font: {font.GlyphCount} glyphs ({(_chinese ? "Chinese" : "English")}), atlas {font.Texture.Width}x{font.Texture.Height}.");
            }
            else
            {
                if (p.glyphs != null) Raylib_cs.Raylib.UnloadFont(font);
                Log.Warn($"Font '{p.path}' could not be loaded; using the built-in font.");
            }
        }
        if (_isDefault) _font = Raylib_cs.Raylib.GetFontDefault();
        UILabel.measurer = new FontMeasurer();
    }

    // The other language's glyphs: made here, on the main thread, as the player asked for them.
    private static void Reload()
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        Unload();
        Load();
        Log.Info($"Font atlas rebuilt for the language in {started.ElapsedMilliseconds} ms.");
    }

    /// <summary>Releases the font (window closing); labels fall back to the approximate measurer.</summary>
    public static void Unload()
    {
        if (!_loaded) return;
        if (!_isDefault) Raylib_cs.Raylib.UnloadFont(_font);
        _loaded = false;
        _font = default;
        if (UILabel.measurer is FontMeasurer) UILabel.measurer = null;
    }

    /// <summary>assets/fonts next to the executable (the build copies assets there), else up from it to the repository.</summary>
    internal static string? FindFontFile()
    {
        string relative = Path.Combine("assets", "fonts", FileName);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// ASCII 32–126, Latin-1 160–255, the extra characters and those of <paramref name="fromFont"/>
    /// below the CJK blocks, each once; with <paramref name="chinese"/> every one of <paramref name="fromFont"/>.
    /// </summary>
    internal static int[] Codepoints(IEnumerable<int>? fromFont = null, bool chinese = true)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c <= 126; c++) set.Add(c);
        for (int c = 160; c <= 255; c++) set.Add(c);
        foreach (var rune in ExtraCharacters.EnumerateRunes()) set.Add(rune.Value);
        if (fromFont != null)
            foreach (int c in fromFont)
                if (c >= 32 && set.Count < MaxCodepoints && (chinese || c < FirstCjk)) set.Add(c);
        return set.ToArray();
    }

    // The shipped font is cut down to the characters the game's texts use, so every character it
    // maps is one to load; a font that maps far more is taken only this far.
    private const int MaxCodepoints = 4096;

    // CJK radicals, punctuation, ideographs and full-width forms all lie from here up.
    private const int FirstCjk = 0x2E80;

    /// <summary>The characters a TrueType file maps to glyphs (its Unicode cmap); empty when it cannot be read.</summary>
    internal static int[] MappedCodepoints(string path)
    {
        try { return MappedCodepoints(File.ReadAllBytes(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }

    internal static int[] MappedCodepoints(byte[] font)
    {
        try
        {
            int cmap = TableOffset(font, "cmap");
            if (cmap < 0) return [];
            int subtables = U16(font, cmap + 2);
            int format4 = -1, format12 = -1;
            for (int i = 0; i < subtables; i++)
            {
                int record = cmap + 4 + i * 8;
                int platform = U16(font, record), encoding = U16(font, record + 2);
                int at = cmap + (int)U32(font, record + 4);
                bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
                if (!unicode) continue;
                int format = U16(font, at);
                if (format == 12) format12 = at;
                else if (format == 4) format4 = at;
            }
            var result = new List<int>();
            if (format12 >= 0)
            {
                long groups = U32(font, format12 + 12);
                for (long g = 0; g < groups && result.Count < MaxCodepoints; g++)
                {
                    int group = format12 + 16 + (int)g * 12;
                    long start = U32(font, group), end = U32(font, group + 4);
                    for (long c = start; c <= end && c <= 0x10FFFF && result.Count < MaxCodepoints; c++) result.Add((int)c);
                }
            }
            else if (format4 >= 0)
            {
                int segments = U16(font, format4 + 6) / 2;
                int ends = format4 + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
                for (int s = 0; s < segments && result.Count < MaxCodepoints; s++)
                {
                    int end = U16(font, ends + s * 2), start = U16(font, starts + s * 2);
                    int delta = U16(font, deltas + s * 2), rangeAt = ranges + s * 2, range = U16(font, rangeAt);
                    for (int c = start; c <= end && c != 0xFFFF && result.Count < MaxCodepoints; c++)
                    {
                        int glyph = range == 0 ? c : U16(font, rangeAt + range + (c - start) * 2);
                        if (glyph != 0 && ((glyph + delta) & 0xFFFF) != 0) result.Add(c);
                    }
                }
            }
            return result.ToArray();
        }
        catch (IndexOutOfRangeException) { return []; }
    }

    private static int TableOffset(byte[] font, string tag)
    {
        int tables = U16(font, 4);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
                return (int)U32(font, record + 8);
        }
        return -1;
    }

    private static int U16(byte[] b, int at) => (b[at] << 8) | b[at + 1];

    private static long U32(byte[] b, int at) => ((long)b[at] << 24) | ((long)b[at + 1] << 16) | ((long)b[at + 2] << 8) | b[at + 3];

    private sealed class FontMeasurer : ITextMeasurer
    {
        public float MeasureWidth(string line, float fontSize)
        {
            if (line.Length == 0) return 0f;
            return Raylib_cs.Raylib.MeasureTextEx(ui, line, fontSize, SpacingFor(fontSize)).X;
        }
    }
}
