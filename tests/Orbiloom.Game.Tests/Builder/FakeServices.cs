using System.Globalization;
using Orbiloom.Device;

namespace Orbiloom.Game.Tests.Builder;

/// <summary>
/// The two plug-in classes the builder's offers depend on: ad consent (so rewarded videos may
/// play on the substitute device) and the sponsor offer wall. Answers come from settable fields;
/// calls are recorded.
/// </summary>
internal sealed class FakeServices
{
    public bool consent = true;
    public bool allowTracking;
    public bool hasOffer;
    /// <summary>What the offer wall reports when asked for credit; null answers nothing.</summary>
    public string? creditAnswer;
    public readonly List<string> calls = new();

    public static FakeServices Install(bool consent = true)
    {
        var f = new FakeServices { consent = consent };
        NativePlugins.Register(new Plugin(AdPrivacy.className, f));
        NativePlugins.Register(new Plugin(RewardOffer.className, f));
        return f;
    }

    private object? Call(string className, string method)
    {
        calls.Add(className[(className.LastIndexOf('.') + 1)..] + "." + method);
        switch (method)
        {
            case "IsInitialized": return consent;
            case "IsUserEU": return false;
            case "IsAllowTracking": return allowTracking;
            case "HasOfferAvailable": return hasOffer;
            case "CheckOfferCredit":
                if (creditAnswer != null)
                    NativePlugins.SendToReceiver(DeviceCallManager.objectName, "ReceiveOffer", creditAnswer);
                return null;
            default: return null;
        }
    }

    private sealed class Plugin(string name, FakeServices owner) : INativePlugin
    {
        public string className => name;
        public object? CallStatic(string method, params object?[] args) => owner.Call(name, method);
        public INativePluginInstance NewInstance() => throw new NotSupportedException(name + " has no instances here.");
    }

    public static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
