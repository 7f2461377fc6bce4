using Orbiloom.Device;
using Orbiloom.Engine;

namespace Orbiloom.Photo;

/// <summary>
/// The share class on a desktop, which has no share sheet: a picture is shown in the system's
/// file manager with its path on the clipboard; a link is opened in the browser with the title,
/// text and link on the clipboard, ready to paste into a message.
/// </summary>
public sealed class DesktopSharePlugin : INativePlugin
{
    /// <summary>Shows a file's folder; the system file manager by default, a recorder in tests.</summary>
    internal Action<string> revealInFileManager = SystemFileManager.Reveal;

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
        revealInFileManager(full);
    }

    private static void ShareLink(string title, string text, string link)
    {
        Clipboard.SetText(string.Join('\n', title, text, link));
        Application.OpenURL(link);
    }
}
