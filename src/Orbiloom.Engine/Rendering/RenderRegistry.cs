namespace Orbiloom.Engine;

/// <summary>
/// The drawable components that are active and enabled, for the backend's render pass and the
/// particle step. Components join in OnEnable and leave in OnDisable / OnDestroy.
/// </summary>
internal static class RenderRegistry
{
    internal static readonly Registered<MeshRenderer> meshRenderers = new();
    internal static readonly Registered<LineRenderer> lines = new();
    internal static readonly Registered<ParticleSystem> particleSystems = new();
    internal static readonly Registered<SpriteRenderer> sprites = new();
    internal static readonly Registered<PointLight> lights = new();
    internal static readonly Registered<AudioSource> audioSources = new();

    internal static void Reset()
    {
        meshRenderers.Clear();
        lines.Clear();
        particleSystems.Clear();
        sprites.Clear();
        lights.Clear();
        audioSources.Clear();
    }
}

/// <summary>Something that sits in one registry list and remembers its place there.</summary>
internal interface IRegistered
{
    int registrySlot { get; set; }
}

/// <summary>An unordered list with constant-time removal: the last item takes the removed one's place.</summary>
internal sealed class Registered<T> where T : class, IRegistered
{
    private readonly List<T> _items = new();

    public int Count => _items.Count;
    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (item.registrySlot >= 0) return;
        item.registrySlot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int slot = item.registrySlot;
        if (slot < 0 || slot >= _items.Count || _items[slot] != item) return;
        int last = _items.Count - 1;
        if (slot != last)
        {
            _items[slot] = _items[last];
            _items[slot].registrySlot = slot;
        }
        _items.RemoveAt(last);
        item.registrySlot = -1;
    }

    public bool Contains(T item) => item.registrySlot >= 0 && item.registrySlot < _items.Count && _items[item.registrySlot] == item;

    public void Clear()
    {
        foreach (var i in _items) i.registrySlot = -1;
        _items.Clear();
    }
}
