using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Solar;

/// <summary>Tells its object's material where the light comes from ("_Sun"), whenever that moves.</summary>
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
        var sun = new Vector4(sunPosition.position, 0f);
        var m = image.material;
        // A sun that stays put leaves the material as it is, so its uniforms are not sent again.
        if (m.GetVector(SunProperty) == sun && m.HasProperty(SunProperty)) return;
        m.SetVector(SunProperty, sun);
    }
}
