/*
 * Drives components through waking, enabling, starting, updating and destruction, using static
 * lists shared by the whole engine. SceneObject reports new objects, components, parents and
 * active flags here; Wake and Enable then run the hooks and give a component its slots in the
 * update lists. Enabling also queues it for RunStarts, and the two update walks pass over it until
 * that has set its started flag. Destroy requests wait in queues until RunDestroys, while Reset
 * and UnloadSceneObjects destroy at once. Slot numbers held by objects and components must match
 * their list positions, so code that moves an entry must rewrite its slot.
 */
namespace Orbiloom.Engine;

/// <summary>
/// Bookkeeping behind scene objects and components: roots, per-frame hook lists, deferred
/// awakening while templates are built, Start, destruction. Lists are only ever appended to
/// or holed while walked and compacted between phases, so hooks may add and remove freely.
/// </summary>
internal static class Lifecycle
{
    // Root objects in creation order. A root that leaves (parented, destroyed) leaves a hole,
    // so pooled objects coming and going cost no search; holes close when the list is read
    // and at the end of each frame.
    private static readonly List<SceneObject?> RootSlots = new();
    private static int _rootHoles;
    private static readonly List<Component?> Updaters = new();
    private static readonly List<Component?> LateUpdaters = new();
    private static int _updaterHoles, _lateHoles;
    /// <summary>
    /// May hold a component twice, if it was disabled and enabled again before its Start; the
    /// started flag makes the second entry harmless.
    /// </summary>
    private static readonly List<Component> PendingStart = new();
    private static readonly List<SceneObject> DestroyNowQueue = new();
    private static readonly List<Component> DestroyComponentQueue = new();
    /// <summary>
    /// The time is absolute on the Time.timeAsDouble clock: a delay of 2 asked for at 10 is stored
    /// as 12.
    /// </summary>
    private static readonly List<(SceneObject obj, double at)> DelayedDestroys = new();

    // While a template or scene is being built, Awake/OnEnable wait until the tree is complete,
    // so the builder's field settings are in place when the components wake.
    private static int _constructionDepth;
    private static readonly List<Component> DeferredAwake = new();

    internal static int updaterCount => Updaters.Count - _updaterHoles;

    internal static IReadOnlyList<SceneObject> roots
    {
        get
        {
            // Once the holes are closed no null is left, which is what the null-forgiving return
            // relies on. The caller gets the live list, not a copy.
            CompactRoots();
            return RootSlots!;
        }
    }

    private static void AddRoot(SceneObject obj)
    {
        obj.rootSlot = RootSlots.Count;
        RootSlots.Add(obj);
    }

    private static void RemoveRoot(SceneObject obj)
    {
        // A slot of -1 means the object is not among the roots, so removing a child or removing
        // twice does nothing.
        if (obj.rootSlot < 0) return;
        RootSlots[obj.rootSlot] = null;
        obj.rootSlot = -1;
        _rootHoles++;
    }

    private static void CompactRoots()
    {
        if (_rootHoles == 0) return;
        // Slides the survivors down in order and renumbers them: [A, null, B] becomes [A, B], B's
        // slot goes from 2 to 1, and the one entry left at the end is cut off.
        int w = 0;
        for (int r = 0; r < RootSlots.Count; r++)
        {
            var o = RootSlots[r];
            if (o == null) continue;
            o.rootSlot = w;
            RootSlots[w++] = o;
        }
        RootSlots.RemoveRange(w, RootSlots.Count - w);
        _rootHoles = 0;
    }

    private static SceneObject[] RootsSnapshot()
    {
        CompactRoots();
        return RootSlots.ToArray()!;
    }

