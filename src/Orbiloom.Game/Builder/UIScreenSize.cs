using System.Globalization;
using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Builder;

/// <summary>The UI's size in UI units and the larger screen inset (cut-outs), in pixels and in UI units.</summary>
public static class UIScreenSize
{
    // Nothing of one run may leak into the next.
    static UIScreenSize() => Services.OnClear("UIScreenSize", ServiceScope.Process, Reset);

    public static Vector2 uiSize { get; set; }
    /// <summary>Screen pixels.</summary>
    public static float pixelOffset { get; set; }
    /// <summary>UI units.</summary>
    public static float uiOffset { get; set; }

    public static void Calculate(float uiWidth, float uiHeight)
    {
        float w = Screen.width, h = Screen.height;
        var safe = Screen.safeArea;
        if (w > h)
        {
            pixelOffset = MathF.Max(safe.x, w - safe.x - safe.width);
            uiOffset = w > 0f ? pixelOffset / w * uiWidth : 0f;
        }
        else
        {
            pixelOffset = MathF.Max(safe.y, h - safe.y - safe.height);
            uiOffset = h > 0f ? pixelOffset / h * uiHeight : 0f;
        }
        uiSize = new Vector2(uiWidth, uiHeight);
    }

    public static void CalculateWithWidth(float camAspect, float width) => Calculate(width, (int)(width / camAspect));

    public static void CalculateWithHeight(float camAspect, float height) => Calculate((int)(height * camAspect), height);

    public static string GetData() => string.Format(CultureInfo.InvariantCulture,
        "UI : ({0:0} x {1:0}) --> Offset : {2:0.00}", uiSize.X, uiSize.Y, uiOffset);

    /// <summary>Back to the values of a fresh process.</summary>
    public static void Reset()
    {
        uiSize = Vector2.Zero;
        pixelOffset = 0f;
        uiOffset = 0f;
    }
}
