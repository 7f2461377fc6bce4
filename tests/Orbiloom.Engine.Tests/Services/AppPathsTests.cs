/*
 * Checks which data and cache folders AppPaths picks on each system, when they are created, and
 * that settings and log files follow them. AppPaths is static, so the constructor resets it and
 * puts in a fake environment, home folder and platform, and Dispose resets it again. Cases fill
 * _env or call SetDataDir, then read the paths, and a read also creates the folder. Expand turns
 * the short forms in the tables into real paths below the test's own root.
 */
namespace Orbiloom.Engine.Tests.Services;

[Collection(ServicesStateCollection.Name)]
public sealed class AppPathsTests : IDisposable
{
    private readonly TempFolder _root = new();
    /// <summary>
    /// The lookup reads this when it is called, so entries added after the constructor still count.
    /// A missing name gives null, as an unset variable does.
    /// </summary>
    private readonly Dictionary<string, string> _env = new();

    public AppPathsTests()
    {
        AppPaths.Reset();
        AppPaths.environment = name => _env.GetValueOrDefault(name);
        AppPaths.homeFolder = () => Path.Combine(_root.path, "home");
        // Linux's folders unless a case says otherwise, whichever system runs the tests.
        AppPaths.platform = AppPaths.Platform.Linux;
    }

    public void Dispose()
    {
        // The static state goes before the folder, so AppPaths and Settings no longer point at it
        // once it is deleted.
        AppPaths.Reset();
        Settings.Reset();
        _root.Dispose();
    }

    // Table values: "~" is the fake home, "@" the test's root folder, null leaves the setting out.
    [Theory]
    [InlineData("@/cli", "@/env", "@/xdg-data", "@/xdg-cache", "@/cli", "@/cli/cache")]
    [InlineData(null, "@/env", "@/xdg-data", "@/xdg-cache", "@/env", "@/env/cache")]
    [InlineData(null, null, "@/xdg-data", "@/xdg-cache", "@/xdg-data/Orbiloom", "@/xdg-cache/Orbiloom")]
    [InlineData(null, null, null, null, "~/.local/share/Orbiloom", "~/.cache/Orbiloom")]
    [InlineData(null, "", "", " ", "~/.local/share/Orbiloom", "~/.cache/Orbiloom")]
    [InlineData(null, null, "relative/data", "relative/cache", "~/.local/share/Orbiloom", "~/.cache/Orbiloom")]
    public void FoldersFollowTheOrderOfChoices(string? cli, string? env, string? xdgData, string? xdgCache, string data, string cache)
    {
        // The order is the explicit folder, the variable, the XDG folders, then the home folder. A
        // chosen folder is used as it is, with its cache inside; the others get the Orbiloom name
        // added. Blank values and relative XDG paths count as not set.
        if (cli != null) AppPaths.SetDataDir(Expand(cli));
        if (env != null) _env[AppPaths.DataDirVariable] = Expand(env);
        if (xdgData != null) _env["XDG_DATA_HOME"] = Expand(xdgData);
        if (xdgCache != null) _env["XDG_CACHE_HOME"] = Expand(xdgCache);

        Assert.Equal(Expand(data), AppPaths.dataPath);
        Assert.Equal(Expand(cache), AppPaths.cachePath);
        Assert.Equal(AppPaths.cachePath, AppPaths.temporaryCachePath);
    }

    // Each system's own place; a chosen folder wins everywhere, and one system's variables mean nothing on another.
    [Theory]
    [InlineData("Windows", "APPDATA=@/roaming LOCALAPPDATA=@/local", "@/roaming/Orbiloom", "@/local/Orbiloom/Cache")]
    [InlineData("Windows", "", "~/AppData/Roaming/Orbiloom", "~/AppData/Local/Orbiloom/Cache")]
    [InlineData("Windows", "APPDATA=relative LOCALAPPDATA=relative", "~/AppData/Roaming/Orbiloom", "~/AppData/Local/Orbiloom/Cache")]
    [InlineData("Windows", "XDG_DATA_HOME=@/xdg-data XDG_CACHE_HOME=@/xdg-cache", "~/AppData/Roaming/Orbiloom", "~/AppData/Local/Orbiloom/Cache")]
    [InlineData("Windows", "ORBILOOM_DATA_DIR=@/env APPDATA=@/roaming", "@/env", "@/env/cache")]
    [InlineData("MacOS", "", "~/Library/Application Support/Orbiloom", "~/Library/Caches/Orbiloom")]
    [InlineData("MacOS", "XDG_DATA_HOME=@/xdg-data APPDATA=@/roaming", "~/Library/Application Support/Orbiloom", "~/Library/Caches/Orbiloom")]
    [InlineData("MacOS", "ORBILOOM_DATA_DIR=@/env", "@/env", "@/env/cache")]
    [InlineData("Linux", "APPDATA=@/roaming LOCALAPPDATA=@/local", "~/.local/share/Orbiloom", "~/.cache/Orbiloom")]
    [InlineData("Linux", "XDG_DATA_HOME=@/xdg-data XDG_CACHE_HOME=@/xdg-cache", "@/xdg-data/Orbiloom", "@/xdg-cache/Orbiloom")]
    public void EachSystemKeepsTheGameInItsOwnPlace(string platform, string variables, string data, string cache)
    {
        AppPaths.platform = Enum.Parse<AppPaths.Platform>(platform);
        // Splitting on spaces happens before Expand, so a root path that contains spaces still
        // arrives whole.
        foreach (var pair in variables.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Cuts at the first equals sign: "APPDATA=@/roaming" gives the name APPDATA and the
            // value "@/roaming".
            var (name, value) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            _env[name] = Expand(value);
        }

        Assert.Equal(Expand(data), AppPaths.dataPath);
        Assert.Equal(Expand(cache), AppPaths.cachePath);
    }

