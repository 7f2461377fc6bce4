namespace Orbiloom.Engine;

/// <summary>
/// The game's folders. Data: the command line's <c>--data-dir</c>, else <c>ORBILOOM_DATA_DIR</c>,
/// else the system's place for it: on Linux <c>$XDG_DATA_HOME/Orbiloom</c>, else
/// <c>~/.local/share/Orbiloom</c>; on Windows <c>%APPDATA%\Orbiloom</c>; on macOS
/// <c>~/Library/Application Support/Orbiloom</c>. Cache: beside a chosen data folder as
/// <c>cache</c>, else on Linux <c>$XDG_CACHE_HOME/Orbiloom</c>, else <c>~/.cache/Orbiloom</c>; on
/// Windows <c>%LOCALAPPDATA%\Orbiloom\Cache</c>; on macOS <c>~/Library/Caches/Orbiloom</c>. Each
/// folder is resolved and created on first use.
/// </summary>
public static class AppPaths
{
    public const string FolderName = "Orbiloom";
    public const string DataDirVariable = "ORBILOOM_DATA_DIR";

    private static readonly object Gate = new();
    private static string? _dataDirOverride;
    private static string? _dataPath;
    private static string? _cachePath;

    /// <summary>Whose folder conventions apply; anything that is neither Windows nor macOS follows Linux's.</summary>
    internal enum Platform { Linux, Windows, MacOS }

    // Tests swap these so they never read or change the real environment.
    internal static Func<string, string?> environment = Environment.GetEnvironmentVariable;
    internal static Func<string> homeFolder = DefaultHome;
    internal static Platform platform = CurrentPlatform();

    public static string dataPath
    {
        get { lock (Gate) return _dataPath ??= Ensure(ResolveData()); }
    }

    public static string cachePath
    {
        get { lock (Gate) return _cachePath ??= Ensure(ResolveCache()); }
    }

    public static string temporaryCachePath => cachePath;

    /// <summary>The <c>--data-dir</c> choice. Call it before anything reads a folder.</summary>
    public static void SetDataDir(string dir)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dir);
        lock (Gate)
        {
            string full = Path.GetFullPath(dir);
            // Choosing the folder already in use again is no change worth a warning.
            if (_dataPath != null && !string.Equals(_dataPath, full, StringComparison.Ordinal))
                Log.Warn($"Data folder changed after use: '{_dataPath}' → '{full}'.");
            _dataDirOverride = full;
            _dataPath = _cachePath = null;
        }
    }

    /// <summary>Forgets the override and the resolved folders, and reads the real environment again.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            _dataDirOverride = _dataPath = _cachePath = null;
            environment = Environment.GetEnvironmentVariable;
            homeFolder = DefaultHome;
            platform = CurrentPlatform();
        }
    }

    private static string? ChosenDataDir()
    {
        if (_dataDirOverride != null) return _dataDirOverride;
        var env = environment(DataDirVariable);
        return string.IsNullOrWhiteSpace(env) ? null : Path.GetFullPath(env);
    }

    private static string ResolveData() => ChosenDataDir() ?? Path.Combine(platform switch
    {
        Platform.Windows => KnownBase("APPDATA", Path.Combine("AppData", "Roaming")),
        Platform.MacOS => Path.Combine(Home(), "Library", "Application Support"),
        _ => KnownBase("XDG_DATA_HOME", Path.Combine(".local", "share")),
    }, FolderName);

    private static string ResolveCache()
    {
        var chosen = ChosenDataDir();
        if (chosen != null) return Path.Combine(chosen, "cache");
        return platform switch
        {
            Platform.Windows => Path.Combine(KnownBase("LOCALAPPDATA", Path.Combine("AppData", "Local")), FolderName, "Cache"),
            Platform.MacOS => Path.Combine(Home(), "Library", "Caches", FolderName),
            _ => Path.Combine(KnownBase("XDG_CACHE_HOME", ".cache"), FolderName),
        };
    }

    // The variable's folder, else its usual place under the home folder. A relative value is
    // invalid (the XDG base-directory rules say so, and Windows never sets one) and is ignored.
    private static string KnownBase(string variable, string homeRelative)
    {
        var value = environment(variable);
        if (!string.IsNullOrWhiteSpace(value) && Path.IsPathFullyQualified(value)) return value;
        return Path.Combine(Home(), homeRelative);
    }

    private static string Home()
    {
        var home = homeFolder();
        if (!string.IsNullOrWhiteSpace(home)) return home;
        home = Path.GetTempPath();
        Log.Warn($"No home folder; game files go under '{home}'.");
        return home;
    }

    private static Platform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? Platform.Windows : OperatingSystem.IsMacOS() ? Platform.MacOS : Platform.Linux;

    private static string DefaultHome()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        return string.IsNullOrWhiteSpace(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }

    // A folder that cannot be made is reported here and again by whatever then fails to write in it.
    private static string Ensure(string folder)
    {
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Folder '{folder}' could not be created: {e.Message}");
        }
        return folder;
    }
}
