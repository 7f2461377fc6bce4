using Orbiloom.Device;
using Orbiloom.Photo;

namespace Orbiloom.Game.Tests.Photo;

/// <summary>Stands in for the phone's share class and writes down every call.</summary>
internal sealed class RecordingSharePlugin : INativePlugin
{
    public readonly List<(string method, object?[] args)> calls = new();

    public string className => ShareManager.libClassName;

    public object? CallStatic(string method, params object?[] args)
    {
        calls.Add((method, args));
        return null;
    }

    /// <summary>The calls as "Method(arg|arg)" lines, for comparing whole.</summary>
    public IEnumerable<string> lines => calls.Select(c => $"{c.method}({string.Join("|", c.args)})");

    public INativePluginInstance NewInstance() => throw new NotSupportedException();
}
