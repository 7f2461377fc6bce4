using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Solar;

/// <summary>
/// The collision volume of a body: a foreign body or a foreign shield touching it becomes a hit
/// and a push. Each body of a touching pair handles its own side.
/// </summary>
public sealed class PlanetBody : Component
{
    public PlanetSystem? myPlanet { get; private set; }

    protected override void Awake() => myPlanet = GetComponentInParent<PlanetSystem>();

    protected override void OnTriggerEnter(Collider other)
    {
        myPlanet ??= GetComponentInParent<PlanetSystem>();
        if (myPlanet == null) return;
        var mySolar = myPlanet.ownerSolar;

        var otherBody = other.sceneObject.GetComponent<PlanetBody>();
        if (otherBody?.myPlanet != null)
        {
            var otherSolar = otherBody.myPlanet.ownerSolar;
            if (mySolar != null && otherSolar != null && mySolar != otherSolar)
                myPlanet.OnPlanetHit(otherBody.myPlanet, PushDirection(other));
            return;
        }

        var shield = other.sceneObject.GetComponent<ISolarShield>();
        if (shield?.ownerSolar != null && shield.ownerSolar != mySolar)
            myPlanet.OnSolarShieldHit(shield.ownerSolar, PushDirection(other));
    }

    /// <summary>Unit vector from the other collider's nearest point to this body; zero when they coincide.</summary>
    private Vector3 PushDirection(Collider other)
    {
        var me = myPlanet!.transform.position;
        var d = me - other.ClosestPoint(me);
        float length = d.Length();
        return length > 0.00001f ? d / length : Vector3.Zero;
    }
}
