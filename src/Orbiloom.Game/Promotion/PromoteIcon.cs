using System.Collections;
using Orbiloom.Engine;

namespace Orbiloom.Promotion;

/// <summary>
/// A strip of the maker's game icons, each with the game's name under it. Each time it shows it
/// draws a fresh set (the featured game first) and fetches the pictures it lacks; a tap opens the
/// promotion panel for that game and hides the strip until the panel is closed.
/// </summary>
public sealed class PromoteIcon : Component
{
    /// <summary>Hidden with the strip while the panel is open.</summary>
    public SceneObject? parent;
    public PromoteIconMenu? promoteMenu;
    public Transform? iconLocation;
    public UIButton[] icons = [];
    public Action? callActionBeforeLoadMenu;
    public Action? callActionAfterBackFromMenu;
    public bool isInitialized;

    /// <summary>The game's name under each icon, by icon; optional.</summary>
    public UILabel?[] names = [];

    /// <summary>The other-games button beside the strip, drawn again when it would repeat a game shown here; optional.</summary>
    public OtherGamesButton? otherGames;

    /// <summary>The keys shown, by icon; empty for an icon left unused.</summary>
    public string[] shownKeys { get; private set; } = [];

    protected override void Awake()
    {
        foreach (var icon in icons) icon?.sceneObject.SetActive(false);
    }

    protected override void Start() => StartSequence(WaitForMenu());

    protected override void OnEnable()
    {
        if (isInitialized) LoadIcons();
    }

    private IEnumerator WaitForMenu()
    {
        while (PromoteIconMenu.Instance == null) yield return Wait.NextFrame;
        promoteMenu = PromoteIconMenu.Instance;
        Download.Initial();
        isInitialized = true;
        LoadIcons();
    }

    public void LoadIcons()
    {
        if (promoteMenu != null) promoteMenu.backToPrevious = BackFromPromoteMenu;
        var keys = PromoteIconMenu.DrawIcons(icons.Length);
        shownKeys = new string[icons.Length];
        var missing = new List<string>();
        int language = GetLanguage();
        for (int i = 0; i < icons.Length; i++)
        {
            var icon = icons[i];
            if (icon == null) continue;
            string key = i < keys.Length ? keys[i] : "";
            shownKeys[i] = key;
            if (i < names.Length && names[i] is { } name)
            {
                name.text = PromoteLink.GameName(key, language);
                name.sceneObject.SetActive(key.Length > 0);
            }
            var sprite = icon.GetComponent<UISprite>();
            if (sprite != null)
            {
                sprite.atlas = promoteMenu?.atlas ?? sprite.atlas;
                sprite.spriteName = key;
            }
            icon.normalSprite = key;
            // Fewer games than icons leaves the rest of the strip empty.
            icon.sceneObject.SetActive(key.Length > 0);
            if (key.Length == 0) continue;
            string picture = PromoteLink.GetFullLargeImage(key);
            if (picture.Length > 0 && !PromoteLink.IsFileExist(picture)) missing.Add(picture);
        }
        if (missing.Count > 0) Download.GetFiles(missing);
        if (otherGames != null && otherGames.isActiveAndEnabled && otherGames.repeatsStrip) otherGames.UpdateButton();
    }

    public void OnClickPromoteIcon(string spriteName)
    {
        var menu = promoteMenu ?? PromoteIconMenu.Instance;
        if (menu == null || menu.isDestroyed) return;
        callActionBeforeLoadMenu?.Invoke();
        menu.backToPrevious = BackFromPromoteMenu;
        menu.language = GetLanguage();
        menu.sceneObject.SetActive(true);
        menu.ShowMenu(spriteName);
        sceneObject.SetActive(false);
        parent?.SetActive(false);
    }

    public void BackFromPromoteMenu()
    {
        callActionAfterBackFromMenu?.Invoke();
        (promoteMenu ?? PromoteIconMenu.Instance)?.CloseMenu();
        sceneObject.SetActive(true);
        parent?.SetActive(true);
    }

    /// <summary>The panel's language index for the UI's current language.</summary>
    public static int GetLanguage() => GetLanguage(Localization.language);

    public static int GetLanguage(string? uiLanguage) => uiLanguage switch
    {
        Localization.ChineseSimplified => 2,
        Localization.ChineseTraditional => 1,
        _ => 0,
    };
}
