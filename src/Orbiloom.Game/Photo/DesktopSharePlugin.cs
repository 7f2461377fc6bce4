using Orbiloom.Device;
using Orbiloom.Engine;

namespace Orbiloom.Photo;

/// <summary>
/// The share class on a desktop, which has no share sheet: a picture is shown in the system's
/// file manager with its path on the clipboard; an invitation (title, text and link) goes on the
/// clipboard, ready to paste into a message. A short note says what was done.
/// </summary>
public sealed class DesktopSharePlugin : INativePlugin
{
    /// <summary>Shows a file's folder; the system file manager by default, a recorder in tests.</summary>
    internal Func<string, bool> revealInFileManager = SystemFileManager.Reveal;

    public static string folderOpenedText => L.T("photo.folderOpened");
    public static string folderNotOpenedText => L.T("photo.folderNotOpened");
    public static string invitationCopiedText => L.T("photo.invitationCopied");

    public string className => ShareManager.libClassName;

    public object? CallStatic(string method, params object?[] args)
    {
        switch (method)
        {
            case "ShareImage" when args.Length == 1:
                ShareImage(args[0] as string);
                return null;
            case "ShareLink" when args.Length == 3:
                ShareLink(args[0] as string ?? "", args[1] as string ?? "", args[2] as string ?? "");
                return null;
            default:
                throw new MissingMethodException(className, method);
        }
    }

    public INativePluginInstance NewInstance() => throw new NotSupportedException($"{className} has only static methods.");

    private void ShareImage(string? fileName)
    {
        if (string.IsNullOrEmpty(fileName) || !File.Exists(fileName))
        {
            Log.Warn($"Nothing to share: no picture '{fileName}'.");
            return;
        }
        string full = Path.GetFullPath(fileName);
        Clipboard.SetText(full);
        Toast.Show(revealInFileManager(full) ? folderOpenedText : folderNotOpenedText);
    }

    // Opening the link too would only show the player the page they are inviting to.
    private static void ShareLink(string title, string text, string link)
    {
        var lines = new List<string> { title, text };
        if (link.Length > 0) lines.Add(link);
        Clipboard.SetText(string.Join('\n', lines));
        Toast.Show(invitationCopiedText);
    }
}
