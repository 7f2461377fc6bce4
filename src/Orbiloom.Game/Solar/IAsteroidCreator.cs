using System.Numerics;

namespace Orbiloom.Solar;

/// <summary>What an exploding body needs of the battle's asteroid creator.</summary>
public interface IAsteroidCreator
{
    void CreateAsteroidExplosion(Vector3 location, float speed, int totalMass);
}
