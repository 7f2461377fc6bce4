using System.Collections;
using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls only the hooks a type overrides
/// (noted once per type), so empty hooks cost nothing per frame.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enableCalled;   // OnEnable has run without a matching OnDisable
    internal bool destroyed;
    internal HookSet hooks = null!;
    internal int updateSlot = -1, lateSlot = -1;
    internal SequenceRunner? sequences; // the running sequences this component owns, newest first

    public SceneObject sceneObject { get; internal set; } = null!;
    public Transform transform => sceneObject.transform;
    public string name => sceneObject.name;

    /// <summary>Disabled components get no Update or LateUpdate; their sequences keep running.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Lifecycle.RefreshEnabled(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !destroyed && sceneObject.activeInHierarchy;
    public bool isDestroyed => destroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>True for a component whose sequences go on while the game is paused (<see cref="Time.paused"/>): a heads-up display's own animation.</summary>
    protected internal virtual bool runsWhilePaused => false;

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => sceneObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => sceneObject.GetComponentInParent<T>();

    /// <summary>Starts a timed sequence owned by this component; it runs to its first wait at once.</summary>
    public Sequence StartSequence(IEnumerator routine) => Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => Sequences.StopAllOf(this);

    public void SendMessage(string method, object? arg = null, bool requireReceiver = false) =>
        sceneObject.SendMessage(method, arg, requireReceiver);

    public void BroadcastMessage(string method, object? arg = null) => sceneObject.BroadcastMessage(method, arg);

    // Conveniences so components read like the game's descriptions.
    public static void Destroy(SceneObject? obj, float delaySeconds = 0f) => SceneObject.Destroy(obj, delaySeconds);
    public static void Destroy(Component? component) => SceneObject.Destroy(component);
    public static SceneObject Instantiate(Template template, Transform? parent = null) => template.Instantiate(parent);
    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);
}
