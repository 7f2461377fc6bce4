namespace Orbiloom.Engine;

/// <summary>
/// A fingerprint of the run: the frame, the random source's state, every pool's counts, the
/// running sequences, and every object's name, active flag, transform, component types and the
/// gameplay values of components that are <see cref="IStateHashed"/>, in hierarchy order. Two
/// seeded headless runs that behave the same hash the same; a run that plays out differently
/// (a hit that took other damage, a draw of the random source more) does not.
/// </summary>
public static class StateHash
{
    public static ulong Compute() => Compute(null);

    /// <summary>The hash without one root and its children: an onlooker's own objects (a replay's controls) that the run itself never had.</summary>
    public static ulong Compute(SceneObject? leaveOut)
    {
        var w = new StateWriter();
        w.Add(Time.frameCount);
        Rng.shared.AddState(ref w);
        ObjectPool.AddCounts(ref w);
        w.Add(Sequences.runningCount);
        foreach (var root in Lifecycle.roots)
            if (root != leaveOut) Visit(root, ref w);
        return w.hash;
    }

    public static string ComputeHex() => Compute().ToString("x16");

    public static string ComputeHex(SceneObject? leaveOut) => Compute(leaveOut).ToString("x16");

    private static void Visit(SceneObject o, ref StateWriter w)
    {
        if (o.isDestroyed) return;
        w.Add(o.name);
        w.Add(o.activeSelf);
        var t = o.transform;
        w.Add(t.localPosition);
        w.Add(t.localRotation);
        w.Add(t.localScale);
        foreach (var comp in o.components)
        {
            if (comp.isDestroyed) continue;
            w.Add(comp.GetType().Name);
            w.Add(comp.enabled);
            if (comp is IStateHashed hashed) hashed.AddState(ref w);
        }
        for (int i = 0; i < t.childCount; i++) Visit(t.GetChild(i).sceneObject, ref w);
    }
}
