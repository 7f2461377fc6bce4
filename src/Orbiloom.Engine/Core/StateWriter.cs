/*
 * Each overload breaks its value down to ints that Add(int) mixes into the running hash, so call
 * order matters, and helpers must take the struct by ref or their additions are lost.
 */
using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>Folds values into a state hash (FNV-1a over their bytes).</summary>
public struct StateWriter
{
    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    public StateWriter() => hash = Offset;

    public ulong hash { get; private set; }

    public void Add(int v)
    {
        unchecked
        {
            ulong h = hash;
            for (int i = 0; i < 4; i++)
            {
                h ^= (byte)(v >> (8 * i));
                h *= Prime;
            }
            hash = h;
        }
    }

    public void Add(uint v) => Add(unchecked((int)v));
    public void Add(bool v) => Add(v ? 1 : 0);
    /// <summary>
    /// Hashes the exact bits, so 0f and -0f differ.
    /// </summary>
    public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));
    public void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }
    public void Add(Quaternion q) { Add(q.X); Add(q.Y); Add(q.Z); Add(q.W); }

    public void Add(string? s)
    {
        // Null adds -1, which no length can equal, keeping it distinct from "".
        if (s == null) { Add(-1); return; }
        // The length prefix keeps "ab", "c" apart from "a", "bc".
        Add(s.Length);
        foreach (char c in s) Add(c);
    }
}
