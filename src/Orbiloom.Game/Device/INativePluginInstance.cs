namespace Orbiloom.Device;

/// <summary>An instance of a native plug-in class; methods are called by name.</summary>
public interface INativePluginInstance
{
    /// <summary>Calls an instance method; answers its return value, or null for none.</summary>
    object? Call(string method, params object?[] args);
}
