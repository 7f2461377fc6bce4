using Orbiloom.Engine;

namespace Orbiloom.State;

/// <summary>Remembers whether the screen's safe area leaves a strip on the left, as notched screens do.</summary>
public static class DeviceScreenManager
{
    // Nothing of one run may leak into the next.
    static DeviceScreenManager() => Services.OnClear("DeviceScreenManager", ServiceScope.Process, Reset);

    private static bool _specialScreen;

    public static bool isSpecialScreen => _specialScreen;

    public static void Setup()
    {
        if (Screen.safeArea.x != 0f) _specialScreen = true;
    }

    internal static void Reset() => _specialScreen = false;
}
