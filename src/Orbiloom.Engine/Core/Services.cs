namespace Orbiloom.Engine;

/// <summary>
/// The engine's one registry of scene-wide and process-wide services. Game code declares an
/// entry once, in a static field, and reaches the service through it (the game's <c>share</c>
/// properties read these entries). Scene entries are cleared when another scene loads; every
/// entry, and every reset hook, is cleared by <see cref="Engine.Reset"/>, so a new run starts
/// with nothing of the previous one.
/// </summary>
public static class Services
{
    private static readonly List<IServiceEntry> Entries = new();
    private static readonly List<(string name, ServiceScope scope, Action clear)> Hooks = new();
    private static readonly Lock Gate = new();

    /// <summary>An entry that lives until the next scene loads.</summary>
    public static Service<T> Scene<T>(string name, T initial = default!) => Add(new Service<T>(name, ServiceScope.Scene, initial));

    /// <summary>An entry that lives until the engine is reset.</summary>
    public static Service<T> Process<T>(string name, T initial = default!) => Add(new Service<T>(name, ServiceScope.Process, initial));

    /// <summary>
    /// For state that is not one value (a table, a counter with rules): <paramref name="clear"/>
    /// runs on reset, and for <see cref="ServiceScope.Scene"/> also when another scene loads.
    /// </summary>
    public static void OnClear(string name, ServiceScope scope, Action clear)
    {
        lock (Gate) Hooks.Add((name, scope, clear));
    }

    /// <summary>Names of the entries that hold something now (empty right after a reset).</summary>
    public static List<string> Held()
    {
        var held = new List<string>();
        foreach (var e in Snapshot()) if (e.isSet) held.Add(e.name);
        return held;
    }

    /// <summary>Every registered entry and hook name, for diagnostics.</summary>
    public static List<string> Names()
    {
        var names = new List<string>();
        lock (Gate)
        {
            foreach (var e in Entries) names.Add(e.name);
            foreach (var h in Hooks) names.Add(h.name);
        }
        return names;
    }

    internal static void Reset() => ClearWhere(all: true);

    internal static void SceneChanged() => ClearWhere(all: false);

    private static void ClearWhere(bool all)
    {
        foreach (var e in Snapshot())
            if (all || e.scope == ServiceScope.Scene) e.Clear();
        (string name, ServiceScope scope, Action clear)[] hooks;
        lock (Gate) hooks = Hooks.ToArray();
        foreach (var h in hooks)
            if (all || h.scope == ServiceScope.Scene) h.clear();
    }

    private static IServiceEntry[] Snapshot()
    {
        lock (Gate) return Entries.ToArray();
    }

    private static Service<T> Add<T>(Service<T> entry)
    {
        lock (Gate) Entries.Add(entry);
        return entry;
    }
}
