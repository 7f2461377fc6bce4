using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.State;

/// <summary>
/// A fresh engine, settings store and data folder in a temporary folder, with a fixed device
/// model and installation seed, so codes come out the same on every machine.
/// </summary>
internal sealed class StateRig : IDisposable
{
    public const string DeviceName = "Test Device 7";
    public static readonly string Seed = new string('k', 32) + new string('Q', 32);

    public StateRig()
    {
        folder = Path.Combine(Path.GetTempPath(), "orbiloom-state-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        AppPaths.SetDataDir(folder);
        Start();
    }

    public string folder { get; }

    public string PathOf(string file) => Path.Combine(folder, file);

    /// <summary>
    /// Simulates the next run of the game: everything in memory is gone, the disk stays. Without
    /// <paramref name="plantSeed"/> the run finds the settings exactly as the disk holds them;
    /// <paramref name="dataFolder"/> runs it on another data folder than the rig's own.
    /// </summary>
    public void Restart(bool plantSeed = true, string? dataFolder = null) => Start(plantSeed, dataFolder);

    private void Start(bool plantSeed = true, string? dataFolder = null)
    {
        Engine.Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 1, rethrowComponentErrors = true });
        if (dataFolder != null) AppPaths.SetDataDir(dataFolder);
        Settings.Reset(dataFolder ?? folder);
        SolarPasscode.Reset();
        DeviceModel.overrideName = DeviceName;
        if (plantSeed && !Settings.HasKey(SolarPasscode.savedString))
        {
            Settings.SetString(SolarPasscode.savedString, Seed);
            Settings.Save();
        }
        Log.ClearRecent();
    }

    public void Dispose()
    {
        Engine.Engine.Reset();
        Settings.Reset();
        AppPaths.Reset();
        SolarPasscode.Reset();
        DeviceModel.overrideName = null;
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
