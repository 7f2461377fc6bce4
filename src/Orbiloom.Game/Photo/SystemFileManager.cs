using System.ComponentModel;
using System.Diagnostics;
using Orbiloom.Engine;

namespace Orbiloom.Photo;

using Engine = Orbiloom.Engine.Engine;

/// <summary>Shows a file in the desktop's file manager. Nothing is launched without a window.</summary>
internal static class SystemFileManager
{
    /// <summary>True when the file manager was started.</summary>
    public static bool Reveal(string filePath)
    {
        string full = Path.GetFullPath(filePath);
        string? folder = Path.GetDirectoryName(full);
        if (folder == null || !Directory.Exists(folder))
        {
            Log.Warn($"No folder to show for '{full}'.");
            return false;
        }
        if (Engine.isHeadless)
        {
            Log.Info($"Picture at {full} (no file manager without a window).");
            return false;
        }
        // Paths are single arguments of the opener, never part of a shell command line.
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            start = new ProcessStartInfo("explorer.exe");
            start.ArgumentList.Add("/select," + full);
        }
        else if (OperatingSystem.IsMacOS())
        {
            start = new ProcessStartInfo("open");
            start.ArgumentList.Add("-R");
            start.ArgumentList.Add(full);
        }
        else
        {
            start = new ProcessStartInfo("xdg-open");
            start.ArgumentList.Add(folder);
        }
        start.UseShellExecute = false;
        try
        {
            using var process = Process.Start(start);
            if (process != null) return true;
            Log.Warn($"Could not show the folder '{folder}'.");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warn($"Could not show the folder '{folder}': {e.Message}");
        }
        return false;
    }
}
