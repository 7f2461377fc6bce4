using Orbiloom.Engine;

namespace Orbiloom.Battle;

/// <summary>A radar dot and the transform it tracks.</summary>
public sealed class SolarPointer
{
    public Transform? center;
    public SceneObject? point;
    public bool inRange;

    public SolarPointer(Transform center, SceneObject point)
    {
        this.center = center;
        this.point = point;
    }

    /// <summary>The dot shows exactly while the tracked point is within the radar's range.</summary>
    public void SetInRange(bool state)
    {
        inRange = state;
        if (point != null && !point.isDestroyed) point.SetActive(state);
    }
}
