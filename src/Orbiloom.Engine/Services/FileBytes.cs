namespace Orbiloom.Engine;

/// <summary>
/// Reads a whole file of the game's own, refusing what cannot be one: anything over a size bound,
/// and devices and pipes (they report no length, and reading them would never end or would block).
/// </summary>
public static class FileBytes
{
    /// <summary>
    /// The file's bytes; null when there is no file. Throws InvalidDataException when it is longer
    /// than <paramref name="maxBytes"/>, IOException or UnauthorizedAccessException when it cannot be read.
    /// </summary>
    public static byte[]? Read(string path, long maxBytes)
    {
        var info = new FileInfo(path);
        if (!info.Exists) return null;
        // A link's own length is that of the name it holds.
        if (info.LinkTarget != null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target) info = target;
        if (!info.Exists) return null;
        long length = info.Length;
        if (length > maxBytes) throw new InvalidDataException($"{length} bytes is too large");
        // A special file says 0 and is never opened; an empty file has nothing to read anyway.
        if (length == 0) return [];

        var bytes = new byte[length];
        int read = 0;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
        {
            while (read < bytes.Length)
            {
                int n = stream.Read(bytes, read, bytes.Length - read);
                if (n == 0) break;
                read += n;
            }
        }
        return read == bytes.Length ? bytes : bytes[..read];
    }
}
