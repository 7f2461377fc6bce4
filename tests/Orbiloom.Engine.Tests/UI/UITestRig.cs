using System.Numerics;

namespace Orbiloom.Engine.Tests.UI;

/// <summary>Small helpers for building a UI and reading what it draws.</summary>
internal static class UITestRig
{
    public static HeadlessHost host => (HeadlessHost)Engine.host;

    /// <summary>A root on a fresh engine; without a mouse no ray is cast, so layout tests need no physics.</summary>
    public static UIRoot Root(bool mouse = true, bool touch = false)
    {
        Steps.input.hasMouse = mouse;
        Steps.input.hasTouchscreen = touch;
        return UIRoot.Create();
    }

    public static List<UIDrawItem> Draw(UIRoot root)
    {
        var items = new List<UIDrawItem>();
        root.CollectDrawItems(root.uiCamera!, items);
        return items;
    }

    public static UIDrawItem ItemOf(UIRoot root, UIWidget w) => Draw(root).Single(i => i.widget == w);

    /// <summary>Screen point (pixels, bottom-left origin) of a root-local UI point.</summary>
    public static Vector2 Screen(UIRoot root, float x, float y) => root.UIToScreen(new Vector2(x, y));

    public static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void AssertNear(Color expected, Color actual, float tolerance = 0.002f)
    {
        Assert.True(MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance
                    && MathF.Abs(expected.b - actual.b) <= tolerance && MathF.Abs(expected.a - actual.a) <= tolerance,
            $"expected {expected}, got {actual}");
    }
}
