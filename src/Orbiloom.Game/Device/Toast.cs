using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Style;

namespace Orbiloom.Device;

/// <summary>
/// A short note near the bottom of the screen saying what a desktop stand-in did (a folder
/// opened, a text copied, a link that could not be opened), fading out after a few seconds;
/// it moves up past the buttons shown where it would stand.
/// One per scene, made on the scene's UI the first time it is needed.
/// </summary>
public sealed class Toast : Component
{
    public const float showSeconds = 2.6f, fadeSeconds = 0.4f;
    public const int fontSize = 20;
    /// <summary>Drawn over every panel.</summary>
    public const int depth = 200;

    // Scene-wide: the note lives under a scene's UI root.
    private static readonly Service<Toast?> Shared = Services.Scene<Toast?>("Toast.share");

    public UILabel? label;
    public UISprite? background;
    private float _left;

    /// <summary>The note shown now, or null.</summary>
    public static string? current => Shared.value != null && !Shared.value.isDestroyed && Shared.value.sceneObject.activeSelf ? Shared.value.label?.text : null;

    /// <summary>Shows <paramref name="text"/> (and logs it); without a UI on screen it is only logged.</summary>
    public static void Show(string text)
    {
        Log.Info(text);
        var toast = Ensure();
        if (toast == null || toast.label == null) return;
        toast.label.text = text;
        if (toast.background != null) toast.background.width = toast.label.printedSize.X + 48f;
        toast._left = showSeconds;
        toast.SetAlpha(1f);
        toast.sceneObject.SetActive(true);
        toast.KeepClearOfButtons();
    }

    /// <summary>UI units from the bottom of the screen to the note's centre, unless a button is there.</summary>
    public const float restHeight = 150f;
    private const float HalfHeight = 23f, Gap = 8f;

    // The note never covers a button it could be mistaken for part of: it goes up past every
    // shown button in its way, back to its place when that would take it off the screen.
    private void KeepClearOfButtons()
    {
        var anchor = transform.parent?.sceneObject.GetComponent<UIAnchor>();
        var root = UIRoot.Of(sceneObject);
        if (anchor == null || root == null) return;
        anchor.Reposition();
        var space = anchor.transform;
        float half = (background?.width ?? 300f) / 2f + Gap;
        var blocks = new List<(float low, float high)>();
        foreach (var button in root.sceneObject.GetComponentsInChildren<UIButton>())
        {
            var widget = button.GetComponent<UIWidget>();
            if (widget == null || !widget.isVisible) continue;
            float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
            foreach (var corner in widget.worldCorners)
            {
                var at = space.InverseTransformPoint(corner);
                x0 = MathF.Min(x0, at.X); x1 = MathF.Max(x1, at.X);
                y0 = MathF.Min(y0, at.Y); y1 = MathF.Max(y1, at.Y);
            }
            if (x1 > -half && x0 < half) blocks.Add((y0 - Gap - HalfHeight, y1 + Gap + HalfHeight));
        }
        float y = restHeight;
        for (bool moved = true; moved;)
        {
            moved = false;
            foreach (var (low, high) in blocks)
                if (y > low && y < high)
                {
                    y = high;
                    moved = true;
                }
        }
        if (y + HalfHeight > root.size.Y) y = restHeight;
        transform.localPosition = new Vector3(0f, y, 0f);
    }

    private static Toast? Ensure()
    {
        if (Shared.value != null && !Shared.value.isDestroyed) return Shared.value;
        UIRoot? root = null;
        foreach (var r in UIRoot.list)
            if (r.sceneObject.activeInHierarchy) { root = r; break; }
        if (root == null) return null;

        var style = BuilderStyle.standard;
        var anchor = new SceneObject("Toast", root.transform).AddComponent<UIAnchor>();
        anchor.side = UIAnchorSide.Bottom;
        var holder = new SceneObject("Note", anchor.transform);
        holder.transform.localPosition = new Vector3(0f, restHeight, 0f);
        var toast = holder.AddComponent<Toast>();
        // A note is over in a moment anyway; the picture's own note follows it.
        holder.AddComponent<LeftOutOfPictures>();
        toast.background = UISprite.Add(holder.transform, "Background", UIAtlas.Panel, 300f, 46f, style.panelFill);
        toast.background.depth = depth;
        toast.label = style.Label(holder.transform, "Text", "", fontSize, style.text);
        toast.label.depth = depth + 1;
        Shared.value = toast;
        return toast;
    }

    protected override void Update()
    {
        _left -= Time.unscaledDeltaTime;
        if (_left <= 0f)
        {
            sceneObject.SetActive(false);
            return;
        }
        SetAlpha(MathF.Min(1f, _left / fadeSeconds));
    }

    private void SetAlpha(float a)
    {
        if (label != null) label.alpha = a;
        if (background != null) background.alpha = a;
    }

    protected override void OnDestroy()
    {
        if (Shared.value == this) Shared.value = null;
    }
}
