using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Solar;

/// <summary>Tells its object's material, every frame, where the light comes from ("_Sun").</summary>
public sealed class SunLight : Component
{
    public const string SunProperty = "_Sun";

    public Transform? sunPosition;
    /// <summary>The renderer of this object.</summary>
    public MeshRenderer? image;

    protected override void Awake() => image = GetComponent<MeshRenderer>();

    public void ConfigSunPosition(Transform? position) => sunPosition = position;

    protected override void Update()
    {
        if (sunPosition == null || image == null) return;
        if (sunPosition.sceneObject.isDestroyed)
        {
            sunPosition = null;
            return;
        }
        var p = sunPosition.position;
        image.material.SetVector(SunProperty, new Vector4(p, 0f));
    }
}
