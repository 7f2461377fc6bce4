using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Solar;

/// <summary>Sets a named property on the material an object is drawn with.</summary>
internal static class BodyLook
{
    // PENDING-RENDER: material API
    public static void SetColor(Transform target, string property, Color value) { }
    public static void SetFloat(Transform target, string property, float value) { }
    public static void SetVector(Transform target, string property, Vector4 value) { }
    public static void SetTextureScale(Transform target, string property, Vector2 value) { }
    public static void SetTextureOffset(Transform target, string property, Vector2 value) { }
    public static (float min, float max) GetStartSize(ParticleSystem? p) => (1f, 1f);
    public static void SetStartSize(ParticleSystem? p, float min, float max) { }
    public static void SetStartColor(ParticleSystem? p, Color c) { }
    public static void Activate(ParticleSystem? p) { }
}
