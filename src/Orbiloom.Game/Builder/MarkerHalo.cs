using System.Numerics;
using GameDefine;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Builder;

/// <summary>
/// The visible side of the selection light: a breathing ring and glow around the selected body
/// in the light's current colour. The bodies' own shaders take no scene lights, so the light
/// alone would not show.
/// </summary>
public sealed class MarkerHalo : Component
{
    /// <summary>Gap between the body's edge and the ring, in world units.</summary>
    public const float Margin = 0.35f;

    public PointLight? light;
    public MeshRenderer? ring;
    public MeshRenderer? glow;

    protected override void LateUpdate()
    {
        bool show = light != null && light.enabled && light.range > 0f;
        var planet = show ? GetComponentInParent<PlanetSystem>() : null;
        show &= planet != null;
        if (ring != null) ring.enabled = show;
        if (glow != null) glow.enabled = show;
        if (!show) return;

        float radius = VisibleRadius(planet!.info.type, planet.info.size) + Margin;
        float breath = 1f + 0.04f * MathF.Sin(Time.time * 3f);
        transform.localScale = new Vector3(radius * breath);
        var c = light!.color;
        if (ring != null) ring.material.color = c with { a = 0.95f };
        if (glow != null) glow.material.color = c with { a = 0.32f };
    }

    /// <summary>A star is drawn at twice its size, so its size is its radius; a planet's size is its diameter.</summary>
    public static float VisibleRadius(PlanetType type, float size) => type == PlanetType.sun ? size : size * 0.5f;
}
