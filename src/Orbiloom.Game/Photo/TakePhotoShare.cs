using System.Collections;
using Orbiloom.Engine;

namespace Orbiloom.Photo;

/// <summary>
/// Shows a picture large and asks whether to share it. Whoever opens it names an object and a
/// message; the message is sent when the panel closes, shared or not.
/// </summary>
public sealed class TakePhotoShare : Component
{
    public const float pictureHeight = 600f;

    /// <summary>Frames the panel stays after handing the picture over, so the tap is not taken twice.</summary>
    public const int framesAfterShare = 7;

    public UISprite? shareImage;
    public UILabel? shareTitle;
    public UILabel? shareLabel;
    public UILabel? notShareLabel;
    public UISprite? square;
    public string capturedImageFileName = "";
    public Image? capturedImage;
    public SceneObject? callBackTarget;
    public string callBackFunction = "";

    private bool _sharing;

    public bool isSharing => _sharing;

    public void LoadShareMenu()
    {
        _sharing = false;
        LargePicture.Show(shareImage, square, capturedImage, pictureHeight);
        sceneObject.SetActive(true);
    }

    public void OnClickShareButton()
    {
        if (_sharing) return;
        _sharing = true;
        StartSequence(ShareLoop());
    }

    private IEnumerator ShareLoop()
    {
        yield return Wait.EndOfFrame;
        ShareManager.ShareImage(capturedImageFileName);
        for (int i = 0; i < framesAfterShare; i++) yield return Wait.EndOfFrame;
        _sharing = false;
        BackToTarget();
    }

    public void OnClickNotShareButton()
    {
        // Once handed over the share closes by itself; a decline now would call back twice.
        if (_sharing) return;
        BackToTarget();
    }

    public void BackToTarget()
    {
        if (callBackTarget != null && !string.IsNullOrEmpty(callBackFunction)) callBackTarget.SendMessage(callBackFunction);
        sceneObject.SetActive(false);
    }

    protected override void OnDisable() => _sharing = false;
}
