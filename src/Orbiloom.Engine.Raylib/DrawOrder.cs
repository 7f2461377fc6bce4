namespace Orbiloom.Engine.Raylib;

/// <summary>
/// The render pass's order as one 64-bit key per draw, so sorting compares whole numbers instead
/// of walking seven fields. The queue and (for blended draws) the distance are kept exactly
/// enough to decide the picture; the fields that only gather alike draws for batching are
/// folded into a few bits (two kinds of draw that fold alike may interleave, which costs a draw
/// call, never a wrong picture: batching checks real equality). The lowest bits hold the draw's
/// place in its list, so equal keys keep the order the draws were collected in.
/// </summary>
internal static class DrawOrder
{
    public const int IndexBits = 20;
    public const int MaxItems = 1 << IndexBits;
    private const ulong IndexMask = MaxItems - 1;

    // Queues seen so far, ascending; a draw's queue is its rank here (four bits: beyond sixteen
    // queues the last ones share a rank).
    private static readonly int[] Queues = new int[16];
    private static int _queueCount;

    /// <summary>Notes a queue before any key of the frame is made, so ranks do not shift between keys of one frame.</summary>
    public static void See(int queue)
    {
        int i = 0;
        while (i < _queueCount && Queues[i] < queue) i++;
        if (i < _queueCount && Queues[i] == queue) return;
        if (_queueCount == Queues.Length) return;
        Array.Copy(Queues, i, Queues, i + 1, _queueCount - i);
        Queues[i] = queue;
        _queueCount++;
    }

    public static int Rank(int queue)
    {
        int i = 0;
        while (i < _queueCount - 1 && Queues[i] < queue) i++;
        return i;
    }

    /// <summary>Opaque draws: queue, then shader, then picture and look, then mesh (so equal meshes run together), then near to far.</summary>
    public static ulong Opaque(int queueRank, int shader, int state, int mesh, float distance, int index) =>
        ((ulong)(queueRank & 15) << 60) | ((ulong)(shader & 63) << 54) | ((ulong)(state & 4095) << 42)
        | ((ulong)(mesh & 255) << 34) | ((ulong)(Ascending(distance) >> 18) << IndexBits) | (uint)index;

    /// <summary>Blended draws: queue, then far to near, then alike draws together.</summary>
    public static ulong Blended(int queueRank, float distance, int state, int index) =>
        ((ulong)(queueRank & 15) << 60) | ((ulong)(~Ascending(distance) >> 4) << 32) | ((ulong)(state & 4095) << IndexBits) | (uint)index;

    /// <summary>Within a run of additive draws: alike ones together, each far to near.</summary>
    public static ulong Alike(int state, float distance, int index) =>
        ((ulong)(uint)state << 32 & 0xFFF0_0000_0000_0000UL) | ((ulong)~Ascending(distance) << IndexBits) | (uint)index;

    public static int IndexOf(ulong key) => (int)(key & IndexMask);

    /// <summary>A float's bits as an unsigned number that orders as the floats do.</summary>
    public static uint Ascending(float f)
    {
        uint bits = BitConverter.SingleToUInt32Bits(f);
        return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
    }

    /// <summary>Several hash codes folded into one, for the bits that only gather alike draws.</summary>
    public static int Fold(int a, int b, int c = 0, int d = 0) => HashCode.Combine(a, b, c, d) & 0x7FFF_FFFF;

    public static void Clear() => _queueCount = 0;
}
