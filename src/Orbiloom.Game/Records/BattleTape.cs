

namespace Orbiloom.Records;

/// <summary>
/// A battle's frames as recorded, each held as its change from the frame before: a header of 0
/// for "as before", 1 for changed runs (count, then gap, length and bytes for each), 2 for a
/// whole frame (length and bytes). Lengths are unsigned variable-length numbers.
/// </summary>
public static class BattleTape
{
    // Equal bytes fewer than this between two changes are sent along rather than opening a new run.
    private const int JoinGap = 4;

    /// <summary>Appends <paramref name="frame"/> as its change from <paramref name="previous"/> (none: whole).</summary>
    public static void AppendFrame(List<byte> tape, ReadOnlySpan<byte> previous, bool hasPrevious, ReadOnlySpan<byte> frame)
    {
        if (!hasPrevious || previous.Length != frame.Length)
        {
            tape.Add(2);
            Number(tape, frame.Length);
            foreach (byte b in frame) tape.Add(b);
            return;
        }
        int count = 0;
        for (int start = NextRun(previous, frame, 0, out int end); start < frame.Length; start = NextRun(previous, frame, end, out end)) count++;
        if (count == 0) { tape.Add(0); return; }
        tape.Add(1);
        Number(tape, count);
        int at = 0;
        for (int start = NextRun(previous, frame, 0, out int end); start < frame.Length; start = NextRun(previous, frame, end, out end))
        {
            Number(tape, start - at);
            Number(tape, end - start);
            for (int i = start; i < end; i++) tape.Add(frame[i]);
            at = end;
        }
    }

    // The first changed byte at or after from, and the end of its run; frame.Length when none is left.
    private static int NextRun(ReadOnlySpan<byte> previous, ReadOnlySpan<byte> frame, int from, out int end)
    {
        int start = from;
        while (start < frame.Length && frame[start] == previous[start]) start++;
        end = start;
        int same = 0;
        for (int i = start; i < frame.Length && same < JoinGap; i++)
        {
            if (frame[i] != previous[i]) { end = i + 1; same = 0; }
            else same++;
        }
        return start;
    }

    private static void Number(List<byte> o, int n)
    {
        uint v = (uint)n;
        while (v >= 0x80) { o.Add((byte)(v | 0x80)); v >>= 7; }
        o.Add((byte)v);
    }
}
