namespace Orbiloom.Engine;

/// <summary>Application-wide facts and requests: quitting, links, pause state, language.</summary>
public static class Application
{
    public static bool isPaused { get; internal set; }

    /// <summary>The game's target frame rate; the window host paces frames to it.</summary>
    public static int targetFrameRate { get; set; } = 30;

    /// <summary>The operating system's language, e.g. "en", "zh-Hans", "zh-Hant".</summary>
    public static string systemLanguage { get; set; } = DetectLanguage();

    public static string version => "1.0";

    public static void Quit() => Engine.Quit();

    /// <summary>Opens a web address in the default browser (recorded, not launched, headless).</summary>
    /// <summary>Opens a web address in the browser; false when it is not one or no browser could be started.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https" && uri.Scheme != "mailto" && uri.Scheme != "market"))
        {
            Log.Warn($"Refused to open '{url}': not a web address.");
            return false;
        }
        return Engine.host.OpenUrl(uri.AbsoluteUri);
    }

    internal static void Reset()
    {
        isPaused = false;
        targetFrameRate = 30;
        Screen.Reset();
    }

    private static string DetectLanguage()
    {
        // LANGUAGE / LC_ALL / LANG like "zh_TW.UTF-8"; invariant globalization leaves CultureInfo empty.
        foreach (var key in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = Environment.GetEnvironmentVariable(key);
            if (string.IsNullOrWhiteSpace(v) || v == "C" || v == "POSIX") continue;
            var tag = v.Split(':')[0].Split('.')[0].Replace('_', '-');
            if (tag.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
                return tag.Contains("TW", StringComparison.OrdinalIgnoreCase) || tag.Contains("HK", StringComparison.OrdinalIgnoreCase)
                       || tag.Contains("Hant", StringComparison.OrdinalIgnoreCase) ? "zh-Hant" : "zh-Hans";
            return tag.Split('-')[0].ToLowerInvariant();
        }
        return "en";
    }
}
