using System.Numerics;

// Not ".Physics": a namespace of that name would hide the Physics class from every test namespace.
namespace Orbiloom.Engine.Tests.Colliders;

/// <summary>Builds small scenes of colliders for the physics tests.</summary>
internal static class Shapes
{
    public static SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = true, int layer = Layers.Default)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = position;
        var c = o.AddComponent<SphereCollider>();
        c.radius = radius;
        c.isTrigger = trigger;
        return c;
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, Vector3 eulerDegrees = default, bool trigger = true, int layer = Layers.Default)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = position;
        o.transform.eulerAngles = eulerDegrees;
        var c = o.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = trigger;
        return c;
    }

    public static Probe Probe(this Collider c) => c.sceneObject.GetComponent<Probe>() ?? c.sceneObject.AddComponent<Probe>();

    public static Vector3 V(float x, float y, float z) => new(x, y, z);
}
