using System.Globalization;
using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Photo;

/// <summary>One picture of a gallery page: the picture, its index in the upper right corner and a frame.</summary>
public sealed class TakePhotoGalleryButton : Component
{
    /// <summary>UI units between the index and the picture's edges.</summary>
    public const float labelInset = 8f;

    public TakePhotoGallery? control;
    public UISprite? image;
    public UILabel? indexlabel;
    public UISprite? square;

    /// <summary>Full path of the picture shown (or last looked for).</summary>
    public string filename = "";

    public int index;

    /// <summary>The picture as shown on the button (decoded at that size, not the file's).</summary>
    public Image? fullImage;
    public int picHeight = TakePhotoGallery.picHeight;
    public int picWidth = TakePhotoGallery.picHeight;

    public bool hasImage => fullImage != null;

    public void ConfigSize(int width)
    {
        picWidth = width;
        if (square != null)
        {
            square.width = width + 2;
            square.height = picHeight + 2;
        }
        // In the upper right corner, held just inside the frame.
        if (indexlabel != null) indexlabel.transform.localPosition = new Vector3(picWidth / 2f - labelInset, picHeight / 2f - labelInset, 0f);
        // The widget on the button itself carries the click area; its collider follows its size.
        var area = GetComponent<UIWidget>();
        if (area != null)
        {
            area.width = picWidth;
            area.height = picHeight;
        }
        var box = GetComponent<BoxCollider>();
        if (box != null) box.size = new Vector3(picWidth, picHeight, box.size.Z);
    }

    /// <summary>True when the picture of that index was found and shown.</summary>
    public bool LoadImage(int pictureIndex)
    {
        index = pictureIndex;
        fullImage = ReadFile(pictureIndex);
        if (fullImage == null)
        {
            ClearDisplay();
            return false;
        }
        if (indexlabel != null) indexlabel.text = pictureIndex.ToString(CultureInfo.InvariantCulture);
        if (image != null) PhotoSprite.Show(image, fullImage, picHeight, picWidth);
        return true;
    }

    public void Clear()
    {
        fullImage = null;
        ClearDisplay();
    }

    /// <summary>The picture decoded at the size of this button, or null when its file is missing or unreadable.</summary>
    public Image? ReadFile(int pictureIndex)
    {
        filename = control != null ? control.GetFilename(pictureIndex) : TakePhotoControl.FullPath(TakePhotoControl.GetFilename(pictureIndex));
        return PictureFiles.ReadToFit(filename, picWidth, picHeight);
    }

    public void OnClickButton()
    {
        if (hasImage) control?.OnClickImageButton(this);
    }

    private void ClearDisplay()
    {
        if (image != null) PhotoSprite.Clear(image);
        if (indexlabel != null) indexlabel.text = "";
    }
}
