using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>
/// One named picture of an atlas: a texture (or one of the backend's generated shapes), the
/// part of it to use in texture pixels (top-left origin; null for all of it) and the border
/// kept unstretched when drawn sliced (left, bottom, right, top; pixels, drawn as UI units).
/// </summary>
public sealed record UISpriteData(string name, Texture? texture, ScreenRect? rect = null, Vector4 border = default)
{
    /// <summary>True for the backend's own generated shapes (<see cref="UIAtlas.builtIn"/>).</summary>
    public bool isGenerated { get; init; }

    public bool hasBorder => border.X > 0f || border.Y > 0f || border.Z > 0f || border.W > 0f;
}
