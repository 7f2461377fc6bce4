namespace Orbiloom.InputBridge;

/// <summary>
/// The game's rebindable actions. Each has up to two keyboard keys and one gamepad control
/// (<see cref="ActionMap"/>); code asks for an action, never for the key behind it.
/// </summary>
public enum GameAction
{
    /// <summary>Hold: the gravity well pulls asteroids in.</summary>
    Collect,
    /// <summary>Hold: the plasma beam.</summary>
    Plasma,
    Laser1,
    Laser2,
    Shield,
    /// <summary>Hold: every planet's HP over it.</summary>
    ShowHP,
    /// <summary>The battle's option panel; elsewhere a step back out of the panel shown.</summary>
    Menu,
    Pause,
    ZoomIn,
    ZoomOut,
    FullScreen,
    /// <summary>Frames the whole system again (builder and photo views).</summary>
    ResetView,
    /// <summary>Developer capture tool: saves the screen.</summary>
    CaptureScreen,
    /// <summary>Developer capture tool: saves the camera's picture on a transparent background.</summary>
    CaptureSnapshot,
    /// <summary>Developer capture tools: start the picture numbering again.</summary>
    CaptureResetCount,
}
