using System.Collections;
using Orbiloom.Engine;
using Orbiloom.InputBridge;

namespace Orbiloom.Promotion;

/// <summary>
/// The promotion panel: one of the maker's games with its title line, its large picture (shown
/// once it is in the cache) and "Download" / "No Thanks". Download opens the game's store page;
/// No Thanks, or Escape, goes back to where the panel was opened from. A picture is read and
/// decoded off the main thread at the texture's size, after its header has shown it is not too
/// large; while none can come (offline, refused, damaged) the game's icon and a note stand in.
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

    /// <summary>Shown in the picture's place while no picture can come: the game's icon and a note.</summary>
    public SceneObject? fallback;
    public UISprite? fallbackIcon;

    public static string unavailableText => L.T("promo.unavailable");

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
        ShowFallback(false);
        StopSequence(_waitForPicture);
        _waitForPicture = null;

        if (!gameTitle.TryGetValue(selectedGame, out var titles))
        {
            // An unknown game: no title and no picture; Download opens the developer page.
            if (title != null) title.text = "";
            return;
        }
        if (title != null) title.text = language >= 0 && language < titles.Length ? titles[language] : "";
        if (fallbackIcon != null)
        {
            fallbackIcon.atlas = atlas;
            fallbackIcon.spriteName = selectedGame;
        }
        string file = PromoteLink.GetFullLargeImage(selectedGame);
        if (file.Length == 0) return;
        _waitForPicture = StartSequence(WaitForPicture(file));
    }

    // Loading while the picture is on its way or being decoded; the stand-in while none can come,
    // until a later download brings one.
    private IEnumerator WaitForPicture(string file)
    {
        var client = DownloadClient.share;
        string path = PromoteLink.Filepath(file);
        int maxBytes = client.maxPictureBytes;
        bool asked = false;
        while (true)
        {
            if (IsFileExist(file) && !client.IsRefused(path))
            {
                Waiting(true);
                var read = Task.Run(() => ReadPicture(path, maxBytes));
                while (!read.IsCompleted) yield return Wait.NextFrame;
                var image = read.Result;
                if (image != null)
                {
                    Waiting(false);
                    ShowPicture(ToSprite(image));
                    yield break;
                }
                Discard(path);
                continue;
            }
            if (!client.IsPending(path) && !client.IsRefused(path) && !client.HasFailed(path) && !asked)
            {
                // Opened before the strip asked, or after the cache lost it: asked for here.
                asked = true;
                Download.GetFiles([file]);
            }
            bool coming = client.IsPending(path);
            Waiting(coming);
            ShowFallback(!coming);
            yield return PollInterval;
        }
    }

    private void Waiting(bool on)
    {
        loadingLabel?.sceneObject.SetActive(on);
        if (on) ShowFallback(false);
    }

    private void ShowFallback(bool on) => fallback?.SetActive(on);

    public void CloseMenu()
    {
        StopSequence(_waitForPicture);
        _waitForPicture = null;
        menuBody?.SetActive(false);
        ShowPicture(null);
        ShowFallback(false);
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
    /// The cached picture as a sprite over the whole texture, read here and now; null when it
    /// cannot be used, in which case the file is removed and not fetched again in this run.
    /// </summary>
    public UISpriteData? LoadSprite(string filename)
    {
        if (!Download.IsPlainFileName(filename)) return null;
        string path = PromoteLink.Filepath(filename);
        var image = ReadPicture(path, DownloadClient.share.maxPictureBytes);
        if (image != null) return ToSprite(image);
        Discard(path);
        return null;
    }

    /// <summary>
    /// The picture in the file made to fit the panel's texture; null for a file too long, a
    /// picture whose header gives sides over <see cref="DownloadClient.maxPictureSide"/> (never
    /// decoded), or one that does not decode. Safe on any thread.
    /// </summary>
    public static Image? ReadPicture(string path, int maxBytes)
    {
        byte[]? bytes;
        try { bytes = FileBytes.Read(path, maxBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warn($"Promotion picture '{Path.GetFileName(path)}' not read: {e.Message}");
            return null;
        }
        if (!DownloadClient.IsUsablePicture(bytes)) return null;
        return Images.Decode(bytes, pictureSize, pictureSize);
    }

    // One texture for every picture the panel shows, replaced in place.
    private UISpriteData ToSprite(Image image)
    {
        _picture ??= new Texture(pictureSize, pictureSize) { name = pictureSpriteName, wrapMode = TextureWrapMode.Clamp };
        _picture.LoadImage(image);
        return new UISpriteData(pictureSpriteName, _picture);
    }

    // A cached picture the panel cannot use goes, and is not fetched again in this run.
    private static void Discard(string path)
    {
        DownloadClient.share.Refuse(path);
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public bool IsFileExist(string filename) => PromoteLink.IsFileExist(filename);

    private void ShowPicture(UISpriteData? sprite)
    {
        if (promoteImage == null) return;
        promoteImage.mainTexture = sprite?.texture;
        promoteImage.sceneObject.SetActive(sprite != null);
    }
}
