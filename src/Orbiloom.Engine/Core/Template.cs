using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>
/// A named factory for a scene-object tree (a "prefab"). Each instantiation builds a fresh
/// copy; its components wake only once the whole tree is built and placed.
/// </summary>
public sealed class Template(string name, Func<SceneObject> build)
{
    public string name { get; } = name;

    public SceneObject Instantiate(Transform? parent = null)
    {
        using (Lifecycle.Construct())
        {
            var obj = build();
            if (parent != null) obj.transform.SetParent(parent, false);
            return obj;
        }
    }

    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        using (Lifecycle.Construct())
        {
            var obj = build();
            if (parent != null) obj.transform.SetParent(parent, false);
            obj.transform.SetPositionAndRotation(position, rotation);
            return obj;
        }
    }

    public override string ToString() => $"Template({name})";
}

/// <summary>Building helpers for scene builders and templates.</summary>
public static class Scene
{
    public static SceneObject Instantiate(Template template, Transform? parent = null) => template.Instantiate(parent);

    /// <summary>Components added inside the scope wake together when it ends.</summary>
    public static ConstructionScope Construct() => Lifecycle.Construct();
}
