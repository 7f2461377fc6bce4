using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Solar;

/// <summary>Carries an object round the world's vertical axis through this component's position, a degree a frame at 30 frames a second.</summary>
public sealed class SelfRotateAction : Component
{
    public Transform? image;
    public Vector3 initialPosition;

    protected override void Awake()
    {
        if (image != null) initialPosition = image.localPosition;
    }

    protected override void Update() => image?.RotateAround(transform.position, Vector3.UnitY, PerFrame.Amount(1f, Time.deltaTime));

    public void ResetPosition()
    {
        if (image != null) image.localPosition = initialPosition;
    }
}
