using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Style;
using Orbiloom.Records;

namespace Orbiloom.Builder;

/// <summary>
/// The card that tells an achievement was earned: it drops in at the top of the screen, stays a
/// few seconds and fades, one achievement after another. Each scene makes its own on the first
/// achievement it tells, on a UI of its own drawn over the scene's and never in the way of a click.
/// </summary>
public sealed class AchievementToast : Component
{
    public const string objectName = "AchievementToasts";
    public const float inSeconds = 0.35f, shownSeconds = 3.5f, outSeconds = 0.6f;
    // Below the battle's centre message at the top, and clear of the currency counters.
    private const float CardWidth = 420f, CardHeight = 92f, Top = -58f, Drop = 40f;

    private static readonly Service<AchievementToast?> Current = Services.Scene<AchievementToast?>("AchievementToast.current");

    public UIWidget? card;
    public UILabel? titleLabel, descriptionLabel;

    private readonly Queue<Achievement> _waiting = new();
    private Achievement? _shown;
    private float _age;

    /// <summary>The achievement on the card now, or null.</summary>
    public Achievement? shown => _shown;

    public int waiting => _waiting.Count;

    /// <summary>Tells the scene shown now that <paramref name="a"/> was earned.</summary>
    public static AchievementToast Show(Achievement a)
    {
        var toast = Current.value is { isDestroyed: false } t ? t : Current.value = Create();
        toast._waiting.Enqueue(a);
        if (toast._shown == null) toast.Next();
        return toast;
    }

    // Real seconds: the card runs its course while a battle stands still.
    protected override void Update()
    {
        if (_shown == null) return;
        _age += Time.unscaledDeltaTime;
        if (_age >= inSeconds + shownSeconds + outSeconds) Next();
        else Place();
    }

    private void Next()
    {
        _shown = _waiting.Count > 0 ? _waiting.Dequeue() : null;
        _age = 0f;
        card?.sceneObject.SetActive(_shown != null);
        if (_shown == null) return;
        if (titleLabel != null) AchievementsPage.ShowTitle(titleLabel, _shown);
        if (descriptionLabel != null) AchievementsPage.ShowDescription(descriptionLabel, _shown);
        Place();
    }

    private void Place()
    {
        if (card == null) return;
        float show = _age < inSeconds ? _age / inSeconds
            : _age < inSeconds + shownSeconds ? 1f
            : 1f - (_age - inSeconds - shownSeconds) / outSeconds;
        show = Math.Clamp(show, 0f, 1f);
        card.transform.localPosition = new Vector3(0f, Top - CardHeight / 2f + Drop * (1f - show), 0f);
        card.alpha = show;
    }

    private static AchievementToast Create()
    {
        var root = UIRoot.Create(objectName, cameraDepth: 85f);
        // It only tells; its camera must not compete for the pointer.
        if (root.uiCamera?.GetComponent<UICamera>() is { } events) events.enabled = false;
        var top = new SceneObject("Top", root.transform);
        top.AddComponent<UIAnchor>().side = UIAnchorSide.Top;
        var style = BuilderStyle.standard;
        // A panel's look without its collider: a click through the card still reaches the scene.
        var card = UISprite.Add(top.transform, "Card", UIAtlas.Panel, CardWidth, CardHeight, style.panelFill);
        card.depth = BuilderStyle.DepthFill;
        UISprite.Add(card.transform, "Edge", UIAtlas.PanelOutline, CardWidth, CardHeight, style.gpColor.WithAlpha(0.8f)).depth = BuilderStyle.DepthEdge;
        var badge = UISprite.Add(card.transform, "Badge", UIAtlas.Circle, 54f, 54f, style.gpColor);
        badge.depth = BuilderStyle.DepthContent;
        badge.transform.localPosition = new Vector3(-CardWidth / 2f + 46f, 0f, 0f);
        var heading = style.Muted(card.transform, "Heading", "records.earnedCard", style.smallSize - 2, UIPivot.Left);
        heading.transform.localPosition = new Vector3(-CardWidth / 2f + 88f, 28f, 0f);
        var title = style.Label(card.transform, "Title", "", style.bodySize, style.titleText, UIPivot.Left);
        title.transform.localPosition = new Vector3(-CardWidth / 2f + 88f, 4f, 0f);
        var description = style.Label(card.transform, "Description", "", style.smallSize - 2, style.text, UIPivot.Left);
        description.transform.localPosition = new Vector3(-CardWidth / 2f + 88f, -24f, 0f);
        var toast = root.sceneObject.AddComponent<AchievementToast>();
        toast.card = card;
        toast.titleLabel = title;
        toast.descriptionLabel = description;
        card.sceneObject.SetActive(false);
        return toast;
    }
}
