using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>
/// A finger (or mouse) tap: where it was lifted, in screen pixels from the bottom left, and the
/// most fingers that were on the screen at once while it was down (1 for a lone tap).
/// </summary>
public readonly record struct GestureTap(Vector2 position, int fingerCount, bool fromMouse);
