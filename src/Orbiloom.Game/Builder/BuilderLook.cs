/*
 * Holds a fixed palette and text sizes, with factories that build panels, buttons and labels
 * already coloured and stacked. Each factory creates the widget through the engine's own call,
 * then sets its colour and depth; Button also derives its hover and pressed shades through
 * Lighter. Nothing here changes after start-up, so the methods can be called in any order.
 */
using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Builder;

/// <summary>Colours and small widget factories of the build menus.</summary>
internal static class BuilderLook
{
    public static readonly Color panelColor = new(0.05f, 0.08f, 0.16f, 0.86f);
    public static readonly Color outlineColor = new(0.35f, 0.62f, 0.95f, 0.9f);
    public static readonly Color titleText = new(0.93f, 0.96f, 1f);
    public static readonly Color bodyText = new(0.82f, 0.88f, 0.96f);
    public static readonly Color mutedText = new(0.55f, 0.62f, 0.74f);
    public static readonly Color priceText = new(1f, 0.84f, 0.35f);
    public static readonly Color warningText = new(1f, 0.45f, 0.4f);
    public static readonly Color buttonColor = new(0.16f, 0.36f, 0.66f);
    public static readonly Color accentButton = new(0.16f, 0.55f, 0.36f);
    public static readonly Color dangerButton = new(0.66f, 0.2f, 0.2f);
    public static readonly Color slotFull = new(0.45f, 0.8f, 1f);
    public static readonly Color slotEmpty = new(0.5f, 0.6f, 0.75f, 0.8f);

    public const int titleSize = 30;
    public const int textSize = 22;
    public const int buttonTextSize = 22;

    /// <summary>A rounded panel background with an outline.</summary>
    public static UISprite Panel(Transform parent, string name, float width, float height, int depth = 0)
    {
        // The outline is a child of the background and sits one depth above it, so it moves with
        // the panel and draws over the fill. Content needs a depth above both.
        var bg = UISprite.Add(parent, name, UIAtlas.Panel, width, height, panelColor);
        bg.depth = depth;
        var outline = UISprite.Add(bg.transform, "Outline", UIAtlas.PanelOutline, width, height, outlineColor);
        outline.depth = depth + 1;
        return bg;
    }

    /// <summary>A captioned button with hover and pressed shades of its colour.</summary>
    public static UIButton Button(Transform parent, string name, string caption, float width, float height,
        Color? color = null, int fontSize = buttonTextSize, int depth = 4)
    {
        var b = UIButton.Create(parent, name, width, height, caption, fontSize);
        var bg = b.GetComponent<UISprite>()!;
        var c = color ?? buttonColor;
        bg.color = c;
        bg.depth = depth;
        var label = b.sceneObject.Find("Label")?.GetComponent<UILabel>();
        if (label != null)
        {
            label.depth = depth + 1;
            label.color = Color.white;
        }
        // The resting colour repeats the one given to the background, so the button returns to the
        // same shade after a hover or press.
        b.defaultColor = c;
        b.hoverColor = Lighter(c, 0.25f);
        b.pressedColor = Lighter(c, -0.3f);
        b.duration = 0.1f;
        return b;
    }

    public static UILabel Label(Transform parent, string name, string text, int fontSize, Color color,
        UIPivot pivot = UIPivot.Center, int depth = 5)
    {
        var l = UILabel.Add(parent, name, text, fontSize, pivot);
        l.color = color;
        l.depth = depth;
        return l;
    }

    public static Color Lighter(Color c, float amount)
    {
        // A positive amount moves a channel towards 1, a negative one scales it towards 0. For
        // 0.16, an amount of 0.25 gives 0.37 and -0.3 gives 0.112. Amounts from -1 to 1 keep
        // channels within 0 to 1, and alpha is left as it was.
        float Mix(float v) => amount >= 0f ? v + (1f - v) * amount : v * (1f + amount);
        return new Color(Mix(c.r), Mix(c.g), Mix(c.b), c.a);
    }

    public static void Place(Component w, float x, float y) => w.transform.localPosition = new Vector3(x, y, 0f);
}
