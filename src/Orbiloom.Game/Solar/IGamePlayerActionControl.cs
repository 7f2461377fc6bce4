using System.Numerics;

namespace Orbiloom.Solar;

/// <summary>What a solar system needs of its movement controller (a component on the same object).</summary>
public interface IGamePlayerActionControl
{
    void AutoMoveTo(Vector3 position);
    void MoveToward(SolarSystem enemy, float speed);
    void MoveTowardTargetSolar(SolarSystem enemy, float speed);
}
