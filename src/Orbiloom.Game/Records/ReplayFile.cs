using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Orbiloom.Engine;

namespace Orbiloom.Records;

/// <summary>
/// A replay on disk: a fixed opening line, the container's version, the keep flag, the length of
/// the compressed content, the content (<see cref="BattleReplay"/>, Brotli), and a SHA-256 of
/// version, length and content, so a damaged file is told from a whole one before anything of it
/// is believed. Files are read only as regular files of bounded size, and written whole.
/// </summary>
public static class ReplayFile
{
    public const string extension = ".orbreplay";
    public const int containerVersion = 1;

    /// <summary>No recorded battle comes near this; a bigger file is not one of ours.</summary>
    public const long maxFileBytes = 32L * 1024 * 1024;

    private const long MaxContentBytes = 96L * 1024 * 1024;
    private static readonly byte[] Magic = Encoding.ASCII.GetBytes("ORBILOOM REPLAY\n");
    private const int HeaderBytes = 16 + 2 + 1 + 4, DigestBytes = 32;
    private const byte KeepFlag = 1;

    /// <summary>The file's bytes for a replay.</summary>
    public static byte[] Encode(BattleReplay replay, bool keep)
    {
        byte[] content;
        using (var packed = new MemoryStream())
        {
            using (var brotli = new BrotliStream(packed, CompressionLevel.Optimal, leaveOpen: true))
                brotli.Write(replay.ToBytes());
            content = packed.ToArray();
        }
        var file = new byte[HeaderBytes + content.Length + DigestBytes];
        Magic.CopyTo(file, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(16), containerVersion);
        file[18] = keep ? KeepFlag : (byte)0;
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(19), content.Length);
        content.CopyTo(file, HeaderBytes);
        Digest(file, content.Length).CopyTo(file, HeaderBytes + content.Length);
        return file;
    }

    public static void Write(string path, BattleReplay replay, bool keep) => AtomicFile.WriteAllBytes(path, Encode(replay, keep));

    /// <summary>The replay in a file, or null and why not, in words for the player.</summary>
    public static BattleReplay? Read(string path, out bool keep, out string error)
    {
        keep = false;
        byte[]? bytes;
        try
        {
            bytes = RegularFile.Read(path, maxFileBytes, "replay", out error);
            if (bytes == null) return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error = $"it could not be read ({e.Message})";
            return null;
        }
        return Decode(bytes, out keep, out error);
    }

    /// <summary>The replay in a file's bytes, or null and why not.</summary>
    public static BattleReplay? Decode(byte[] file, out bool keep, out string error)
    {
        keep = false;
        if (file.Length < Magic.Length || !file.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            error = "it is not a replay of this game";
            return null;
        }
        if (file.Length < HeaderBytes + DigestBytes)
        {
            error = "it is damaged: it ends before its content begins";
            return null;
        }
        int version = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(16));
        if (version != containerVersion)
        {
            error = $"it is a replay of another kind (version {version}) than this build reads (version {containerVersion})";
            return null;
        }
        int length = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(19));
        if (length < 0 || (long)HeaderBytes + length + DigestBytes != file.Length)
        {
            error = "it is damaged: its length does not match what it says";
            return null;
        }
        if (!Digest(file, length).AsSpan().SequenceEqual(file.AsSpan(HeaderBytes + length, DigestBytes)))
        {
            error = "it is damaged: its check code does not match its content";
            return null;
        }
        keep = (file[18] & KeepFlag) != 0;
        try
        {
            var replay = BattleReplay.FromBytes(Unpack(file.AsSpan(HeaderBytes, length).ToArray()));
            error = "";
            return replay;
        }
        catch (InvalidDataException e)
        {
            error = "it is damaged: " + e.Message;
            return null;
        }
    }

    /// <summary>Sets or clears a file's keep flag; false when the file is not a whole replay or could not be written.</summary>
    public static bool SetKeep(string path, bool keep)
    {
        try
        {
            var bytes = RegularFile.Read(path, maxFileBytes, "replay", out _);
            if (bytes == null || Decode(bytes, out bool was, out _) == null) return false;
            if (was == keep) return true;
            bytes[18] = keep ? KeepFlag : (byte)0;
            AtomicFile.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warn($"Replay '{path}' not changed: {e.Message}");
            return false;
        }
    }

    // Over the version, the length and the content; the keep flag is left out, so keeping a
    // replay leaves its check code as it was.
    private static byte[] Digest(byte[] file, int length)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(file, 16, 2);
        sha.AppendData(file, 19, 4 + length);
        return sha.GetHashAndReset();
    }

    private static byte[] Unpack(byte[] packed)
    {
        using var input = new BrotliStream(new MemoryStream(packed, writable: false), CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[81920];
        try
        {
            int n;
            while ((n = input.Read(buffer, 0, buffer.Length)) > 0)
            {
                if (output.Length + n > MaxContentBytes) throw new InvalidDataException("its content is larger than any battle's");
                output.Write(buffer, 0, n);
            }
        }
        catch (IOException)
        {
            throw new InvalidDataException("its content does not unpack");
        }
        return output.ToArray();
    }
}
