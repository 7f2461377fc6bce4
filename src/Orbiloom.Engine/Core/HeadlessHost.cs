using Orbiloom.Engine.Input;

namespace Orbiloom.Engine;

/// <summary>
/// No window, no drawing, and only the devices a test script gives it. Frames advance by the
/// fixed step. Screen read-back returns a blank image of the screen size.
/// </summary>
public sealed class HeadlessHost : IHost
{
    public HeadlessHost(int width = 1280, int height = 720)
    {
        screenWidth = width;
        screenHeight = height;
    }

    public bool isHeadless => true;
    public int screenWidth { get; private set; }
    public int screenHeight { get; private set; }
    public int displayWidth { get; set; } = 1920;
    public int displayHeight { get; set; } = 1080;
    public bool isFullScreen => windowMode != WindowMode.Windowed;
    public WindowMode windowMode { get; private set; }

    /// <summary>What the stand-in monitor offers; the display's own size is always there too.</summary>
    public List<(int width, int height)> modes { get; } = new() { (1920, 1080), (1680, 1050), (1600, 900), (1366, 768), (1280, 720), (1024, 768) };

    public IReadOnlyList<(int width, int height)> displayModes
    {
        get
        {
            var list = modes.Where(m => m.width <= displayWidth && m.height <= displayHeight).ToList();
            if (!list.Contains((displayWidth, displayHeight))) list.Insert(0, (displayWidth, displayHeight));
            return list;
        }
    }

    private int _windowedWidth, _windowedHeight;
    private (int width, int height)? _exclusiveSize;
    public bool hasFocus => true;
    public bool closeRequested { get; set; }

    /// <summary>The script that plays the part of the player's hands.</summary>
    public ScriptedDevice script { get; } = new();

    /// <summary>URLs the game asked to open, in order (nothing is launched headless).</summary>
    public List<string> openedUrls { get; } = new();

    public int renderCount { get; private set; }

    public float TakeFrameSeconds() => Time.fixedStep;
    public void PollDevices(InputDevices devices) => script.Apply(devices);
    public void Render() => renderCount++;
    public Image? ReadScreen() => new Image(screenWidth, screenHeight);

    public Image? RenderCameraToImage(Camera camera, int width, int height) => Image.Filled(width, height, camera.backgroundColor);

    public bool verticalSync { get; private set; }

    /// <summary>The last cap asked for; the fixed clock steps the same whatever it is.</summary>
    public int framesPerSecond { get; private set; } = 30;

    public void SetFramePacing(int framesPerSecond, bool verticalSync)
    {
        this.framesPerSecond = framesPerSecond;
        this.verticalSync = verticalSync;
    }

    public void SetFullScreen(bool fullScreen) => SetWindowMode(fullScreen ? WindowMode.Borderless : WindowMode.Windowed);

    public void SetWindowMode(WindowMode mode)
    {
        if (mode == windowMode) return;
        if (windowMode == WindowMode.Windowed) (_windowedWidth, _windowedHeight) = (screenWidth, screenHeight);
        windowMode = mode;
        (screenWidth, screenHeight) = mode switch
        {
            WindowMode.Borderless => (displayWidth, displayHeight),
            WindowMode.Exclusive => _exclusiveSize ?? (displayWidth, displayHeight),
            _ => (_windowedWidth, _windowedHeight),
        };
    }

    public void SetWindowSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        switch (windowMode)
        {
            case WindowMode.Exclusive:
                _exclusiveSize = (width, height);
                (screenWidth, screenHeight) = (width, height);
                break;
            case WindowMode.Borderless:
                (_windowedWidth, _windowedHeight) = (width, height);
                break;
            default:
                screenWidth = width;
                screenHeight = height;
                break;
        }
    }

    /// <summary>Whether the stand-in desktop has a browser to open links with (tests of the fallback turn it off).</summary>
    public bool hasUrlOpener { get; set; } = true;

    public bool OpenUrl(string url)
    {
        if (!hasUrlOpener) return false;
        openedUrls.Add(url);
        return true;
    }
    public void Shutdown() { }
}
