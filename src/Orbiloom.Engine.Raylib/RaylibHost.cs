using System.ComponentModel;
using System.Diagnostics;
using Orbiloom.Engine.Input;
using Raylib_cs;

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// The engine's window host: one resizable raylib window, its devices, the render pass, screen
/// read-back, audio and links. raylib is a process-wide singleton, so only one host may be open
/// at a time.
///
/// A frame's image stays in the back buffer until the next frame begins (the buffers are swapped
/// in <see cref="TakeFrameSeconds"/>), so <see cref="ReadScreen"/> during the end of the frame
/// reads exactly what was drawn.
/// </summary>
public sealed unsafe class RaylibHost : IHost
{
    private const int SweepEveryFrames = 300;
    private static bool _open;

    /// <summary>A window host is open in this process (raylib allows one window).</summary>
    internal static bool isOpen => _open;

    private readonly RaylibHostOptions _options;
    private readonly DevicePoller _devices = new();
    private readonly AudioPlayer _audio = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _lastFrameStart;
    private bool _frameOpen, _hadFocus, _shutDown;
    private int _frames;
    private int _windowedWidth, _windowedHeight, _windowedX, _windowedY;
    private WindowPlacement _lastPlacement;
    private bool _closeLatched;
    private RenderTexture2D _target;
    // Decorations around the window, as the window manager last said (or as assumed).
    private (int left, int right, int top, int bottom) _frame = WindowFit.assumedFrame;

    public RaylibHost(RaylibHostOptions? options = null)
    {
        _options = options ?? new RaylibHostOptions();
        if (_open) throw new InvalidOperationException("A raylib window is already open in this process.");
        if (OperatingSystem.IsLinux() && !X11Display.Hold())
            throw new InvalidOperationException($"Could not open a window: no display could be reached (DISPLAY='{Environment.GetEnvironmentVariable("DISPLAY")}').");

        try
        {
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // The glyphs rasterise while the window opens.
            Fonts.Prepare();
            // A minimised window keeps its loop going: otherwise raylib waits inside the window
            // system until it is shown again, and the game neither notices the focus loss (its
            // save, a battle's pause) nor answers a quit signal meanwhile.
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
            if (_options.hidden) flags |= ConfigFlags.HiddenWindow;
            Raylib_cs.Raylib.SetConfigFlags(flags);
            (_windowedWidth, _windowedHeight) = FirstSize();
            Raylib_cs.Raylib.InitWindow(_windowedWidth, _windowedHeight, _options.title);
        }
        finally
        {
            // The window holds its own connection now (or there is none to wait for).
            X11Display.Release();
        }
        if (!Raylib_cs.Raylib.IsWindowReady())
            throw new InvalidOperationException("Could not open a window (is there a display?).");
        _open = true;
        Raylib_cs.Raylib.SetWindowMinSize(320, 200);
        // The game owns Escape; raylib would otherwise close the window on it.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        _devices.ListenForQuickPresses();
        // Pacing is ours (see TakeFrameSeconds); vertical sync stays off.
        Raylib_cs.Raylib.SetTargetFPS(0);
        if (_options.icon != null) SetIcon(_options.icon);
        Place();
        if (_options.fullScreen) SetFullScreen(true);
        if (_options.audio) _audio.Start();
        // Labels lay out with the real font's widths from the first frame on.
        Fonts.EnsureLoaded();
        Clipboard.Install(static text => Raylib_cs.Raylib.SetClipboardText(text));
        _lastFrameStart = _clock.Elapsed.TotalSeconds;
    }

    // Fit first: the window's buffers are made at the size it opens with, and a stored 16384²
    // window would cost gigabytes before it could be shrunk. Before the window exists only the
    // whole desktop's work area is known, and decorations are assumed; Place refines both.
    private (int width, int height) FirstSize()
    {
        int width = Math.Max(1, _options.width), height = Math.Max(1, _options.height);
        if (!_options.fitToMonitor || X11Display.ReadDesktop() is not { } desktop) return (width, height);
        return WindowFit.InsideFrame(width, height, desktop.workArea ?? desktop.screen, desktop.windowManager ? WindowFit.assumedFrame : WindowFit.noFrame);
    }

