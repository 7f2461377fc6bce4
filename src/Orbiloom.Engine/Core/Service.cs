namespace Orbiloom.Engine;

/// <summary>
/// One entry of the engine's service registry: a value that lives for a scene or for the run,
/// and goes back to its initial value when that ends. A component held here reads as the
/// initial value once destroyed, so an entry never outlives its object.
/// </summary>
public sealed class Service<T> : IServiceEntry
{
    private readonly T _initial;
    private T _value;

    internal Service(string name, ServiceScope scope, T initial)
    {
        this.name = name;
        this.scope = scope;
        _initial = initial;
        _value = initial;
    }

    public string name { get; }
    public ServiceScope scope { get; }

    public T value
    {
        get
        {
            if (_value is Component c && c.isDestroyed) _value = _initial;
            return _value;
        }
        set => _value = value;
    }

    /// <summary>True while the entry holds something other than its initial value.</summary>
    public bool isSet => !EqualityComparer<T>.Default.Equals(value, _initial);

    /// <summary>Back to the initial value.</summary>
    public void Clear() => _value = _initial;

    /// <summary>Clears the entry only if it still holds <paramref name="expected"/> (an instance leaving).</summary>
    public void ClearIf(T expected)
    {
        if (EqualityComparer<T>.Default.Equals(_value, expected)) _value = _initial;
    }

    void IServiceEntry.Clear() => Clear();
    bool IServiceEntry.isSet => isSet;
}

/// <summary>What the registry needs of an entry, whatever its value type.</summary>
public interface IServiceEntry
{
    string name { get; }
    ServiceScope scope { get; }
    bool isSet { get; }
    void Clear();
}
