using System.Numerics;
using Orbiloom.Device;
using Orbiloom.Engine;
using Orbiloom.InputBridge;
using Orbiloom.Photo;
using Orbiloom.Scenes;

namespace Orbiloom.Game.Tests.Photo;

/// <summary>
/// A fresh engine and settings store over a temporary data folder, with the developer tools
/// writing there too and the share calls going to a recorder.
/// </summary>
internal sealed class PhotoRig : IDisposable
{
    private readonly GameRig _state;

    public PhotoRig(IHost? host = null)
    {
        _state = new GameRig(host);
        TransparentSnapshotTool.saveFolder = folder;
        ScreenCapture.saveFolder = folder;
        NativePlugins.Register(share);
    }

    public string folder => _state.folder;
    public GameRig rig => _state;

    public RecordingSharePlugin share { get; } = new();

    public static string PicturePath(int index) => TakePhotoControl.FullPath(TakePhotoControl.GetFilename(index));

    /// <summary>Small JPEG pictures at these indices; the next capture index follows the highest.</summary>
    public void WritePictures(params int[] indices)
    {
        foreach (int i in indices)
            Assert.True(Images.SaveJpg(Image.Filled(32, 18, new Color(0.2f + i * 0.05f, 0.4f, 0.8f)), PicturePath(i)));
        TakePhotoControl.FileIndexCount = indices.Length == 0 ? 0 : indices.Max() + 1;
    }

    /// <summary>Loads the photo scene (with a bare "MainScene" to return to) and runs its first frames.</summary>
    public TakePhotoControl LoadPhotoScene()
    {
        PhotoScene.Register();
        Orbiloom.Engine.Scenes.Register(TakePhotoControl.builderSceneName, () => new SceneObject("Builder"));
        Engine.Engine.LoadFirstScene(PhotoScene.Name);
        Steps.Step(2);
        return TakePhotoControl.share!;
    }

    /// <summary>Clicks the middle of a UI object with the scripted mouse and lets the click arrive.</summary>
    public static void Click(SceneObject target)
    {
        Steps.input.Click(GameRig.ScreenPointOf(target));
        Steps.Step(2);
    }

    public static SceneObject Find(string name) => GameRig.Find(name);

    public void Dispose()
    {
        NativePlugins.Unregister(ShareManager.libClassName);
        TransparentSnapshotTool.saveFolder = null;
        ScreenCapture.saveFolder = null;
        _state.Dispose();
    }
}
