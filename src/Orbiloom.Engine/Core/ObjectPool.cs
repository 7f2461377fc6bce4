namespace Orbiloom.Engine;

/// <summary>
/// Objects that come and go by the thousand (bullets, effects, asteroids, labels). Idle objects
/// wait inactive under the holder, so the holder's first child is always the next one taken;
/// a new one is built only when the holder is empty.
/// </summary>
public sealed class ObjectPool
{
    private readonly Func<SceneObject> _create;

    // The pools of this scene, for the state hash; the next scene or a reset forgets them.
    private static readonly Service<List<ObjectPool>?> Pools = Services.Scene<List<ObjectPool>?>("ObjectPool.pools");

    public ObjectPool(string name, Func<SceneObject> create, Transform holder)
    {
        this.name = name;
        _create = create;
        this.holder = holder;
        (Pools.value ??= new List<ObjectPool>()).Add(this);
    }

    /// <summary>Adds each pool's name and counts, in the order the pools were made.</summary>
    internal static void AddCounts(ref StateWriter w)
    {
        var pools = Pools.value;
        if (pools == null) return;
        foreach (var p in pools)
        {
            w.Add(p.name);
            w.Add(p.made); w.Add(p.live); w.Add(p.idle);
        }
    }

    public ObjectPool(Template template, Transform holder)
        : this(template.name, () => template.Instantiate(), holder) { }

    public string name { get; }
    public Transform holder { get; }

    /// <summary>Objects this pool has built.</summary>
    public int made { get; private set; }
    /// <summary>Objects taken and not yet returned (or destroyed while out).</summary>
    public int live { get; private set; }
    /// <summary>Objects waiting under the holder.</summary>
    public int idle { get; private set; }

    /// <summary>The holder's first idle child, or a new object; active and detached from the holder.</summary>
    public SceneObject Take(Transform? parent = null)
    {
        SceneObject? obj = null;
        while (obj == null && holder.childCount > 0)
        {
            var first = holder.GetChild(0).sceneObject;
            if (first.pool == this && first.pooledIdle && !first.isDestroyed) { obj = first; idle--; }
            else if (first.pool == this && first.pooledIdle) { first.pooledIdle = false; idle--; first.transform.SetParent(null, false); }
            else break; // a foreign child: leave the holder alone and build anew
        }
        obj ??= Build();
        obj.pooledIdle = false;
        live++;
        obj.transform.SetParent(parent, false);
        obj.SetActive(true);
        return obj;
    }

    /// <summary>
    /// Builds idle objects until this many have been made, so what a scene will need at its
    /// busiest is built while it loads instead of in the middle of play.
    /// </summary>
    public void Reserve(int count)
    {
        while (made < count) Park(Build());
    }

    /// <summary>Back under the holder, inactive. Returning twice or to another pool is a fault of the caller.</summary>
    public void Return(SceneObject obj)
    {
        if (obj.pool != this)
            throw new InvalidOperationException($"'{obj.name}' was not made by pool '{name}'.");
        if (obj.pooledIdle)
            throw new InvalidOperationException($"'{obj.name}' was returned to pool '{name}' twice.");
        live--;
        if (!obj.isDestroyed) Park(obj);
    }

    private SceneObject Build()
    {
        var obj = _create();
        obj.pool = this;
        made++;
        return obj;
    }

    // Inactive under the holder, the next to be taken again.
    private void Park(SceneObject obj)
    {
        obj.SetActive(false);
        obj.transform.SetParent(holder, false);
        obj.pooledIdle = true;
        idle++;
    }

    /// <summary>True when the object came from this pool and is out in play.</summary>
    public bool IsLive(SceneObject obj) => obj.pool == this && !obj.pooledIdle && !obj.isDestroyed;
}
