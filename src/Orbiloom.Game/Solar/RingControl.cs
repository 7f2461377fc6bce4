/*
 * Copies a ring description into the material of its own transform and remembers which body it
 * belongs to. That body supplies the sun position for the lighting and carries out the ring's
 * removal.
 */
using GameDefine;
using Orbiloom.Engine;

namespace Orbiloom.Solar;

/// <summary>A ring around a gas planet.</summary>
public sealed class RingControl : Component
{
    public PlanetSystem? parentPlanet;
    public RingDetail? info;

    public void CreateRing(RingDetail detail)
    {
        info = detail;
        BodyLook.SetColor(transform, "_Color", detail.mainColor.color);
        BodyLook.SetColor(transform, "_GroundColor", detail.groundColor.color);
        BodyLook.SetFloat(transform, "_MainColorScale", detail.mainColorScale);
        BodyLook.SetFloat(transform, "_Brightness", detail.brightness);
    }

    public void SetParentPlanet(PlanetSystem parent)
    {
        parentPlanet = parent;
        UpdateSunPosition();
    }

    /// <summary>
    /// Without a SunLight on this object nothing happens; without a parent, null is passed on.
    /// </summary>
    public void UpdateSunPosition() => GetComponent<SunLight>()?.ConfigSunPosition(parentPlanet?.sunPosition);

    public void DestroyRing() => parentPlanet?.DestroyRing(this);
}
