using System.Diagnostics;
using System.Text.Json;
using Xunit.Abstractions;

namespace Orbiloom.Game.Tests.Window;

/// <summary>A data folder for one run of the game as its own process, and what it saved there.</summary>
public sealed class DesktopRun : IDisposable
{
    public string data { get; } = Path.Combine(Path.GetTempPath(), "orbiloom-desk-" + Guid.NewGuid().ToString("N"));

    public string playerFile => Path.Combine(data, "PlayerSolar.data");

    /// <summary>The whole numbers in the saved settings.</summary>
    public Dictionary<string, int> SavedInts()
    {
        string path = Path.Combine(data, "settings.json");
        if (!File.Exists(path)) return new();
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty("ints").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
    }

    /// <summary>
    /// Waits until the game has read its state (the settings hold the first-start mark), then a
    /// little longer for the scene's first frames: a save is only expected once there is one to make.
    /// </summary>
    public bool WaitForGameState(double seconds = 40)
    {
        string path = Path.Combine(data, "settings.json");
        bool ready = XSession.WaitFor(() =>
        {
            try { return File.Exists(path) && File.ReadAllText(path).Contains("\"InitialStart\"", StringComparison.Ordinal); }
            catch (IOException) { return false; }
        }, seconds);
        Thread.Sleep(3000);
        return ready;
    }

    /// <summary>Why a desktop session cannot run here (written to the test's output), or false.</summary>
    /// <summary>Skips the calling test (a skippable one) when the desktop session cannot run here; false otherwise.</summary>
    public static bool CannotRun(ITestOutputHelper output, bool windowManager)
    {
        string? missing = XSession.Missing(windowManager);
        SkipTest.Unless(missing == null, $"Desktop session not run: {missing}.");
        return false;
    }

    public static void Report(ITestOutputHelper output, XSession x, Process game)
    {
        lock (game)
            foreach (var line in x.output.Where(l => !l.StartsWith("ALSA", StringComparison.Ordinal))) output.WriteLine(line);
    }

    public void Dispose()
    {
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }
}
