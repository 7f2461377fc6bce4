namespace Orbiloom.Device;

/// <summary>
/// One class of the phone's native service library as the game sees it: static methods and new
/// instances, both reached by name with plain object arguments. The library answers later by
/// sending named messages with one text argument to a scene object by name
/// (<see cref="NativePlugins.SendToReceiver"/>), always on the engine's main thread.
/// </summary>
public interface INativePlugin
{
    /// <summary>The fully qualified class name the game looks the class up by.</summary>
    string className { get; }

    /// <summary>Calls a static method; answers its return value, or null for none.</summary>
    object? CallStatic(string method, params object?[] args);

    /// <summary>Creates an instance, as the class's constructor would.</summary>
    INativePluginInstance NewInstance();
}
