using System.Diagnostics;
using System.Globalization;

namespace Orbiloom.Game.Tests.Window;

/// <summary>
/// A private X server (Xvfb, started without -noreset, so it resets whenever its last client
/// leaves, as a bare server does), with a window manager when asked, and the game run on it as
/// its own process, driven by xdotool as a player's hands.
/// </summary>
public sealed class XSession : IDisposable
{
    public const string Title = "Orbiloom - Build your Planets";

    private readonly Process _server;
    private readonly Process? _manager;

    public string display { get; }

    private XSession(string display, Process server, Process? manager)
    {
        this.display = display;
        _server = server;
        _manager = manager;
    }

    /// <summary>Why the session cannot run here, or null when Xvfb (and the window manager and xdotool) exist.</summary>
    public static string? Missing(bool windowManager)
    {
        if (!OperatingSystem.IsLinux()) return "not Linux";
        foreach (var tool in windowManager ? new[] { "Xvfb", "openbox", "xdotool", "xprop", "wmctrl" } : new[] { "Xvfb" })
            if (!OnPath(tool)) return tool + " is not installed";
        return null;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    public static XSession Start(bool windowManager, string screen = "1600x1000x24")
    {
        for (int attempt = 0; attempt < 5; attempt++)
        {
            // The server picks a free display itself and says which (-displayfd), so sessions of
            // tests running side by side can never end up on one display.
            var (server, number) = LaunchServer(screen);
            if (number == null) continue;
            string display = $":{number}";
            Process? manager = null;
            if (windowManager)
            {
                manager = LaunchOn(display, "openbox");
                // The manager is ready once it owns the screen's selection; a close asked before that
                // would reach nobody.
                if (!WaitFor(() => ManagerRunning(display), 30))
                {
                    Stop(manager);
                    Stop(server);
                    continue;
                }
            }
            return new XSession(display, server, manager);
        }
        throw new InvalidOperationException("No X server with a window manager could be started.");
    }

    private static (Process server, int? number) LaunchServer(string screen)
    {
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        // The first line is the display number, written once the server takes connections.
        var first = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        p.OutputDataReceived += (_, e) => first.TrySetResult(e.Data);
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (first.Task.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(first.Task.Result, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            return (p, n);
        Stop(p);
        return (p, null);
    }

    private static bool ManagerRunning(string display) => Run(display, "xprop", "-root", "_NET_SUPPORTING_WM_CHECK").output.Contains("window id");

    /// <summary>The game on this display with that data folder and arguments.</summary>
    public Process StartGame(string dataDir, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(typeof(Orbiloom.App.Program).Assembly.Location);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        var p = Process.Start(psi)!;
        // Read both streams so the game never blocks on a full pipe.
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (p) output.Add(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (p) output.Add(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Everything the games of this session printed.</summary>
    public List<string> output { get; } = new();

    /// <summary>The game's window id, once it is mapped; null after the timeout.</summary>
    public string? WaitForWindow(double seconds = 60)
    {
        string? id = null;
        WaitFor(() =>
        {
            var (code, text) = Run(display, "xdotool", "search", "--onlyvisible", "--name", "^" + Title + "$");
            id = code == 0 ? text.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() : null;
            return id != null;
        }, seconds);
        return id;
    }

    /// <summary>The window's client size in pixels.</summary>
    public (int width, int height) Size(string window)
    {
        var (_, text) = Run(display, "xdotool", "getwindowgeometry", "--shell", window);
        int Read(string key) => int.Parse(text.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..],
            CultureInfo.InvariantCulture);
        return (Read("WIDTH"), Read("HEIGHT"));
    }

    /// <summary>The window's client area on the screen: its top-left corner and size in pixels.</summary>
    public (int x, int y, int width, int height) ClientRect(string window)
    {
        var (_, text) = Run(display, "xwininfo", "-id", window);
        int Read(string key) => int.Parse(text.Split('\n').Select(l => l.Trim()).First(l => l.StartsWith(key + ":", StringComparison.Ordinal))[(key.Length + 1)..].Trim(),
            CultureInfo.InvariantCulture);
        return (Read("Absolute upper-left X"), Read("Absolute upper-left Y"), Read("Width"), Read("Height"));
    }

    /// <summary>The decorations the window manager draws around the window (left, right, top, bottom), or null when it says none.</summary>
    public (int left, int right, int top, int bottom)? FrameExtents(string window)
    {
        var (_, text) = Run(display, "xprop", "-id", window, "_NET_FRAME_EXTENTS");
        int eq = text.IndexOf('=');
        if (eq < 0) return null;
        var n = text[(eq + 1)..].Split(',').Select(v => int.Parse(v.Trim(), CultureInfo.InvariantCulture)).ToArray();
        return n.Length == 4 ? (n[0], n[1], n[2], n[3]) : null;
    }

    public void Resize(string window, int width, int height) =>
        Run(display, "xdotool", "windowsize", "--sync", window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The close button's request: the window manager is asked to close the window (as its close
    /// button and Alt+F4 do) and sends the window the close request.
    /// </summary>
    public void CloseThroughWindowManager(string window)
    {
        long id = long.Parse(window, CultureInfo.InvariantCulture);
        string hex = "0x" + id.ToString("x", CultureInfo.InvariantCulture);
        // wmctrl fails when it cannot reach the manager for a moment under load; a close button
        // pressed again is what a player would do too.
        WaitFor(() => Run(display, "wmctrl", "-i", "-c", hex).code == 0, 10);
    }

    public void Key(string window, string key)
    {
        Run(display, "xdotool", "windowactivate", "--sync", window);
        Run(display, "xdotool", "key", key);
    }

    /// <summary>Another program on this display, left running (its caller ends it).</summary>
    public Process Launch(string tool, params string[] args) => LaunchOn(display, tool, args);

    public static (int code, string output) Run(string display, string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        try
        {
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            string text = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(15000)) { p.Kill(); return (-1, text); }
            return (p.ExitCode, text + err.Result);
        }
        catch (System.ComponentModel.Win32Exception) { return (-1, ""); }
    }

    public static bool WaitFor(Func<bool> condition, double seconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        return condition();
    }

    /// <summary>Waits for the game to end; its exit code, or null when it had to be killed.</summary>
    public static int? WaitForExit(Process game, double seconds = 45)
    {
        if (game.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            game.WaitForExit();
            return game.ExitCode;
        }
        Stop(game);
        return null;
    }

    private static Process LaunchOn(string? env, string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null) psi.Environment["DISPLAY"] = env;
        var p = Process.Start(psi)!;
        p.OutputDataReceived += static (_, _) => { };
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
    }

    public void Dispose()
    {
        if (_manager != null) Stop(_manager);
        Stop(_server);
        _manager?.Dispose();
        _server.Dispose();
        // A killed server leaves its lock and socket behind; left there, they use up the display numbers.
        string n = display.TrimStart(':');
        foreach (var file in new[] { $"/tmp/.X{n}-lock", $"/tmp/.X11-unix/X{n}" })
            try { File.Delete(file); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
    }
}
