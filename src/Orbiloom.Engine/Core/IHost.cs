using Orbiloom.Engine.Input;

namespace Orbiloom.Engine;

/// <summary>What the engine needs from a platform: a window (or none), devices and drawing.</summary>
public interface IHost
{
    bool isHeadless { get; }

    /// <summary>Drawable size in pixels.</summary>
    int screenWidth { get; }
    int screenHeight { get; }

    /// <summary>Size of the display the window is on, in pixels.</summary>
    int displayWidth { get; }
    int displayHeight { get; }

    bool isFullScreen { get; }
    bool hasFocus { get; }

    /// <summary>The user asked to close the window.</summary>
    bool closeRequested { get; }

    /// <summary>Wall seconds since the previous call (the window clock).</summary>
    float TakeFrameSeconds();

    /// <summary>Frame step 1: writes this frame's device states.</summary>
    void PollDevices(InputDevices devices);

    /// <summary>Frame step 6: draws every active camera by depth.</summary>
    void Render();

    /// <summary>The last rendered frame, top row first, RGBA8.</summary>
    Image? ReadScreen();

    /// <summary>Renders one camera alone at the given size (snapshot tools); null when not possible.</summary>
    Image? RenderCameraToImage(Camera camera, int width, int height);

    /// <summary>Whether shown frames wait for the display's refresh.</summary>
    bool verticalSync { get; }

    /// <summary>
    /// Frame pacing: at most <paramref name="framesPerSecond"/> frames a second (0: as fast as the
    /// machine goes; the window host paces to <see cref="Application.targetFrameRate"/>), and with
    /// <paramref name="verticalSync"/> each frame shown in step with the display's refresh.
    /// </summary>
    void SetFramePacing(int framesPerSecond, bool verticalSync);

    /// <summary>Full screen in the borderless way, or back to a window.</summary>
    void SetFullScreen(bool fullScreen);

    /// <summary>Windowed, borderless full screen or exclusive full screen, as now.</summary>
    WindowMode windowMode { get; }

    /// <summary>Changes how the window takes the screen; an exclusive screen takes the size last set with <see cref="SetWindowSize"/> in it, else the monitor's.</summary>
    void SetWindowMode(WindowMode mode);

    /// <summary>The window's size, or in exclusive full screen the monitor's resolution.</summary>
    void SetWindowSize(int width, int height);

    /// <summary>The sizes the monitor the window is on offers, in pixels, largest first (its own size among them).</summary>
    IReadOnlyList<(int width, int height)> displayModes { get; }

    /// <summary>Hands the address to the desktop's opener; false when no opener could be started.</summary>
    bool OpenUrl(string url);

    /// <summary>Releases the window and audio.</summary>
    void Shutdown();
}
