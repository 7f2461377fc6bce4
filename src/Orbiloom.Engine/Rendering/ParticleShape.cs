namespace Orbiloom.Engine;

/// <summary>Where particles are born and which way they start.</summary>
public enum ParticleShape
{
    /// <summary>Inside a sphere of the shape radius, flying outwards.</summary>
    Sphere,
    /// <summary>From a disc of the shape radius in the local x-y plane, flying along local +z within the cone angle.</summary>
    Cone,
}
