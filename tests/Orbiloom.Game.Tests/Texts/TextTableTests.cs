/*
 * Checks the game's translations from the stored tables up to the labels on screen. TextTableTests
 * compares each language's table with the English one and with the font's characters, and feeds
 * small texts to the parser. SystemLanguageTests covers how the system's language is turned into a
 * language tag, and LanguageSwitchTests clicks through the Options panel and checks what a stored
 * choice does against that system language. The last class changes process-wide engine state, so
 * it belongs to the "Engine" collection, whose tests xunit does not run alongside each other.
 */
using System.Text.RegularExpressions;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Engine.Raylib;
using Orbiloom.Game.Tests.Builder;
using Orbiloom.Style;
using Orbiloom.Texts;

namespace Orbiloom.Game.Tests.Texts;

/// <summary>The text tables: the same keys and placeholders in every language, every character in the shipped font.</summary>
public partial class TextTableTests
{
    /// <summary>
    /// Read once for the class and keyed by language. A table that GameTexts.Read refuses makes the
    /// type initialiser throw, so the tests of this class fail together.
    /// </summary>
    private static readonly Dictionary<string, IReadOnlyDictionary<string, string>> Tables =
        GameTexts.tables.ToDictionary(t => t.Key, t => GameTexts.Read(t.Value));

    private static IReadOnlyDictionary<string, string> English => Tables[Localization.English];

    /// <summary>
    /// Taken from the tables themselves, so a newly added language is tested without a change here.
    /// </summary>
    public static TheoryData<string> OtherLanguages => new(Tables.Keys.Where(l => l != Localization.English));

    [Theory]
    [MemberData(nameof(OtherLanguages))]
    public void Every_key_is_in_every_table_and_no_table_has_more(string language)
    {
        var other = Tables[language];
        // Except goes one way only, so both directions are needed: this one finds keys without a
        // translation, the next finds keys that English no longer has.
        Assert.Empty(English.Keys.Except(other.Keys));
        Assert.Empty(other.Keys.Except(English.Keys));
        Assert.All(other, kv => Assert.False(string.IsNullOrWhiteSpace(kv.Value), kv.Key + " is empty"));
    }

    [Theory]
    [MemberData(nameof(OtherLanguages))]
    public void Every_text_has_the_placeholders_of_its_English_text(string language)
    {
        // Compares sets, so a translation may reorder or repeat its placeholders: "{1} of {0}"
        // matches "{0}/{1}", but dropping {1} does not. A key missing from the other table throws
        // at the lookup instead of being listed.
        var wrong = from kv in English
                    let mine = Placeholders(kv.Value)
                    let theirs = Placeholders(Tables[language][kv.Key])
                    where !mine.SetEquals(theirs)
                    select $"{kv.Key}: {{{string.Join(",", mine)}}} vs {{{string.Join(",", theirs)}}}";
        Assert.Empty(wrong);
    }

    private static HashSet<string> Placeholders(string text) =>
        Placeholder().Matches(text).Select(m => m.Groups[1].Value).ToHashSet();

    /// <summary>
    /// Captures only the number, so {0}, {0:0.0} and {0,5} all count as 0, and a translation is
    /// free to choose its own format or width.
    /// </summary>
    [GeneratedRegex(@"\{([0-9]+)(?:[:,][^}]*)?\}")]
    private static partial Regex Placeholder();

    [Fact]
    public void Every_character_of_every_table_is_in_the_shipped_font()
    {
        var path = Fonts.FindFontFile();
        Assert.NotNull(path);
        var mapped = Fonts.MappedCodepoints(path!).ToHashSet();
        // Goes by runes rather than chars, so a character outside the basic plane is looked up as
        // one code point and not as two surrogates. Values under 32, such as the line break in a
        // text, need no glyph.
        var missing = (from table in Tables.Values
                       from text in table.Values
                       from rune in text.EnumerateRunes()
                       where rune.Value >= 32 && !mapped.Contains(rune.Value)
                       select rune.ToString()).Distinct().ToList();
        Assert.True(missing.Count == 0, "not in the font (rerun assets/fonts/make-font.sh): " + string.Concat(missing));
    }

