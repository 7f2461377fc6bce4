using System.Globalization;
using Orbiloom.Device;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Device;

/// <summary>
/// Stands in for the phone's native library: registers the five classes (or a chosen few),
/// records every call in order and answers queries from a table. Static calls read
/// "Class.Method(args)", instance calls "Class#Method(args)", constructions "Class.new",
/// where Class is the last part of the class name.
/// </summary>
internal sealed class FakeNativeLibrary
{
    public static readonly string[] AllClasses =
    [
        Device_Android.pluginClassName, AndroidAdControl.className, AndroidIAP.className, AdPrivacy.className, RewardOffer.className,
    ];

    private readonly Dictionary<string, Func<object?[], object?>> _answers = new(StringComparer.Ordinal);

    public FakeNativeLibrary(params string[] classNames)
    {
        foreach (var name in classNames.Length == 0 ? AllClasses : classNames) NativePlugins.Register(new FakeClass(this, name));
        Returns("DeviceManager#GetPackageName", DeviceAccountSettings.applicationIdentifier);
    }

    public List<string> calls { get; } = new();

    /// <summary>The object name the library was told to answer to.</summary>
    public string receiverName { get; private set; } = "";

    /// <summary>Consent as the library reports it.</summary>
    public bool consent { set => Returns("ConsentPlugin.IsInitialized", value); }

    public void Returns(string call, object? value) => _answers[call] = _ => value;

    /// <summary>Runs <paramref name="action"/> when the call is made (e.g. to answer with a message); it returns the call's result.</summary>
    public void On(string call, Func<object?[], object?> action) => _answers[call] = action;

    /// <summary>Sends a message back to the game, as the library does when something finishes.</summary>
    public void Answer(string method, string text) => NativePlugins.SendToReceiver(receiverName, method, text);

    public List<string> CallsOf(string prefix) => calls.FindAll(c => c.StartsWith(prefix, StringComparison.Ordinal));

    private object? Record(string call, object?[] args)
    {
        calls.Add($"{call}({string.Join(", ", Array.ConvertAll(args, Text))})");
        if (call.EndsWith("#SendReceiverName", StringComparison.Ordinal)) receiverName = (string)args[0]!;
        return _answers.TryGetValue(call, out var answer) ? answer(args) : null;
    }

    private static string Text(object? arg) => arg == null ? "null" : Convert.ToString(arg, CultureInfo.InvariantCulture)!;

    private static string ShortName(string className) => className[(className.LastIndexOf('.') + 1)..];

    private sealed class FakeClass(FakeNativeLibrary library, string name) : INativePlugin
    {
        public string className => name;

        public object? CallStatic(string method, params object?[] args) => library.Record($"{ShortName(name)}.{method}", args);

        public INativePluginInstance NewInstance()
        {
            library.calls.Add($"{ShortName(name)}.new");
            return new FakeInstance(library, ShortName(name));
        }
    }

    private sealed class FakeInstance(FakeNativeLibrary library, string shortName) : INativePluginInstance
    {
        public object? Call(string method, params object?[] args) => library.Record($"{shortName}#{method}", args);
    }
}