    // Puts the window where it was left, on a monitor that is still there, and (for a player's
    // window) wholly inside that monitor's work area, decorations included.
    private void Place()
    {
        int monitors = Raylib_cs.Raylib.GetMonitorCount();
        (int x, int y)? wanted = null;
        if (_options.position is var (x, y) && MonitorAt(x, y, monitors) >= 0)
        {
            Raylib_cs.Raylib.SetWindowPosition(x, y);
            wanted = (x, y);
        }
        else if (_options.monitor is int m && m >= 0 && m < monitors && m != Raylib_cs.Raylib.GetCurrentMonitor())
            Raylib_cs.Raylib.SetWindowMonitor(m);
        if (!_options.fitToMonitor) return;
        // The window manager frames the window once it is shown; its answer takes a moment.
        var desktop = X11Display.ReadDesktop();
        _frame = desktop is { windowManager: false } ? WindowFit.noFrame
            : X11Display.FrameExtents(seconds: 0.5) ?? WindowFit.assumedFrame;
        Fit(Math.Max(1, _options.width), Math.Max(1, _options.height), wanted);
    }

    // Sizes the window to fit its monitor's work area and moves it (to the wanted corner, or centred) so all of it is inside.
    private void Fit(int width, int height, (int x, int y)? wanted)
    {
        var area = MonitorArea();
        var (w, h) = WindowFit.InsideFrame(width, height, area, _frame);
        _windowedWidth = w;
        _windowedHeight = h;
        if (w != Raylib_cs.Raylib.GetScreenWidth() || h != Raylib_cs.Raylib.GetScreenHeight()) Raylib_cs.Raylib.SetWindowSize(w, h);
        var (x, y) = WindowFit.Corner(w, h, wanted, area, _frame);
        Raylib_cs.Raylib.SetWindowPosition(x, y);
        _windowedX = x;
        _windowedY = y;
    }

    /// <summary>The current monitor's part of the work area, in desktop pixels.</summary>
    public (int x, int y, int width, int height) MonitorArea()
    {
        int m = Raylib_cs.Raylib.GetCurrentMonitor();
        var o = Raylib_cs.Raylib.GetMonitorPosition(m);
        (int, int, int, int) monitor = ((int)o.X, (int)o.Y, Raylib_cs.Raylib.GetMonitorWidth(m), Raylib_cs.Raylib.GetMonitorHeight(m));
        var desktop = X11Display.ReadDesktop();
        if (monitor.Item3 <= 0 || monitor.Item4 <= 0) return desktop is { } d ? d.workArea ?? d.screen : monitor;
        return WindowFit.Within(monitor, desktop?.workArea);
    }

    /// <summary>The decorations the window manager draws around the window (left, right, top, bottom), or those assumed.</summary>
    public (int left, int right, int top, int bottom) frame => _frame;

    // The monitor whose area holds the point a little inside the window's corner, or -1.
    private static int MonitorAt(int x, int y, int monitors)
    {
        for (int m = 0; m < monitors; m++)
        {
            var o = Raylib_cs.Raylib.GetMonitorPosition(m);
            int w = Raylib_cs.Raylib.GetMonitorWidth(m), h = Raylib_cs.Raylib.GetMonitorHeight(m);
            if (x + 32 >= o.X && x + 32 < o.X + w && y + 32 >= o.Y && y + 32 < o.Y + h) return m;
        }
        return -1;
    }

