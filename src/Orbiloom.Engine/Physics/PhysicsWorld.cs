using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>
/// The registered colliders and the per-frame trigger pass: refresh world shapes, sweep and prune
/// along one axis, test candidate pairs exactly, compare with last pass's pairs, deliver hooks.
/// All buffers are kept between passes, so a steady scene allocates nothing.
/// </summary>
internal static class PhysicsWorld
{
    internal struct Entry
    {
        public Collider? collider;
        public float key, keyMax; // extent along the sweep axis
        public Vector3 min, max;  // world box; min > max for a shape that touches nothing
    }

    private struct Pair
    {
        public Collider lo, hi;
        public long idLo, idHi;
        public bool entered;
    }

    // Sorted by key as of the last pass; holes (null) from unregistering are squeezed out next pass.
    private static Entry[] _entries = new Entry[256];
    private static int _count, _holes, _addedSincePass;

    private static Pair[] _pairs = new Pair[256], _found = new Pair[256], _exits = new Pair[64];
    private static int _pairCount, _foundCount, _exitCount;
    private static int[] _enters = new int[64];
    private static int _enterCount;

    private static long _nextId;
    private static int _axis;
    private const int AxisBins = 256;
    private static bool _running;
    private static int _epoch;
    private static readonly uint[] IgnoredLayers = new uint[32];

    // World boxes in the table are good while no transform, shape or registration changed since.
    private static int _shapeEdits, _syncedEdits = -1, _syncedTransforms;

    internal static int colliderCount => _count - _holes;

    /// <summary>Changes with every registration, removal and shape edit, so cached query answers know when to ask again.</summary>
    internal static int editStamp => _shapeEdits + _removals;
    private static int _removals;
    /// <summary>Overlapping pairs found by the last pass.</summary>
    internal static int pairCount => _pairCount;

    internal static void Register(Collider c)
    {
        if (c.slot >= 0) return;
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        c.id = ++_nextId;
        c.slot = _count;
        _entries[_count++] = new Entry { collider = c, key = float.PositiveInfinity, keyMax = float.NegativeInfinity };
        _addedSincePass++;
        _shapeEdits++;
    }

    internal static void Unregister(Collider c)
    {
        if (c.slot < 0) return;
        _entries[c.slot].collider = null;
        c.slot = -1;
        _holes++;
        _removals++;
    }

    internal static void ShapeEdited() => _shapeEdits++;

    internal static void SetLayerCollision(int layer1, int layer2, bool ignore)
    {
        if ((uint)layer1 >= 32u) throw new ArgumentOutOfRangeException(nameof(layer1), layer1, "Layers are 0 to 31.");
        if ((uint)layer2 >= 32u) throw new ArgumentOutOfRangeException(nameof(layer2), layer2, "Layers are 0 to 31.");
        if (ignore) { IgnoredLayers[layer1] |= 1u << layer2; IgnoredLayers[layer2] |= 1u << layer1; }
        else { IgnoredLayers[layer1] &= ~(1u << layer2); IgnoredLayers[layer2] &= ~(1u << layer1); }
    }

    internal static bool IsLayerCollisionIgnored(int a, int b) =>
        (uint)a < 32u && (uint)b < 32u && (IgnoredLayers[a] & (1u << b)) != 0;

    internal static void Reset()
    {
        for (int i = 0; i < _count; i++)
            if (_entries[i].collider is { } c) c.slot = -1;
        Array.Clear(_entries, 0, _count);
        Array.Clear(_pairs, 0, _pairCount);
        Array.Clear(_found, 0, _foundCount);
        Array.Clear(_exits, 0, _exitCount);
        _count = _holes = _addedSincePass = 0;
        _pairCount = _foundCount = _exitCount = _enterCount = 0;
        _nextId = 0;
        _axis = 0;
        Array.Clear(IgnoredLayers);
        _syncedEdits = -1;
        _epoch++;
    }

    /// <summary>The collider table with every world box current, for queries (holes have no collider).</summary>
    internal static ReadOnlySpan<Entry> EntriesForQuery()
    {
        if (_syncedEdits != _shapeEdits || _syncedTransforms != Transform.anyChange)
        {
            for (int i = 0; i < _count; i++)
                if (_entries[i].collider != null) RefreshBox(ref _entries[i]);
            MarkSynced();
        }
        return _entries.AsSpan(0, _count);
    }

