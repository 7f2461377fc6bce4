/*
 * Carries a colour between the engine's Color and the serialized data, passing the four channels
 * straight across both ways. Nothing here clamps them, so a stored value outside 0..1 is handed on
 * as it is.
 */
using System.Runtime.Serialization;
using Orbiloom.Engine;

namespace GameDefine;

/// <summary>An RGBA colour as stored in the player's file (channels 0..1).</summary>
[DataContract]
public struct PlanetColor
{
    [DataMember] public float r;
    [DataMember] public float g;
    [DataMember] public float b;
    [DataMember] public float a;

    public PlanetColor(float r, float g, float b, float a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public void SetColor(Color color)
    {
        r = color.r;
        g = color.g;
        b = color.b;
        a = color.a;
    }

    public readonly Color color => new(r, g, b, a);
}
