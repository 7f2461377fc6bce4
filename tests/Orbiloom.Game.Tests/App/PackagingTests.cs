/*
 * Reads the Linux and macOS packaging files from the repository and compares their names, ids and
 * version with the constants and assembly name the code uses. Repo finds the files and
 * DesktopEntry turns the desktop file into a dictionary, so renaming a thing on one side alone
 * fails a test.
 */
using System.Xml.Linq;
using Orbiloom.Engine;
using Orbiloom.Engine.Raylib;

namespace Orbiloom.Game.Tests.App;

/// <summary>The release's desktop files agree with the game they describe.</summary>
public class PackagingTests
{
    /// <summary>
    /// Climbs from the test's output folder to the first parent holding Directory.Build.props. Past
    /// the file system's root the folder is null and the assertion fails.
    /// </summary>
    private static string Repo(params string[] parts)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine([dir!.FullName, .. parts]);
    }

    /// <summary>
    /// Cuts at the first '=', so a value may contain more of them. A key that occurs twice throws,
    /// across sections too.
    /// </summary>
    private static Dictionary<string, string> DesktopEntry() =>
        File.ReadLines(Repo("packaging", "linux", "com.velmora.orbiloom.desktop"))
            .Where(l => l.Contains('=') && !l.StartsWith('#'))
            .ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);

    [Fact]
    public void The_desktop_entry_names_the_window_class_the_window_has()
    {
        // The window system names the window's class after the title it opens with.
        Assert.Equal(RaylibHostOptions.DefaultTitle, DesktopEntry()["StartupWMClass"]);
        Assert.Equal("orbiloom", DesktopEntry()["Exec"]);
    }

    [Fact]
    public void The_metainfo_lists_this_release_and_launches_the_desktop_entry()
    {
        var doc = XDocument.Load(Repo("packaging", "linux", "com.velmora.orbiloom.metainfo.xml"));
        var root = doc.Root!;
        Assert.Equal("com.velmora.orbiloom", root.Element("id")!.Value);
        Assert.Equal("com.velmora.orbiloom.desktop", root.Element("launchable")!.Value);
        Assert.Equal(DesktopEntry()["Icon"], root.Element("id")!.Value);
        // Releases must be listed newest first, since only the first is compared with the running
        // version.
        var versions = root.Element("releases")!.Elements("release").Select(r => r.Attribute("version")!.Value).ToList();
        Assert.Equal(AppVersion.number, versions.First());
    }

    [Fact]
    public void The_macOS_bundle_starts_the_game_executable()
    {
        var plist = XDocument.Load(Repo("packaging", "macos", "Info.plist.in"));
        var keys = plist.Root!.Element("dict")!.Elements().ToList();
        // A plist dict is a flat row of key, value, key, value, so a value is the element right
        // after its key.
        string Value(string key) => keys[keys.FindIndex(e => e.Name == "key" && e.Value == key) + 1].Value;
        var assembly = typeof(Orbiloom.App.Program).Assembly.GetName().Name;
        Assert.Equal(assembly, Value("CFBundleExecutable"));
        Assert.Equal("com.velmora.orbiloom", Value("CFBundleIdentifier"));
        // The template must keep this placeholder rather than a fixed version.
        Assert.Equal("@VERSION@", Value("CFBundleShortVersionString"));
    }
}
