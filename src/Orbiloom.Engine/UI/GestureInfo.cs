using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>
/// The fingers' state in a frame in which some finger moved: how many are down, the pinch
/// scale of the first two (their distance now over their distance in the previous frame;
/// 1 = no pinch), the pinch since those two went down, and their centre in screen pixels.
/// </summary>
public readonly record struct GestureInfo(int fingerCount, float pinchScale, float totalPinchScale, Vector2 center);
