using Orbiloom.Engine;

namespace Orbiloom.Battle;

/// <summary>A mission target and the HUD object that points at it (a rim arrow or a marker).</summary>
public sealed class TargetPointer
{
    public Transform? target;
    public SceneObject? pointer;

    public TargetPointer(Transform target, SceneObject pointer)
    {
        this.target = target;
        this.pointer = pointer;
    }

    /// <summary>The target still exists and takes part in the battle.</summary>
    public bool isTargetLive => target != null && !target.sceneObject.isDestroyed && target.sceneObject.activeInHierarchy;
}
