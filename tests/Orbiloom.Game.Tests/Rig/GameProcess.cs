using System.Diagnostics;
using Orbiloom.App;

namespace Orbiloom.Game.Tests;

/// <summary>The game started as its own process, as a player or a script starts it.</summary>
internal static class GameProcess
{
    /// <summary>The exit code and everything the game printed; <paramref name="display"/> "" runs it with no display at all, null with the tests' own.</summary>
    public static async Task<(int code, string output)> Run(string? display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { typeof(Program).Assembly.Location }.Concat(args)) start.ArgumentList.Add(a);
        if (display != null)
        {
            start.Environment["DISPLAY"] = display;
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var p = Process.Start(start)!;
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = await p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync();
        return (p.ExitCode, stdout + await stderr);
    }
}
