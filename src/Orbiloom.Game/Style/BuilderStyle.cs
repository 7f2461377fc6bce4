using System.Numerics;
using Orbiloom.Assets;
using Orbiloom.Engine;
using Orbiloom.Texts;

namespace Orbiloom.Style;

/// <summary>
/// The game's one look, first made for the builder: deep-space panels with a light-blue edge,
/// rounded buttons whose colour says what they do, warm titles, gold GP and cyan MP. Every panel
/// of the builder, the photo scene and the battle's heads-up display is made through these
/// factories, so a change here changes the whole game. Buttons made here tick when the pointer
/// comes over them and click when pressed.
/// </summary>
/// <remarks>
/// Depths inside a panel: backdrop 0, fill 1, edge 2, content 3, buttons 4, captions 5.
/// Panel backgrounds carry a collider, so a tap on a panel never reaches the solar system.
/// </remarks>
public sealed class BuilderStyle
{
    public enum ButtonKind { Primary, Accept, Danger, Neutral, Gold }

    public static BuilderStyle standard { get; } = new();

    public const int DepthBackdrop = 0, DepthFill = 1, DepthEdge = 2, DepthContent = 3, DepthButton = 4, DepthCaption = 5;

    // Font sizes in UI units (the UI is 720 units high).
    public int titleSize { get; init; } = 30;
    public int headingSize { get; init; } = 24;
    public int bodySize { get; init; } = 22;
    public int smallSize { get; init; } = 18;
    public int captionSize { get; init; } = 22;

    // Panels
    public Color panelFill { get; init; } = new(0.045f, 0.07f, 0.135f, 0.97f);
    public Color panelEdge { get; init; } = new(0.38f, 0.64f, 1f, 0.6f);
    public Color panelStrip { get; init; } = new(0.1f, 0.17f, 0.31f, 0.95f);
    /// <summary>The veil behind a modal panel: the system stays visible but recedes.</summary>
    public Color backdrop { get; init; } = new(0f, 0.005f, 0.02f, 0.55f);

    // Text
    public Color titleText { get; init; } = new(1f, 0.87f, 0.58f);
    public Color text { get; init; } = new(0.9f, 0.94f, 1f);
    public Color mutedText { get; init; } = new(0.6f, 0.7f, 0.84f);
    public Color warningText { get; init; } = new(1f, 0.56f, 0.4f);
    public Color captionText { get; init; } = new(1f, 1f, 1f);
    public Color textShadow { get; init; } = new(0f, 0f, 0.04f, 0.75f);

    // Currencies
    public Color gpColor { get; init; } = new(1f, 0.8f, 0.3f);
    public Color mpColor { get; init; } = new(0.45f, 0.88f, 1f);

    // Orbit slot icons
    public Color slotEmpty { get; init; } = new(0.45f, 0.6f, 0.85f, 0.7f);
    public Color slotFull { get; init; } = new(0.45f, 0.88f, 1f);
    public float slotIconSize { get; init; } = 26f;

    public Color disabledButton { get; init; } = new(0.24f, 0.26f, 0.31f, 0.85f);

    /// <summary>Normal, hover and pressed colours of a kind of button.</summary>
    public (Color normal, Color hover, Color pressed) ButtonColors(ButtonKind kind) => kind switch
    {
        ButtonKind.Accept => (new(0.15f, 0.52f, 0.33f), new(0.22f, 0.68f, 0.44f), new(0.09f, 0.36f, 0.22f)),
        ButtonKind.Danger => (new(0.66f, 0.2f, 0.2f), new(0.84f, 0.3f, 0.28f), new(0.46f, 0.12f, 0.12f)),
        ButtonKind.Neutral => (new(0.22f, 0.28f, 0.4f), new(0.32f, 0.4f, 0.56f), new(0.14f, 0.18f, 0.27f)),
        ButtonKind.Gold => (new(0.72f, 0.52f, 0.14f), new(0.88f, 0.66f, 0.22f), new(0.52f, 0.37f, 0.09f)),
        _ => (new(0.16f, 0.37f, 0.72f), new(0.25f, 0.5f, 0.92f), new(0.1f, 0.24f, 0.5f)),
    };

    // ---- panels