    private static void MarkSynced()
    {
        _syncedEdits = _shapeEdits;
        _syncedTransforms = Transform.anyChange;
    }

    private static bool RefreshBox(ref Entry e)
    {
        var c = e.collider!;
        c.Refresh();
        if (c.worldValid)
        {
            e.min = c.worldMin;
            e.max = c.worldMax;
            return true;
        }
        e.min = new Vector3(float.PositiveInfinity);
        e.max = new Vector3(float.NegativeInfinity);
        return false;
    }

    /// <summary>Frame step 2: finds which pairs began and ended since the last pass and tells both objects.</summary>
    internal static void Update()
    {
        if (_running) return; // a hook stepping the engine does not restart the pass
        _running = true;
        try
        {
            Compact();
            RefreshExtents();
            Sort();
            FindPairs();
            Diff();
            Deliver();
        }
        finally { _running = false; }
    }

    private static void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var c = _entries[r].collider;
            if (c == null) continue;
            c.slot = w;
            _entries[w++] = _entries[r];
        }
        Array.Clear(_entries, w, _count - w);
        _count = w;
        _holes = 0;
    }

    private static void RefreshExtents()
    {
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        int n = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            if (!RefreshBox(ref e)) continue;
            var mid = (e.min + e.max) * 0.5f;
            lo = Vector3.Min(lo, mid);
            hi = Vector3.Max(hi, mid);
            n++;
        }
        MarkSynced();

        // Sweep along the axis where the fewest shapes crowd together. Counting same-bin pairs
        // of a histogram, not the variance: a few shapes parked far off would make a flat axis
        // look widest and put everything in play into one stretch of the sweep.
        if (n > 1)
        {
            Span<int> bins = stackalloc int[3 * AxisBins];
            bins.Clear();
            var scale = new Vector3(AxisBins - 1) / Vector3.Max(hi - lo, new Vector3(1e-6f));
            for (int i = 0; i < _count; i++)
            {
                ref var e = ref _entries[i];
                if (e.min.X > e.max.X) continue;
                var at = Vector3.Clamp(((e.min + e.max) * 0.5f - lo) * scale, Vector3.Zero, new Vector3(AxisBins - 1));
                bins[(int)at.X]++;
                bins[AxisBins + (int)at.Y]++;
                bins[2 * AxisBins + (int)at.Z]++;
            }
            Span<long> crowd = stackalloc long[3];
            for (int k = 0; k < 3; k++)
                for (int b = 0; b < AxisBins; b++) crowd[k] += (long)bins[k * AxisBins + b] * bins[k * AxisBins + b];
            int best = crowd[0] <= crowd[1] ? (crowd[0] <= crowd[2] ? 0 : 2) : (crowd[1] <= crowd[2] ? 1 : 2);
            if (best != _axis && 1.5f * crowd[best] < crowd[_axis])
            {
                _axis = best;
                _addedSincePass = int.MaxValue; // forces a full sort
            }
        }

        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            bool valid = e.min.X <= e.max.X;
            e.key = valid ? e.min[_axis] : float.PositiveInfinity;
            e.keyMax = valid ? e.max[_axis] : float.NegativeInfinity;
        }
    }

    private static void Sort()
    {
        var span = _entries.AsSpan(0, _count);
        if (_addedSincePass > 32) FullSort(span);
        else
        {
            // Things move a little between frames, so the order is nearly right already; when
            // many jumped far (pooled objects fired anew), starting over is cheaper.
            int budget = 4 * span.Length + 1024;
            for (int i = 1; i < span.Length; i++)
            {
                var e = span[i];
                int j = i - 1;
                while (j >= 0 && span[j].key > e.key)
                {
                    span[j + 1] = span[j];
                    j--;
                    budget--;
                }
                span[j + 1] = e;
                if (budget < 0) { FullSort(span); break; }
            }
        }
        for (int i = 0; i < span.Length; i++) span[i].collider!.slot = i;
        _addedSincePass = 0;
    }

    private static void FullSort(Span<Entry> span) => span.Sort(static (a, b) => a.key.CompareTo(b.key));

    private static void FindPairs()
    {
        _foundCount = 0;
        var span = _entries.AsSpan(0, _count);
        for (int i = 0; i < span.Length; i++)
        {
            ref var a = ref span[i];
            if (float.IsPositiveInfinity(a.key)) break; // shapes that touch nothing sort last
            var ca = a.collider!;
            for (int j = i + 1; j < span.Length && span[j].key <= a.keyMax; j++)
            {
                ref var b = ref span[j];
                if (a.min.X > b.max.X || a.max.X < b.min.X || a.min.Y > b.max.Y || a.max.Y < b.min.Y
                    || a.min.Z > b.max.Z || a.max.Z < b.min.Z) continue;
                var cb = b.collider!;
                if (!ca.isTrigger && !cb.isTrigger) continue;
                if (ca.sceneObject == cb.sceneObject) continue;
                if (IsLayerCollisionIgnored(ca.sceneObject.layer, cb.sceneObject.layer)) continue;
                if (!Geometry.Overlap(ca, cb)) continue;
                if (_foundCount == _found.Length) Array.Resize(ref _found, _foundCount * 2);
                _found[_foundCount++] = ca.id < cb.id
                    ? new Pair { lo = ca, hi = cb, idLo = ca.id, idHi = cb.id }
                    : new Pair { lo = cb, hi = ca, idLo = cb.id, idHi = ca.id };
            }
        }
        _found.AsSpan(0, _foundCount).Sort(static (x, y) => Compare(x, y));
    }

    private static int Compare(in Pair x, in Pair y) =>
        x.idLo != y.idLo ? x.idLo.CompareTo(y.idLo) : x.idHi.CompareTo(y.idHi);

    // Walks last pass's pairs and this pass's side by side (both sorted by ids).
    private static void Diff()
    {
        _exitCount = _enterCount = 0;
        int i = 0, j = 0;
        while (i < _pairCount || j < _foundCount)
        {
            int cmp = i == _pairCount ? 1 : j == _foundCount ? -1 : Compare(_pairs[i], _found[j]);
            if (cmp < 0)
            {
                if (_pairs[i].entered)
                {
                    if (_exitCount == _exits.Length) Array.Resize(ref _exits, _exitCount * 2);
                    _exits[_exitCount++] = _pairs[i];
                }
                i++;
            }
            else if (cmp > 0)
            {
                if (_enterCount == _enters.Length) Array.Resize(ref _enters, _enterCount * 2);
                _enters[_enterCount++] = j;
                j++;
            }
            else
            {
                _found[j].entered = _pairs[i].entered;
                i++; j++;
            }
        }
        Array.Clear(_pairs, 0, _pairCount);
        (_pairs, _found) = (_found, _pairs);
        _pairCount = _foundCount;
        _foundCount = 0;
    }

    private static void Deliver()
    {
        int epoch = _epoch;
        for (int k = 0; k < _exitCount && epoch == _epoch; k++)
        {
            var p = _exits[k];
            // Also to an object that was just deactivated, so it can let go of what it held.
            Notify(p.lo, p.hi, enter: false);
            if (epoch == _epoch) Notify(p.hi, p.lo, enter: false);
        }
        if (epoch == _epoch) Array.Clear(_exits, 0, _exitCount);

        for (int k = 0; k < _enterCount && epoch == _epoch; k++)
        {
            ref var p = ref _pairs[_enters[k]];
            // An earlier hook of this pass may have switched one of them off; then the pair never began.
            if (!IsCurrent(p.lo, p.idLo) || !IsCurrent(p.hi, p.idHi)) continue;
            p.entered = true;
            var (lo, hi) = (p.lo, p.hi);
            Notify(lo, hi, enter: true);
            if (epoch == _epoch) Notify(hi, lo, enter: true);
        }
    }

    private static bool IsCurrent(Collider c, long id) => c.slot >= 0 && c.id == id;

    private static void Notify(Collider self, Collider other, bool enter)
    {
        var list = self.sceneObject.components;
        int n = list.Count; // components added by a hook hear of the next pair only
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed || !c.awoken || !(enter ? c.hooks.OnTriggerEnter : c.hooks.OnTriggerExit)) continue;
            try
            {
                if (enter) c.OnTriggerEnter(other);
                else c.OnTriggerExit(other);
            }
            catch (Exception e) { Lifecycle.Report(c, e); }
        }
    }
}
