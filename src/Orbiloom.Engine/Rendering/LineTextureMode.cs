namespace Orbiloom.Engine;

/// <summary>How a line's texture runs along it.</summary>
public enum LineTextureMode
{
    /// <summary>The texture spans the whole line once (u from 0 to 1).</summary>
    Stretch,
    /// <summary>The texture repeats once per world unit of length (u is the distance along the line).</summary>
    Tile,
}
