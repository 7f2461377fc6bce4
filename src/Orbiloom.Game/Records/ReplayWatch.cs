using System.Diagnostics;
using Orbiloom.Engine;

namespace Orbiloom.Records;

/// <summary>
/// Opens a replay in a window of its own: the game started again with <c>--replay FILE</c>, while
/// this one goes on. The replay plays in a folder of its own, so the two never share a save.
/// </summary>
public static class ReplayWatch
{
    /// <summary>What a player can type instead, when no window can be opened from here.</summary>
    public static string CommandFor(string path) => $"Orbiloom --replay \"{Path.GetFullPath(path)}\"";

    /// <summary>False when the game could not be started again (or runs without a window, where nothing is started).</summary>
    public static bool Open(string path)
    {
        if (Orbiloom.Engine.Engine.isHeadless) return false;
        string? program = Environment.ProcessPath;
        if (string.IsNullOrEmpty(program)) return false;
        // The path goes as one argument, never through a shell.
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        // Run through the dotnet host (a developer's run), the game's own assembly comes first.
        if (Path.GetFileNameWithoutExtension(program).Equals("dotnet", StringComparison.OrdinalIgnoreCase)
            && System.Reflection.Assembly.GetEntryAssembly()?.Location is { Length: > 0 } entry)
            start.ArgumentList.Add(entry);
        start.ArgumentList.Add("--replay");
        start.ArgumentList.Add(Path.GetFullPath(path));
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warn($"Replay not opened: {e.Message}");
            return false;
        }
    }
}