    [Fact]
    public void English_start_up_rasterises_no_ideographs_and_Chinese_gets_them_all()
    {
        var mapped = Fonts.MappedCodepoints(Fonts.FindFontFile()!);
        var english = Fonts.Codepoints(mapped, chinese: false);
        var chinese = Fonts.Codepoints(mapped, chinese: true);
        // One ideograph serves as the probe: the font has it, but only the Chinese selection may
        // include it. The limit of 600 glyphs then catches other large blocks slipping into the
        // English start-up.
        Assert.DoesNotContain('星', english);
        Assert.Contains('星', chinese);
        Assert.True(english.Length < 600, $"{english.Length} glyphs for English");
    }

    /// <summary>
    /// The second case has a real line break after the comment line, while its doubled backslash
    /// reaches the parser as a backslash and an n, which Parse turns into a line break. The third
    /// shows that only the first equals sign separates.
    /// </summary>
    [Theory]
    [InlineData("a = b", "a", "b")]
    [InlineData("# note\nx.y = two\\nlines", "x.y", "two\nlines")]
    [InlineData("k = a = b", "k", "a = b")]
    public void A_table_line_is_a_key_and_its_text(string content, string key, string text) =>
        Assert.Equal(text, GameTexts.Parse(content, "t")[key]);

    /// <summary>
    /// A repeated key is an error rather than a silent win for the later line, and so is a line
    /// without a separator.
    /// </summary>
    [Theory]
    [InlineData("a = 1\na = 2")]
    [InlineData("no separator")]
    public void A_faulty_table_is_refused(string content) =>
        Assert.Throws<FormatException>(() => GameTexts.Parse(content, "t"));
}

/// <summary>The UI's language from the POSIX locale variables and a Windows language id.</summary>
public class SystemLanguageTests
{
    /// <summary>
    /// The first variable that is set decides, and an empty one counts as unset: LC_ALL "" lets
    /// LANG's zh_CN through, while LC_ALL "C" stops the search at English. Encoding and modifier
    /// are dropped, so fr_FR@euro gives fr. For Chinese the region picks the script: CN and SG
    /// simplified, TW and HK traditional.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", null, null, "zh-Hans")]
    [InlineData(null, null, "zh_CN.UTF-8", "zh-Hans")]
    [InlineData(null, "zh_SG", "en_US.UTF-8", "zh-Hans")]
    [InlineData("en_GB.UTF-8", null, "zh_CN.UTF-8", "en")]
    [InlineData("zh_TW.UTF-8", null, null, "zh-Hant")]
    [InlineData(null, null, "zh_HK.Big5", "zh-Hant")]
    [InlineData("C", null, "zh_CN.UTF-8", "en")]
    [InlineData("", null, "zh_CN.UTF-8", "zh-Hans")]
    [InlineData(null, null, "POSIX", "en")]
    [InlineData(null, null, null, "en")]
    [InlineData(null, null, "fr_FR@euro", "fr")]
    public void LC_ALL_then_LC_MESSAGES_then_LANG(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        // The lookup is passed in as a function, so the cases never touch the real environment of
        // the process.
        var vars = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, Application.FromLocaleVariables(k => vars.GetValueOrDefault(k)));
    }

    /// <summary>
    /// The low ten bits of a Windows language id name the language and the rest the region. The
    /// first four ids share the language 0x04 and differ only by region, which decides the script.
    /// 0x0407 is German and comes out as English.
    /// </summary>
    [Theory]
    [InlineData(0x0804, "zh-Hans")]
    [InlineData(0x1004, "zh-Hans")]
    [InlineData(0x0404, "zh-Hant")]
    [InlineData(0x0C04, "zh-Hant")]
    [InlineData(0x0409, "en")]
    [InlineData(0x0407, "en")]
    public void Windows_language_ids(int langId, string expected) =>
        Assert.Equal(expected, Application.FromWindowsLanguage(langId));
}

