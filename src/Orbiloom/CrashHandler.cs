using System.Reflection;
using Orbiloom.Engine;

namespace Orbiloom.App;

/// <summary>
/// What happens when the game meets an error nothing handled, on any thread: a crash report
/// beside the log (the error, the version, the last log lines), the game saved if that can be
/// done safely, and a line on stderr. The next start tells the player where the report is.
/// Saving is the main thread's job: the game's objects are only ever touched there, so an error
/// on another thread asks the main thread to save and waits for it a little while.
/// </summary>
public static class CrashHandler
{
    /// <summary>How long a worker thread's error waits for the main thread to save before the process ends.</summary>
    public static readonly TimeSpan saveWait = TimeSpan.FromSeconds(5);

    private static int _installed, _reporting, _mainThread;
    private static volatile bool _saveRequested;
    private static readonly ManualResetEventSlim Saved = new(false);

    /// <summary>The game's version, as the crash report names it.</summary>
    public static string version { get; } =
        typeof(CrashHandler).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(CrashHandler).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>Set by the main thread while its frame loop runs, the only time it can answer a request to save.</summary>
    public static bool mainLoopRunning { get; set; }

    /// <summary>An error on another thread asked the main loop to stop and save.</summary>
    public static bool saveRequested => _saveRequested;

    /// <summary>Call on the main thread at start; later calls only note the main thread again.</summary>
    public static void Install()
    {
        _mainThread = Environment.CurrentManagedThreadId;
        if (Interlocked.Exchange(ref _installed, 1) == 1) return;
        AppDomain.CurrentDomain.UnhandledException += static (_, e) =>
            Report(e.ExceptionObject as Exception ?? new InvalidOperationException($"Unhandled non-exception: {e.ExceptionObject}"), save: null);
    }

    /// <summary>
    /// Writes the report and saves: on the main thread with <paramref name="save"/> (the caller
    /// knows whether the game may be touched), elsewhere by asking the main loop. Only the first
    /// error is reported; one met while reporting is left to the runtime. Answers the report's path.
    /// </summary>
    public static string? Report(Exception error, Action? save)
    {
        if (Interlocked.Exchange(ref _reporting, 1) == 1) return null;
        string? path = Log.WriteCrashReport(error, version, DateTime.UtcNow);
        Console.Error.WriteLine(path != null
            ? $"Orbiloom: stopped on an error ({error.GetType().Name}: {error.Message}). A report is in {path}"
            : $"Orbiloom: stopped on an error ({error.GetType().Name}: {error.Message}); no report could be written.");
        Log.Error($"Unhandled error: {error}");

        if (Environment.CurrentManagedThreadId == _mainThread) TrySave(save);
        else if (mainLoopRunning)
        {
            _saveRequested = true;
            if (!Saved.Wait(saveWait)) Console.Error.WriteLine("Orbiloom: the game did not answer in time and was not saved.");
        }
        return path;
    }

    /// <summary>The main loop saved after <see cref="saveRequested"/>; the erring thread may end the process now.</summary>
    public static void MainThreadSaved() => Saved.Set();

    private static void TrySave(Action? save)
    {
        if (save == null) return;
        try { save(); }
        // The game may be too broken to save; the report is written and the error goes on.
        catch (Exception e) { Console.Error.WriteLine($"Orbiloom: the game could not be saved after the error: {e.Message}"); }
    }
}
