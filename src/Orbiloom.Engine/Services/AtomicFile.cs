namespace Orbiloom.Engine;

/// <summary>
/// Writes a file whole or not at all: the bytes go to a temporary file beside the target, are
/// flushed to disk, and only then replace the target. A crash or a full disk mid-write leaves
/// the previous contents in place.
/// </summary>
public static class AtomicFile
{
    /// <summary>Throws IOException or UnauthorizedAccessException on failure; the target is then unchanged.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data) => Write(path, data, null);

    /// <param name="beforeReplace">Runs with the temporary file's path just before it replaces the target (tests use it to fail there).</param>
    internal static void Write(string path, ReadOnlySpan<byte> data, Action<string>? beforeReplace)
    {
        string target = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(folder);
        string temp = Path.Combine(folder, $"{Path.GetFileName(target)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke(temp);
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
