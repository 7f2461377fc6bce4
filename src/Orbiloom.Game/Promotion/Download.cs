using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Promotion;

/// <summary>Fetches the large pictures of the maker's games into the picture cache.</summary>
public static class Download
{
    // Nothing of one run may leak into the next.
    static Download() => Services.OnClear("Download", ServiceScope.Process, static () => urlPath = DeviceAccountSettings.promoteImageUrl);

    /// <summary>Base address of the maker's picture folder (ends in "PromoteImage/").</summary>
    public static string urlPath = DeviceAccountSettings.promoteImageUrl;

    /// <summary>Longest file name taken from the catalogue.</summary>
    public const int maxFileNameLength = 96;

    /// <summary>Makes both cache folders and clears out what a download cut off by a crash left half-written.</summary>
    public static void Initial()
    {
        PromoteCurrent.EnsureFolder(PromoteLink.Folderpath);
        PromoteCurrent.Initial();
        try
        {
            foreach (var temp in Directory.EnumerateFiles(PromoteLink.Folderpath, "*.tmp")) File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Downloads the pictures one after another into the cache. Names that are not plain file
    /// names are skipped: they would reach outside the cache folder.
    /// </summary>
    public static void GetFiles(IEnumerable<string> filenames)
    {
        var urls = new List<string>();
        var paths = new List<string>();
        foreach (var name in filenames)
        {
            if (!IsPlainFileName(name)) continue;
            urls.Add(urlPath + Uri.EscapeDataString(name));
            paths.Add(PromoteLink.Filepath(name));
        }
        if (urls.Count == 0) return;
        DownloadClient.share.StartDownload(urls.ToArray(), paths.ToArray());
    }

    /// <summary>
    /// True for a name that stays inside its folder on every system: no separators, drive or
    /// stream colons, control characters or characters files may not hold, not "." or "..",
    /// not starting with a dot, and not too long.
    /// </summary>
    public static bool IsPlainFileName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > maxFileNameLength) return false;
        if (name[0] == '.' || name[^1] == ' ' || name[^1] == '.') return false;
        foreach (char c in name)
        {
            if (c < 0x20 || c == 0x7F) return false;
            if (c is '/' or '\\' or ':' or '*' or '?' or '"' or '<' or '>' or '|') return false;
        }
        return name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
    }
}
