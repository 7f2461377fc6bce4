/*
 * Fills and shows the panel that the gallery opens after hiding its main menu; the gallery's back
 * key closes it through the same method as the OK button.
 */
using Orbiloom.Engine;

namespace Orbiloom.Photo;

/// <summary>One gallery picture shown large with its file name.</summary>
public sealed class TakePhotoEnlarge : Component
{
    public const float pictureHeight = 600f;

    public TakePhotoGallery? control;
    public UISprite? shareImage;
    public UILabel? shareTitle;
    public UISprite? square;

    public void LoadMenu(string filename, Image? image)
    {
        if (shareTitle != null) shareTitle.text = filename;
        LargePicture.Show(shareImage, square, image, pictureHeight);
        sceneObject.SetActive(true);
    }

    public void OnClickOkButton()
    {
        // Undoes the hiding done by the gallery's LoadEnlargeMenu; without a control the panel
        // still closes, but that menu stays hidden.
        control?.RetrunFromEnlargeMenu();
        sceneObject.SetActive(false);
    }
}
