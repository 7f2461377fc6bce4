using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orbiloom.Engine;

/// <summary>Intersection tests behind the colliders. Directions are unit length; boxes are in their own frame.</summary>
internal static class Geometry
{
    public static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float l2 = v.LengthSquared();
        return l2 > 1e-24f && float.IsFinite(l2) ? v / MathF.Sqrt(l2) : fallback;
    }

    public static Vector3 ClosestPointOnSphere(Vector3 c, float r, Vector3 p)
    {
        var v = p - c;
        float l2 = v.LengthSquared();
        if (l2 <= r * r) return p;
        return c + v * (r / MathF.Sqrt(l2));
    }

    /// <summary>Where a ray enters a sphere; false if it misses, the sphere is behind, or the origin is inside.</summary>
    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        var m = o - c;
        float cc = m.LengthSquared() - r * r;
        if (cc < 0f) { t = 0f; return false; }
        return SphereEntry(m, d, cc, out t) && t >= 0f;
    }

    // Entry distance for a ray at m relative to the centre, clamped to 0 when the origin is already in.
    private static bool SphereEntry(Vector3 m, Vector3 d, float cc, out float t)
    {
        t = 0f;
        float b = Vector3.Dot(m, d);
        if (cc > 0f && b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        if (cc <= 0f) t = MathF.Max(t, 0f);
        return true;
    }

    /// <summary>
    /// Slab test against the box [−h, h]. tIn is where the line enters (negative when the origin
    /// is inside or the box is behind), axis and sign the entered face.
    /// </summary>
    public static bool RayBox(Vector3 o, Vector3 d, Vector3 h, out float tIn, out float tOut, out int axis, out float sign)
    {
        tIn = float.NegativeInfinity;
        tOut = float.PositiveInfinity;
        axis = 0;
        sign = 1f;
        for (int k = 0; k < 3; k++)
        {
            float ok = o[k], dk = d[k], hk = h[k];
            if (MathF.Abs(dk) < 1e-12f)
            {
                if (ok < -hk || ok > hk) return false;
                continue;
            }
            float inv = 1f / dk;
            float t1 = (-hk - ok) * inv, t2 = (hk - ok) * inv;
            float s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tIn) { tIn = t1; axis = k; sign = s; }
            if (t2 < tOut) tOut = t2;
            if (tIn > tOut) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether the ray may pass through the world box [min, max] within [0, maxDistance]; inv is
    /// 1 / direction per axis. A prefilter: a ray grazing a face counts as crossing.
    /// </summary>
    public static bool RayCrossesBox(Vector3 o, Vector3 inv, Vector3 min, Vector3 max, float maxDistance)
    {
        float tIn = 0f, tOut = maxDistance;
        return Slab(o.X, inv.X, min.X, max.X, ref tIn, ref tOut)
            && Slab(o.Y, inv.Y, min.Y, max.Y, ref tIn, ref tOut)
            && Slab(o.Z, inv.Z, min.Z, max.Z, ref tIn, ref tOut);
    }

    // An infinite inv (axis-parallel ray) on the face plane gives NaN, which updates neither bound.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Slab(float o, float inv, float lo, float hi, ref float tIn, ref float tOut)
    {
        float t1 = (lo - o) * inv, t2 = (hi - o) * inv;
        float near = t1 < t2 ? t1 : t2, far = t1 < t2 ? t2 : t1;
        if (near > tIn) tIn = near;
        if (far < tOut) tOut = far;
        return tIn <= tOut;
    }

    /// <summary>
    /// First contact of a sphere of radius r moving from o (outside the box grown by r) along d
    /// with the box [−h, h]. The grown box is the union of three face slabs, twelve edge
    /// cylinders and eight corner balls; the earliest entry into any of them is the contact.
    /// </summary>
    public static bool SweepSphereBox(Vector3 o, Vector3 d, Vector3 h, float r, out float t)
    {
        t = float.PositiveInfinity;
        if (!RayBox(o, d, h + new Vector3(r), out _, out float outer, out _, out _) || outer < 0f) return false;

        for (int k = 0; k < 3; k++)
        {
            var hk = h;
            hk[k] += r;
            if (RayBox(o, d, hk, out float a, out float b, out _, out _) && b >= 0f) t = MathF.Min(t, MathF.Max(a, 0f));
        }

        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            var m = o - corner;
            if (SphereEntry(m, d, m.LengthSquared() - r * r, out float a)) t = MathF.Min(t, a);
        }

        for (int k = 0; k < 3; k++)
        {
            int u = (k + 1) % 3, v = (k + 2) % 3;
            float du = d[u], dv = d[v];
            float a = du * du + dv * dv;
            if (a < 1e-12f) continue; // along the edge: a face or a corner is met first
            for (int s = 0; s < 4; s++)
            {
                float mu = o[u] - ((s & 1) == 0 ? -h[u] : h[u]);
                float mv = o[v] - ((s & 2) == 0 ? -h[v] : h[v]);
                float b = mu * du + mv * dv;
                float cc = mu * mu + mv * mv - r * r;
                if (cc > 0f && b > 0f) continue;
                float disc = b * b - a * cc;
                if (disc < 0f) continue;
                float te = MathF.Max((-b - MathF.Sqrt(disc)) / a, 0f);
                if (MathF.Abs(o[k] + d[k] * te) <= h[k]) t = MathF.Min(t, te);
            }
        }
        return t < float.PositiveInfinity;
    }

    public static bool Overlap(Collider a, Collider b) => (a, b) switch
    {
        (SphereCollider x, SphereCollider y) => x.OverlapsSphere(y.worldCenter, y.worldRadius),
        (SphereCollider x, BoxCollider y) => y.OverlapsSphere(x.worldCenter, x.worldRadius),
        (BoxCollider x, SphereCollider y) => x.OverlapsSphere(y.worldCenter, y.worldRadius),
        (BoxCollider x, BoxCollider y) => BoxBox(x.worldBox, y.worldBox),
        _ => false,
    };

    /// <summary>Separating-axis test of two oriented boxes (face normals of both, then edge pairs).</summary>
    public static bool BoxBox(in Obb a, in Obb b)
    {
        // Keeps near-parallel edge pairs from producing a meaningless cross axis.
        const float eps = 1e-6f;
        Span<float> rot = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            float v = Vector3.Dot(a.Axis(i), b.Axis(j));
            rot[i * 3 + j] = v;
            abs[i * 3 + j] = MathF.Abs(v) + eps;
        }
        var t = a.ToLocal(b.center);
        Vector3 ea = a.half, eb = b.half;

        for (int i = 0; i < 3; i++)
        {
            float rb = eb.X * abs[i * 3] + eb.Y * abs[i * 3 + 1] + eb.Z * abs[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ea.X * abs[j] + ea.Y * abs[3 + j] + ea.Z * abs[6 + j];
            float dist = t.X * rot[j] + t.Y * rot[3 + j] + t.Z * rot[6 + j];
            if (MathF.Abs(dist) > ra + eb[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ea[i1] * abs[i2 * 3 + j] + ea[i2] * abs[i1 * 3 + j];
                float rb = eb[j1] * abs[i * 3 + j2] + eb[j2] * abs[i * 3 + j1];
                float dist = t[i2] * rot[i1 * 3 + j] - t[i1] * rot[i2 * 3 + j];
                if (MathF.Abs(dist) > ra + rb) return false;
            }
        }
        return true;
    }
}
