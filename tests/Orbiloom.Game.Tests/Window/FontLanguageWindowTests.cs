/*
 * Switches the language from English to Simplified Chinese and back, and checks after each switch
 * which glyphs the UI font holds. Two steps run between setting a language and reading the font,
 * because the atlas follows at a frame and not at the assignment. The language is static state, so
 * the finally block restores English and calls Fonts.EnsureLoaded whatever the outcome.
 */
using Orbiloom.Engine;
using Orbiloom.Engine.Raylib;
using Orbiloom.Game.Tests.Builder;

namespace Orbiloom.Game.Tests.Window;

/// <summary>The font's atlas holds the glyphs of the language shown, and a change of language rebuilds it.</summary>
[Collection("Engine")]
[Trait("Category", "Window")]
public sealed class FontLanguageWindowTests(BuilderWindowFixture window) : IClassFixture<BuilderWindowFixture>
{
    private static bool Holds(char c) => Fonts.Holds(c);

    [SkippableFact]
    public void English_draws_from_a_small_atlas_and_Chinese_gets_the_ideographs_at_the_next_frame()
    {
        GameRig.RequireDisplay(window.host);
        GameRig.Reset(window.host!, seed: 1);
        var label = UILabel.Add(UIRoot.Create().transform, "Label", "", 30);
        try
        {
            Localization.language = Localization.English;
            Steps.Step(2);
            Assert.True(Fonts.ui.GlyphCount < 600, $"{Fonts.ui.GlyphCount} glyphs for English");
            Assert.False(Holds('星'));
            Assert.True(Holds('é'));

            Localization.language = Localization.ChineseSimplified;
            label.text = "星系";
            Steps.Step(2);
            Assert.True(Fonts.ui.GlyphCount > 1000, $"{Fonts.ui.GlyphCount} glyphs for Chinese");
            Assert.True(Holds('星') && Holds('系'));
            Assert.True(label.printedSize.X > 50f, "the label lays out with the new glyphs' widths");

            Localization.language = Localization.English;
            Steps.Step(2);
            // Going back must drop the ideographs again, so an atlas that only ever grew would
            // fail here.
            Assert.False(Holds('星'));
        }
        finally { Localization.language = Localization.English; Fonts.EnsureLoaded(); }
    }
}
