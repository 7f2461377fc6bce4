using System.Numerics;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Style;

namespace Orbiloom.Guide;

using Kind = BuilderStyle.ButtonKind;

/// <summary>
/// A short hint on a card low on the screen, the first time something happens. Hints
/// offered while one shows wait their turn; a hint seen before is not offered again. The card
/// goes with its OK button or after <see cref="showSeconds"/> of real time, and steps aside while
/// the scene has a panel open. Only its button takes clicks: taps beside it reach the game.
/// </summary>
public sealed class HintCard : Component
{
    public const float showSeconds = 18f;
    /// <summary>Real seconds between one hint going and the next coming.</summary>
    public const float gapSeconds = 1f;

    public SceneObject? card;
    public UILabel? textLabel;
    /// <summary>Whether the scene lets a hint show now (no panel over it).</summary>
    public Func<bool>? canShow;
    /// <summary>No hint comes at all (the computer pilot plays).</summary>
    public bool suppressed;

    /// <summary>What the card must not cover (the battle's task lines): it moves aside and narrows for its widgets.</summary>
    public SceneObject? avoid;
    private readonly List<UIWidget> _avoidWidgets = new();

    private readonly Queue<Hint> _waiting = new();
    private UISprite? _panel;
    private UISprite? _mark;
    private UIButton? _ok;
    private float _y;
    private Hint? _shown;
    private float _left, _gap;

    /// <summary>The hint on the card now, or null.</summary>
    public Hint? shown => _shown;

    protected override void Awake() => card?.SetActive(false);

    /// <summary>Shows the hint unless the player has seen it; one already on the card or waiting is not asked twice.</summary>
    public void Offer(Hint hint)
    {
        if (suppressed || Hints.Seen(hint) || _shown == hint || _waiting.Contains(hint)) return;
        _waiting.Enqueue(hint);
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        bool allowed = canShow?.Invoke() ?? true;
        if (_shown != null)
        {
            if (card != null && card.activeSelf != allowed) card.SetActive(allowed);
            if (allowed) _left -= dt;
            if (_left <= 0f) Dismiss();
            return;
        }
        if (_gap > 0f) { _gap -= dt; return; }
        if (!allowed || _waiting.Count == 0) return;
        var next = _waiting.Dequeue();
        // Seen meanwhile (by another scene of this run): not again.
        if (Hints.Seen(next)) return;
        _shown = next;
        _left = showSeconds;
        Hints.MarkSeen(next);
        if (textLabel != null) Hints.Show(textLabel, next);
        card?.SetActive(true);
    }

    /// <summary>The card goes (its OK button); the next hint comes a moment later.</summary>
    public void Dismiss()
    {
        if (_shown == null) return;
        _shown = null;
        _gap = gapSeconds;
        card?.SetActive(false);
    }

    public const float cardWidth = 640f, cardHeight = 96f;
    /// <summary>The narrowest the card gets when it makes room; below that it keeps this width.</summary>
    public const float minWidth = 400f;
    private const float Margin = 12f;

    /// <summary>The card's extent in its anchor's units after the last layout: left, bottom, right, top.</summary>
    public (float x0, float y0, float x1, float y1) extent { get; private set; }

    // Centred by default; when a widget to avoid lies in the card's band, the card starts right of it,
    // narrowing (its words wrapping) to stay on screen, so a large UI scale never hides the task lines.
    protected override void LateUpdate()
    {
        if (card == null || !card.activeSelf || _panel == null || textLabel == null) return;
        var anchor = card.transform.parent;
        var root = UIRoot.Of(card);
        if (anchor == null || root == null) return;
        float half = root.size.X / 2f;
        float centre = anchor.InverseTransformPoint(root.transform.position).X;
        float screen0 = centre - half + Margin, screen1 = centre + half - Margin;
        float from = MathF.Max(screen0, -cardWidth / 2f), to = MathF.Min(screen1, cardWidth / 2f);
        float height = Height(to - from);
        if (avoid != null)
        {
            // Looked up while the card shows: task lines are made as the level starts.
            avoid.GetComponentsInChildren(_avoidWidgets);
            foreach (var w in _avoidWidgets)
            {
                if (!Bounds(w, anchor, out var b)) continue;
                if (b.y1 < _y - height / 2f - Margin || b.y0 > _y + height / 2f + Margin || b.x1 < from - Margin || b.x0 > to + Margin) continue;
                from = MathF.Max(from, b.x1 + Margin);
                to = MathF.Min(screen1, MathF.Max(to, from + minWidth));
                height = Height(to - from);
            }
        }
        if (to - from < minWidth) from = MathF.Max(screen0, to - minWidth);
        Place(from, to);
    }

