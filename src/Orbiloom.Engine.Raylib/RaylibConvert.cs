using System.Numerics;

namespace Orbiloom.Engine.Raylib;

/// <summary>Conversions between engine values and raylib's, for the drawing code of the backend.</summary>
internal static class RaylibConvert
{
    public static Raylib_cs.Color ToRaylib(this Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public static Color ToEngine(this Raylib_cs.Color c) => Color.FromBytes(c.R, c.G, c.B, c.A);

    /// <summary>An engine screen point (pixels, bottom-left origin, y up) in a UI camera's 2D pass space (top-left origin, y down).</summary>
    public static Vector2 ToUIPixels(Vector2 screen, Camera uiCamera)
    {
        var r = uiCamera.pixelRect;
        return new Vector2(screen.X - r.x, r.yMax - screen.Y);
    }

    /// <summary>A window point from raylib (top-left origin, y down) as an engine screen point.</summary>
    public static Vector2 WindowToScreen(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);
}
