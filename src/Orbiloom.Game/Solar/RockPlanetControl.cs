/*
 * Pushes a rock planet's stored look into the material of one sphere, then scales and turns that
 * sphere from the same description. Both methods act on image alone and do nothing while it is
 * unset.
 */
using System.Numerics;
using GameDefine;
using Orbiloom.Engine;

namespace Orbiloom.Solar;

/// <summary>Hands a rock planet's description to its material and sizes and tilts its sphere.</summary>
public sealed class RockPlanetControl : Component
{
    /// <summary>The visible sphere; set in the template.</summary>
    public Transform? image;

    /// <summary>
    /// The caller picks both textures; the index fields of the description are not read here.
    /// </summary>
    public void CreatePlanet(RockPlanetDetail detail, Texture? AlphaTexture, Texture? texture)
    {
        if (image == null) return;
        BodyLook.SetTexture(image, "_TopMask", AlphaTexture);
        BodyLook.SetFloat(image, "_MainSize", detail.mainBodysize);
        BodyLook.SetColor(image, "_Color", detail.mainColor.color);
        BodyLook.SetColor(image, "_GroundColor", detail.groundColor.color);
        BodyLook.SetFloat(image, "_ColorShift", detail.mainColorShift);
        BodyLook.SetTexture(image, "_MainTex", texture);
        BodyLook.SetColor(image, "_Emission", detail.emissionColor.color);
        BodyLook.SetColor(image, "_EmissionDeep", detail.emissionDeepColor.color);
        BodyLook.SetFloat(image, "_EmissionLevel", detail.emissionLevel);
        image.localScale = new Vector3(detail.size, detail.size, detail.size);
        image.localEulerAngles = detail.axis.angle;
    }

    /// <summary>
    /// Replaces the scale set by CreatePlanet without writing detail.size, so the description keeps
    /// its earlier size.
    /// </summary>
    public void PlanetUpgrade(float scale)
    {
        if (image != null) image.localScale = new Vector3(scale, scale, scale);
    }
}
