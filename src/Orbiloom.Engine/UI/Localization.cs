using System.Globalization;

namespace Orbiloom.Engine;

/// <summary>
/// The current language of the UI's texts ("English", "Chinese-S", "Chinese-T") and the text
/// tables per language. It starts from the operating system's language. Traditional Chinese has
/// no table of its own for the UI and reads the simplified one.
/// </summary>
public static class Localization
{
    public const string English = "English";
    public const string ChineseSimplified = "Chinese-S";
    public const string ChineseTraditional = "Chinese-T";

    private static string? _language;
    private static int _version;
    private static readonly Dictionary<string, Dictionary<string, string>> Tables = new(StringComparer.Ordinal);

    /// <summary>Raised with the new language after it changed.</summary>
    public static event Action<string>? languageChanged;

    public static string language
    {
        get => _language ??= FromSystemLanguage(Application.systemLanguage);
        set
        {
            string v = string.IsNullOrWhiteSpace(value) ? English : value;
            if (v == language) return;
            _language = v;
            _version++;
            languageChanged?.Invoke(v);
        }
    }

    /// <summary>Grows each time the language or a table changes, so keyed labels know to look their text up again.</summary>
    public static int version => _version;

    /// <summary>Whether the current language is written in Chinese characters.</summary>
    public static bool isChinese => language is ChineseSimplified or ChineseTraditional;

    /// <summary>The UI language for a system language tag such as "zh-Hant" or "en".</summary>
    public static string FromSystemLanguage(string? systemLanguage)
    {
        if (string.IsNullOrEmpty(systemLanguage) || !systemLanguage.StartsWith("zh", StringComparison.OrdinalIgnoreCase)) return English;
        bool traditional = systemLanguage.Contains("Hant", StringComparison.OrdinalIgnoreCase)
                           || systemLanguage.Contains("TW", StringComparison.OrdinalIgnoreCase)
                           || systemLanguage.Contains("HK", StringComparison.OrdinalIgnoreCase);
        return traditional ? ChineseTraditional : ChineseSimplified;
    }

    /// <summary>Adds (or replaces) texts of one language by key.</summary>
    public static void Load(string forLanguage, IReadOnlyDictionary<string, string> texts)
    {
        if (!Tables.TryGetValue(forLanguage, out var table)) Tables[forLanguage] = table = new(StringComparer.Ordinal);
        foreach (var kv in texts) table[kv.Key] = kv.Value;
        _version++;
    }

    /// <summary>Whether a table for the language has been loaded.</summary>
    public static bool HasTable(string forLanguage) => Tables.ContainsKey(forLanguage);

    /// <summary>The text for a key in the current language, else in English, else the key itself.</summary>
    public static string Get(string key)
    {
        if (Tables.TryGetValue(language, out var t) && t.TryGetValue(key, out var s)) return s;
        if (language == ChineseTraditional && Tables.TryGetValue(ChineseSimplified, out var zh) && zh.TryGetValue(key, out var z)) return z;
        if (Tables.TryGetValue(English, out var en) && en.TryGetValue(key, out var e)) return e;
        return key;
    }

    /// <summary>The text for a key with its placeholders filled; numbers are written the same in every language.</summary>
    public static string Format(string key, params object?[] args) =>
        args.Length == 0 ? Get(key) : string.Format(CultureInfo.InvariantCulture, Get(key), args);

    public static bool Exists(string key) =>
        (Tables.TryGetValue(language, out var t) && t.ContainsKey(key)) || (Tables.TryGetValue(English, out var en) && en.ContainsKey(key));

    internal static void Reset()
    {
        _language = null;
        Tables.Clear();
        languageChanged = null;
        // Labels made after a reset ask afresh (their own count starts below any version).
        _version = 0;
    }
}
