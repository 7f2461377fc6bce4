/*
 * Selects how texture coordinates outside 0 to 1 are sampled.
 */
namespace Orbiloom.Engine;

/// <summary>
/// Repeat is zero, hence the enum's default.
/// </summary>
public enum TextureWrapMode { Repeat, Clamp }
