using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Game.Tests.Window;

/// <summary>Reads a read-back frame at a screen point (y up, as the cameras give it), clamped to the frame.</summary>
internal static class ScreenPixels
{
    public static Color At(Image img, Vector3 screen)
    {
        int x = Math.Clamp((int)screen.X, 0, img.width - 1);
        int row = Math.Clamp(img.height - 1 - (int)screen.Y, 0, img.height - 1);
        int o = (row * img.width + x) * 4;
        return Color.FromBytes(img.pixels[o], img.pixels[o + 1], img.pixels[o + 2], img.pixels[o + 3]);
    }
}
