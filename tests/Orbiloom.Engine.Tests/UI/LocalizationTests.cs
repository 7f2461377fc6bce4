/*
 * Checks how Localization picks a language, looks up texts and tells others of a change. The tests
 * load small dictionaries per language, switch Localization.language and read the result through
 * Localization.Get or a UILabel bound to a key. The language and the loaded texts are static
 * state, so each test sets the language it starts from.
 */
using Orbiloom.Engine.Tests.Core;

namespace Orbiloom.Engine.Tests.UI;

public class LocalizationTests : EngineTestBase
{
    [Theory]
    [InlineData("en", "English")]
    [InlineData("fr", "English")]
    [InlineData("zh-Hans", "Chinese-S")]
    [InlineData("zh-CN", "Chinese-S")]
    [InlineData("zh-Hant", "Chinese-T")]
    [InlineData("zh-TW", "Chinese-T")]
    [InlineData("", "English")]
    public void The_language_starts_from_the_system_language(string system, string expected)
    {
        // Application.systemLanguage is static and would leak into later tests, so the finally
        // block restores it even when the assertion fails. It is set before Engine.Reset because
        // the language is chosen from it then.
        string before = Application.systemLanguage;
        try
        {
            Application.systemLanguage = system;
            Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 1 });
            Assert.Equal(expected, Localization.language);
        }
        finally { Application.systemLanguage = before; }
    }

    [Fact]
    public void Changing_the_language_is_announced_once_and_texts_follow_it()
    {
        // Set before the handler is added, so this assignment cannot appear in heard.
        Localization.language = Localization.English;
        var heard = new List<string>();
        Localization.languageChanged += heard.Add;
        Localization.Load(Localization.English, new Dictionary<string, string> { ["download"] = "Download", ["ok"] = "Ok" });
        Localization.Load(Localization.ChineseTraditional, new Dictionary<string, string> { ["download"] = "下載" });

        Localization.language = Localization.ChineseTraditional;
        // Assigning the language already in use raises no event, which is why heard holds a single
        // entry.
        Localization.language = Localization.ChineseTraditional;
        Assert.Equal(new[] { "Chinese-T" }, heard);
        Assert.Equal("下載", Localization.Get("download"));
        Assert.Equal("Ok", Localization.Get("ok"));       // falls back to English
        Assert.Equal("missing", Localization.Get("missing"));
        Localization.language = "";
        Assert.Equal(Localization.English, Localization.language);
    }

    [Fact]
    public void A_keyed_label_follows_the_language_until_it_is_given_a_text()
    {
        Localization.language = Localization.English;
        Localization.Load(Localization.English, new Dictionary<string, string> { ["hi"] = "Hello {0}" });
        Localization.Load(Localization.ChineseSimplified, new Dictionary<string, string> { ["hi"] = "你好 {0}" });
        var label = UILabel.Add(new SceneObject("UI").transform, "L", "");
        // The label keeps the key and the argument, not just the finished text, so it can format
        // "Hello {0}" or its translation again with 1.5 when the language changes.
        label.SetText("hi", 1.5);
        Assert.Equal("Hello 1.5", label.text);
        float englishWidth = label.printedSize.X;

        // No Traditional Chinese text is loaded for this key. The expected result shows that the
        // Simplified text is then preferred to the English one.
        Localization.language = Localization.ChineseTraditional;
        Assert.Equal("你好 1.5", label.text);
        Assert.NotEqual(englishWidth, label.printedSize.X);

        // Assigning text directly drops the key, so the switch back to English leaves "fixed" in
        // place.
        label.text = "fixed";
        Localization.language = Localization.English;
        Assert.Equal("fixed", label.text);
        Assert.Null(label.textKey);
    }
}
