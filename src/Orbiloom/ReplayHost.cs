using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.Replay;

namespace Orbiloom.App;

/// <summary>
/// The host a replayed battle runs on: it answers the game with the recorded frame times, sizes
/// and focus, and gives it no devices of its own (the recorded ones are put in place after each
/// poll). The real host underneath shows the frames; in a window <see cref="draw"/> says which
/// frames are drawn, and the onlooker's camera stands in for the battle's while one is drawn.
/// </summary>
internal sealed class ReplayHost(IHost inner, ReplayPlayback playback) : IHost
{
    public IHost inner { get; } = inner;

    /// <summary>Whether the next frame is drawn (a window skips the frames between two it shows at higher speeds).</summary>
    public bool draw { get; set; } = true;

    /// <summary>Runs around every drawing: puts the onlooker's camera in place and back.</summary>
    public Action<Action>? drawing { get; set; }

    public bool isHeadless => inner.isHeadless;
    public int screenWidth => playback.facts.screenWidth;
    public int screenHeight => playback.facts.screenHeight;
    public int displayWidth => playback.facts.displayWidth;
    public int displayHeight => playback.facts.displayHeight;
    public bool isFullScreen => playback.facts.fullScreen;
    public bool hasFocus => playback.facts.hasFocus;
    public bool closeRequested => inner.closeRequested;
    public bool verticalSync => inner.verticalSync;

    public float TakeFrameSeconds() => playback.NextFrame();

    public void PollDevices(InputDevices devices) { }

    public void Render()
    {
        if (draw) DrawNow();
    }

    /// <summary>Draws the battle as it stands, without playing a frame (paused, or between two frames).</summary>
    public void DrawNow()
    {
        if (drawing != null) drawing(inner.Render);
        else inner.Render();
    }

    public Image? ReadScreen() => inner.ReadScreen();
    public Image? RenderCameraToImage(Camera camera, int width, int height) => inner.RenderCameraToImage(camera, width, height);
    public void SetFramePacing(int framesPerSecond, bool verticalSync) => inner.SetFramePacing(framesPerSecond, verticalSync);

    // The recorded battle's own window changes were its; the onlooker's window stays as it is.
    public void SetFullScreen(bool fullScreen) { }
    public void SetWindowSize(int width, int height) { }
    // The replayed game's window changes are the recording's, not this window's.
    public WindowMode windowMode => isFullScreen ? WindowMode.Borderless : WindowMode.Windowed;
    public void SetWindowMode(WindowMode mode) { }
    public IReadOnlyList<(int width, int height)> displayModes => inner.displayModes;

    // A replay opens nothing outside itself.
    public bool OpenUrl(string url) => false;

    public void Shutdown() => inner.Shutdown();
}
