using Orbiloom.Device;
using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Photo;

/// <summary>
/// Passes a picture or a link to other applications through the native share class. Where the
/// platform has none (the desktop), <see cref="DesktopSharePlugin"/> stands in under its name.
/// Nothing comes back: the game never learns whether or where anything was shared.
/// </summary>
public static class ShareManager
{
    // Nothing of one run may leak into the next.
    static ShareManager() => Services.OnClear("ShareManager", ServiceScope.Process, static () => { _plugin = null; _desktop = null; });

    public const string libClassName = "com.quarnet.android.device.ShareManager";

    /// <summary>The link an invitation carries when the caller gives none: the project's home page, or none.</summary>
    public static string appLink => DeviceAccountSettings.projectHomePage;

    /// <summary>Whether an invitation has a link to carry; the invite buttons are hidden otherwise.</summary>
    public static bool canInvite => appLink.Length > 0;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "The share plug-in last found; kept for the named field the share flow is described with.")]
    private static INativePlugin? _plugin;
    private static DesktopSharePlugin? _desktop;

    /// <summary>The class the calls go to: a registered native class (phone, tests), else the desktop stand-in.</summary>
    internal static INativePlugin plugin => _plugin = NativePlugins.Find(libClassName) ?? desktop;

    internal static DesktopSharePlugin desktop => _desktop ??= new DesktopSharePlugin();

    public static void ShareImage(string fileName) => CallStatic("ShareImage", fileName);

    /// <summary>With no link, <see cref="appLink"/> is shared.</summary>
    public static void ShareLink(string title, string text, string? link) => CallStatic("ShareLink", title, text, link ?? appLink);

    // A share that fails is only logged: the player sees the panel close either way.
    private static void CallStatic(string method, params object?[] args)
    {
        var target = plugin;
        try { target.CallStatic(method, args); }
        catch (Exception e)
        {
            Log.Warn($"Native call {libClassName}.{method} failed: {e.Message}");
        }
    }
}
