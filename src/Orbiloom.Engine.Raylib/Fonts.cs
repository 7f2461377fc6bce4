using System.Text;
using Raylib_cs;

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// The UI's font: the shipped TTF rasterised once at a large size (so text stays crisp when
/// scaled down with mipmaps), holding Latin-1 and the CJK characters of the game's texts.
/// Once loaded it becomes the UI's text measurer, so label layout uses the real widths.
/// Without the file (or a window) raylib's built-in font is used, with a warning.
/// </summary>
internal static class Fonts
{
    public const string FileName = "OrbiloomSans.ttf";

    /// <summary>Pixel size the glyphs are rasterised at.</summary>
    public const int BaseSize = 64;

    // Every character the game's texts use beyond Latin-1.
    private const string ExtraCharacters = "下載载不用了知道邀請请你一齊齐玩×←↑→↓…–—‘’“”•";

    private static Font _font;
    private static bool _loaded;
    private static bool _isDefault;

    /// <summary>The font to draw with (loads on first use once the window exists).</summary>
    public static Font ui
    {
        get
        {
            EnsureLoaded();
            return _loaded ? _font : Raylib_cs.Raylib.GetFontDefault();
        }
    }

    public static bool isDefaultFont => !_loaded || _isDefault;

    /// <summary>Extra advance between characters, in the units of the font size.</summary>
    public static float SpacingFor(float fontSize) => isDefaultFont ? fontSize / 10f : 0f;

    /// <summary>Loads the font and registers its measurer; call once the window exists (repeated calls do nothing).</summary>
    public static void EnsureLoaded()
    {
        if (_loaded || !Raylib_cs.Raylib.IsWindowReady()) return;
        _loaded = true;
        _isDefault = true;
        var path = FindFontFile();
        if (path == null)
        {
            Log.Warn($"Font {FileName} not found next to the program or in the repository's assets/fonts; using the built-in font.");
        }
        else
        {
            var codepoints = Codepoints();
            var font = Raylib_cs.Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (Raylib_cs.Raylib.IsFontValid(font) && font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                Raylib_cs.Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                _font = font;
                _isDefault = false;
            }
            else Log.Warn($"Font '{path}' could not be loaded; using the built-in font.");
        }
        if (_isDefault) _font = Raylib_cs.Raylib.GetFontDefault();
        UILabel.measurer = new FontMeasurer();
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

    /// <summary>ASCII 32–126, Latin-1 160–255 and the extra characters, each once.</summary>
    internal static int[] Codepoints()
    {
        var set = new SortedSet<int>();
        for (int c = 32; c <= 126; c++) set.Add(c);
        for (int c = 160; c <= 255; c++) set.Add(c);
        foreach (var rune in ExtraCharacters.EnumerateRunes()) set.Add(rune.Value);
        return set.ToArray();
    }

    private sealed class FontMeasurer : ITextMeasurer
    {
        public float MeasureWidth(string line, float fontSize)
        {
            if (line.Length == 0) return 0f;
            return Raylib_cs.Raylib.MeasureTextEx(ui, line, fontSize, SpacingFor(fontSize)).X;
        }
    }
}
