using System.Collections;
using System.Globalization;
using Orbiloom.Assets;
using Orbiloom.Device;
using Orbiloom.Engine;
using Orbiloom.InputBridge;
using Orbiloom.Solar;
using Orbiloom.State;

namespace Orbiloom.Photo;

using Scenes = Orbiloom.Engine.Scenes;

/// <summary>
/// The photo scene's controller: shows the player's solar system alone, takes pictures of it
/// into numbered JPEG files, opens the gallery and goes back to the builder.
/// </summary>
public sealed class TakePhotoControl : Component
{
    public const string captureCountKey = "CaptureImageCount";
    public const string fileNameFormat = "orbiloomImage-{0:000000}.jpg";
    public const string builderSceneName = "MainScene";

    /// <summary>World units of space left around the system's outer orbit.</summary>
    public const float framingMargin = Orbiloom.Solar.SolarFraming.margin;

    private static readonly Wait FlashTime = Wait.Seconds(0.1f);

    private static readonly Service<TakePhotoControl?> Share = Services.Scene<TakePhotoControl?>("TakePhotoControl.share");
    public static TakePhotoControl? share { get => Share.value; private set => Share.value = value; }

    public SceneObject? wholeMenu;
    public TakePhotoGallery? galleryMenu;
    public TakePhotoShare? shareMenu;
    public Camera? mainCam;

    /// <summary>Covers the screen for a moment after a picture, as a shutter would.</summary>
    public SceneObject? blackBoard;

    public DeviceCallManager? device;
    public GameStateManager? state;
    public SolarSystem? solar;
    public SolarCreator? creator;

    private Sequence? _capture;

    public SolarSystem? ownerSolar => solar;

    public bool isCapturing => _capture is { isDone: false };

    /// <summary>The index the next picture gets; a negative stored value reads as 0. Setting it stores it at once.</summary>
    public static int FileIndexCount
    {
        get => Math.Max(0, Settings.GetInt(captureCountKey));
        set
        {
            Settings.SetInt(captureCountKey, value);
            Settings.Save();
        }
    }

    public static string GetFilename(int index) => string.Format(CultureInfo.InvariantCulture, fileNameFormat, index);

    public static string FullPath(string filename) => Path.Combine(AppPaths.dataPath, filename);

    protected override void Awake()
    {
        share = this;
        device = DeviceCallManager.share;
        state = GameStateManager.share;
    }

    protected override void Start()
    {
        creator = SolarCreator.share;
        solar = PlayerLoader.LoadPlayer();
        if (mainCam != null) mainCam.orthographicSize = FramingSize(solar.parameter.radius, mainCam.aspect);
    }

    /// <summary>
    /// Half the view height that shows the whole system with the margin around it: across the
    /// width on a tall screen, and (not cut at the top and bottom) across the height on a wide one.
    /// </summary>
    public static float FramingSize(float solarRadius, float aspect) => Orbiloom.Solar.SolarFraming.OrthographicSize(solarRadius, aspect);

    protected override void Update()
    {
        if (InputSystemBridge.GetActionDown(GameAction.Menu)) OnPressBackKey();
    }

    protected override void OnDestroy()
    {
        if (share == this) share = null;
    }

    /// <summary>Escape (a phone's back key): closes the uppermost panel, or leaves for the builder.</summary>
    public void OnPressBackKey()
    {
        if (isCapturing) return;
        if (shareMenu != null && shareMenu.sceneObject.activeSelf) shareMenu.OnClickNotShareButton();
        else if (galleryMenu != null && galleryMenu.sceneObject.activeSelf) galleryMenu.OnPressBackKey();
        else OnClickQuitButton();
    }

    public void OnClickCaptureButton()
    {
        if (isCapturing) return;
        _capture = StartSequence(CaptureLoop());
    }

    private IEnumerator CaptureLoop()
    {
        var action = TakePhotoAction.share;
        if (action == null)
        {
            Log.Warn("No photo taker in this scene.");
            yield break;
        }
        wholeMenu?.SetActive(false);
        yield return action.StartSequence(action.CaptureSeqence());
        blackBoard?.SetActive(true);
        GameSounds.Play(SoundId.Shutter);
        yield return FlashTime;
        blackBoard?.SetActive(false);
        wholeMenu?.SetActive(true);
    }

    public void OnClickGalleryButton()
    {
        if (isCapturing || galleryMenu == null) return;
        wholeMenu?.SetActive(false);
        galleryMenu.Show();
    }

    public void ReturnFromGalleryMenu()
    {
        wholeMenu?.SetActive(true);
        galleryMenu?.Hidden();
    }

    public void OnClickQuitButton()
    {
        if (isCapturing) return;
        if (Scenes.Exists(builderSceneName)) Scenes.Load(builderSceneName);
        else Log.Warn($"No scene named '{builderSceneName}' to return to.");
    }
}
