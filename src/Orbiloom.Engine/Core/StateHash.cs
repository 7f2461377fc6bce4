namespace Orbiloom.Engine;

/// <summary>
/// A fingerprint of the scene: every object's name, active flag, transform and component
/// types, in hierarchy order. Two seeded headless runs that behave the same hash the same.
/// </summary>
public static class StateHash
{
    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    public static ulong Compute()
    {
        ulong h = Offset;
        Mix(ref h, Time.frameCount);
        foreach (var root in Lifecycle.roots) Visit(root, ref h);
        return h;
    }

    public static string ComputeHex() => Compute().ToString("x16");

    private static void Visit(SceneObject o, ref ulong h)
    {
        if (o.isDestroyed) return;
        foreach (char c in o.name) Mix(ref h, c);
        Mix(ref h, o.activeSelf ? 1 : 0);
        var t = o.transform;
        Mix(ref h, t.localPosition.X); Mix(ref h, t.localPosition.Y); Mix(ref h, t.localPosition.Z);
        Mix(ref h, t.localRotation.X); Mix(ref h, t.localRotation.Y); Mix(ref h, t.localRotation.Z); Mix(ref h, t.localRotation.W);
        Mix(ref h, t.localScale.X); Mix(ref h, t.localScale.Y); Mix(ref h, t.localScale.Z);
        foreach (var comp in o.components)
        {
            if (comp.isDestroyed) continue;
            foreach (char c in comp.GetType().Name) Mix(ref h, c);
            Mix(ref h, comp.enabled ? 1 : 0);
        }
        for (int i = 0; i < t.childCount; i++) Visit(t.GetChild(i).sceneObject, ref h);
    }

    private static void Mix(ref ulong h, float f) => Mix(ref h, BitConverter.SingleToInt32Bits(f));

    private static void Mix(ref ulong h, int v)
    {
        unchecked
        {
            for (int i = 0; i < 4; i++)
            {
                h ^= (byte)(v >> (8 * i));
                h *= Prime;
            }
        }
    }
}
