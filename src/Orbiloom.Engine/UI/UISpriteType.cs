namespace Orbiloom.Engine;

public enum UISpriteType
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Simple,
    /// <summary>Corners kept at the sprite's border size, edges and centre stretched; without a border, as Simple.</summary>
    Sliced,
    /// <summary>Only the part given by the fill amount is drawn (bars, radial countdowns).</summary>
    Filled,
}
