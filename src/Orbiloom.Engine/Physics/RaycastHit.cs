/*
 * A cast's answer by value; default leaves collider null, so transform and sceneObject throw.
 */
using System.Numerics;

namespace Orbiloom.Engine;

public readonly record struct RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
{
    public Transform transform => collider.transform;
    public SceneObject sceneObject => collider.sceneObject;
}
