using System.Numerics;

namespace Orbiloom.InputBridge;

/// <summary>One accelerometer sample; <c>deltaTime</c> in seconds.</summary>
public readonly record struct AccelerationEvent(Vector3 acceleration, float deltaTime);