    private static void SetIcon(Image icon)
    {
        fixed (byte* pixels = icon.pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = icon.width,
                Height = icon.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The window library copies the pixels.
            Raylib_cs.Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>The window as the player has it now, with the windowed size and corner kept from before full screen.</summary>
    public WindowPlacement placement
    {
        get
        {
            if (_shutDown) return _lastPlacement;
            if (!isFullScreen) RememberWindowed();
            return _lastPlacement = new WindowPlacement(_windowedWidth, _windowedHeight, _windowedX, _windowedY,
                Raylib_cs.Raylib.GetCurrentMonitor(), isFullScreen);
        }
    }

    private void RememberWindowed()
    {
        _windowedWidth = Raylib_cs.Raylib.GetScreenWidth();
        _windowedHeight = Raylib_cs.Raylib.GetScreenHeight();
        var pos = Raylib_cs.Raylib.GetWindowPosition();
        _windowedX = (int)pos.X;
        _windowedY = (int)pos.Y;
    }

    public bool isHeadless => false;
    public int screenWidth => Raylib_cs.Raylib.GetRenderWidth();
    public int screenHeight => Raylib_cs.Raylib.GetRenderHeight();
    public int displayWidth => Raylib_cs.Raylib.GetMonitorWidth(Raylib_cs.Raylib.GetCurrentMonitor());
    public int displayHeight => Raylib_cs.Raylib.GetMonitorHeight(Raylib_cs.Raylib.GetCurrentMonitor());
    public bool isFullScreen => Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib_cs.Raylib.IsWindowFullscreen();

    /// <summary>
    /// False once the window has lost focus after having had it. A window that never had focus
    /// (opened behind another, or on a display without a window manager) does not count as paused.
    /// </summary>
    public bool hasFocus
    {
        get
        {
            bool focused = Raylib_cs.Raylib.IsWindowFocused();
            if (focused) _hadFocus = true;
            return focused || !_hadFocus;
        }
    }

    /// <summary>
    /// The window's close button (or the window manager's close request) was used. raylib keeps
    /// the request only until its next event poll, and a frame polls several times while it
    /// waits, so every poll's answer is kept here.
    /// </summary>
    public bool closeRequested => !_shutDown && (_closeLatched || Raylib_cs.Raylib.WindowShouldClose());

    private void LatchClose()
    {
        if (Raylib_cs.Raylib.WindowShouldClose()) _closeLatched = true;
    }

    /// <summary>Whether sound plays (an audio device was found).</summary>
    public bool audioEnabled => _audio.enabled;

    /// <summary>Presents the last frame, waits for the target frame rate, and returns the wall seconds since the previous frame began.</summary>
    public float TakeFrameSeconds()
    {
        if (_frameOpen)
        {
            RenderTimings.Enter(RenderTimings.Part.Present);
            Raylib_cs.Raylib.EndDrawing(); // swaps and polls window events
            RenderTimings.Leave();
            _frameOpen = false;
        }
        else Raylib_cs.Raylib.PollInputEvents();
        LatchClose();
        _devices.Sample();

        double now = _clock.Elapsed.TotalSeconds;
        int fps = Application.targetFrameRate;
        if (_options.framePacing && fps > 0)
        {
            double due = _lastFrameStart + 1.0 / fps;
            // Sleep in short stretches, polling events in between so quick taps are kept; spin the
            // last stretch: sleeps overshoot by about a millisecond.
            while (due - now > 0.002)
            {
                Thread.Sleep(TimeSpan.FromSeconds(Math.Min(due - now - 0.0015, 0.004)));
                Raylib_cs.Raylib.PollInputEvents();
                LatchClose();
                _devices.Sample();
                now = _clock.Elapsed.TotalSeconds;
            }
            while (now < due) { Thread.SpinWait(64); now = _clock.Elapsed.TotalSeconds; }
        }
        float dt = (float)(now - _lastFrameStart);
        _lastFrameStart = now;
        return dt;
    }

    // The full-screen key is the game's to bind; the device layer keeps a press between polls.
    public void PollDevices(InputDevices devices) => _devices.Poll(devices, screenHeight);

    public void Render()
    {
        if (_shutDown) return;
        if (_frameOpen)
        {
            Raylib_cs.Raylib.EndDrawing();
            LatchClose();
        }
        Raylib_cs.Raylib.BeginDrawing();
        Renderer.DrawCameras(screenWidth, screenHeight);
        Rlgl.DrawRenderBatchActive();
        // After the first frame is up, one shader a frame is made ready before a scene needs it.
        if (_frames > 0) ShaderLibrary.CompileNext();
        _frameOpen = true;
        _audio.Update();
        if (++_frames % SweepEveryFrames == 0)
        {
            TextureCache.Sweep();
            MeshCache.Sweep();
        }
    }

    public Image? ReadScreen()
    {
        if (_shutDown) return null;
        if (!_frameOpen) return Offscreen(screenWidth, screenHeight, () => Renderer.DrawCameras(screenWidth, screenHeight), opaque: true);
        Rlgl.DrawRenderBatchActive();
        var shot = Raylib_cs.Raylib.LoadImageFromScreen();
        try { return CopyImage(shot, flip: false); }
        finally { Raylib_cs.Raylib.UnloadImage(shot); }
    }

    public Image? RenderCameraToImage(Camera camera, int width, int height)
    {
        if (_shutDown || width <= 0 || height <= 0) return null;
        var saved = camera.targetSize;
        camera.targetSize = (width, height);
        try
        {
            return Offscreen(width, height, () =>
            {
                if (camera.isUICamera) UIRenderer.Draw(camera);
                else Renderer.DrawWorld(camera, width, height, forceSolidClear: true);
            }, opaque: false);
        }
        finally { camera.targetSize = saved; }
    }

    /// <summary>Draws into an off-screen target of that size and reads it back top row first.</summary>
    private Image Offscreen(int width, int height, Action draw, bool opaque)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_target);
            _target = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        }
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.BeginTextureMode(_target);
        Rlgl.ClearColor(0, 0, 0, opaque ? (byte)255 : (byte)0);
        Rlgl.ClearScreenBuffers();
        draw();
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.EndTextureMode();
        var img = Raylib_cs.Raylib.LoadImageFromTexture(_target.Texture);
        try { return CopyImage(img, flip: true); }
        finally { Raylib_cs.Raylib.UnloadImage(img); }
    }

    // Render targets come back bottom row first (GL order); the screen read is already flipped by raylib.
    internal static Image CopyImage(Raylib_cs.Image src, bool flip)
    {
        if (src.Format != PixelFormat.UncompressedR8G8B8A8) Raylib_cs.Raylib.ImageFormat(ref src, PixelFormat.UncompressedR8G8B8A8);
        var dst = new Image(src.Width, src.Height);
        int row = src.Width * 4;
        var data = new ReadOnlySpan<byte>(src.Data, row * src.Height);
        for (int y = 0; y < src.Height; y++)
            data.Slice((flip ? src.Height - 1 - y : y) * row, row).CopyTo(dst.pixels.AsSpan(y * row, row));
        return dst;
    }

    /// <summary>Writes the last frame as a PNG; false (and a log line) when it cannot.</summary>
    public bool SaveScreenshot(string path)
    {
        var img = ReadScreen();
        return img != null && Images.SavePng(img, path);
    }

    public bool verticalSync { get; private set; }

    // The cap itself is kept by TakeFrameSeconds from Application.targetFrameRate.
    public void SetFramePacing(int framesPerSecond, bool verticalSync)
    {
        if (_shutDown) return;
        this.verticalSync = verticalSync;
        if (verticalSync) Raylib_cs.Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib_cs.Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    public void SetFullScreen(bool fullScreen)
    {
        if (fullScreen != isFullScreen) SetWindowMode(fullScreen ? WindowMode.Borderless : WindowMode.Windowed);
    }

    public WindowMode windowMode =>
        Raylib_cs.Raylib.IsWindowFullscreen() ? WindowMode.Exclusive
        : Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? WindowMode.Borderless
        : WindowMode.Windowed;

    // The resolution of exclusive full screen: the player's choice, else the monitor's own.
    private (int width, int height)? _exclusiveSize;

    public void SetWindowMode(WindowMode mode)
    {
        var now = windowMode;
        if (_shutDown || mode == now) return;
        if (now == WindowMode.Windowed) RememberWindowed();
        // Through a window: raylib switches each full-screen kind on from a window only.
        if (now == WindowMode.Exclusive) Raylib_cs.Raylib.ToggleFullscreen();
        else if (now == WindowMode.Borderless) Raylib_cs.Raylib.ToggleBorderlessWindowed();
        switch (mode)
        {
            case WindowMode.Borderless:
                Raylib_cs.Raylib.ToggleBorderlessWindowed();
                break;
            case WindowMode.Exclusive:
                int m = Raylib_cs.Raylib.GetCurrentMonitor();
                var (w, h) = _exclusiveSize ?? (Raylib_cs.Raylib.GetMonitorWidth(m), Raylib_cs.Raylib.GetMonitorHeight(m));
                // The video mode is taken from the window's size as it goes full screen.
                Raylib_cs.Raylib.SetWindowSize(w, h);
                Raylib_cs.Raylib.ToggleFullscreen();
                break;
            default:
                if (_options.fitToMonitor) Fit(_windowedWidth, _windowedHeight, (_windowedX, _windowedY));
                else
                {
                    Raylib_cs.Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
                    Raylib_cs.Raylib.SetWindowPosition(_windowedX, _windowedY);
                }
                break;
        }
    }

    /// <summary>A new windowed size; a player's window is kept inside its monitor's work area, decorations included.</summary>
    public void SetWindowSize(int width, int height)
    {
        if (_shutDown || width <= 0 || height <= 0) return;
        switch (windowMode)
        {
            case WindowMode.Exclusive:
                _exclusiveSize = (width, height);
                Raylib_cs.Raylib.SetWindowSize(width, height);
                break;
            case WindowMode.Borderless:
                // Kept for the window to come back to, inside the work area as every window is.
                if (_options.fitToMonitor) (width, height) = WindowFit.InsideFrame(width, height, MonitorArea(), _frame);
                _windowedWidth = width;
                _windowedHeight = height;
                break;
            default:
                if (_options.fitToMonitor)
                {
                    var pos = Raylib_cs.Raylib.GetWindowPosition();
                    _frame = X11Display.FrameExtents(seconds: 0) ?? _frame;
                    Fit(width, height, ((int)pos.X, (int)pos.Y));
                    break;
                }
                _windowedWidth = width;
                _windowedHeight = height;
                Raylib_cs.Raylib.SetWindowSize(width, height);
                break;
        }
    }

    private List<(int width, int height)>? _modes;
    private (int monitor, int width, int height) _modesOf = (-1, 0, 0);

    public IReadOnlyList<(int width, int height)> displayModes
    {
        get
        {
            if (_shutDown) return _modes ?? new List<(int, int)>();
            int m = Raylib_cs.Raylib.GetCurrentMonitor();
            var key = (m, Raylib_cs.Raylib.GetMonitorWidth(m), Raylib_cs.Raylib.GetMonitorHeight(m));
            if (_modes == null || key != _modesOf)
            {
                var origin = Raylib_cs.Raylib.GetMonitorPosition(m);
                _modes = MonitorModes.Of((int)origin.X, (int)origin.Y, key.Item2, key.Item3);
                _modesOf = key;
            }
            return _modes;
        }
    }

    public bool OpenUrl(string url)
    {
        // The address is one argument to the opener, never part of a shell command line.
        var psi = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(url) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        if (!OperatingSystem.IsWindows()) psi.ArgumentList.Add(url);
        try
        {
            using var p = Process.Start(psi);
            if (p != null) return true;
            Log.Warn($"Could not open '{url}'.");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warn($"Could not open '{url}': {e.Message}");
        }
        return false;
    }

    public void Shutdown()
    {
        if (_shutDown) return;
        _ = placement;
        _shutDown = true;
        Clipboard.Install(null);
        if (_frameOpen) { Raylib_cs.Raylib.EndDrawing(); _frameOpen = false; }
        _audio.Shutdown();
        if (_target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_target);
        _target = default;
        DynamicQuads.Shutdown();
        MeshCache.Shutdown();
        TextureCache.Shutdown();
        ShaderLibrary.Shutdown();
        Renderer.Shutdown();
        UIRenderer.Shutdown();
        Fonts.Unload();
        _devices.Dispose();
        Raylib_cs.Raylib.CloseWindow();
        _open = false;
    }
}
