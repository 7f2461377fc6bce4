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

    /// <summary>
    /// Deletes the temporary files a write cut short left in <paramref name="folder"/> (only names
    /// this class makes: a file name, a dot, 32 hexadecimal digits, ".tmp"); answers how many.
    /// </summary>
    public static int RemoveLeftovers(string folder) => RemoveLeftovers(folder, 0);

    /// <summary>
    /// <see cref="RemoveLeftovers(string)"/> for <paramref name="folder"/> and the folders inside
    /// it (a few levels deep, links not followed): the cache keeps its files in subfolders.
    /// </summary>
    public static int RemoveLeftoversBelow(string folder) => RemoveLeftovers(folder, SubfolderDepth);

    private const int SubfolderDepth = 3;

    private static int RemoveLeftovers(string folder, int depth)
    {
        int removed = 0;
        try
        {
            if (!Directory.Exists(folder)) return 0;
            var options = new EnumerationOptions
            {
                RecurseSubdirectories = depth > 0,
                MaxRecursionDepth = depth,
                AttributesToSkip = FileAttributes.ReparsePoint,
                IgnoreInaccessible = true,
            };
            foreach (var path in Directory.EnumerateFiles(folder, "*.tmp", options))
            {
                if (!IsTemporaryName(Path.GetFileName(path))) continue;
                if (TryDelete(path)) removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Leftover temporary files in '{folder}' not removed: {e.Message}");
        }
        if (removed > 0) Log.Info($"Removed {removed} leftover temporary file(s) from '{folder}'.");
        return removed;
    }

    internal static bool IsTemporaryName(string name)
    {
        const int hexDigits = 32;
        const string suffix = ".tmp";
        if (!name.EndsWith(suffix, StringComparison.Ordinal) || name.Length < hexDigits + suffix.Length + 2) return false;
        int start = name.Length - suffix.Length - hexDigits;
        if (name[start - 1] != '.') return false;
        foreach (char c in name.AsSpan(start, hexDigits))
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c)) return false;
        return true;
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
