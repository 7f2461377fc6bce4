using Orbiloom.Engine;

namespace Orbiloom.Device;

/// <summary>
/// Calls into the native library that never throw into the game: a missing class does nothing,
/// a failing call is logged, and return values of an unexpected type read as the default.
/// </summary>
internal static class NativeCall
{
    public static object? Static(string className, string method, params object?[] args)
    {
        var plugin = NativePlugins.Find(className);
        if (plugin == null) return null;
        try { return plugin.CallStatic(method, args); }
        catch (Exception e)
        {
            Log.Warn($"Native call {className}.{method} failed: {e.Message}");
            return null;
        }
    }

    public static object? Instance(INativePluginInstance? instance, string method, params object?[] args)
    {
        if (instance == null) return null;
        try { return instance.Call(method, args); }
        catch (Exception e)
        {
            Log.Warn($"Native call {method} failed: {e.Message}");
            return null;
        }
    }

    /// <summary>A new instance of the class, or null when the class is missing or will not construct.</summary>
    public static INativePluginInstance? New(string className)
    {
        var plugin = NativePlugins.Find(className);
        if (plugin == null) return null;
        try { return plugin.NewInstance(); }
        catch (Exception e)
        {
            Log.Warn($"Native class {className} could not be created: {e.Message}");
            return null;
        }
    }

    public static bool AsBool(object? value) => value is bool b && b;

    public static string AsText(object? value) => value as string ?? "";
}
