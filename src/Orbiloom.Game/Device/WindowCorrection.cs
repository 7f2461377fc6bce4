namespace Orbiloom.Device;

/// <summary>
/// The 16:9 window size the resolution watch gives a desktop window of another shape. Dense
/// screens get twice the pixels; the window stays clear of the display's edges.
/// </summary>
public static class WindowCorrection
{
    /// <summary>Screens above this many dots per inch count as dense.</summary>
    public const float denseDpi = 120f;

    /// <summary>Camera aspect ratios inside this range count as 16:9.</summary>
    public const float minAspect = 1.77f, maxAspect = 1.78f;

    public static bool IsSupportedAspect(float aspect) => aspect <= maxAspect && aspect >= minAspect;

    /// <summary>
    /// The corrected size for a window <paramref name="windowHeight"/> pixels high on a display
    /// <paramref name="displayHeight"/> pixels high. The first correction ever doubles the window
    /// height on a dense screen (it was opened at the undoubled default size).
    /// </summary>
    public static (int width, int height) CorrectedSize(float dpi, int displayHeight, int windowHeight, bool firstTime)
    {
        int s = dpi > denseDpi ? 1 : 0;
        int scale = 1 << s;
        int h = firstTime && s == 1 ? windowHeight * 2 : windowHeight;

        int t = s == 1 ? 1900 : 950;
        int roomOnDisplay = displayHeight - 200 * scale;
        // A display of unknown (or implausibly small) size sets no bound.
        if (roomOnDisplay > 0 && roomOnDisplay < t) t = roomOnDisplay;
        if (t >= h) t = Math.Max(h, 400 * scale);
        return (t / 9 * 16, t);
    }
}
