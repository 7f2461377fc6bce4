using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Solar;

/// <summary>Tells its object's material, every frame, where the light comes from ("_Sun").</summary>
public sealed class SunLight : Component
{
    public const string SunProperty = "_Sun";

    public Transform? sunPosition;

    public void ConfigSunPosition(Transform? position) => sunPosition = position;

    protected override void Update()
    {
        if (sunPosition == null) return;
        if (sunPosition.sceneObject.isDestroyed)
        {
            sunPosition = null;
            return;
        }
        var p = sunPosition.position;
        BodyLook.SetVector(transform, SunProperty, new Vector4(p, 0f));
    }
}
