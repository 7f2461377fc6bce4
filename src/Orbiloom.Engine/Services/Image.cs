namespace Orbiloom.Engine;

/// <summary>An RGBA8 picture, top row first.</summary>
public sealed class Image(int width, int height)
{
    public int width { get; } = width;
    public int height { get; } = height;
    public byte[] pixels { get; } = new byte[width * height * 4];
}
