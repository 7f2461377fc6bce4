/*
 * Applies a body's look to the engine objects that draw it. The material setters go through
 * MaterialOf, which looks up the MeshRenderer on the target's own object, while the particle
 * helpers work on a system the caller already holds. A missing renderer or particle system turns
 * the call into a no-op, so callers need not check for optional parts; the target transform itself
 * must exist.
 */
using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Solar;

/// <summary>Sets named material properties and particle settings on a body's parts.</summary>
internal static class BodyLook
{
    // The renderer's own material: changing one body never touches another.
    private static Material? MaterialOf(Transform target) => target.sceneObject.GetComponent<MeshRenderer>()?.material;

    public static void SetColor(Transform target, string property, Color value) => MaterialOf(target)?.SetColor(property, value);
    public static void SetFloat(Transform target, string property, float value) => MaterialOf(target)?.SetFloat(property, value);
    public static void SetVector(Transform target, string property, Vector4 value) => MaterialOf(target)?.SetVector(property, value);
    public static void SetTexture(Transform target, string property, Texture? value) => MaterialOf(target)?.SetTexture(property, value);
    public static void SetTextureScale(Transform target, string property, Vector2 value) => MaterialOf(target)?.SetTextureScale(property, value);
    public static void SetTextureOffset(Transform target, string property, Vector2 value) => MaterialOf(target)?.SetTextureOffset(property, value);

    /// <summary>
    /// No system reads as (0, 0), and SetStartSize ignores null too, so reading, scaling and
    /// writing back needs no null check.
    /// </summary>
    public static (float min, float max) GetStartSize(ParticleSystem? p) => p == null ? (0f, 0f) : (p.startSizeMin, p.startSizeMax);

    public static void SetStartSize(ParticleSystem? p, float min, float max)
    {
        if (p == null) return;
        p.startSizeMin = min;
        p.startSizeMax = max;
    }

    public static void SetStartColor(ParticleSystem? p, Color c)
    {
        if (p != null) p.startColor = c;
    }

    public static void Activate(ParticleSystem? p)
    {
        if (p == null) return;
        // Switched on before Play, so that playback starts on an active object.
        p.sceneObject.SetActive(true);
        p.Play();
    }
}
