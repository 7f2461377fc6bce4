using Orbiloom.Device;
using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Promotion;

/// <summary>
/// The catalogue of the maker's games: which icons to draw, their pictures and store links, and
/// the running game, which is taken out of the catalogue once per run so it never advertises itself.
/// </summary>
public static class PromoteLink
{
    // Nothing of one run may leak into the next.
    static PromoteLink() => Services.OnClear("PromoteLink", ServiceScope.Process, Reset);

    public const string pictureExtension = ".jpg";
    public const string renewSuffix = ".r";
    public const string pictureFolderName = "PromoteImage";

    /// <summary>Which column of a catalogue row is the store link.</summary>
    public static int linkIndex = 2;

    /// <summary>Game key → [picture base name, store id elsewhere, Android package name, second store id], in catalogue order.</summary>
    public static readonly OrderedDictionary<string, string[]> gameLink = new(StringComparer.Ordinal);

    /// <summary>Game key → a fragment of its package name that recognises the running game, in catalogue order.</summary>
    public static readonly OrderedDictionary<string, string> gameKey = new(StringComparer.Ordinal);

    /// <summary>Application identifiers the fragments do not match (other editions) → game key.</summary>
    public static readonly Dictionary<string, string> special = new(StringComparer.Ordinal);

    private static bool _initialized;
    private static PromoteCatalogue _catalogue = new();

    /// <summary>The rows the other-games button chooses from: [icon sprite name, package name].</summary>
    public static string[][] otherGames
    {
        get
        {
            EnsureInitial();
            return _catalogue.otherGames;
        }
    }

    /// <summary>Every key of the shipped catalogue, the running game's included (the icon atlas draws them all).</summary>
    public static IEnumerable<string> allKeys
    {
        get
        {
            EnsureInitial();
            foreach (var g in _catalogue.games) yield return g.key;
            foreach (var row in _catalogue.otherGames) yield return row[0];
        }
    }

    /// <summary>Loads the shipped catalogue and removes the running game; later calls in the same run do nothing.</summary>
    public static void Initial()
    {
        if (_initialized) return;
        Initial(PromoteCatalogue.shipped, ApplicationIdentifier());
    }

    internal static void Initial(PromoteCatalogue catalogue, string? applicationId)
    {
        _initialized = true;
        _catalogue = catalogue;
        linkIndex = 2;
        gameLink.Clear();
        gameKey.Clear();
        special.Clear();
        PromoteIconMenu.gameTitle.Clear();
        foreach (var g in catalogue.games)
        {
            gameLink[g.key] = [g.picture, g.appStoreId, g.package, g.galleryId];
            if (g.fragment.Length > 0) gameKey[g.key] = g.fragment;
            PromoteIconMenu.gameTitle[g.key] = (string[])g.title.Clone();
        }
        foreach (var (id, key) in catalogue.special) special[id] = key;
        var current = FindCurrentGame(applicationId);
        if (current != null) gameLink.Remove(current);
    }

    /// <summary>Forgets the catalogue, so the next use loads it again (a new run of the game).</summary>
    internal static void Reset()
    {
        _initialized = false;
        _catalogue = new PromoteCatalogue();
        gameLink.Clear();
        gameKey.Clear();
        special.Clear();
        PromoteIconMenu.gameTitle.Clear();
        linkIndex = 2;
    }

    private static void EnsureInitial()
    {
        if (!_initialized) Initial();
    }

    /// <summary>The running game's key, or null when the catalogue does not know it.</summary>
    public static string? FindCurrentGame() => FindCurrentGame(ApplicationIdentifier());

    /// <summary>The key of the game with application identifier <paramref name="id"/>, or null.</summary>
    public static string? FindCurrentGame(string? id)
    {
        EnsureInitial();
        if (string.IsNullOrEmpty(id)) return null;
        if (special.TryGetValue(id, out var key)) return key;
        foreach (var (k, fragment) in gameKey)
            if (fragment.Length > 0 && id.Contains(fragment, StringComparison.Ordinal)) return k;
        return null;
    }

    private static string ApplicationIdentifier()
    {
        if (!DeviceCallManager.exists) return DeviceAccountSettings.applicationIdentifier;
        try { return DeviceCallManager.share.device?.GetPackageName() ?? DeviceAccountSettings.applicationIdentifier; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return DeviceAccountSettings.applicationIdentifier;
        }
    }

    /// <summary>Keys for <paramref name="count"/> icons, drawn with the game's random source.</summary>
    public static string[] DrawIcons(int count) => DrawIcons(count, Rng.shared);

