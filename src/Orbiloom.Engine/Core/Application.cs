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

    private static string DetectLanguage() =>
        OperatingSystem.IsWindows() ? FromWindowsLanguage(WindowsUILanguage()) : FromLocaleVariables(Environment.GetEnvironmentVariable);

    /// <summary>
    /// The language the POSIX locale variables ask messages in: the first of LC_ALL, LC_MESSAGES
    /// and LANG that is set and not "C"/"POSIX" ("zh_CN.UTF-8" gives "zh-Hans", "zh_TW" "zh-Hant").
    /// </summary>
    public static string FromLocaleVariables(Func<string, string?> variable)
    {
        foreach (var key in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = variable(key);
            if (string.IsNullOrWhiteSpace(v)) continue;
            // "zh_CN.UTF-8@modifier": language and territory only.
            var tag = v.Split('.', '@')[0].Replace('_', '-').Trim();
            if (tag.Length == 0 || tag == "C" || tag == "POSIX") return "en";
            if (tag.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
                return tag.Contains("TW", StringComparison.OrdinalIgnoreCase) || tag.Contains("HK", StringComparison.OrdinalIgnoreCase)
                       || tag.Contains("MO", StringComparison.OrdinalIgnoreCase) || tag.Contains("Hant", StringComparison.OrdinalIgnoreCase) ? "zh-Hant" : "zh-Hans";
            return tag.Split('-')[0].ToLowerInvariant();
        }
        return "en";
    }

    /// <summary>The language of a Windows LANGID (GetUserDefaultUILanguage): 0x0804 "zh-Hans", 0x0404 "zh-Hant", 0x0409 "en".</summary>
    public static string FromWindowsLanguage(int langId)
    {
        const int chinese = 0x04;
        if ((langId & 0x3FF) != chinese) return "en";
        // Sub-languages: 1 Taiwan, 3 Hong Kong, 5 Macao are traditional; 2 PRC, 4 Singapore simplified.
        int sub = langId >> 10;
        return sub is 1 or 3 or 5 ? "zh-Hant" : "zh-Hans";
    }

    // Invariant globalization leaves CultureInfo.CurrentUICulture empty, so the user's UI language is asked of Windows itself.
    private static int WindowsUILanguage()
    {
        try { return GetUserDefaultUILanguage(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return 0x0409; }
    }

    [System.Runtime.InteropServices.DllImport("kernel32.dll")]
    private static extern ushort GetUserDefaultUILanguage();
}
