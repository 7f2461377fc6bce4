/*
 * Reflects over a component type to learn which of Component's virtual hooks it overrides, and
 * caches the answer as a set of flags so that later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Orbiloom.Engine;

/// <summary>Which lifecycle hooks a component type overrides, found once per type.</summary>
internal sealed class HookSet
{
    /// <summary>
    /// Callers asking for the same type share one instance, so a flag changed after Build changes
    /// for them all.
    /// </summary>
    public bool Awake, OnEnable, Start, Update, LateUpdate, OnDisable, OnDestroy;
    public bool OnTriggerEnter, OnTriggerExit, OnApplicationPause, OnApplicationQuit;

    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    /// <summary>
    /// Threads that miss together may each run Build, but all receive the one stored result.
    /// </summary>
    public static HookSet For(Type type) => Cache.GetOrAdd(type, Build);

    /// <summary>
    /// An override inherited from an intermediate class counts: if A overrides Update and B derives
    /// from A, B's Update is declared by A, not Component, so the flag is true. A method that
    /// merely hides or overloads a hook's name has a different base definition and is not counted.
    /// </summary>
    private static HookSet Build(Type t)
    {
        // PERF: per-frame lists hold only components that really override the hook.
        bool Has(string name) =>
            t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
             .Any(m => m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component));
        // A new hook needs both a field and a line here; without the line its flag stays false.
        return new HookSet
        {
            Awake = Has(nameof(Component.Awake)),
            OnEnable = Has(nameof(Component.OnEnable)),
            Start = Has(nameof(Component.Start)),
            Update = Has(nameof(Component.Update)),
            LateUpdate = Has(nameof(Component.LateUpdate)),
            OnDisable = Has(nameof(Component.OnDisable)),
            OnDestroy = Has(nameof(Component.OnDestroy)),
            OnTriggerEnter = Has(nameof(Component.OnTriggerEnter)),
            OnTriggerExit = Has(nameof(Component.OnTriggerExit)),
            OnApplicationPause = Has(nameof(Component.OnApplicationPause)),
            OnApplicationQuit = Has(nameof(Component.OnApplicationQuit)),
        };
    }
}