    /// <summary>
    /// All keys in catalogue order when there are fewer than <paramref name="count"/>; otherwise
    /// the featured game first (when it is set and in the catalogue), then distinct random keys
    /// that the control file does not remove, each with an emblem none before it has while there
    /// are such keys, so a strip does not show the same picture twice.
    /// </summary>
    public static string[] DrawIcons(int count, Rng random)
    {
        EnsureInitial();
        var candidates = new List<string>(gameLink.Keys);
        if (candidates.Count < count) return candidates.ToArray();
        if (count <= 0) return [];
        var chosen = new List<string>(count);
        string featured = PromoteCurrent.GetPromoteName();
        // The featured game comes before the removals, so a removed game can still be featured.
        if (featured.Length > 0 && candidates.Remove(featured)) chosen.Add(featured);
        if (PromoteCurrent.data?.remove is { } removed)
            foreach (var key in removed)
                if (key != null) candidates.Remove(key);
        var looks = new HashSet<int>();
        foreach (var key in chosen) looks.Add(Assets.PromoteIcons.EmblemOf(key));
        var fresh = new List<string>(candidates.Count);
        while (chosen.Count < count && candidates.Count > 0)
        {
            fresh.Clear();
            foreach (var key in candidates)
                if (!looks.Contains(Assets.PromoteIcons.EmblemOf(key))) fresh.Add(key);
            var from = fresh.Count > 0 ? fresh : candidates;
            string pick = from[random.Range(0, from.Count)];
            chosen.Add(pick);
            candidates.Remove(pick);
            looks.Add(Assets.PromoteIcons.EmblemOf(pick));
        }
        return chosen.ToArray();
    }

    /// <summary>
    /// The game's name in a language of the panel (0 English, 1 and 2 Chinese): its title line up
    /// to the colon, or the English one's when that language has none; empty for an unknown game.
    /// </summary>
    public static string GameName(string key, int language)
    {
        EnsureInitial();
        if (key == null || !PromoteIconMenu.gameTitle.TryGetValue(key, out var titles) || titles.Length == 0) return "";
        string title = language >= 0 && language < titles.Length && !string.IsNullOrEmpty(titles[language]) ? titles[language] : titles[0] ?? "";
        int colon = title.IndexOfAny([':', '：']);
        return (colon > 0 ? title[..colon] : title).Trim();
    }

    /// <summary>The game's store link (its package name, with ".r" for a renewed edition); empty for an unknown game.</summary>
    public static string GetLink(string appName)
    {
        EnsureInitial();
        if (appName == null || !gameLink.TryGetValue(appName, out var row) || linkIndex < 0 || linkIndex >= row.Length) return "";
        string link = row[linkIndex] ?? "";
        if (link.Length == 0) return "";
        return PromoteCurrent.data?.renew is { } renew && Array.IndexOf(renew, appName) >= 0 ? link + renewSuffix : link;
    }

    /// <summary>The base name of the game's large picture; empty for an unknown game.</summary>
    public static string GetLargeImage(string appName)
    {
        EnsureInitial();
        return appName != null && gameLink.TryGetValue(appName, out var row) && row.Length > 0 ? row[0] ?? "" : "";
    }

    /// <summary>The file name of the game's large picture; empty for an unknown game.</summary>
    public static string GetFullLargeImage(string appName)
    {
        string name = GetLargeImage(appName);
        return name.Length > 0 ? name + pictureExtension : "";
    }

    /// <summary>Opens the game's store page, or the maker's developer page when the game has no link.</summary>
    public static void OpenGameLinkUsingName(string appName)
    {
        string link = GetLink(appName);
        if (link.Length > 0) OpenOtherGameLink(link);
        else OpenAllOtherGameLinks();
    }

    /// <summary>Opens the store's page of a package name (through the device: the store on a phone, the browser here).</summary>
    public static void OpenOtherGameLink(string linkAddress) => DeviceCallManager.share.OpenOtherGameLink(linkAddress);

    public static void OpenAllOtherGameLinks() => DeviceCallManager.share.OpenAllOtherGameLinks();

    public static int GetGameLinkCount
    {
        get
        {
            EnsureInitial();
            return gameLink.Count;
        }
    }

    /// <summary>The picture cache: "PromoteImage" in the game's cache folder.</summary>
    public static string Folderpath => Path.Combine(AppPaths.temporaryCachePath, pictureFolderName);

    public static string Filepath(string filename) => Path.Combine(Folderpath, filename);

    /// <summary>True when the picture is cached; a name with path parts never is.</summary>
    public static bool IsFileExist(string filename) => Download.IsPlainFileName(filename) && File.Exists(Filepath(filename));
}
