using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Solar;

/// <summary>The battle's effect service.</summary>
public interface IWeaponControl
{
    /// <summary>Plays effect <paramref name="number"/> at a world position, attached to <paramref name="target"/> when given.</summary>
    void EffectOf(Transform? target, Vector3 position, int number);
}
