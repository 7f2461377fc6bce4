using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using Orbiloom.Engine;

namespace Orbiloom.Assets;

/// <summary>
/// Generated pictures kept in the cache folder, so a start-up reads them instead of making them
/// again. A file is named by the picture, its generator's version, seed and size, holds those
/// again in its header and ends with a SHA-256 of everything before it: a file that is short,
/// of another size or version, or damaged is made again and replaced. Files are written whole or
/// not at all, off the calling thread; a folder that cannot be written only costs the time.
/// </summary>
public static class PictureCache
{
    public const string FolderName = "pictures";
    public const string Extension = ".rgba";

    private const uint Magic = 0x43504C4F; // "OLPC" read little-endian
    private const int HeaderSize = 24, HashSize = 32;

    private static readonly object Gate = new();
    private static readonly List<Task> Pending = new();

    /// <summary>The file a picture is kept in.</summary>
    public static string PathOf(string name, int version, int seed, int width, int height) =>
        Path.Combine(AppPaths.cachePath, FolderName,
            string.Create(CultureInfo.InvariantCulture, $"{name}-v{version}-s{seed}-{width}x{height}{Extension}"));

    /// <summary>The cached picture when a sound one is there, else <paramref name="make"/>'s, which is then stored.</summary>
    public static Image Get(string name, int version, int seed, int width, int height, Func<Image> make)
    {
        return Get(PathOf(name, version, seed, width, height), version, width, height, make);
    }

    internal static Image Get(string path, int version, int width, int height, Func<Image> make)
    {
        var cached = TryRead(path, version, width, height);
        if (cached != null) return cached;
        var image = make();
        if (image.width == width && image.height == height) Store(path, version, image);
        return image;
    }

    /// <summary>Waits for the files still being written (tests, and the game before it exits).</summary>
    public static void Flush()
    {
        Task[] tasks;
        lock (Gate) { tasks = Pending.ToArray(); Pending.Clear(); }
        try { Task.WaitAll(tasks); }
        catch (AggregateException) { } // each write reports its own failure
    }

    /// <summary>The picture in the file, or null when it is missing or not exactly what was asked for.</summary>
    internal static Image? TryRead(string path, int version, int width, int height)
    {
        long payload = (long)width * height * 4;
        try
        {
            // A pipe or device in the picture's place is never opened: it would hold the start for good.
            using var file = FileBytes.OpenRead(path, HeaderSize + payload + HashSize, 1, FileOptions.SequentialScan);
            if (file == null || file.Length != HeaderSize + payload + HashSize) return null;
            Span<byte> header = stackalloc byte[HeaderSize];
            file.ReadExactly(header);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != version
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != width
                || BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != height
                || BinaryPrimitives.ReadInt64LittleEndian(header[16..]) != payload) return null;
            var pixels = new byte[payload];
            file.ReadExactly(pixels);
            Span<byte> stored = stackalloc byte[HashSize];
            file.ReadExactly(stored);
            using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            sha.AppendData(header);
            sha.AppendData(pixels);
            Span<byte> hash = stackalloc byte[HashSize];
            sha.GetHashAndReset(hash);
            return hash.SequenceEqual(stored) ? new Image(width, height, pixels) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>The file's bytes: header, pixels, hash.</summary>
    internal static byte[] Encode(int version, Image image)
    {
        int payload = image.pixels.Length;
        var bytes = new byte[HeaderSize + payload + HashSize];
        var header = bytes.AsSpan(0, HeaderSize);
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], version);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], image.width);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], image.height);
        BinaryPrimitives.WriteInt64LittleEndian(header[16..], payload);
        image.pixels.CopyTo(bytes, HeaderSize);
        SHA256.HashData(bytes.AsSpan(0, HeaderSize + payload), bytes.AsSpan(HeaderSize + payload, HashSize));
        return bytes;
    }

    /// <summary>
    /// Drops the files an older generator or another size left for the same picture and seed, so
    /// the folder does not keep growing as the game changes.
    /// </summary>
    internal static void RemoveOthers(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var file = Path.GetFileName(path);
        // "<name>-v<version>-s<seed>-<w>x<h>.rgba": the same name and seed, anything else.
        var parts = Path.GetFileNameWithoutExtension(file).Split('-');
        if (parts.Length < 4) return;
        var name = string.Join('-', parts[..^3]);
        var seed = parts[^2];
        foreach (var other in Directory.EnumerateFiles(folder, name + "-v*" + Extension))
        {
            var otherParts = Path.GetFileNameWithoutExtension(other).Split('-');
            if (Path.GetFileName(other) == file || otherParts.Length != parts.Length || otherParts[^2] != seed
                || string.Join('-', otherParts[..^3]) != name) continue;
            try { File.Delete(other); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static void Store(string path, int version, Image image)
    {
        var task = Task.Run(() =>
        {
            try
            {
                AtomicFile.WriteAllBytes(path, Encode(version, image));
                RemoveOthers(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"Could not keep the picture '{Path.GetFileName(path)}' in the cache: {e.Message}");
            }
        });
        lock (Gate)
        {
            Pending.RemoveAll(static t => t.IsCompleted);
            Pending.Add(task);
        }
    }
}
