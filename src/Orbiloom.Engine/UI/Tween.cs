namespace Orbiloom.Engine;

/// <summary>
/// Runs the tweens. They advance once per frame by the scaled frame time, after Start and
/// before Update (see <see cref="Engine"/>), so on the fixed clock they are frame-exact. A
/// tween on an inactive object waits; one whose object was destroyed is dropped.
/// </summary>
public static class Tween
{
    private static readonly List<Tweener> Running = new();

    /// <summary>Tweens running now (for tests and diagnostics).</summary>
    public static int count
    {
        get
        {
            int n = 0;
            foreach (var t in Running) if (t.isPlaying) n++;
            return n;
        }
    }

    /// <summary>Stops every tween of the object without calling their onFinished.</summary>
    public static void StopAll(SceneObject? obj)
    {
        if (obj == null) return;
        foreach (var t in Running)
            if (t.target == obj) t.Stop();
    }

    /// <summary>Stops the tweens of one kind on the object.</summary>
    public static void Stop<T>(SceneObject? obj) where T : Tweener
    {
        if (obj == null) return;
        foreach (var t in Running)
            if (t.target == obj && t is T) t.Stop();
    }

    public static bool IsTweening(SceneObject? obj)
    {
        foreach (var t in Running)
            if (t.target == obj && t.isPlaying) return true;
        return false;
    }

    /// <summary>Starts a tween, replacing a running one of the same kind on the same object.</summary>
    internal static T Start<T>(T tween) where T : Tweener
    {
        foreach (var t in Running)
            if (t.target == tween.target && t.GetType() == tween.GetType()) t.Stop();
        Running.Add(tween);
        if (tween.duration <= 0f) tween.ApplyFactor(1f); // at once; onFinished still comes with the next frame's pass
        return tween;
    }

    internal static void Reset() => Running.Clear();

    internal static void UpdateAll()
    {
        float dt = Time.deltaTime;
        int n = Running.Count; // tweens started by an onFinished wait for the next frame
        for (int i = 0; i < n; i++)
        {
            var t = Running[i];
            if (!t.isPlaying) continue;
            if (!SceneObject.Alive(t.target)) { t.Stop(); continue; }
            if (!t.target.activeInHierarchy) continue;
            if (t.Advance(dt)) t.Finish();
        }
        Running.RemoveAll(static t => !t.isPlaying);
    }
}
