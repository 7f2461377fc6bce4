/*
 * Draws the game's icon at the sizes three icon formats need and writes the results under one
 * directory: loose PNGs in hicolor folders, an .ico and an .icns. Run takes its pictures from one
 * cache, hands the PNG bytes to Ico and Icns to be packed, then reads both containers back from
 * disk so that CheckIco and CheckIcns can decode them entry by entry. Writer and checker of a
 * container work from the same size table, so the order in the table is the order in the file.
 */
using System.Buffers.Binary;
using System.Text;
using Orbiloom.Assets;
using Orbiloom.Engine;

namespace Orbiloom.Bench;

/// <summary>
/// The game's icon as the release's files, drawn by the same code as the window's icon: hicolor
/// PNGs for Linux desktops, a Windows .ico and a macOS .icns. Each file is read back and checked,
/// so a release never ships an icon nobody could open.
/// </summary>
internal static class IconExport
{
    /// <summary>The hicolor theme's usual sizes, in pixels.</summary>
    public static readonly int[] HicolorSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    private static readonly int[] IcoSizes = [16, 20, 24, 32, 40, 48, 64, 128, 256];

    // The .icns entry types that hold PNG data, each with its pixel size (the "@2x" ones repeat sizes).
    private static readonly (string type, int pixels)[] IcnsEntries =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024), ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512)];

    /// <summary>
    /// Returns 2 for bad arguments, before anything is written, 1 when a container fails its check,
    /// with the files left on disk, and 0 otherwise. A failed write is not caught here.
    /// </summary>
    public static int Run(string[] args)
    {
        if (args.Length is not (1 or 3) || (args.Length == 3 && args[1] != "--name"))
        {
            Console.Error.WriteLine("usage: icons DIR [--name NAME]");
            return 2;
        }
        string dir = args[0];
        string name = args.Length == 3 ? args[2] : "orbiloom";
        // The name becomes part of the output paths, so an empty one, or one with a separator in
        // it, is refused before any folder is made.
        if (name.Length == 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains('/'))
        {
            Console.Error.WriteLine($"icons: '{name}' is not a file name");
            return 2;
        }

        var pngs = new Dictionary<int, byte[]>();
        // Keeps each encoded drawing by its pixel size. The three tables ask for 9 + 9 + 11 = 29
        // pictures but hold only 12 different sizes, so 17 requests are answered from the
        // dictionary.
        byte[] Png(int pixels) => pngs.TryGetValue(pixels, out var png) ? png : pngs[pixels] = Images.EncodePng(WindowIcon.Draw(pixels));

        foreach (int size in HicolorSizes)
        {
            string folder = Path.Combine(dir, "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, name + ".png"), Png(size));
        }
        string ico = Path.Combine(dir, name + ".ico");
        File.WriteAllBytes(ico, Ico(IcoSizes.Select(s => (s, Png(s))).ToList()));
        string icns = Path.Combine(dir, name + ".icns");
        File.WriteAllBytes(icns, Icns(IcnsEntries.Select(e => (e.type, Png(e.pixels))).ToList()));

        // Both checks are lazy iterators. ToList runs them once, here, so the printing and the
        // count below use the same results.
        var problems = CheckIco(File.ReadAllBytes(ico), IcoSizes).Concat(CheckIcns(File.ReadAllBytes(icns), IcnsEntries)).ToList();
        foreach (var p in problems) Console.Error.WriteLine($"icons: {p}");
        if (problems.Count > 0) return 1;
        Console.WriteLine($"icons written to {Path.GetFullPath(dir)}: {HicolorSizes.Length} hicolor PNGs, {name}.ico ({IcoSizes.Length} sizes), {name}.icns ({IcnsEntries.Length} entries)");
        return 0;
    }

    /// <summary>An .ico of PNG-compressed images (Windows Vista and later read those at every size).</summary>
    public static byte[] Ico(IReadOnlyList<(int pixels, byte[] png)> images)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0);
        w.Write((ushort)1); // an icon, not a cursor
        w.Write((ushort)images.Count);
        // Image data starts after the 6-byte header and one 16-byte entry per image: with nine
        // images the first PNG lies at 150. The second loop must write the PNGs in the same order
        // as the entries, or these offsets would point at the wrong pictures.
        int offset = 6 + 16 * images.Count;
        foreach (var (pixels, png) in images)
        {
            byte side = (byte)(pixels >= 256 ? 0 : pixels); // 0 stands for 256
            w.Write(side);
            w.Write(side);
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32); // bits per pixel
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images) w.Write(png);
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>An .icns: big-endian lengths, each entry a four-letter type and its PNG.</summary>
    public static byte[] Icns(IReadOnlyList<(string type, byte[] png)> entries)
    {
        // Lengths include their own headers, 8 bytes for the file and 8 for each entry, so a
        // 100-byte PNG is recorded as 108. The write position advances by that same figure.
        int total = 8 + entries.Sum(e => 8 + e.png.Length);
        var bytes = new byte[total];
        Encoding.ASCII.GetBytes("icns", bytes);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), total);
        int at = 8;
        foreach (var (type, png) in entries)
        {
            Encoding.ASCII.GetBytes(type, bytes.AsSpan(at));
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(bytes, at + 8);
            at += 8 + png.Length;
        }
        return bytes;
    }

    private static IEnumerable<string> CheckIco(byte[] file, int[] sizes)
    {
        if (file.Length < 6 || BitConverter.ToUInt16(file, 2) != 1 || BitConverter.ToUInt16(file, 4) != sizes.Length)
        {
            yield return "the .ico header is wrong";
            yield break;
        }
        for (int i = 0; i < sizes.Length; i++)
        {
            int entry = 6 + 16 * i;
            int length = BitConverter.ToInt32(file, entry + 8), offset = BitConverter.ToInt32(file, entry + 12);
            // Undoes the writer's size byte, where 0 means 256.
            int side = file[entry] == 0 ? 256 : file[entry];
            // Entries sit at fixed places in the directory, so a bad one does not hide the next
            // and the loop goes on.
            if (offset < 0 || length <= 0 || offset + length > file.Length) { yield return $".ico entry {i} points outside the file"; continue; }
            var img = Images.Decode(file[offset..(offset + length)]);
            if (img == null || img.width != sizes[i] || img.height != sizes[i] || side != Math.Min(sizes[i], 256))
                yield return $".ico entry {i} is not a {sizes[i]} px image";
        }
    }

    private static IEnumerable<string> CheckIcns(byte[] file, (string type, int pixels)[] entries)
    {
        if (file.Length < 8 || Encoding.ASCII.GetString(file, 0, 4) != "icns" || BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4)) != file.Length)
        {
            yield return "the .icns header is wrong";
            yield break;
        }
        int at = 8;
        foreach (var (type, pixels) in entries)
        {
            // With fewer than 8 bytes left the length becomes 0, which fails the next test before
            // anything is read past the end. Entries are found only by adding up lengths, so a bad
            // one ends the check: the places of the later ones are unknown.
            int length = at + 8 <= file.Length ? BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at + 4)) : 0;
            if (length < 8 || at + length > file.Length || Encoding.ASCII.GetString(file, at, 4) != type) { yield return $".icns entry {type} is missing"; yield break; }
            var img = Images.Decode(file[(at + 8)..(at + length)]);
            if (img == null || img.width != pixels || img.height != pixels) yield return $".icns entry {type} is not a {pixels} px image";
            at += length;
        }
    }
}