    /// <summary>
    /// A panel: a rounded fill with a light edge (child "Edge"), sized in UI units around the
    /// pivot. Returns the fill; content goes under its transform.
    /// </summary>
    public UISprite Panel(Transform parent, string name, float width, float height, UIPivot pivot = UIPivot.Center)
    {
        var fill = UISprite.Add(parent, name, UIAtlas.Panel, width, height, panelFill);
        fill.pivot = pivot;
        fill.depth = DepthFill;
        var edge = UISprite.Add(fill.transform, "Edge", UIAtlas.PanelOutline, width, height, panelEdge);
        edge.pivot = pivot;
        edge.depth = DepthEdge;
        BlockTaps(fill);
        return fill;
    }

    /// <summary>Resizes a panel made by <see cref="Panel"/>, edge included.</summary>
    public void ResizePanel(UISprite panel, float width, float height)
    {
        panel.width = width;
        panel.height = height;
        var edge = panel.sceneObject.Find("Edge")?.GetComponent<UISprite>();
        if (edge == null) return;
        edge.width = width;
        edge.height = height;
    }

    /// <summary>A panel with a title strip across its top and the title centred on it.</summary>
    public UISprite TitledPanel(Transform parent, string name, string title, float width, float height, out UILabel titleLabel)
    {
        var panel = Panel(parent, name, width, height);
        var strip = UISprite.Add(panel.transform, "TitleStrip", UIAtlas.Panel, width - 8f, 52f, panelStrip);
        strip.depth = DepthEdge;
        strip.transform.localPosition = new Vector3(0f, height / 2f - 30f, 0f);
        titleLabel = Title(panel.transform, "Title", title);
        titleLabel.transform.localPosition = new Vector3(0f, height / 2f - 30f, 0f);
        return panel;
    }

    /// <summary>A screen-covering veil that also swallows taps around a modal panel.</summary>
    public UISprite Backdrop(Transform parent, string name = "Backdrop")
    {
        // Far larger than any window: the UI is 720 units high, and no screen is 8 times wider than high.
        var veil = UISprite.Add(parent, name, UIAtlas.White, 6000f, 3000f, backdrop);
        veil.depth = DepthBackdrop;
        BlockTaps(veil);
        return veil;
    }

    /// <summary>An empty row under <paramref name="parent"/> at height <paramref name="y"/> that centres its shown buttons.</summary>
    public static Transform Row(Transform parent, string name, float y, float spacing = 24f)
    {
        var row = new SceneObject(name, parent);
        row.transform.localPosition = new Vector3(0f, y, 0f);
        row.AddComponent<UIRowLayout>().spacing = spacing;
        return row.transform;
    }

    /// <summary>Gives a widget a collider on the UI layer, so the tap-selection ray sees it.</summary>
    public static void BlockTaps(UIWidget widget)
    {
        if (widget.sceneObject.GetComponent<Collider>() != null) return;
        widget.sceneObject.AddComponent<BoxCollider>();
        widget.ResizeCollider();
    }

    // ---- text

    public UILabel Label(Transform parent, string name, string content, int fontSize, Color color, UIPivot pivot = UIPivot.Center)
    {
        var label = UILabel.Add(parent, name, "", fontSize, pivot);
        GameTexts.Show(label, content);
        label.color = color;
        label.depth = DepthContent;
        label.effectStyle = UILabelEffect.Shadow;
        label.effectColor = textShadow;
        label.effectDistance = new Vector2(1.5f, 1.5f);
        return label;
    }

    public UILabel Title(Transform parent, string name, string content) => Label(parent, name, content, titleSize, titleText);

    public UILabel Text(Transform parent, string name, string content, UIPivot pivot = UIPivot.Center) =>
        Label(parent, name, content, bodySize, text, pivot);

    public UILabel Muted(Transform parent, string name, string content, int fontSize, UIPivot pivot = UIPivot.Center) =>
        Label(parent, name, content, fontSize, mutedText, pivot);

    public UILabel Warning(Transform parent, string name, string content = "") => Label(parent, name, content, bodySize, warningText);

    /// <summary>A label that wraps within <paramref name="width"/> and grows downwards.</summary>
    public UILabel Paragraph(Transform parent, string name, string content, float width, int fontSize, Color color)
    {
        var label = Label(parent, name, "", fontSize, color, UIPivot.Top);
        label.overflowMethod = UILabelOverflow.ResizeHeight;
        label.width = width;
        label.alignment = UITextAlignment.Center;
        GameTexts.Show(label, content);
        return label;
    }