    [Fact]
    public void FoldersAreCreatedOnFirstUse()
    {
        string data = Path.Combine(_root.path, "deep", "data");
        AppPaths.SetDataDir(data);
        // SetDataDir only records the choice; reading dataPath creates the folder, together with
        // its missing parent.
        Assert.False(Directory.Exists(data));
        Assert.Equal(data, AppPaths.dataPath);
        Assert.True(Directory.Exists(data));
        Assert.False(Directory.Exists(Path.Combine(data, "cache")), "the cache folder waits for its own first use");
        Assert.True(Directory.Exists(AppPaths.cachePath));
    }

    [Theory]
    [InlineData("@/same", false)]
    [InlineData("@/other", true)]
    public void OnlyARealChangeOfTheDataFolderWarns(string second, bool warns)
    {
        AppPaths.SetDataDir(Expand("@/same"));
        // This read counts as the first use. Without it the second SetDataDir would come before
        // use and have nothing to warn about.
        _ = AppPaths.dataPath;
        Log.ClearRecent();

        AppPaths.SetDataDir(Expand(second));

        Assert.Equal(warns, Log.recent.Any(l => l.Contains("Data folder changed after use", StringComparison.Ordinal)));
        // The warning doesn't block the change: the new folder applies either way.
        Assert.Equal(Expand(second), AppPaths.dataPath);
    }

    [Fact]
    public void ARelativeDataDirIsMadeAbsolute()
    {
        AppPaths.SetDataDir("some-relative-dir");
        Assert.True(Path.IsPathFullyQualified(AppPaths.dataPath));
        Assert.Equal(Path.GetFullPath("some-relative-dir"), AppPaths.dataPath);
        // The read created this folder in the current directory, outside the test's root, so
        // Dispose wouldn't remove it.
        Directory.Delete(AppPaths.dataPath, recursive: true);
    }

    [Fact]
    public void ResetForgetsTheChoice()
    {
        AppPaths.SetDataDir(Expand("@/cli"));
        Assert.Equal(Expand("@/cli"), AppPaths.dataPath);
        AppPaths.Reset();
        // The fakes are put in again after the reset, so the lookup finds no variables and ends in
        // the test's home folder.
        AppPaths.environment = _ => null;
        AppPaths.homeFolder = () => Path.Combine(_root.path, "home");
        Assert.Equal(Expand("~/.local/share/Orbiloom"), AppPaths.dataPath);
    }

    [Fact]
    public void TheStoreAndTheLogLiveInTheDataFolder()
    {
        AppPaths.SetDataDir(Expand("@/data"));
        // Settings is static too, so it is reset after the folder is chosen and starts afresh
        // there.
        Settings.Reset();
        Settings.SetInt("GP", 1);
        Assert.True(Settings.Save());
        Assert.Equal(Path.Combine(AppPaths.dataPath, Settings.FileName), Settings.filePath);
        Assert.True(File.Exists(Settings.filePath));

        try
        {
            Log.OpenDefaultFile();
            Log.Info("log line for the default file");
        }
        finally { Log.CloseFile(); }
        // The log has been closed by now, even if writing threw, so the file can be read here and
        // deleted later.
        string log = Path.Combine(AppPaths.dataPath, Log.DefaultFileName);
        Assert.Contains("log line for the default file", File.ReadAllText(log));
    }

    [Fact]
    public void ALargeOldLogIsKeptOnceAndANewOneStarted()
    {
        AppPaths.SetDataDir(Expand("@/data"));
        string log = Path.Combine(AppPaths.dataPath, Log.DefaultFileName);
        // An older backup is already in place, so the rotation has to replace it rather than fail
        // or add another.
        File.WriteAllText(log + ".1", "the oldest log");
        File.WriteAllBytes(log, new byte[2 * 1024 * 1024]);

        try
        {
            Log.OpenDefaultFile();
            Log.Info("after rotation");
        }
        finally { Log.CloseFile(); }

        // The size of 2,097,152 bytes identifies the backup as the large log. The small new file
        // shows that logging started over instead of appending.
        Assert.Equal(2 * 1024 * 1024, new FileInfo(log + ".1").Length);
        Assert.True(new FileInfo(log).Length < 1024);
        Assert.Contains("after rotation", File.ReadAllText(log));
    }

    /// <summary>
    /// "~" is replaced first, so a tilde inside the root path itself, as in Windows short names,
    /// isn't expanded. "~/.cache" becomes the root followed by home/.cache.
    /// </summary>
    private string Expand(string value) =>
        value.Replace("~", Path.Combine(_root.path, "home")).Replace("@", _root.path);
}
