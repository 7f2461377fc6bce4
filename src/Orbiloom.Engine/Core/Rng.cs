namespace Orbiloom.Engine;

/// <summary>
/// The engine's one seeded random source (xoshiro128**), so a seeded run repeats draw for draw.
/// Integer ranges exclude the upper bound and give the lower bound when upper ≤ lower;
/// float ranges include both ends.
/// </summary>
public sealed class Rng
{
    private uint _s0, _s1, _s2, _s3;

    /// <summary>The engine-wide source behind the game's draws.</summary>
    public static Rng shared { get; private set; } = new(1);

    public Rng(int seed) => SetSeed(seed);

    public static void InitState(int seed) => shared = new Rng(seed);

    public void SetSeed(int seed)
    {
        // splitmix32 spreads a small seed over the whole state; an all-zero state would be stuck.
        uint x = unchecked((uint)seed);
        _s0 = SplitMix(ref x); _s1 = SplitMix(ref x); _s2 = SplitMix(ref x); _s3 = SplitMix(ref x);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    private static uint SplitMix(ref uint x)
    {
        unchecked
        {
            uint z = x += 0x9E3779B9u;
            z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
            z = (z ^ (z >> 13)) * 0xC2B2AE35u;
            return z ^ (z >> 16);
        }
    }

    /// <summary>The generator's four words: another generator given them draws what this one would next.</summary>
    public (uint s0, uint s1, uint s2, uint s3) state
    {
        get => (_s0, _s1, _s2, _s3);
        set
        {
            (_s0, _s1, _s2, _s3) = value;
            if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
        }
    }

    /// <summary>Adds the generator's state to a state hash: a draw more or less shows.</summary>
    public void AddState(ref StateWriter w)
    {
        w.Add(_s0); w.Add(_s1); w.Add(_s2); w.Add(_s3);
    }

    public uint NextUInt()
    {
        unchecked
        {
            uint result = RotL(_s1 * 5, 7) * 9;
            uint t = _s1 << 9;
            _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3;
            _s2 ^= t;
            _s3 = RotL(_s3, 11);
            return result;
        }
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>A whole number n with min ≤ n &lt; max; min when max ≤ min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        // Multiply-shift keeps the draw uniform enough for game use without a rejection loop.
        ulong pick = ((ulong)NextUInt() * span) >> 32;
        return (int)(min + (long)pick);
    }

    /// <summary>A real number from min to max, both included (the bounds may be given either way round).</summary>
    public float Range(float min, float max)
    {
        float t = value;
        return min + (max - min) * t;
    }

    /// <summary>A real number in [0, 1], both ends included.</summary>
    public float value => (NextUInt() >> 8) / (float)((1 << 24) - 1);

    /// <summary>A point inside the unit circle.</summary>
    public System.Numerics.Vector2 insideUnitCircle
    {
        get
        {
            float angle = Range(0f, MathF.PI * 2f);
            float r = MathF.Sqrt(value);
            return new System.Numerics.Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
    }

    /// <summary>A point inside the unit sphere.</summary>
    public System.Numerics.Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
