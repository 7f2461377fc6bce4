namespace Orbiloom.Engine;

/// <summary>Scenes by name. A load takes effect at the end of the current frame.</summary>
public static class Scenes
{
    private static readonly Dictionary<string, Action> Builders = new();
    private static string? _pending;

    public static string activeSceneName { get; private set; } = "";
    public static bool isLoadPending => _pending != null;

    /// <summary>Raised after a scene was built, with its name.</summary>
    public static event Action<string>? sceneLoaded;

    /// <summary>Raised when a scene is about to be left (its objects still alive), with its name.</summary>
    public static event Action<string>? sceneUnloading;

    /// <summary>Raised just before a scene is built (the last one's objects gone), with its name.</summary>
    public static event Action<string>? sceneBuilding;

    public static void Register(string name, Action build) => Builders[name] = build;
    public static bool Exists(string name) => Builders.ContainsKey(name);
    public static IEnumerable<string> names => Builders.Keys;

    public static void Load(string name)
    {
        if (!Builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        _pending = name;
    }

    internal static void Reset()
    {
        Builders.Clear();
        _pending = null;
        activeSceneName = "";
        sceneLoaded = null;
        sceneUnloading = null;
        sceneBuilding = null;
    }

    /// <summary>Frame step 8, after deferred destroys.</summary>
    internal static void ApplyPending()
    {
        if (_pending == null) return;
        var name = _pending;
        _pending = null;
        LoadNow(name);
    }

    internal static void LoadNow(string name)
    {
        if (activeSceneName.Length > 0) sceneUnloading?.Invoke(activeSceneName);
        Lifecycle.UnloadSceneObjects();
        Services.SceneChanged();
        activeSceneName = name;
        sceneBuilding?.Invoke(name);
        using (Lifecycle.Construct()) Builders[name]();
        sceneLoaded?.Invoke(name);
    }
}
