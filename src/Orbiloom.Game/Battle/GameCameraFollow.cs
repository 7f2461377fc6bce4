using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Battle;

/// <summary>The camera pivot: eases after its target once every object has moved in a frame.</summary>
public sealed class GameCameraFollow : Component
{
    public const float followRate = 0.7f;
    /// <summary>How far beyond a tapped point the pivot aims, as a share of the way there.</summary>
    public const float leadFactor = 1.5f;

    public Vector3 targetPosition;

    protected override void Awake() => targetPosition = transform.position;

    protected override void LateUpdate()
    {
        float k = Math.Clamp(Time.deltaTime * followRate, 0f, 1f);
        var p = transform.position;
        transform.position = p + (targetPosition - p) * k;
    }

    public void MoveTo(Vector3 nextTarget)
    {
        var p = transform.position;
        targetPosition = p + (nextTarget - p) * leadFactor;
    }

    public void FocusTo(Vector3 nextTarget) => targetPosition = nextTarget;
}
