using Orbiloom.Engine;

namespace Orbiloom.Texts;

/// <summary>
/// The game's texts, one table per language (Texts/en.txt, Texts/zh-Hans.txt, embedded), put
/// into <see cref="Localization"/> on first use. A table line is <c>key = text</c>; "\n" in a text
/// is a line break, a line starting with # is a comment. Numbers go in through composite-format
/// placeholders, written the same way in every language.
/// </summary>
public static class GameTexts
{
    /// <summary>The resource name of each language's table.</summary>
    public static readonly IReadOnlyDictionary<string, string> tables = new Dictionary<string, string>
    {
        [Localization.English] = "Texts.en.txt",
        [Localization.ChineseSimplified] = "Texts.zh-Hans.txt",
    };

    /// <summary>Loads the tables unless they are in already (the engine's reset lets them go).</summary>
    public static void EnsureLoaded()
    {
        if (Localization.HasTable(Localization.English)) return;
        foreach (var (language, resource) in tables) Localization.Load(language, Read(resource));
    }

    /// <summary>The text of a key in the current language.</summary>
    public static string T(string key)
    {
        EnsureLoaded();
        return Localization.Get(key);
    }

    /// <summary>The text of a key with its placeholders filled.</summary>
    public static string F(string key, params object?[] args)
    {
        EnsureLoaded();
        return Localization.Format(key, args);
    }

    /// <summary>Whether <paramref name="text"/> is a key of the tables (keys are dotted words, no spaces).</summary>
    public static bool IsKey(string text)
    {
        if (text.Length == 0 || text.IndexOf(' ') >= 0 || text.IndexOf('.') < 0) return false;
        EnsureLoaded();
        return Localization.Exists(text);
    }

    /// <summary>Shows a key's text on a label that follows the language; a text that is no key is shown as it stands.</summary>
    public static void Show(UILabel label, string keyOrText, params object?[] args)
    {
        if (IsKey(keyOrText)) label.SetText(keyOrText, args);
        else label.text = keyOrText;
    }

    /// <summary>The table of one language as written in its file.</summary>
    public static IReadOnlyDictionary<string, string> Read(string resource)
    {
        using var stream = typeof(GameTexts).Assembly.GetManifestResourceStream(resource)
                           ?? throw new InvalidOperationException($"Missing text table {resource}.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), resource);
    }

    /// <summary>Reads <c>key = text</c> lines; a repeated key or a line without " = " is a fault of the table.</summary>
    public static Dictionary<string, string> Parse(string content, string source)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        int number = 0;
        foreach (var raw in content.Split('\n'))
        {
            number++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#') continue;
            int eq = line.IndexOf(" = ", StringComparison.Ordinal);
            if (eq <= 0) throw new FormatException($"{source}:{number}: expected 'key = text'.");
            var key = line[..eq].Trim();
            if (!table.TryAdd(key, line[(eq + 3)..].Replace("\\n", "\n"))) throw new FormatException($"{source}:{number}: '{key}' given twice.");
        }
        return table;
    }

}
