using System.Collections;
using Orbiloom.Engine;
using Orbiloom.InputBridge;

namespace Orbiloom.Promotion;

/// <summary>
/// The promotion panel: one of the maker's games with its title line, its large picture (shown
/// once it is in the cache) and "Download" / "No Thanks". Download opens the game's store page;
/// No Thanks, or Escape, goes back to where the panel was opened from.
/// </summary>
public sealed class PromoteIconMenu : Component
{
    /// <summary>Sides of the texture a picture is loaded into.</summary>
    public const int pictureSize = 1024;

    public const float picturePixelsPerUnit = 2f;

    /// <summary>Name of the sprite a loaded picture is wrapped in.</summary>
    public const string pictureSpriteName = "image";

    private static readonly WaitSeconds PollInterval = Wait.Seconds(0.25f);

    /// <summary>The live panel, or null.</summary>
    public static PromoteIconMenu? Instance { get => Live.value; private set => Live.value = value; }

    private static readonly Service<PromoteIconMenu?> Live = Services.Scene<PromoteIconMenu?>("PromoteIconMenu.Instance");

    /// <summary>Game key → one-line description in English, traditional Chinese and simplified Chinese.</summary>
    public static readonly Dictionary<string, string[]> gameTitle = new(StringComparer.Ordinal);

    /// <summary>Runs when the player declines; the icon strip sets it.</summary>
    public Action? backToPrevious;

    public UIAtlas? atlas;
    public UILabel? title, loadingLabel, downloadTitle, notDownloadTitle, okTitle;
    public UISprite? square;
    public SceneObject? adLabel;
    public UISprite? promoteImage;
    public string selectedGame = "";

    /// <summary>0 English, 1 traditional Chinese, 2 simplified Chinese.</summary>
    public int language;

    public SceneObject? downloadButton, notDownloadButton, okButton, menuBody;

    private Sequence? _waitForPicture;
    private Texture? _picture;

    public static bool IsShowed() => Instance != null && !Instance.isDestroyed && Instance.menuBody != null && Instance.menuBody.activeInHierarchy;

    public static string[] DrawIcons(int count) => PromoteLink.DrawIcons(count);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        // Escape is the phone's back key: it declines, like "No Thanks".
        if (menuBody != null && menuBody.activeInHierarchy && InputSystemBridge.GetActionDown(GameAction.Menu)) OnClickNotDownload();
    }

    public void ShowMenu(string promoteName)
    {
        selectedGame = promoteName ?? "";
        if (square != null)
        {
            square.atlas = atlas;
            square.spriteName = Assets.PromoteIcons.squareSprite;
        }
        UpdateMessage();
        menuBody?.SetActive(true);
        ShowPicture(null);
        StopSequence(_waitForPicture);
        _waitForPicture = null;

        if (!gameTitle.TryGetValue(selectedGame, out var titles))
        {
            // An unknown game: no title and no picture; Download opens the developer page.
            if (title != null) title.text = "";
            return;
        }
        if (title != null) title.text = language >= 0 && language < titles.Length ? titles[language] : "";
        string file = PromoteLink.GetFullLargeImage(selectedGame);
        if (file.Length == 0) return;
        if (IsFileExist(file)) ShowPicture(LoadSprite(file));
        else _waitForPicture = StartSequence(WaitForPicture(file));
    }

    private IEnumerator WaitForPicture(string file)
    {
        loadingLabel?.sceneObject.SetActive(true);
        while (!IsFileExist(file)) yield return PollInterval;
        ShowPicture(LoadSprite(file));
        loadingLabel?.sceneObject.SetActive(false);
    }

    public void CloseMenu()
    {
        StopSequence(_waitForPicture);
        _waitForPicture = null;
        menuBody?.SetActive(false);
        ShowPicture(null);
    }

    public void OnClickDownload()
    {
        try { PromoteLink.OpenGameLinkUsingName(selectedGame); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A link that cannot be opened changes nothing for the player.
            Log.Warn($"Store link of '{selectedGame}' not opened: {e.Message}");
        }
    }

    public void OnClickNotDownload() => backToPrevious?.Invoke();

    /// <summary>The button texts in the panel's language; the loading text is hidden.</summary>
    public void UpdateMessage()
    {
        var (download, notDownload, ok) = ButtonTexts(language);
        if (downloadTitle != null) downloadTitle.text = download;
        if (notDownloadTitle != null) notDownloadTitle.text = notDownload;
        if (okTitle != null) okTitle.text = ok;
        loadingLabel?.sceneObject.SetActive(false);
    }

    /// <summary>Download, not-download and OK texts of a language index.</summary>
    public static (string download, string notDownload, string ok) ButtonTexts(int language) => language switch
    {
        1 => ("下載", "不用了", "知道了"),
        2 => ("下载", "不用了", "知道了"),
        _ => ("Download", "No Thanks", "Ok"),
    };

    /// <summary>
    /// The cached picture as a sprite over the whole texture; null when it cannot be read, in
    /// which case the damaged file is removed so the next strip fetches it again.
    /// </summary>
    public UISpriteData? LoadSprite(string filename)
    {
        if (!Download.IsPlainFileName(filename)) return null;
        string path = PromoteLink.Filepath(filename);
        var image = Images.Load(path);
        if (image == null)
        {
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return null;
        }
        // One texture for every picture the panel shows, replaced in place.
        _picture ??= new Texture(pictureSize, pictureSize) { name = pictureSpriteName, wrapMode = TextureWrapMode.Clamp };
        _picture.LoadImage(image);
        return new UISpriteData(pictureSpriteName, _picture);
    }

    public bool IsFileExist(string filename) => PromoteLink.IsFileExist(filename);

    private void ShowPicture(UISpriteData? sprite)
    {
        if (promoteImage == null) return;
        promoteImage.mainTexture = sprite?.texture;
        promoteImage.sceneObject.SetActive(sprite != null);
    }
}