    private float Height(float width)
    {
        if (textLabel == null) return cardHeight;
        textLabel.width = width - 160f;
        return MathF.Max(cardHeight, textLabel.height + 28f);
    }

    private void Place(float from, float to)
    {
        float width = to - from, height = Height(width);
        card!.transform.localPosition = new Vector3((from + to) / 2f, _y, 0f);
        BuilderStyle.standard.ResizePanel(_panel!, width, height);
        textLabel!.transform.localPosition = new Vector3(-width / 2f + 34f, 0f, 0f);
        if (_mark != null) _mark.transform.localPosition = new Vector3(-width / 2f + 18f, 0f, 0f);
        if (_ok != null) _ok.transform.localPosition = new Vector3(width / 2f - 60f, 0f, 0f);
        extent = (from, _y - height / 2f, to, _y + height / 2f);
    }

    // A shown widget's rectangle in the given space.
    private static bool Bounds(UIWidget? w, Transform space, out (float x0, float y0, float x1, float y1) b)
    {
        b = default;
        if (w == null || !w.isVisible) return false;
        var (min, size) = w.localRect;
        var p = space.InverseTransformPoint(w.transform.TransformPoint(new Vector3(min, 0f)));
        var q = space.InverseTransformPoint(w.transform.TransformPoint(new Vector3(min + size, 0f)));
        b = (MathF.Min(p.X, q.X), MathF.Min(p.Y, q.Y), MathF.Max(p.X, q.X), MathF.Max(p.Y, q.Y));
        return true;
    }

    /// <summary>
    /// The card, under <paramref name="anchor"/> at <paramref name="y"/>: the hint's words and an
    /// OK button at its right end. Its panel draws at <paramref name="depth"/>.
    /// </summary>
    public static HintCard Build(Transform anchor, float y, int depth)
    {
        var style = BuilderStyle.standard;
        var root = new SceneObject("HintCard", anchor);
        var hints = root.AddComponent<HintCard>();
        var card = new SceneObject("Card", root.transform);
        card.AddComponent<UIPanel>().depth = depth;
        card.transform.localPosition = new Vector3(0f, y, 0f);
        var panel = style.Panel(card.transform, "Panel", cardWidth, cardHeight);
        // Taps beside the button go through to the system or the battle under the card.
        var box = panel.GetComponent<BoxCollider>();
        if (box != null) Component.Destroy(box);
        panel.color = style.panelFill.WithAlpha(0.92f);
        var mark = UISprite.Add(card.transform, "Mark", UIAtlas.Circle, 10f, 10f, style.gpColor);
        mark.depth = BuilderStyle.DepthContent;
        mark.transform.localPosition = new Vector3(-cardWidth / 2f + 18f, 0f, 0f);
        var text = style.Label(card.transform, "Text", "", 17, style.text, UIPivot.Left);
        text.overflowMethod = UILabelOverflow.ResizeHeight;
        text.width = cardWidth - 160f;
        text.alignment = UITextAlignment.Left;
        text.transform.localPosition = new Vector3(-cardWidth / 2f + 34f, 0f, 0f);
        var ok = style.Button(card.transform, "OkButton", "common.ok", 90f, 44f, Kind.Accept);
        ok.transform.localPosition = new Vector3(cardWidth / 2f - 60f, 0f, 0f);
        BuilderStyle.OnClick(ok, hints.Dismiss);
        hints.card = card;
        hints.textLabel = text;
        hints._panel = panel;
        hints._mark = mark;
        hints._ok = ok;
        hints._y = y;
        card.SetActive(false);
        return hints;
    }
}
