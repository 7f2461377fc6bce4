using System.Collections;
using Orbiloom.Device;
using Orbiloom.Engine;
using Orbiloom.Style;

namespace Orbiloom.Photo;

using Engine = Orbiloom.Engine.Engine;

/// <summary>
/// Takes one picture of the screen as it was drawn into the next numbered JPEG file. One lives in
/// every scene that can take pictures.
/// </summary>
public sealed class TakePhotoAction : Component
{
    private static readonly Service<TakePhotoAction?> Share = Services.Scene<TakePhotoAction?>("TakePhotoAction.share");
    public static TakePhotoAction? share { get => Share.value; private set => Share.value = value; }

    /// <summary>Full path of the last picture.</summary>
    public string capturedImageFileName = "";

    public Image? capturedImage;

    /// <summary>The note before the picture's path.</summary>
    public static string savedText => L.F("photo.saved", "");
    public static string notSavedText => L.T("photo.notSaved");

    // What this capture took off the screen, put back once the frame is read (or the taker goes).
    private readonly List<SceneObject> _leftOut = new();

    protected override void Awake() => share = this;

    protected override void OnDisable() => LeftOutOfPictures.Restore(_leftOut);

    protected override void OnDestroy()
    {
        LeftOutOfPictures.Restore(_leftOut);
        if (share == this) share = null;
    }

    /// <summary>
    /// Reads the frame after it was drawn, without the frame-rate overlay and notes, and says
    /// where the picture went; callers start it and wait for its end.
    /// </summary>
    public IEnumerator CaptureSeqence()
    {
        LeftOutOfPictures.HideAll(_leftOut);
        yield return Wait.EndOfFrame;
        // The count is stored before the file is written: an interrupted capture leaves a gap, never a reuse.
        int index = TakePhotoControl.FileIndexCount;
        if (index == int.MaxValue)
        {
            // The next count would wrap to a negative one, which reads as 0 and would overwrite picture 0.
            capturedImage = null;
            LeftOutOfPictures.Restore(_leftOut);
            Log.Warn("No picture number is left; no picture taken.");
            Toast.Show(notSavedText);
            yield return Wait.EndOfFrame;
            yield break;
        }
        TakePhotoControl.FileIndexCount = index + 1;
        capturedImageFileName = TakePhotoControl.FullPath(TakePhotoControl.GetFilename(index));
        bool saved = CaptureImage();
        LeftOutOfPictures.Restore(_leftOut);
        Toast.Show(saved ? L.F("photo.saved", capturedImageFileName) : notSavedText);
        yield return Wait.EndOfFrame;
    }

    /// <summary>True when the picture was read and written to <see cref="capturedImageFileName"/>.</summary>
    public bool CaptureImage()
    {
        capturedImage = Engine.host.ReadScreen();
        if (capturedImage == null || capturedImage.width == 0 || capturedImage.height == 0)
        {
            capturedImage = null;
            Log.Warn("The screen could not be read; no picture taken.");
            return false;
        }
        return Images.SaveJpg(capturedImage, capturedImageFileName);
    }
}
