using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>
/// The registered colliders and the per-frame trigger pass: refresh world shapes, sweep and prune
/// along one axis, test candidate pairs exactly, compare with last pass's pairs, deliver hooks.
/// Colliders are kept in one table per layer, so only layers that meet are swept against each
/// other and a query reads only the tables of its mask. All buffers are kept between passes, so
/// a steady scene allocates nothing.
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

    /// <summary>The colliders of one layer, sorted by key as of the last pass up to <see cref="sorted"/>; later ones came since.</summary>
    private sealed class Table
    {
        public Entry[] entries = new Entry[16];
        public int count, sorted;
        // Boxes are good for queries while no transform, shape or registration changed since.
        public int syncedEdits = -1, syncedTransforms;

        public void Append(Collider c, int index)
        {
            if (count == entries.Length) Array.Resize(ref entries, count * 2);
            c.table = index;
            c.slot = count;
            entries[count++] = new Entry { collider = c, key = float.PositiveInfinity, keyMax = float.NegativeInfinity };
        }

        public void RemoveAt(int slot) => entries[slot].collider = null; // a hole until the next pass closes it
    }

    /// <summary>Tables 0–31 hold their layer; the last holds layers outside that range, which meet every layer and count as Default for masks.</summary>
    internal const int tableCount = 33;
    private const int StrayTable = 32;
    private static readonly Table[] Tables = MakeTables();

    private static Pair[] _pairs = new Pair[256], _found = new Pair[256], _exits = new Pair[64];
    private static int _pairCount, _foundCount, _exitCount;
    private static int[] _enters = new int[64];
    private static int _enterCount;
    private static Entry[] _merge = new Entry[64];
    private static Pair[] _next = new Pair[256];
    private static int[] _slots = new int[512], _fresh = new int[64];
    private static int _slotMask = 511, _freshCount;
    private static bool[] _seen = new bool[256];

    private static long _nextId;
    private static int _axis, _passes;
    private static bool _resort;
    private const int AxisBins = 256;
    private static bool _running;
    private static int _epoch;
    private static readonly uint[] IgnoredLayers = new uint[32];

    private static int _shapeEdits, _removals, _colliders;

    internal static int colliderCount => _colliders;

    /// <summary>Changes with every registration, removal, layer move and shape edit, so cached query answers know when to ask again.</summary>
    internal static int editStamp => _shapeEdits + _removals;
    /// <summary>Overlapping pairs found by the last pass.</summary>
    internal static int pairCount => _pairCount;

    private static Table[] MakeTables()
    {
        var t = new Table[tableCount];
        for (int i = 0; i < t.Length; i++) t[i] = new Table();
        return t;
    }

    private static int TableOf(int layer) => (uint)layer < 32u ? layer : StrayTable;

    internal static void Register(Collider c)
    {
        if (c.slot >= 0) return;
        c.id = ++_nextId;
        int t = TableOf(c.sceneObject.layer);
        Tables[t].Append(c, t);
        _colliders++;
        _shapeEdits++;
    }

    internal static void Unregister(Collider c)
    {
        if (c.slot < 0) return;
        Tables[c.table].RemoveAt(c.slot);
        c.slot = -1;
        _colliders--;
        _removals++;
    }

    /// <summary>The object's layer changed: its colliders move to the new layer's table, keeping their pairs' ids.</summary>
    internal static void LayerChanged(SceneObject obj)
    {
        int t = TableOf(obj.layer);
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Collider c || c.slot < 0 || c.table == t) continue;
            Tables[c.table].RemoveAt(c.slot);
            Tables[t].Append(c, t);
            _shapeEdits++;
        }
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

    private static bool TablesMeet(int a, int b) =>
        a == StrayTable || b == StrayTable || (IgnoredLayers[a] & (1u << b)) == 0;

    internal static void Reset()
    {
        foreach (var t in Tables)
        {
            for (int i = 0; i < t.count; i++)
                if (t.entries[i].collider is { } c) c.slot = -1;
            Array.Clear(t.entries, 0, t.count);
            t.count = t.sorted = 0;
            t.syncedEdits = -1;
            t.syncedTransforms = 0;
        }
        Array.Clear(_pairs, 0, _pairCount);
        Array.Clear(_found, 0, _foundCount);
        Array.Clear(_exits, 0, _exitCount);
        Array.Clear(_seen);
        Array.Clear(_slots);
        // Scratch read only below its counts, cleared so no collider of the last run stays referenced.
        Array.Clear(_enters);
        Array.Clear(_merge);
        Array.Clear(_next);
        Array.Clear(_fresh);
        _pairCount = _foundCount = _exitCount = _enterCount = _freshCount = 0;
        _colliders = 0;
        _nextId = 0;
        _axis = _passes = 0;
        Array.Clear(IgnoredLayers);
        _epoch++;
    }

    /// <summary>
    /// One table's colliders with every world box current, for a query whose mask takes in its
    /// layer; empty otherwise (holes have no collider).
    /// </summary>
    internal static ReadOnlySpan<Entry> EntriesForQuery(int table, int layerMask)
    {
        var t = Tables[table];
        int bit = table == StrayTable ? 1 : 1 << table; // stray layers count as Default
        if (t.count == 0 || (layerMask & bit) == 0) return default;
        if (t.syncedEdits != _shapeEdits || t.syncedTransforms != Transform.anyChange)
        {
            var span = t.entries.AsSpan(0, t.count);
            for (int i = 0; i < span.Length; i++)
                if (span[i].collider != null) RefreshBox(ref span[i]);
            MarkSynced(t);
        }
        return t.entries.AsSpan(0, t.count);
    }

    private static void MarkSynced(Table t)
    {
        t.syncedEdits = _shapeEdits;
        t.syncedTransforms = Transform.anyChange;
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
            RefreshExtents();
            foreach (var t in Tables) Sort(t);
            _resort = false;
            FindPairs();
            Diff();
            Deliver();
        }
        finally { _running = false; }
    }

    // PERF: one walk over each table closes the holes left by colliders switched off and brings
    // every box and sweep key up to date, touching each collider once while it is at hand.
    private static void RefreshExtents()
    {
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        int n = 0, axis = _axis;
        foreach (var t in Tables)
        {
            var entries = t.entries;
            int count = t.count, w = 0, sortedLeft = 0;
            for (int r = 0; r < count; r++)
            {
                var c = entries[r].collider;
                if (c == null) continue;
                if (r < t.sorted) sortedLeft++; // what was in order stays in order, ahead of what came since
                if (w != r)
                {
                    entries[w] = entries[r];
                    c.slot = w;
                }
                ref var e = ref entries[w++];
                if (!RefreshBox(ref e))
                {
                    e.key = float.PositiveInfinity;
                    e.keyMax = float.NegativeInfinity;
                    continue;
                }
                e.key = e.min[axis];
                e.keyMax = e.max[axis];
                var mid = (e.min + e.max) * 0.5f;
                lo = Vector3.Min(lo, mid);
                hi = Vector3.Max(hi, mid);
                n++;
            }
            if (w != count) Array.Clear(entries, w, count - w);
            t.count = w;
            t.sorted = sortedLeft;
            MarkSynced(t);
        }

        // PERF: the axis only decides how fast the sweep is, never what it finds, and crowds
        // change slowly: it is weighed again every few passes.
        if (n > 1 && (_passes++ & 7) == 0 && ChooseAxis(lo, hi))
        {
            foreach (var t in Tables)
            {
                var span = t.entries.AsSpan(0, t.count);
                for (int i = 0; i < span.Length; i++)
                {
                    ref var e = ref span[i];
                    if (e.min.X > e.max.X) continue;
                    e.key = e.min[_axis];
                    e.keyMax = e.max[_axis];
                }
            }
        }
    }

    // Sweep along the axis where the fewest shapes crowd together. Counting same-bin pairs of a
    // histogram, not the variance: a few shapes parked far off would make a flat axis look widest
    // and put everything in play into one stretch of the sweep. True when the axis changed.
    private static bool ChooseAxis(Vector3 lo, Vector3 hi)
    {
        Span<int> bins = stackalloc int[3 * AxisBins];
        bins.Clear();
        var scale = new Vector3(AxisBins - 1) / Vector3.Max(hi - lo, new Vector3(1e-6f));
        foreach (var t in Tables)
        {
            var span = t.entries.AsSpan(0, t.count);
            for (int i = 0; i < span.Length; i++)
            {
                ref var e = ref span[i];
                if (e.min.X > e.max.X) continue;
                var at = Vector3.Clamp(((e.min + e.max) * 0.5f - lo) * scale, Vector3.Zero, new Vector3(AxisBins - 1));
                bins[(int)at.X]++;
                bins[AxisBins + (int)at.Y]++;
                bins[2 * AxisBins + (int)at.Z]++;
            }
        }
        Span<long> crowd = stackalloc long[3];
        for (int k = 0; k < 3; k++)
            for (int b = 0; b < AxisBins; b++) crowd[k] += (long)bins[k * AxisBins + b] * bins[k * AxisBins + b];
        int best = crowd[0] <= crowd[1] ? (crowd[0] <= crowd[2] ? 0 : 2) : (crowd[1] <= crowd[2] ? 1 : 2);
        if (best == _axis || !(1.5f * crowd[best] < crowd[_axis])) return false;
        _axis = best;
        _resort = true;
        return true;
    }

    // PERF: what was in order last pass moved only a little, so it is put right in place; what came
    // since (pooled objects fired anew) is sorted on its own and merged in from the back.
    private static void Sort(Table t)
    {
        var span = t.entries.AsSpan(0, t.count);
        if (span.Length == 0) return;
        if (_resort)
        {
            FullSort(span);
            t.sorted = t.count;
            return;
        }

        var kept = span[..t.sorted];
        int budget = 4 * kept.Length + 1024;
        for (int i = 1; i < kept.Length; i++)
        {
            var e = kept[i];
            if (kept[i - 1].key <= e.key) continue;
            int j = i - 1;
            while (j >= 0 && kept[j].key > e.key)
            {
                kept[j + 1] = kept[j];
                kept[j + 1].collider!.slot = j + 1;
                j--;
                budget--;
            }
            kept[j + 1] = e;
            e.collider!.slot = j + 1;
            if (budget < 0) { FullSort(kept); break; }
        }

        int k = t.count - t.sorted;
        if (k > 0)
        {
            var fresh = span[t.sorted..];
            if (k > 1) SortByKey(fresh);
            if (_merge.Length < k) _merge = new Entry[Math.Max(k, 2 * _merge.Length)];
            fresh.CopyTo(_merge);
            int i = t.sorted - 1, j = k - 1, w = t.count - 1;
            while (j >= 0)
            {
                if (i >= 0 && span[i].key > _merge[j].key) span[w] = span[i--];
                else span[w] = _merge[j--];
                span[w].collider!.slot = w;
                w--;
            }
            Array.Clear(_merge, 0, k);
        }
        t.sorted = t.count;
    }

    private static void FullSort(Span<Entry> span)
    {
        SortByKey(span);
        for (int i = 0; i < span.Length; i++) span[i].collider!.slot = i;
    }

    // PERF: the library's sort with a comparer boxes it and calls through a delegate; this one
    // allocates nothing. Quicksort on the middle of three, short runs by insertion.
    private static void SortByKey(Span<Entry> s)
    {
        while (s.Length > 16)
        {
            int mid = s.Length / 2, last = s.Length - 1;
            if (s[mid].key < s[0].key) (s[mid], s[0]) = (s[0], s[mid]);
            if (s[last].key < s[0].key) (s[last], s[0]) = (s[0], s[last]);
            if (s[last].key < s[mid].key) (s[last], s[mid]) = (s[mid], s[last]);
            float pivot = s[mid].key;
            int i = 0, j = last;
            while (i <= j)
            {
                while (s[i].key < pivot) i++;
                while (s[j].key > pivot) j--;
                if (i <= j)
                {
                    (s[i], s[j]) = (s[j], s[i]);
                    i++; j--;
                }
            }
            // The smaller side recursively, the larger one by looping, so the depth stays logarithmic.
            if (j + 1 < s.Length - i)
            {
                SortByKey(s[..(j + 1)]);
                s = s[i..];
            }
            else
            {
                SortByKey(s[i..]);
                s = s[..(j + 1)];
            }
        }
        for (int i = 1; i < s.Length; i++)
        {
            var e = s[i];
            int j = i - 1;
            while (j >= 0 && s[j].key > e.key)
            {
                s[j + 1] = s[j];
                j--;
            }
            s[j + 1] = e;
        }
    }

    // PERF: layers that never meet are never swept against each other (bullets against bullets
    // or asteroids would otherwise be most of the work in a large battle).
    private static void FindPairs()
    {
        _foundCount = 0;
        for (int a = 0; a < tableCount; a++)
        {
            var ta = Tables[a];
            if (ta.count == 0) continue;
            for (int b = a; b < tableCount; b++)
            {
                var tb = Tables[b];
                if (tb.count == 0 || !TablesMeet(a, b)) continue;
                if (a == b) SweepWithin(ta.entries.AsSpan(0, ta.count));
                else SweepBetween(ta.entries.AsSpan(0, ta.count), tb.entries.AsSpan(0, tb.count));
            }
        }
        MatchFound();
    }

    // PERF: most pairs last from one pass to the next, so each pair found is looked up among
    // last pass's (a hash of their ids) instead of sorting them all; only the new ones, a few a
    // frame, are sorted, and merged in id order with the ones that lasted.
    private static void MatchFound()
    {
        if (_seen.Length < _pairCount) _seen = new bool[_pairs.Length];
        _freshCount = 0;
        for (int f = 0; f < _foundCount; f++)
        {
            ref var p = ref _found[f];
            int i = Lookup(p.idLo, p.idHi);
            if (i >= 0) _seen[i] = true;
            else
            {
                if (_freshCount == _fresh.Length) Array.Resize(ref _fresh, _freshCount * 2);
                _fresh[_freshCount++] = f;
            }
        }
        var fresh = _fresh.AsSpan(0, _freshCount);
        if (fresh.Length <= 32)
        {
            for (int i = 1; i < fresh.Length; i++)
            {
                int x = fresh[i], j = i - 1;
                while (j >= 0 && Compare(_found[fresh[j]], _found[x]) > 0) { fresh[j + 1] = fresh[j]; j--; }
                fresh[j + 1] = x;
            }
        }
        else fresh.Sort(static (x, y) => Compare(_found[x], _found[y]));
    }

    private static int Slot(long lo, long hi) =>
        (int)((ulong)(lo * unchecked((long)0x9E3779B97F4A7C15) ^ hi * unchecked((long)0xC2B2AE3D27D4EB4F)) >> 32) & _slotMask;

    // Index in _pairs of the pair with these ids, or -1.
    private static int Lookup(long lo, long hi)
    {
        for (int s = Slot(lo, hi); ; s = (s + 1) & _slotMask)
        {
            int at = _slots[s] - 1;
            if (at < 0) return -1;
            if (_pairs[at].idLo == lo && _pairs[at].idHi == hi) return at;
        }
    }

    private static void RebuildSlots()
    {
        int want = 2 * _pairCount;
        if (_slots.Length < want)
        {
            int size = _slots.Length;
            while (size < want) size *= 2;
            _slots = new int[size];
            _slotMask = size - 1;
        }
        else Array.Clear(_slots);
        for (int i = 0; i < _pairCount; i++)
        {
            int s = Slot(_pairs[i].idLo, _pairs[i].idHi);
            while (_slots[s] != 0) s = (s + 1) & _slotMask;
            _slots[s] = i + 1;
        }
    }

    private static void SweepWithin(Span<Entry> s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            ref var a = ref s[i];
            if (float.IsPositiveInfinity(a.key)) break; // shapes that touch nothing sort last
            for (int j = i + 1; j < s.Length && s[j].key <= a.keyMax; j++) Test(ref a, ref s[j]);
        }
    }

    // Two sorted tables walked together: whichever starts first is tested against the other's
    // shapes that start before it ends, so every pair overlapping along the axis comes up once.
    private static void SweepBetween(Span<Entry> x, Span<Entry> y)
    {
        int i = 0, j = 0;
        while (i < x.Length && j < y.Length)
        {
            ref var a = ref x[i];
            ref var b = ref y[j];
            if (a.key <= b.key)
            {
                if (float.IsPositiveInfinity(a.key)) break;
                for (int k = j; k < y.Length && y[k].key <= a.keyMax; k++) Test(ref a, ref y[k]);
                i++;
            }
            else
            {
                if (float.IsPositiveInfinity(b.key)) break;
                for (int k = i; k < x.Length && x[k].key <= b.keyMax; k++) Test(ref x[k], ref b);
                j++;
            }
        }
    }

    private static void Test(ref Entry a, ref Entry b)
    {
        if (a.min.X > b.max.X || a.max.X < b.min.X || a.min.Y > b.max.Y || a.max.Y < b.min.Y
            || a.min.Z > b.max.Z || a.max.Z < b.min.Z) return;
        var ca = a.collider!;
        var cb = b.collider!;
        if (!ca.isTrigger && !cb.isTrigger) return;
        if (ca.sceneObject == cb.sceneObject) return;
        if (!Geometry.Overlap(ca, cb)) return;
        if (_foundCount == _found.Length) Array.Resize(ref _found, _foundCount * 2);
        _found[_foundCount++] = ca.id < cb.id
            ? new Pair { lo = ca, hi = cb, idLo = ca.id, idHi = cb.id }
            : new Pair { lo = cb, hi = ca, idLo = cb.id, idHi = ca.id };
    }

    private static int Compare(in Pair x, in Pair y) =>
        x.idLo != y.idLo ? x.idLo.CompareTo(y.idLo) : x.idHi.CompareTo(y.idHi);

    // Last pass's pairs not found again have ended; the new ones are merged in id order with
    // the ones that lasted, keeping whether each was entered.
    private static void Diff()
    {
        _exitCount = _enterCount = 0;
        if (_next.Length < _pairCount + _freshCount) _next = new Pair[Math.Max(_pairCount + _freshCount, 2 * _next.Length)];
        int i = 0, j = 0, w = 0;
        while (i < _pairCount || j < _freshCount)
        {
            if (i < _pairCount && !_seen[i])
            {
                if (_pairs[i].entered)
                {
                    if (_exitCount == _exits.Length) Array.Resize(ref _exits, _exitCount * 2);
                    _exits[_exitCount++] = _pairs[i];
                }
                i++;
                continue;
            }
            if (j == _freshCount || (i < _pairCount && Compare(_pairs[i], _found[_fresh[j]]) < 0))
            {
                _next[w++] = _pairs[i];
                _seen[i++] = false;
            }
            else
            {
                if (_enterCount == _enters.Length) Array.Resize(ref _enters, _enterCount * 2);
                _enters[_enterCount++] = w;
                _next[w++] = _found[_fresh[j++]];
            }
        }
        Array.Clear(_pairs, 0, _pairCount);
        Array.Clear(_found, 0, _foundCount);
        (_pairs, _next) = (_next, _pairs);
        _pairCount = w;
        _foundCount = _freshCount = 0;
        RebuildSlots();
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
