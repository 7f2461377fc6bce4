using Orbiloom.Engine;

namespace Orbiloom.Photo;

/// <summary>The large picture of the share and enlarge panels: as wide as the main camera's view makes it, in a frame.</summary>
internal static class LargePicture
{
    public static void Show(UISprite? picture, UISprite? frame, Image? image, float height)
    {
        float aspect = Camera.main?.aspect ?? Screen.aspect;
        float width = MathF.Floor(aspect * height);
        if (frame != null)
        {
            frame.width = width + 4f;
            frame.height = height + 4f;
        }
        if (picture == null) return;
        if (image != null) PhotoSprite.Show(picture, image, height, width);
        else PhotoSprite.Clear(picture);
    }
}
