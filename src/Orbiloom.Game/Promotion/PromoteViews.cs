using System.Numerics;
using Orbiloom.Assets;
using Orbiloom.Engine;
using Orbiloom.Style;

namespace Orbiloom.Promotion;

using Kind = BuilderStyle.ButtonKind;

/// <summary>
/// The promotion's widgets in the builder look: a card of the maker's games beside a panel (the
/// icon strip and the other-games button) and the promotion panel that opens over the screen.
/// </summary>
internal static class PromoteViews
{
    public const string atlasName = "PromoteIcons";
    public const int stripIcons = 4;

    public const float cardWidth = 220f;
    public const float iconSize = 80f;
    public const float pictureSide = 370f;

    // A name under each icon: its band, and the widest it may be before it shrinks.
    private const float NameGap = 14f, NameHeight = 22f, NameWidth = 100f;
    private const float RowPitch = iconSize + NameGap + NameHeight + 4f;

    /// <summary>The badge on the picture: the card shows the maker's own games, not others' advertising.</summary>
    public static string badgeText => L.T("promo.badge");

    // Over the builder's panels, under the GP and MP counters.
    private const int PanelDepth = 50;

    private static readonly Lazy<UIAtlas> Icons = new(() => PromoteIcons.CreateAtlas(atlasName, PromoteLink.allKeys));

    /// <summary>The icons of every game in the catalogue, drawn on first use.</summary>
    public static UIAtlas atlas => Icons.Value;

    private static BuilderStyle style => BuilderStyle.standard;

    public sealed record Parts(PromoteIcon strip, OtherGamesButton otherGames, PromoteIconMenu menu);

    /// <summary>
    /// The games card to the right of a centred panel of width <paramref name="besideWidth"/> under
    /// <paramref name="owner"/> (hidden with it while the promotion panel is open), and the
    /// promotion panel under <paramref name="uiParent"/>, where it outlives the owner's hiding.
    /// </summary>
    public static Parts Build(SceneObject owner, Transform uiParent, float besideWidth, float height)
    {
        using var scope = Scene.Construct();
        var menu = BuildMenu(uiParent);

        var card = style.TitledPanel(owner.transform, "GamesCard", "promo.ourGames", cardWidth, height, out _);
        card.transform.localPosition = new Vector3(besideWidth / 2f + 14f + cardWidth / 2f, 0f, 0f);
        float top = height / 2f;

        var stripObject = new SceneObject("PromoteIcon", card.transform);
        var icons = new UIButton[stripIcons];
        var names = new UILabel?[stripIcons];
        float firstRow = top - 64f - iconSize / 2f;
        for (int i = 0; i < stripIcons; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * (iconSize / 2f + 12f);
            float y = firstRow - i / 2 * RowPitch;
            icons[i] = IconButton(stripObject.transform, "Icon" + i, x, y, iconSize);
            names[i] = NameUnder(icons[i]);
        }
        var strip = stripObject.AddComponent<PromoteIcon>();
        strip.icons = icons;
        strip.names = names;
        strip.parent = owner;
        strip.iconLocation = stripObject.transform;
        foreach (var icon in icons)
        {
            var sprite = icon.GetComponent<UISprite>()!;
            BuilderStyle.OnClick(icon, () => strip.OnClickPromoteIcon(sprite.spriteName ?? ""));
        }

        var rule = UISprite.Add(card.transform, "Rule", UIAtlas.White, cardWidth - 32f, 2f, style.panelEdge);
        rule.depth = BuilderStyle.DepthContent;
        float ruleY = firstRow - RowPitch - iconSize / 2f - NameGap - NameHeight - 10f;
        rule.transform.localPosition = new Vector3(0f, ruleY, 0f);

        var otherObject = new SceneObject("OtherGamesButton", card.transform);
        var label = style.Muted(otherObject.transform, "Label", "promo.alsoTry", style.smallSize);
        label.transform.localPosition = new Vector3(0f, ruleY - 22f, 0f);
        var pick = IconButton(otherObject.transform, "Button", 0f, ruleY - 36f - iconSize / 2f - 6f, iconSize);
        var other = otherObject.AddComponent<OtherGamesButton>();
        other.label = label.sceneObject;
        other.button = pick.GetComponent<UISprite>();
        other.currentGameName = PromoteLink.FindCurrentGame() ?? "";
        other.gameLink = PromoteLink.otherGames;
        other.strip = strip;
        other.nameLabel = NameUnder(pick);
        strip.otherGames = other;
        BuilderStyle.OnClick(pick, other.OnClickButton);
        return new Parts(strip, other, menu);
    }

    // The game's name just under an icon, shrunk to fit the space between two icons.
    private static UILabel NameUnder(UIButton icon)
    {
        var name = style.Label(icon.transform.parent!, icon.sceneObject.name + "Name", "", style.smallSize - 2, style.text);
        name.overflowMethod = UILabelOverflow.ShrinkContent;
        name.width = NameWidth;
        name.height = NameHeight;
        var at = icon.transform.localPosition;
        name.transform.localPosition = new Vector3(at.X, at.Y - iconSize / 2f - NameGap, 0f);
        return name;
    }

