using Orbiloom.Device;
using Orbiloom.Engine;
using Orbiloom.InputBridge;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Device;

/// <summary>
/// A fresh engine with a headless window, settings and data in a temporary folder, no native
/// library unless a test installs the fake one, and the offer identifier forgotten.
/// </summary>
internal sealed class DeviceRig : IDisposable
{
    private GameRig? _rig;

    public DeviceRig(int windowWidth = 1280, int windowHeight = 720, int displayHeight = 1080, bool mouse = true, bool touchscreen = false) =>
        Restart(windowWidth, windowHeight, displayHeight, mouse, touchscreen);

    public GameRig rig => _rig!;
    public string folder => rig.folder;
    public HeadlessHost host { get; private set; } = null!;
    public FakeNativeLibrary? library { get; private set; }

    /// <summary>Installs the fake native library (all five classes unless some are named).</summary>
    public FakeNativeLibrary InstallLibrary(params string[] classNames) => library = new FakeNativeLibrary(classNames);

    /// <summary>The fake library with consent given, so ads are allowed.</summary>
    public FakeNativeLibrary InstallLibraryWithConsent(params string[] classNames)
    {
        var lib = InstallLibrary(classNames);
        lib.consent = true;
        return lib;
    }

    /// <summary>Creates the device manager and runs its first frame.</summary>
    public DeviceCallManager StartManager()
    {
        var manager = DeviceCallManager.Setup();
        Steps.Step();
        return manager;
    }

    /// <summary>The next run of the game: memory is gone, the disk stays, the library is unplugged.</summary>
    public void Restart(int windowWidth = 1280, int windowHeight = 720, int displayHeight = 1080, bool mouse = true, bool touchscreen = false)
    {
        host = new HeadlessHost(windowWidth, windowHeight) { displayHeight = displayHeight };
        if (_rig == null) _rig = new GameRig(host);
        else _rig.Restart(host);
        library = null;
        var input = Steps.input;
        input.hasMouse = mouse;
        input.hasTouchscreen = touchscreen;
        // The start scene brings the device services up after its first frames, once devices are known.
        Steps.Step();
    }

    public void Dispose() => rig.Dispose();
}