/// <summary>Choosing a language in Options re-texts the open panel and is kept.</summary>
[Collection("Engine")]
public sealed class LanguageSwitchTests
{
    [Fact]
    public void Choosing_Chinese_retexts_the_open_options_at_once_and_English_brings_it_back()
    {
        using var rig = new BuilderRig();
        var menu = OptionsTests.Open(rig, OptionsMenu.Page.Sound);
        // Found by its key, since its text is what changes. The same label object is read again
        // after each click, so the panel has to re-text its labels in place; building new ones
        // would leave this one stale.
        var title = menu.sceneObject.GetComponentsInChildren<UILabel>().Single(l => l.textKey == "more.options");
        var toggle = BuilderStyle.CaptionOf(menu.focusPauseButton!)!;
        Assert.Equal("Options", title.text);

        // Button 1 is simplified Chinese and button 0 English. The click goes through a screen
        // point, so the button must really be reachable there.
        rig.Click(rig.ScreenPoint(menu.languageButtons[1].sceneObject));
        Assert.Equal(Localization.ChineseSimplified, Localization.language);
        Assert.Equal("选项", title.text);
        // The test doesn't fix whether the toggle is on or off, only that its caption is in the
        // chosen language.
        Assert.Contains(toggle.text, new[] { "开", "关" });
        Assert.Equal(Localization.ChineseSimplified, Settings.GetString(Orbiloom.State.GameOptions.languageKey));

        rig.Click(rig.ScreenPoint(menu.languageButtons[0].sceneObject));
        Assert.Equal("Options", title.text);
        Assert.Contains(toggle.text, new[] { "On", "Off" });
    }

    [Fact]
    public void The_panels_behind_and_the_other_pages_follow_too()
    {
        using var rig = new BuilderRig();
        var menu = OptionsTests.Open(rig, OptionsMenu.Page.Sound);
        rig.Click(rig.ScreenPoint(menu.languageButtons[1].sceneObject));

        // The main menu lies behind the options and may be inactive, so inactive labels are
        // searched too.
        var mainTitle = rig.control.mainMenu.sceneObject.GetComponentsInChildren<UILabel>(includeInactive: true).Single(l => l.textKey == "main.title");
        Assert.Equal("太阳系", mainTitle.text);
        Assert.Contains("尺寸", menu.sizeNote!.text);
        // The language was switched while the Sound page was open, so this shows that a page
        // opened afterwards has the new texts. The index relies on pageButtons following the order
        // of the Page enum.
        rig.Click(rig.ScreenPoint(menu.pageButtons[(int)OptionsMenu.Page.Controls].sceneObject));
        var names = menu.controls!.sceneObject.GetComponentsInChildren<UILabel>().Select(l => l.text).ToList();
        Assert.Contains("护盾", names);
        Assert.Contains("空格", names);
    }

    /// <summary>
    /// Without a stored choice the system decides: zh-TW shows as Chinese-T yet reads the
    /// simplified 选项, and fr falls back to English. With one, the system's language has no say, as
    /// in the last two rows.
    /// </summary>
    [Theory]
    [InlineData(null, "zh-TW", "Chinese-T", "选项")]
    [InlineData(null, "zh-Hans", "Chinese-S", "选项")]
    [InlineData(null, "fr", "English", "Options")]
    [InlineData("English", "zh-Hans", "English", "Options")]
    [InlineData("Chinese-S", "en", "Chinese-S", "选项")]
    public void A_stored_choice_holds_over_the_system_and_traditional_Chinese_reads_the_simplified_texts(
        string? stored, string system, string shown, string optionsTitle)
    {
        // The system language is a process-wide value set once when the test assembly loads
        // (TestLanguage.Choose). Left changed, it would switch the language for later tests, so
        // the finally block restores it, and does so before its reset.
        string before = Application.systemLanguage;
        try
        {
            Application.systemLanguage = system;
            Orbiloom.Engine.Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 1 });
            var options = new Orbiloom.State.GameOptions { language = stored };
            Assert.Equal(shown, options.shownLanguage);
            // The options object is made on its own here, so its result is handed to Localization
            // by hand before a text is looked up.
            Localization.language = options.shownLanguage;
            Assert.Equal(optionsTitle, GameTexts.T("more.options"));
        }
        finally
        {
            Application.systemLanguage = before;
            Orbiloom.Engine.Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 1 });
        }
    }
}