    internal static void Reset()
    {
        // An OnDestroy may make a new object (a service created on first use); destroy those too.
        for (int pass = 0; pass < 4; pass++)
        {
            var left = RootsSnapshot();
            if (left.Length == 0) break;
            foreach (var r in left) DestroyNow(r);
        }
        // Roots that outlast the four passes lose their slot before the list is emptied; otherwise
        // a later RemoveRoot would index a position that no longer exists.
        foreach (var o in RootSlots) if (o != null) o.rootSlot = -1;
        RootSlots.Clear();
        _rootHoles = 0;
        Updaters.Clear(); LateUpdaters.Clear();
        _updaterHoles = _lateHoles = 0;
        PendingStart.Clear();
        DestroyNowQueue.Clear(); DestroyComponentQueue.Clear(); DelayedDestroys.Clear();
        _constructionDepth = 0;
        DeferredAwake.Clear();
    }

    internal static void OnCreated(SceneObject obj) => AddRoot(obj);

    internal static void OnParentChanged(SceneObject obj, bool wasRoot)
    {
        bool isRoot = obj.transform.parent == null;
        if (wasRoot && !isRoot) RemoveRoot(obj);
        else if (!wasRoot && isRoot && obj.rootSlot < 0) AddRoot(obj);
        // UnloadSceneObjects reads the kept flag on roots only, so a parented object gives it up
        // and shares the fate of its root.
        if (!isRoot) obj.keptAcrossScenes = false;
    }

    internal static void OnComponentAdded(Component c)
    {
        // Must come before any Wake, since the later phases read these flags to decide which hooks
        // to call.
        c.hooks = HookSet.For(c.GetType());
        if (_constructionDepth > 0) { DeferredAwake.Add(c); return; }
        if (c.sceneObject.activeInHierarchy) Wake(c);
    }

    public static ConstructionScope Construct() { _constructionDepth++; return new ConstructionScope(); }

    internal static void EndConstruction()
    {
        // Scopes nest: with a depth of 2, the first end leaves 1 and returns, and the second
        // reaches 0 and wakes the components. Those on inactive objects are passed over here and
        // wake through ActiveChanged when their object is activated.
        if (--_constructionDepth > 0) return;
        // Wake in creation order; a woken component may itself add more, which wake at once.
        for (int i = 0; i < DeferredAwake.Count; i++)
        {
            var c = DeferredAwake[i];
            if (!c.destroyed && c.sceneObject.activeInHierarchy) Wake(c);
        }
        DeferredAwake.Clear();
    }

    private static void Wake(Component c)
    {
        if (!c.awoken)
        {
            // Set before the call, so activity changes made inside Awake cannot run it a second
            // time.
            c.awoken = true;
            if (c.hooks.Awake) Guard(c, static x => x.Awake());
            if (c.destroyed) return;
        }
        // Checked afresh because Awake may have disabled the component or deactivated its object.
        if (c.enabled && c.sceneObject.activeInHierarchy) Enable(c);
    }

    private static void Enable(Component c)
    {
        if (c.enableCalled || c.destroyed) return;
        c.enableCalled = true;
        if (c.hooks.OnEnable) Guard(c, static x => x.OnEnable());
        if (!c.enableCalled) return; // disabled from inside OnEnable
        // OnEnable may have disabled and re-enabled the component, in which case the inner call
        // already gave it a slot; the slot test prevents a second entry and a double update.
        if (c.hooks.Update && c.updateSlot < 0) { c.updateSlot = Updaters.Count; Updaters.Add(c); }
        if (c.hooks.LateUpdate && c.lateSlot < 0) { c.lateSlot = LateUpdaters.Count; LateUpdaters.Add(c); }
        if (!c.started) PendingStart.Add(c);
    }

    private static void Disable(Component c)
    {
        if (!c.enableCalled) return;
        c.enableCalled = false;
        // The entry is nulled rather than removed, so an update walk in progress keeps its
        // positions. A component enabled again joins at the end of the list and so may update in a
        // different order.
        if (c.updateSlot >= 0) { Updaters[c.updateSlot] = null; c.updateSlot = -1; _updaterHoles++; }
        if (c.lateSlot >= 0) { LateUpdaters[c.lateSlot] = null; c.lateSlot = -1; _lateHoles++; }
        if (c.hooks.OnDisable) Guard(c, static x => x.OnDisable());
    }

