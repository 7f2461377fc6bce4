/*
 * Compares the codepoints loaded from the UI font with those of the shipped game titles, and
 * checks that the reader of the font's character map copes with damaged bytes.
 */
using Orbiloom.Engine.Raylib;
using Orbiloom.Promotion;

namespace Orbiloom.Game.Tests.Promotion;

/// <summary>The titles of the maker's games can be drawn in every language: the UI font holds their characters.</summary>
public sealed class PromoteFontTests
{
    [Fact]
    public void The_ui_font_draws_every_character_of_the_game_titles()
    {
        var path = Fonts.FindFontFile();
        Assert.NotNull(path);
        var loaded = Fonts.Codepoints(Fonts.MappedCodepoints(path)).ToHashSet();
        var missing = PromoteCatalogue.shipped.games
            .SelectMany(g => g.title)
            .SelectMany(t => t.EnumerateRunes())
            .Select(r => r.Value)
            .Where(c => !loaded.Contains(c))
            .Distinct()
            .Select(c => char.ConvertFromUtf32(c))
            .ToArray();
        Assert.True(missing.Length == 0, "not in the font: " + string.Concat(missing));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9 })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, (byte)'c', (byte)'m', (byte)'a', (byte)'p', 0, 0, 0, 0, 0x7F, 0xFF, 0xFF, 0xFF })]
    public void A_damaged_font_file_maps_nothing_rather_than_failing(byte[] font)
    {
        // An exception would fail the row, so the reader itself has to turn bytes it cannot follow
        // into an empty result.
        Assert.Empty(Fonts.MappedCodepoints(font));
    }
}
