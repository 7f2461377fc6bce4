

/*
 * Rebuilds frames from a byte tape where a lead byte says how each follows from the last: 0
 * repeats it, 1 overwrites runs of it, 2 replaces it whole. Frames build on one another, so they
 * are read forwards only, and a failed read can leave the position and frame partly advanced.
 */
namespace Orbiloom.Records;

/// <summary>Reads the frames of a <see cref="BattleTape"/> back one at a time.</summary>
public sealed class TapeReader(byte[] tape, int maxFrameBytes)
{
    private byte[] _frame = [];
    private int _at;

    /// <summary>The frame read last.</summary>
    public ReadOnlySpan<byte> frame => _frame;

    public bool atEnd => _at >= tape.Length;

    /// <summary>Moves to the next frame; false when the tape does not hold a whole one.</summary>
    public bool Next()
    {
        if (atEnd) return false;
        switch (tape[_at++])
        {
            case 0:
                // A repeat needs an earlier frame, so a tape opening with 0 fails.
                return _frame.Length > 0;
            case 1:
                {
                    if (_frame.Length == 0 || !Number(out int runs)) return false;
                    int pos = 0;
                    for (int r = 0; r < runs; r++)
                    {
                        if (!Number(out int gap) || !Number(out int length)) return false;
                        // Gaps count from the previous run's end: gap 2, length 3, then gap 4
                        // starts the second run at 9.
                        pos += gap;
                        if (length <= 0 || pos + length > _frame.Length || _at + length > tape.Length) return false;
                        // Patches in place, so a span taken earlier from frame changes too.
                        Array.Copy(tape, _at, _frame, pos, length);
                        _at += length;
                        pos += length;
                    }
                    return true;
                }
            case 2:
                {
                    if (!Number(out int length) || length <= 0 || length > maxFrameBytes || _at + length > tape.Length) return false;
                    _frame = tape[_at..(_at + length)];
                    _at += length;
                    return true;
                }
            default:
                return false;
        }
    }

    /// <summary>
    /// Seven bits per byte, lowest first, high bit set while more follow: AC 02 gives 44 + 256 =
    /// 300.
    /// </summary>
    private bool Number(out int n)
    {
        n = 0;
        uint v = 0;
        for (int shift = 0; shift < 32; shift += 7)
        {
            if (_at >= tape.Length) return false;
            byte b = tape[_at++];
            v |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                if (v > int.MaxValue) return false;
                n = (int)v;
                return true;
            }
        }
        return false;
    }
}
