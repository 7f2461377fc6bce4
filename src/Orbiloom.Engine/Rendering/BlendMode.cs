namespace Orbiloom.Engine;

/// <summary>How a material's colour meets what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Writes depth, no blending; drawn first.</summary>
    Opaque,
    /// <summary>Mixed by alpha, depth tested but not written; drawn back to front after opaque.</summary>
    Alpha,
    /// <summary>Added to the background (glows, particles); depth tested but not written.</summary>
    Additive,
}