    private static UIButton IconButton(Transform parent, string name, float x, float y, float size)
    {
        var button = UIButton.Create(parent, name, size, size, null, 0, null);
        var sprite = button.GetComponent<UISprite>()!;
        sprite.atlas = atlas;
        sprite.type = UISpriteType.Simple;
        sprite.depth = BuilderStyle.DepthButton;
        // Icons keep their own colours; hovering and pressing only shade them.
        button.defaultColor = Color.white;
        button.hoverColor = new Color(0.88f, 0.93f, 1f);
        button.pressedColor = new Color(0.7f, 0.72f, 0.8f);
        button.duration = 0.1f;
        button.transform.localPosition = new Vector3(x, y, 0f);
        return button;
    }

    /// <summary>The promotion panel: veil, title line, framed picture with its loading text and ad tag, and the two buttons.</summary>
    public static PromoteIconMenu BuildMenu(Transform uiParent)
    {
        var root = new SceneObject("PromoteIconMenu", uiParent);
        root.AddComponent<UIPanel>().depth = PanelDepth;
        var body = new SceneObject("MenuBody", root.transform);
        style.Backdrop(body.transform);
        const float width = 700f, height = 580f;
        var panel = style.TitledPanel(body.transform, "Panel", "", width, height, out var title);
        title.overflowMethod = UILabelOverflow.ShrinkContent;
        title.width = width - 40f;
        title.height = 44f;
        title.fontSize = style.headingSize;
        var p = panel.transform;

        const float pictureY = 10f;
        var square = UISprite.Add(p, "Square", PromoteIcons.squareSprite, pictureSide + 16f, pictureSide + 16f, style.panelStrip);
        square.atlas = atlas;
        square.type = UISpriteType.Simple;
        square.depth = BuilderStyle.DepthEdge;
        square.transform.localPosition = new Vector3(0f, pictureY, 0f);

        var loading = style.Muted(p, "Loading", "promo.loading", style.bodySize);
        loading.transform.localPosition = new Vector3(0f, pictureY, 0f);

        // Without a picture to come, the game's own icon and a word why.
        var fallback = new SceneObject("Unavailable", p);
        fallback.transform.localPosition = new Vector3(0f, pictureY, 0f);
        var fallbackIcon = UISprite.Add(fallback.transform, "Icon", null, 160f, 160f, Color.white);
        fallbackIcon.atlas = atlas;
        fallbackIcon.type = UISpriteType.Simple;
        fallbackIcon.depth = BuilderStyle.DepthContent;
        fallbackIcon.transform.localPosition = new Vector3(0f, 30f, 0f);
        var unavailable = style.Muted(fallback.transform, "Note", PromoteIconMenu.unavailableText, style.bodySize);
        unavailable.transform.localPosition = new Vector3(0f, -90f, 0f);

        var picture = UISprite.Add(p, "PromoteImage", null, pictureSide, pictureSide, Color.white);
        picture.type = UISpriteType.Simple;
        picture.depth = BuilderStyle.DepthContent;
        picture.transform.localPosition = new Vector3(0f, pictureY, 0f);

        // The panel shows one of the maker's own games and says so; the game carries no
        // advertising of others (as its privacy policy says).
        var ad = style.Panel(p, "AdLabel", 96f, 26f);
        ad.depth = BuilderStyle.DepthButton;
        ad.transform.localPosition = new Vector3(-pictureSide / 2f + 56f, pictureY + pictureSide / 2f - 8f, 0f);
        var adText = style.Label(ad.transform, "Text", badgeText, 14, style.mutedText);
        adText.depth = BuilderStyle.DepthCaption;

        var buttons = BuilderStyle.Row(p, "Buttons", -height / 2f + 48f, 28f);
        var download = style.Button(buttons, "DownloadButton", "promo.download", 230f, 56f, Kind.Accept);
        var notDownload = style.Button(buttons, "NotDownloadButton", "promo.noThanks", 230f, 56f, Kind.Neutral);

        var menu = root.AddComponent<PromoteIconMenu>();
        BuilderStyle.OnClick(download, menu.OnClickDownload);
        BuilderStyle.OnClick(notDownload, menu.OnClickNotDownload);
        menu.atlas = atlas;
        menu.title = title;
        menu.loadingLabel = loading;
        menu.downloadTitle = BuilderStyle.CaptionOf(download);
        menu.notDownloadTitle = BuilderStyle.CaptionOf(notDownload);
        menu.square = square;
        menu.adLabel = ad.sceneObject;
        menu.promoteImage = picture;
        menu.downloadButton = download.sceneObject;
        menu.notDownloadButton = notDownload.sceneObject;
        menu.menuBody = body;
        menu.fallback = fallback;
        menu.fallbackIcon = fallbackIcon;
        fallback.SetActive(false);
        loading.sceneObject.SetActive(false);
        picture.sceneObject.SetActive(false);
        body.SetActive(false);
        return menu;
    }
}
