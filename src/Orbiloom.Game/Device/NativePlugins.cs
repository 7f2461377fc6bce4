using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Device;

/// <summary>
/// The native plug-in classes present on this platform, by class name. A desktop registers none,
/// so the device services fall back to the substitute device; a phone build (or a test)
/// registers the library's classes before the device manager is first used.
/// </summary>
public static class NativePlugins
{
    // Nothing of one run may leak into the next.
    static NativePlugins() => Services.OnClear("NativePlugins", ServiceScope.Process, Clear);

    private static readonly Dictionary<string, INativePlugin> Classes = new(StringComparer.Ordinal);

    /// <summary>Adds a class, replacing one of the same name.</summary>
    public static void Register(INativePlugin plugin)
    {
        ArgumentNullException.ThrowIfNull(plugin);
        Classes[plugin.className] = plugin;
    }

    public static void Unregister(string className) => Classes.Remove(className);

    public static void Clear() => Classes.Clear();

    /// <summary>The class of that name, or null where the platform has none.</summary>
    public static INativePlugin? Find(string className) => Classes.GetValueOrDefault(className);

    /// <summary>
    /// The library's way back into the game: the named message with its text goes to the active
    /// scene object of that name; with no such object or no receiver it is dropped. Only the
    /// library's answers are delivered: a name from outside must not reach any other method.
    /// </summary>
    public static void SendToReceiver(string objectName, string method, string text)
    {
        if (!NamedMessages.IsPluginAnswer(method))
        {
            Log.Warn($"Plug-in message '{method}' is not one of its answers; dropped.");
            return;
        }
        SceneObject.FindByName(objectName)?.SendMessage(method, text);
    }
}
