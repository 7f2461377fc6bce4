using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Device;

/// <summary>
/// The privacy policy. On the desktop it is shipped with the game and shown in the game (it
/// needs no network); the phone build opens its page.
/// </summary>
public static class PrivacyPolicy
{
    public static string title => L.T("more.privacy");

    /// <summary>The policy as the player reads it, naming the folders where the game keeps its files.</summary>
    public static string Text(string dataFolder, string? cacheFolder = null) =>
        L.F("privacy.text", dataFolder)
        + (cacheFolder == null || IsInside(cacheFolder, dataFolder)
            ? L.T("privacy.remove")
            : L.F("privacy.removeWithCache", cacheFolder));

    private static bool IsInside(string folder, string parent)
    {
        string f = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        string p = Path.GetFullPath(parent).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return f.StartsWith(p, StringComparison.Ordinal);
    }

    /// <summary>The policy's page, for a device that opens it rather than showing it.</summary>
    public static void Open() => StoreLinks.Open(DeviceAccountSettings.privacyPolicyAddress);

    /// <summary>The policy for this computer's data folder.</summary>
    public static string text => Text(AppPaths.dataPath, AppPaths.cachePath);
}
