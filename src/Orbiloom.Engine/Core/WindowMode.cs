namespace Orbiloom.Engine;

/// <summary>How the game's window takes the screen.</summary>
public enum WindowMode
{
    /// <summary>A window with a frame, sized by the player.</summary>
    Windowed,
    /// <summary>A frameless window as large as the monitor, over everything; the monitor keeps its mode.</summary>
    Borderless,
    /// <summary>The monitor switched to the game's own resolution, the game alone on it.</summary>
    Exclusive,
}
