using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Device;

/// <summary>
/// The privacy policy. On the desktop it is shipped with the game and shown in the game (it
/// needs no network); the phone build opens its page.
/// </summary>
public static class PrivacyPolicy
{
    public const string title = "Privacy Policy";

    /// <summary>The policy as the player reads it, naming the folders where the game keeps its files.</summary>
    public static string Text(string dataFolder, string? cacheFolder = null) =>
        "Orbiloom keeps everything on this computer.\n\n"
        + "Your solar system, your GP and MP, your settings and your pictures are saved only in the game's folder on this computer:\n"
        + dataFolder + "\n\n"
        + "The game has no account, no advertising and no analytics, and sends nothing about you anywhere. "
        + "It goes online only to fetch the list and pictures of the maker's other games, which it keeps on this computer; "
        + "a page opens in your browser only when you click a link, and a picture or an invitation leaves this computer only when you share it yourself.\n\n"
        + (cacheFolder == null || IsInside(cacheFolder, dataFolder)
            ? "To remove everything the game keeps, delete that folder."
            : "To remove everything the game keeps, delete that folder and the downloaded pictures in:\n" + cacheFolder);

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
