using Orbiloom.Engine;

namespace Orbiloom.Photo;

/// <summary>Shows a decoded picture on a sprite widget, centred and scaled to a height.</summary>
internal static class PhotoSprite
{
    public const string spriteName = "tmpSprite";

    /// <summary>
    /// The picture becomes <paramref name="height"/> units tall; one taken in a wider window is
    /// narrowed to <paramref name="maxWidth"/> instead, so it never spills over its neighbours.
    /// </summary>
    public static void Show(UISprite sprite, Image image, float height, float maxWidth)
    {
        var texture = new Texture(image) { name = spriteName, wrapMode = TextureWrapMode.Clamp };
        texture.Apply();
        float scale = height / image.height;
        if (maxWidth > 0f && image.width * scale > maxWidth + 1f) scale = maxWidth / image.width;
        sprite.mainTexture = texture;
        sprite.type = UISpriteType.Simple;
        sprite.pivot = UIPivot.Center;
        sprite.width = image.width * scale;
        sprite.height = image.height * scale;
        sprite.enabled = true;
    }

    public static void Clear(UISprite sprite)
    {
        sprite.mainTexture = null;
        sprite.enabled = false;
    }
}
