using System.Numerics;

namespace Orbiloom.InputBridge;

/// <summary>
/// One finger on the screen in the classic shape. Positions are screen pixels, origin bottom
/// left; <c>deltaTime</c> is in seconds.
/// </summary>
public readonly record struct Touch
{
    public int fingerId { get; init; }
    public Vector2 position { get; init; }
    public Vector2 rawPosition { get; init; }
    public Vector2 deltaPosition { get; init; }
    public float deltaTime { get; init; }
    public int tapCount { get; init; }
    public TouchPhase phase { get; init; }
    public TouchType type { get; init; }
    public float pressure { get; init; }
    public float maximumPossiblePressure { get; init; }
    public float radius { get; init; }
    public float radiusVariance { get; init; }
    public float altitudeAngle { get; init; }
    public float azimuthAngle { get; init; }
}
