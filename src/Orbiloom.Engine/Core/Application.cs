namespace Orbiloom.Engine;

/// <summary>Application-wide facts and requests: quitting, links, pause state, language.</summary>
public static class Application
{
    public static bool isPaused { get; internal set; }

    private static int _gameRate = 30;
    private static int? _playerCap;

    /// <summary>
    /// The frame rate the window host paces to: the player's cap once one is set with
    /// <see cref="SetFramePacing"/>, else the rate the game sets here (0: no cap).
    /// </summary>
    public static int targetFrameRate
    {
        get => _playerCap ?? _gameRate;
        set => _gameRate = Math.Max(0, value);
    }

    /// <summary>Whether frames wait for the display's refresh.</summary>
    public static bool verticalSync => Engine.host.verticalSync;

    /// <summary>The player's frame cap (0: none) and vertical sync; the cap holds over the game's own rate. The host is told.</summary>
    public static void SetFramePacing(int framesPerSecond, bool verticalSync)
    {
        _playerCap = Math.Max(0, framesPerSecond);
        Engine.host.SetFramePacing(targetFrameRate, verticalSync);
    }

    /// <summary>The operating system's language, e.g. "en", "zh-Hans", "zh-Hant".</summary>
    public static string systemLanguage { get; set; } = DetectLanguage();

    public static string version => "1.0";

    public static void Quit() => Engine.Quit();

    /// <summary>
    /// Opens a web address in the default browser (recorded, not launched, headless); false when
    /// it is not one or no browser could be started.
    /// </summary>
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
        _gameRate = 30;
        _playerCap = null;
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
