using Orbiloom.Engine;

namespace Orbiloom.Photo;

/// <summary>A capture component kept for scenes that carry it; it switches itself off and does nothing.</summary>
public sealed class CameraCapture : Component
{
    protected override void Awake() => enabled = false;
}
