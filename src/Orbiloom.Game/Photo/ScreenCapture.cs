using System.Collections;
using System.Globalization;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Style;
using Orbiloom.InputBridge;

namespace Orbiloom.Photo;

using Engine = Orbiloom.Engine.Engine;

/// <summary>
/// Developer tool for store pictures: "c" (by default; the capture actions are rebindable) saves the screen as a PNG named after the screen type
/// ("i6+3.png") in the working directory, "q" starts the numbering again. One lives for the whole
/// run; each screen type keeps its own number in the settings at quit.
/// </summary>
public sealed class ScreenCapture : Component
{
    public const string countKeyPrefix = "ScreenCapture-";

    private static readonly Service<ScreenCapture?> Share = Services.Process<ScreenCapture?>("ScreenCapture.share");
    public static ScreenCapture? share { get => Share.value; private set => Share.value = value; }

    public ScreenType type = ScreenType.iPhone6Plus;

    /// <summary>Screen width and height in pixels, as of this frame.</summary>
    public Vector2 resoluation;

    public int count;
    public string filename = "";

    /// <summary>Where the pictures go; null for the working directory.</summary>
    internal static string? saveFolder;

    private bool _duplicate;

    // What a picture leaves out, put back once the frame is read.
    private readonly List<SceneObject> _leftOut = new();

    protected override void Awake()
    {
        if (share != null && share != this && !share.isDestroyed) DestroyDuplicate();
    }

    protected override void Start()
    {
        if (_duplicate) return;
        if (share != null && share != this && !share.isDestroyed)
        {
            DestroyDuplicate();
            return;
        }
        type = GetScreenType(Screen.width, Screen.height);
        filename = countKeyPrefix + type;
        count = Math.Max(0, Settings.GetInt(filename));
        share = this;
        SceneObject.KeepAcrossScenes(sceneObject);
    }

    protected override void Update()
    {
        if (_duplicate) return;
        resoluation = new Vector2(Screen.width, Screen.height);
        if (InputSystemBridge.GetActionDown(GameAction.CaptureScreen)) StartSequence(Save());
        if (InputSystemBridge.GetActionDown(GameAction.CaptureResetCount))
        {
            Log.Info("Reset Count");
            count = 0;
        }
    }

    protected override void OnApplicationQuit()
    {
        if (!_duplicate && filename.Length > 0) Settings.SetInt(filename, count);
    }

    protected override void OnDisable() => LeftOutOfPictures.Restore(_leftOut);

    protected override void OnDestroy()
    {
        LeftOutOfPictures.Restore(_leftOut);
        if (share == this) share = null;
    }

    /// <summary>The type of a screen by its shorter side; a square screen is an icon.</summary>
    public static ScreenType GetScreenType(float width, float height)
    {
        if (Approximately(width, height)) return ScreenType.icon;
        float shorter = width > height ? height : width;
        if (Approximately(shorter, 640f)) return ScreenType.iPhone4;
        if (Approximately(shorter, 1242f)) return ScreenType.iPhone6Plus;
        if (Approximately(shorter, 2048f)) return ScreenType.iPadPro;
        return ScreenType.macOS;
    }

    public static string FilePrefix(ScreenType type) => type switch
    {
        ScreenType.iPhone4 => "i4-",
        ScreenType.iPhone6Plus => "i6+",
        ScreenType.iPadPro => "iPad-",
        ScreenType.icon => "icon-",
        _ => "macOS-",
    };

    internal static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    private void DestroyDuplicate()
    {
        _duplicate = true;
        Destroy(sceneObject);
    }

    private IEnumerator Save()
    {
        LeftOutOfPictures.HideAll(_leftOut);
        yield return Wait.EndOfFrame;
        var shot = Engine.host.ReadScreen();
        LeftOutOfPictures.Restore(_leftOut);
        if (shot == null || shot.width == 0 || shot.height == 0)
        {
            Log.Warn("The screen could not be read; no screenshot saved.");
            yield break;
        }
        string path = Path.Combine(saveFolder ?? Directory.GetCurrentDirectory(), FilePrefix(type) + count.ToString(CultureInfo.InvariantCulture) + ".png");
        if (Images.SavePng(shot, path)) Log.Info($"Screenshot written to {path}");
        count++;
    }
}
