/*
 * Lists the texture filtering choices; a default-initialised value is Point.
 */
namespace Orbiloom.Engine;

public enum FilterMode { Point, Bilinear, Trilinear }
