namespace Orbiloom.Engine.Raylib;

/// <summary>
/// Where and how big the window is, as the player left it: the windowed size and the client
/// area's top-left corner in desktop pixels (kept from before full screen), the monitor and
/// whether it was full screen.
/// </summary>
public readonly record struct WindowPlacement(int width, int height, int x, int y, int monitor, bool fullScreen);
