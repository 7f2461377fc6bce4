namespace Orbiloom.Engine.Raylib;

/// <summary>How the window host starts.</summary>
public sealed class RaylibHostOptions
{
    public const string DefaultTitle = "Orbiloom - Build your Planets";

    public string title { get; init; } = DefaultTitle;
    /// <summary>Window size in pixels when not full screen.</summary>
    public int width { get; init; } = 1280;
    public int height { get; init; } = 720;
    public bool fullScreen { get; init; }
    /// <summary>Sleep between frames to hold <see cref="Application.targetFrameRate"/>; benchmarks turn it off.</summary>
    public bool framePacing { get; init; } = true;
    /// <summary>Open the audio device (when one exists).</summary>
    public bool audio { get; init; } = true;
    /// <summary>Create the window hidden (tests that only read pixels back).</summary>
    public bool hidden { get; init; }
    /// <summary>Top-left corner of the window's client area on the desktop, when remembered; used only if it lies on a connected monitor.</summary>
    public (int x, int y)? position { get; init; }
    /// <summary>The monitor to open on (full screen goes there too), when remembered and still connected.</summary>
    public int? monitor { get; init; }
    /// <summary>
    /// A player's window, not a test's: made no larger than the desktop, then kept wholly inside
    /// its monitor's work area with its decorations, at the start and at every later size.
    /// </summary>
    public bool fitToMonitor { get; init; }
    /// <summary>The window's icon, RGBA, top row first.</summary>
    public Image? icon { get; init; }
}
