using Orbiloom.Engine;

namespace Orbiloom.Photo;

/// <summary>
/// Pictures read from disk at the size they are shown: a file may hold far more pixels than any
/// view of it needs (one picture at the decoder's bound is a quarter of a gigabyte decoded).
/// </summary>
internal static class PictureFiles
{
    /// <summary>The picture decoded to fit a box of UI units on the current screen; null when missing or unreadable.</summary>
    public static Image? ReadToFit(string path, float widthUnits, float heightUnits)
    {
        // Never below one pixel per unit, so a small window does not leave a picture blurred after it grows.
        float pixelsPerUnit = MathF.Max(1f, (float)Screen.height / UIRoot.ActiveHeight);
        int width = (int)MathF.Ceiling(MathF.Max(1f, widthUnits) * pixelsPerUnit);
        int height = (int)MathF.Ceiling(MathF.Max(1f, heightUnits) * pixelsPerUnit);
        return Read(path, width, height);
    }

    /// <summary>The picture decoded to fit the screen: the most any panel shows of it.</summary>
    public static Image? ReadForScreen(string path) =>
        Read(path, Math.Max(1, Screen.width), Math.Max(1, Screen.height));

    private static Image? Read(string path, int maxWidth, int maxHeight) =>
        File.Exists(path) ? Images.Load(path, maxWidth, maxHeight) : null;
}
