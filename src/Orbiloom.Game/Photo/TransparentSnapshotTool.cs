using System.Collections;
using System.Globalization;
using Orbiloom.Engine;
using Orbiloom.InputBridge;

namespace Orbiloom.Photo;

/// <summary>
/// Developer tool on a camera: "s" saves that camera's picture with transparency as
/// "Capture-N.png" in the working directory, "q" starts the numbering again. The number is
/// kept in the settings at quit.
/// </summary>
public abstract class TransparentSnapshotTool : Component
{
    public const string countKey = "Capture-";

    public int count;
    public string filename = "";

    /// <summary>Where the pictures go; null for the working directory.</summary>
    internal static string? saveFolder;

    /// <summary>The camera the tool captures, held by each tool's own capture class.</summary>
    protected abstract Camera? captureCamera { get; set; }

    protected override void Awake()
    {
        filename = countKey;
        count = Math.Max(0, Settings.GetInt(countKey));
        captureCamera = GetComponent<Camera>();
    }

    protected override void LateUpdate()
    {
        if (InputSystemBridge.GetActionDown(GameAction.CaptureSnapshot)) StartSequence(Save());
        if (InputSystemBridge.GetActionDown(GameAction.CaptureResetCount))
        {
            Log.Info("Reset Count");
            count = 0;
        }
    }

    protected override void OnApplicationQuit() => Settings.SetInt(countKey, count);

    protected override void OnDestroy()
    {
        if (captureCamera != null && captureCamera.sceneObject == sceneObject) captureCamera = null;
    }

    private IEnumerator Save()
    {
        yield return Wait.EndOfFrame;
        var camera = captureCamera;
        if (camera == null || camera.isDestroyed) yield break;
        var picture = TransparentCapture.Capture(camera, new ScreenRect(0f, 0f, Screen.width, Screen.height));
        string path = Path.Combine(saveFolder ?? Directory.GetCurrentDirectory(), filename + count.ToString(CultureInfo.InvariantCulture) + ".png");
        if (Images.SavePng(picture, path)) Log.Info($"Snapshot written to {path}");
        count++;
    }
}