    // ---- buttons

    /// <summary>A rounded button with a centred caption (child "Label") and the kind's state colours.</summary>
    public UIButton Button(Transform parent, string name, string caption, float width, float height,
        ButtonKind kind = ButtonKind.Primary, int fontSize = 0)
    {
        var button = UIButton.Create(parent, name, width, height, caption, fontSize > 0 ? fontSize : captionSize);
        var background = button.GetComponent<UISprite>()!;
        background.depth = DepthButton;
        Paint(button, kind);
        AddSounds(button);
        var label = CaptionOf(button);
        if (label != null)
        {
            GameTexts.Show(label, caption);
            label.depth = DepthCaption;
            label.color = captionText;
            label.effectStyle = UILabelEffect.Shadow;
            label.effectColor = textShadow;
            label.effectDistance = new Vector2(1.5f, 1.5f);
            // Long captions shrink rather than spill over the button's edge.
            label.overflowMethod = UILabelOverflow.ShrinkContent;
            label.width = width - 16f;
            label.height = height - 6f;
        }
        return button;
    }

    /// <summary>A round button (photo, invite, more) with a short caption.</summary>
    public UIButton RoundButton(Transform parent, string name, string caption, float diameter, ButtonKind kind = ButtonKind.Neutral)
    {
        var button = Button(parent, name, caption, diameter, diameter, kind, smallSize);
        button.GetComponent<UISprite>()!.spriteName = UIAtlas.Circle;
        var ring = UISprite.Add(button.transform, "Rim", UIAtlas.Ring, diameter, diameter, panelEdge);
        ring.depth = DepthCaption;
        return button;
    }

    /// <summary>Applies a kind's colours to a button.</summary>
    public void Paint(UIButton button, ButtonKind kind)
    {
        var (normal, hover, pressed) = ButtonColors(kind);
        button.hoverColor = hover;
        button.pressedColor = pressed;
        button.disabledColor = disabledButton;
        button.duration = 0.12f;
        button.defaultColor = normal;
    }

    /// <summary>The hover tick and the press click of a button.</summary>
    public static UIButton AddSounds(UIButton button)
    {
        button.pressed += static _ => GameSounds.Play(SoundId.Click);
        button.hoverChanged += static (_, over) =>
        {
            if (over) GameSounds.Play(SoundId.Hover);
        };
        return button;
    }

    public static UILabel? CaptionOf(UIButton button) => button.sceneObject.Find("Label")?.GetComponent<UILabel>();

    public static void SetCaption(UIButton button, string caption)
    {
        var label = CaptionOf(button);
        if (label != null) GameTexts.Show(label, caption);
    }

    /// <summary>Wires a click to a handler (a method of the panel, or a call with the values it needs): how buttons are wired in every scene.</summary>
    public static UIButton OnClick(UIButton button, Action action)
    {
        button.onClick.Add(action);
        return button;
    }

    // ---- orbit slot icons

    /// <summary>A slot icon: a filled disc for a slot that holds a body, a ring for a free one.</summary>
    public UISprite SlotIcon(Transform parent, string name, bool full)
    {
        var icon = UISprite.Add(parent, name, full ? UIAtlas.Circle : UIAtlas.Ring, slotIconSize, slotIconSize, full ? slotFull : slotEmpty);
        icon.depth = DepthContent;
        if (full)
        {
            var glow = UISprite.Add(icon.transform, "Glow", UIAtlas.Glow, slotIconSize * 1.7f, slotIconSize * 1.7f, slotFull.WithAlpha(0.35f));
            glow.depth = DepthFill;
        }
        return icon;
    }

    /// <summary>The round "+" button that buys or fills a slot.</summary>
    public UIButton AddSlotButton(Transform parent, string name)
    {
        var button = Button(parent, name, "+", slotIconSize + 4f, slotIconSize + 4f, ButtonKind.Accept, headingSize);
        button.GetComponent<UISprite>()!.spriteName = UIAtlas.Circle;
        return button;
    }

    // ---- currency text

    public Color CurrencyColor(bool gp) => gp ? gpColor : mpColor;
}
