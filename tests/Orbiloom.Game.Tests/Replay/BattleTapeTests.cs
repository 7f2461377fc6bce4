/*
 * Checks the tape format in both directions: BattleTape.AppendFrame writes frames into a byte list
 * and TapeReader gives them back one at a time. The writer is handed the previous frame along with
 * the new one, so the caller has to keep it and pass frames in order. Further tests measure how
 * many bytes a frame adds and make sure that a malformed tape makes Next return false.
 */
using Orbiloom.Records;

namespace Orbiloom.Game.Tests.Replay;

/// <summary>Frames kept as their changes come back whole, and an unchanged frame costs one byte.</summary>
public sealed class BattleTapeTests
{
    /// <summary>
    /// Byte i holds i * 7 cut to eight bits, so index 40 holds 280 - 256 = 24 and neighbouring
    /// bytes differ. The changes are written over that pattern, and two calls with the same
    /// arguments give equal frames.
    /// </summary>
    private static byte[] Frame(int length, params (int at, byte value)[] changes)
    {
        var f = new byte[length];
        for (int i = 0; i < length; i++) f[i] = (byte)(i * 7);
        foreach (var (at, value) in changes) f[at] = value;
        return f;
    }

    public static TheoryData<string, byte[][]> Sequences => new()
    {
        { "one frame", [Frame(40)] },
        { "unchanged", [Frame(40), Frame(40), Frame(40)] },
        { "one byte, then back", [Frame(40), Frame(40, (5, 1)), Frame(40)] },
        { "changes close together and far apart", [Frame(300), Frame(300, (0, 9), (2, 9), (150, 9), (299, 9))] },
        { "every byte", [Frame(40), Frame(40).Select(b => (byte)~b).ToArray()] },
        { "a longer frame, then a shorter", [Frame(40), Frame(60, (59, 1)), Frame(20)] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Frames_read_back_as_they_were_written(string name, byte[][] frames)
    {
        var tape = new List<byte>();
        byte[] previous = [];
        for (int i = 0; i < frames.Length; i++)
        {
            // The flag is false only for the first frame, which has no previous one to be compared
            // with.
            BattleTape.AppendFrame(tape, previous, i > 0, frames[i]);
            previous = frames[i];
        }
        var reader = new TapeReader(tape.ToArray(), 1024);
        foreach (var f in frames)
        {
            Assert.True(reader.Next(), name);
            Assert.Equal(f, reader.frame.ToArray());
        }
        Assert.True(reader.atEnd, name);
        // Reading past the last frame returns false and does not throw.
        Assert.False(reader.Next());
    }

    [Fact]
    public void An_unchanged_frame_costs_one_byte_and_a_small_change_a_few()
    {
        var tape = new List<byte>();
        BattleTape.AppendFrame(tape, [], false, Frame(200));
        // The size after the first, whole frame is the base from which the later frames' cost is
        // measured.
        int first = tape.Count;
        BattleTape.AppendFrame(tape, Frame(200), true, Frame(200));
        Assert.Equal(first + 1, tape.Count);
        BattleTape.AppendFrame(tape, Frame(200), true, Frame(200, (120, 3)));
        // The 1 taken off is the unchanged frame's byte, so the range covers just the last frame:
        // 2 to 6 bytes for one changed byte out of 200.
        Assert.InRange(tape.Count - first - 1, 2, 6);
    }

    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "a change before any whole frame", [1, 1, 0, 1, 5] },
        { "a run past the frame's end", [2, 3, 1, 2, 3, 1, 1, 2, 2, 9, 9] },
        { "a whole frame cut short", [2, 10, 1, 2, 3] },
        { "an unknown header", [7] },
        { "a length that never ends", [2, 0x80, 0x80, 0x80, 0x80, 0x80, 0x80] },
        { "a frame larger than allowed", [2, 0x90, 0x4E] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_tape_is_told(string name, byte[] tape)
    {
        var reader = new TapeReader(tape, 1024);
        bool whole = true;
        // Stops at the end of the tape or at the first frame that cannot be read. Since whole
        // starts as true, a tape read to its end without a failure leaves it true and fails the
        // test.
        while (!reader.atEnd && (whole = reader.Next())) { }
        Assert.False(whole, name);
    }
}
