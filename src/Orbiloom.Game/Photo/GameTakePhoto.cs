using System.Collections;
using Orbiloom.Engine;

namespace Orbiloom.Photo;

/// <summary>
/// The battle display's photo button: takes a picture without the button in it, then covers the
/// screen for a few frames. Put it on an object the button's hiding does not deactivate.
/// </summary>
public sealed class GameTakePhoto : Component
{
    /// <summary>Frames the cover stays after the picture.</summary>
    public const int coverFrames = 7;

    public SceneObject? captureButton;
    public SceneObject? cover;

    private Sequence? _running;

    public bool isTakingPhoto => _running is { isDone: false };

    public void OnClickTakePhoto()
    {
        if (isTakingPhoto) return;
        _running = StartSequence(TakePhotoLoop());
    }

    private IEnumerator TakePhotoLoop()
    {
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        var action = TakePhotoAction.share;
        if (action == null)
        {
            Log.Warn("No photo taker in this scene.");
            yield break;
        }
        captureButton?.SetActive(false);
        yield return action.StartSequence(action.CaptureSeqence());
        cover?.SetActive(true);
        for (int i = 0; i < coverFrames; i++) yield return Wait.EndOfFrame;
        cover?.SetActive(false);
        captureButton?.SetActive(true);
    }
}
