using System.Buffers.Binary;

namespace Orbiloom.Records;

/// <summary>
/// What a frame of a battle read from its host besides the devices: the seconds the frame took,
/// the screen and display sizes, full screen and focus. A playback's host answers with them.
/// </summary>
public readonly record struct HostFacts(float frameSeconds, int screenWidth, int screenHeight, int displayWidth, int displayHeight, bool fullScreen, bool hasFocus)
{
    /// <summary>Bytes taken at the start of a recorded frame.</summary>
    public const int size = 21;

    public void WriteTo(List<byte> o)
    {
        Span<byte> s = stackalloc byte[size];
        BinaryPrimitives.WriteSingleLittleEndian(s, frameSeconds);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], screenWidth);
        BinaryPrimitives.WriteInt32LittleEndian(s[8..], screenHeight);
        BinaryPrimitives.WriteInt32LittleEndian(s[12..], displayWidth);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], displayHeight);
        s[20] = (byte)((fullScreen ? 1 : 0) | (hasFocus ? 2 : 0));
        foreach (byte b in s) o.Add(b);
    }

    /// <summary>The facts at the start of a frame; false when they are not facts a host could give.</summary>
    public static bool TryRead(ReadOnlySpan<byte> s, out HostFacts facts)
    {
        facts = default;
        if (s.Length < size || (s[20] & ~3) != 0) return false;
        float seconds = BinaryPrimitives.ReadSingleLittleEndian(s);
        int w = BinaryPrimitives.ReadInt32LittleEndian(s[4..]), h = BinaryPrimitives.ReadInt32LittleEndian(s[8..]);
        int dw = BinaryPrimitives.ReadInt32LittleEndian(s[12..]), dh = BinaryPrimitives.ReadInt32LittleEndian(s[16..]);
        if (!(seconds >= 0f && seconds <= 10f) || !Plausible(w) || !Plausible(h) || !Plausible(dw) || !Plausible(dh)) return false;
        facts = new HostFacts(seconds, w, h, dw, dh, (s[20] & 1) != 0, (s[20] & 2) != 0);
        return true;
    }

    private static bool Plausible(int pixels) => pixels >= 0 && pixels <= 65536;
}
