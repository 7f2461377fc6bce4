namespace Orbiloom.Engine;

/// <summary>
/// Reads files of the game's own folders, refusing what cannot be one: anything over a size
/// bound, and directories, devices, pipes and sockets. Those report no length, and opening a pipe
/// waits for a writer that may never come, so a file is opened only when it has a length, and
/// what was opened is let go unless it is seekable (a file swapped for a pipe in between).
/// </summary>
public static class FileBytes
{
    /// <summary>
    /// The file's bytes; null when there is no file; empty for an empty or special file (never
    /// opened). Throws InvalidDataException when it is longer than <paramref name="maxBytes"/>,
    /// IOException or UnauthorizedAccessException when it cannot be read.
    /// </summary>
    public static byte[]? Read(string path, long maxBytes)
    {
        var length = LengthOf(path, maxBytes);
        if (length == null) return null;
        if (length == 0) return [];
        using var stream = Open(path, maxBytes, 1, FileOptions.SequentialScan);
        if (stream == null) return [];
        var bytes = new byte[stream.Length];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = stream.Read(bytes, read, bytes.Length - read);
            if (n == 0) break;
            read += n;
        }
        return read == bytes.Length ? bytes : bytes[..read];
    }

    /// <summary>
    /// The file opened for reading when it is a regular file with something in it; null when it
    /// is missing, empty or special. Throws as <see cref="Read"/> does. The caller disposes it.
    /// </summary>
    public static FileStream? OpenRead(string path, long maxBytes, int bufferSize = 4096, FileOptions options = FileOptions.None)
    {
        var length = LengthOf(path, maxBytes);
        return length is null or 0 ? null : Open(path, maxBytes, bufferSize, options);
    }

    // The length of what the path names in the end (a link's own length is that of the name it
    // holds); null when nothing is there or it is a directory.
    private static long? LengthOf(string path, long maxBytes)
    {
        var info = new FileInfo(path);
        if (!info.Exists) return null;
        if (info.LinkTarget != null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target) info = target;
        if (!info.Exists) return null;
        long length = info.Length;
        if (length > maxBytes) throw new InvalidDataException($"{length} bytes is too large");
        return length;
    }

    private static FileStream? Open(string path, long maxBytes, int bufferSize, FileOptions options)
    {
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize, options);
        try
        {
            if (!stream.CanSeek)
            {
                stream.Dispose();
                return null;
            }
            // Checked again on what was opened: the name may point elsewhere by now.
            if (stream.Length > maxBytes) throw new InvalidDataException($"{stream.Length} bytes is too large");
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }
}