    internal static void RefreshEnabled(Component c)
    {
        // Nothing is needed for these: Wake reads the enabled flag itself when the component first
        // wakes or its object becomes active again.
        if (c.destroyed || !c.awoken || !c.sceneObject.activeInHierarchy) return;
        if (c.enabled) Enable(c); else Disable(c);
    }

    internal static void ActiveChanged(SceneObject obj, bool active)
    {
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed) continue;
            if (active)
            {
                if (_constructionDepth > 0 && !c.awoken) continue; // woken when construction ends
                Wake(c);
            }
            else Disable(c);
        }
        if (!active) Sequences.StopAllOnObject(obj);
    }

    internal static void RunStarts()
    {
        // The count is read again on each turn, so components enabled by a Start hook are started
        // in this same pass.
        for (int i = 0; i < PendingStart.Count; i++)
        {
            var c = PendingStart[i];
            // A component disabled before its turn is dropped with the list; Enable queues it
            // again because started is still false.
            if (c.started || c.destroyed || !c.isActiveAndEnabled) continue;
            c.started = true;
            if (c.hooks.Start) Guard(c, static x => x.Start());
        }
        PendingStart.Clear();
    }

    internal static void RunUpdates()
    {
        // The count is fixed up front, so components enabled during the walk get their first
        // Update in the next one.
        int n = Updaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = Updaters[i];
            if (c == null || !c.started) continue;
            try { c.Update(); }
            catch (Exception e) { Report(c, e); }
        }
        Compact(Updaters, ref _updaterHoles, late: false);
    }

    internal static void RunLateUpdates()
    {
        int n = LateUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = LateUpdaters[i];
            if (c == null || !c.started) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { Report(c, e); }
        }
        Compact(LateUpdaters, ref _lateHoles, late: true);
    }

    private static void Compact(List<Component?> list, ref int holes, bool late)
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c == null) continue;
            // Disable clears the list entry by this number; left stale, it would knock out another
            // component's entry.
            if (late) c.lateSlot = w; else c.updateSlot = w;
            list[w++] = c;
        }
        list.RemoveRange(w, list.Count - w);
        holes = 0;
    }

    internal static void QueueDestroy(SceneObject obj, float delay)
    {
        // A delayed request leaves destroyQueued unset, so an immediate Destroy can still overtake
        // it; the late entry then finds the object destroyed and does nothing.
        if (delay > 0f) { DelayedDestroys.Add((obj, Time.timeAsDouble + delay)); return; }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        DestroyNowQueue.Add(obj);
    }

    internal static void QueueDestroy(Component c) => DestroyComponentQueue.Add(c);

    /// <summary>Destroys what was queued this frame and what has come due.</summary>
    internal static void RunDestroys()
    {
        // Walks backwards so that RemoveAt shifts only entries already examined.
        for (int i = DelayedDestroys.Count - 1; i >= 0; i--)
        {
            if (DelayedDestroys[i].at > Time.timeAsDouble) continue;
            var obj = DelayedDestroys[i].obj;
            DelayedDestroys.RemoveAt(i);
            QueueDestroy(obj, 0f);
        }
        // Both loops read the count again, so requests an OnDestroy adds to the queue being walked
        // are handled in this pass. A component queued while objects are being destroyed waits for
        // the next call.
        for (int i = 0; i < DestroyComponentQueue.Count; i++) DestroyComponentNow(DestroyComponentQueue[i]);
        DestroyComponentQueue.Clear();
        for (int i = 0; i < DestroyNowQueue.Count; i++) DestroyNow(DestroyNowQueue[i]);
        DestroyNowQueue.Clear();
        CompactRoots();
    }

    private static void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        Disable(c);
        Sequences.StopAllOf(c);
        c.destroyed = true;
        // A component that never woke gets no OnDestroy, which keeps the hook paired with Awake.
        if (c.awoken && c.hooks.OnDestroy) Guard(c, static x => x.OnDestroy());
        c.sceneObject.components.Remove(c);
    }

    internal static void DestroyNow(SceneObject obj)
    {
        if (obj.destroyed) return;
        // Children go first, so a parent's OnDestroy still sees a consistent (empty) subtree.
        while (obj.transform.childCount > 0)
        {
            // Taking the last child ends the loop because the nested call detaches that child from
            // this parent, lowering childCount.
            var child = obj.transform.GetChild(obj.transform.childCount - 1).sceneObject;
            DestroyNow(child);
        }
        if (obj.activeInHierarchy)
        {
            // Only the components present when the destroy began, as before, without copying the list.
            var list = obj.components;
            for (int i = 0, n = list.Count; i < n && i < list.Count; i++) Disable(list[i]);
        }
        Sequences.StopAllOnObject(obj);
        // From here AttachComponent throws for this object, so an OnDestroy hook cannot grow the
        // component list while it is being enumerated.
        obj.MarkDestroyed();
        foreach (var c in obj.components)
        {
            if (c.destroyed) continue;
            c.destroyed = true;
            if (c.awoken && c.hooks.OnDestroy) Guard(c, static x => x.OnDestroy());
        }
        var parent = obj.transform.parent;
        if (parent != null) parent.DetachChildForDestroy(obj.transform);
        RemoveRoot(obj);
    }

    /// <summary>Destroys every root object not kept across scenes.</summary>
    internal static void UnloadSceneObjects()
    {
        foreach (var r in RootsSnapshot())
            if (!r.keptAcrossScenes) DestroyNow(r);
        // Timers of destroyed objects are dropped; those of kept objects stay and still come due.
        DelayedDestroys.RemoveAll(d => d.obj.destroyed);
    }

    internal static SceneObject? FindByName(string name)
    {
        // Searches depth first, a root's whole subtree before the next root, and skips holes
        // instead of compacting.
        for (int i = 0; i < RootSlots.Count; i++)
        {
            var r = RootSlots[i];
            if (r == null) continue;
            var f = FindIn(r, name);
            if (f != null) return f;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string name)
    {
        // An inactive object hides its whole subtree from the search.
        if (!o.activeInHierarchy) return null;
        if (o.name == name) return o;
        for (int i = 0; i < o.transform.childCount; i++)
        {
            var f = FindIn(o.transform.GetChild(i).sceneObject, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Calls a hook on every awake component of active objects (pause and quit notices).</summary>
    internal static void ForEachActive(Func<HookSet, bool> has, Action<Component> call)
    {
        foreach (var r in RootsSnapshot()) Visit(r, has, call);
    }

    private static void Visit(SceneObject o, Func<HookSet, bool> has, Action<Component> call)
    {
        if (!o.activeInHierarchy) return;
        // Works on a copy, because the hook may add components to the object.
        foreach (var c in o.components.ToArray())
            if (!c.destroyed && c.awoken && has(c.hooks)) Guard(c, call);
        for (int i = 0; i < o.transform.childCount; i++) Visit(o.transform.GetChild(i).sceneObject, has, call);
    }

    internal static void Guard(Component c, Action<Component> call)
    {
        // A throwing hook is logged and counted, and the caller carries on with the next component
        // unless Report is set to rethrow.
        try { call(c); }
        catch (Exception e) { Report(c, e); }
    }

    internal static void Report(Component c, Exception e)
    {
        Log.Error($"{c.GetType().Name} on '{c.sceneObject.name}': {e}");
        Engine.componentErrors++;
        if (Engine.options.rethrowComponentErrors) throw new ComponentException(c, e);
    }
}

/// <summary>Ends a construction scope: components created inside it wake together.</summary>
public readonly struct ConstructionScope : IDisposable
{
    /// <summary>
    /// The depth is a plain count, so each Construct needs exactly one Dispose, as a using
    /// statement gives.
    /// </summary>
    public void Dispose() => Lifecycle.EndConstruction();
}

/// <summary>A hook of a component threw; raised only when the engine is told to rethrow (tests).</summary>
public sealed class ComponentException(Component component, Exception inner)
    : Exception($"{component.GetType().Name} on '{component.sceneObject.name}' failed: {inner.Message}", inner);
