using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>A node of the scene: a name, a transform, an active flag and components.</summary>
public sealed class SceneObject
{
    private bool _activeSelf = true;
    internal readonly List<Component> components = new();
    internal bool destroyed;
    internal bool destroyQueued;
    internal bool keptAcrossScenes;
    internal int rootSlot = -1; // index among the roots, or -1 while parented or gone
    // Set by the pool that made this object; idle while it waits under the pool's holder.
    internal ObjectPool? pool;
    internal bool pooledIdle;

    public SceneObject(string name = "SceneObject", Transform? parent = null)
    {
        this.name = name;
        transform = new Transform(this);
        activeInHierarchy = true;
        Lifecycle.OnCreated(this);
        if (parent != null) transform.SetParent(parent, false);
    }

    public string name { get; set; }
    public string tag { get; set; } = "Untagged";

    /// <summary>Physics layer (0–31); the UI uses <see cref="Layers.UI"/>.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            if (components.Count > 0) PhysicsWorld.LayerChanged(this);
        }
    }
    private int _layer;

    public Transform transform { get; }
    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy { get; private set; }
    public bool isDestroyed => destroyed;

    /// <summary>True for a live object; false for null or destroyed (the engine's notion of "gone").</summary>
    public static bool Alive(SceneObject? obj) => obj != null && !obj.destroyed;

    public void SetActive(bool value)
    {
        if (destroyed || _activeSelf == value) return;
        _activeSelf = value;
        RefreshHierarchyActive();
    }

    internal void OnParentChanged(bool wasRoot)
    {
        Lifecycle.OnParentChanged(this, wasRoot);
        RefreshHierarchyActive();
    }

    private void RefreshHierarchyActive()
    {
        bool parentActive = transform.parent == null || transform.parent.sceneObject.activeInHierarchy;
        bool now = _activeSelf && parentActive && !destroyed;
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        Lifecycle.ActiveChanged(this, now);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).sceneObject.RefreshHierarchyActive();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds a component made elsewhere (e.g. with constructor arguments).</summary>
    public T AttachComponent<T>(T component) where T : Component
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed '{name}'.");
        component.sceneObject = this;
        components.Add(component);
        Lifecycle.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (!c.destroyed && c is T t) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The same into a list the caller keeps (cleared first), for code that runs every frame.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components) if (!c.destroyed && c is T t) list.Add(t);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).sceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.sceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>A descendant by name or by a "child/grandchild" path.</summary>
    public SceneObject? Find(string childPath) => transform.Find(childPath)?.sceneObject;

    /// <summary>Every root object of the loaded scenes and the kept objects, in creation order.</summary>
    public static IReadOnlyList<SceneObject> roots => Lifecycle.roots;

    /// <summary>The first active root-level or nested object with this name in the loaded scenes.</summary>
    public static SceneObject? FindByName(string name) => Lifecycle.FindByName(name);

    /// <summary>Calls the named method on every component of this object that has it.</summary>
    public void SendMessage(string method, object? arg = null, bool requireReceiver = false)
    {
        if (destroyed || !activeInHierarchy)
        {
            if (requireReceiver) throw new MissingMethodException($"'{name}' is inactive; message '{method}' has no receiver.");
            return;
        }
        bool received = Messages.Deliver(this, method, arg);
        if (!received && requireReceiver)
            throw new MissingMethodException($"No receiver for message '{method}' on '{name}'.");
    }

    /// <summary>Sends the message to this object and every active descendant.</summary>
    public void BroadcastMessage(string method, object? arg = null)
    {
        if (destroyed || !activeInHierarchy) return;
        Messages.Deliver(this, method, arg);
        // Copy: a receiver may add or remove children.
        var kids = new Transform[transform.childCount];
        for (int i = 0; i < kids.Length; i++) kids[i] = transform.GetChild(i);
        foreach (var k in kids) k.sceneObject.BroadcastMessage(method, arg);
    }

    /// <summary>Destroys at the end of this frame (or after a delay in seconds of game time).</summary>
    public static void Destroy(SceneObject? obj, float delaySeconds = 0f)
    {
        if (obj == null || obj.destroyed) return;
        Lifecycle.QueueDestroy(obj, delaySeconds);
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyed) return;
        Lifecycle.QueueDestroy(component);
    }

    /// <summary>Keeps a root object alive when another scene is loaded.</summary>
    public static void KeepAcrossScenes(SceneObject obj)
    {
        if (obj.transform.parent != null) obj.transform.SetParent(null, true);
        obj.keptAcrossScenes = true;
    }

    public override string ToString() => $"SceneObject({name})";

    internal void MarkDestroyed()
    {
        destroyed = true;
        activeInHierarchy = false;
    }

    public static SceneObject Create(string name, Vector3 localPosition, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = localPosition;
        return o;
    }
}

/// <summary>Named physics layers.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    public static int Mask(params int[] layers)
    {
        int m = 0;
        foreach (var l in layers) m |= 1 << l;
        return m;
    }

    public const int All = ~0;
}
