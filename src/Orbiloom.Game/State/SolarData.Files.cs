using System.Runtime.Serialization;
using System.Text;
using System.Xml;
using GameDefine;
using Orbiloom.Engine;
using Orbiloom.Solar;
using Orbiloom.State;

// The player's file: the current XML save (".data") and the legacy binary one (".bytes").
public partial class SolarData
{
    public const string dataExtension = ".data";
    public const string legacyExtension = ".bytes";
    public const string loadErrorMessage = "Load Data Error! Reset saved data";

    /// <summary>Added to a legacy file that could not be converted, so it is kept but not read again.</summary>
    public const string setAsideSuffix = ".unconverted";

    /// <summary>Added to a current file the disk would not give back, so the next save does not replace it.</summary>
    public const string unreadSuffix = ".unread";

    /// <summary>Where a copy of a file whose code does not match is kept.</summary>
    public const string rejectedSuffix = ".rejected";

    // A player's system is a few kilobytes; anything near this is not a save of ours.
    internal const long maxFileBytes = 4 * 1024 * 1024;

    // Sizes come from the radius tables and the satellite draws; a little slack for text rounding.
    private const float sizeSlack = 0.001f;

    /// <summary>The largest satellite any creator or the builder makes.</summary>
    internal const float maxSubPlanetSize = 1.5f;

    private static readonly DataContractSerializer Serializer = new(typeof(SolarData));

    /// <summary>Reads a file whole; tests replace it to make the disk fail.</summary>
    internal static Func<string, long, byte[]?> readBytes = FileBytes.Read;

    /// <summary>The file of <paramref name="name"/> with <paramref name="extension"/> in the data folder.</summary>
    public static string FilePath(string name, string extension) => Path.Combine(AppPaths.dataPath, name + extension);

    /// <summary>Sum of the slot counts of every orbit and the levels of every body.</summary>
    public static int SeedData(SolarData data)
    {
        int seed = 0;
        foreach (var orbit in data.orbits)
            if (orbit != null) seed = unchecked(seed + orbit.numberOfSlot);
        foreach (var list in data.orbitPlanets)
        {
            if (list == null) continue;
            foreach (var body in list)
                if (body?.parameter != null) seed = unchecked(seed + body.parameter.level);
        }
        return seed;
    }

    /// <summary>
    /// Stamps the code and writes the XML whole: a failure anywhere leaves the previous file as
    /// it was, and propagates. While the installation seed cannot be stored, nothing is written
    /// and that failure propagates too: the next start could not check the code, and the file on
    /// disk may be the player's real system, which a home system made this run must not replace.
    /// </summary>
    public static void SaveDataContractFile(string name, SolarData data) => WriteDataContractFile(name, data);

    /// <summary><see cref="SaveDataContractFile"/>, answering the bytes written.</summary>
    internal static byte[] WriteDataContractFile(string name, SolarData data)
    {
        data.code = SolarPasscode.CalculateChecksum(SeedData(data));
        // A caller told nothing would go on as if saved (and delete a legacy file it converted).
        if (!SolarPasscode.StoreSeed())
            throw new IOException($"Player file '{FilePath(name, dataExtension)}' not saved: the settings cannot be written, so its code could not be checked later.");
        byte[] bytes = ToXml(data);
        AtomicFile.WriteAllBytes(FilePath(name, dataExtension), bytes);
        return bytes;
    }

    /// <summary>
    /// The current save, or null when it is missing, unreadable (then deleted) or fails its code
    /// (then kept). When it is missing or fails, a copy set aside earlier for a failed code that
    /// passes now (its seed was lost and has been found again) takes its place.
    /// </summary>
    public static SolarData? LoadDataContractFile(string name)
    {
        string path = FilePath(name, dataExtension);
        return Load(path, FromXml, deleteUnreadable: true) ?? RestoreRejected(path);
    }

    /// <summary>The legacy save, or null; an unreadable legacy file is left where it is.</summary>
    public static SolarData? LoadFile(string name) =>
        Load(FilePath(name, legacyExtension), LegacySolarReader.Read, deleteUnreadable: false);

    internal static byte[] ToXml(SolarData data)
    {
        using var stream = new MemoryStream();
        using (var writer = XmlDictionaryWriter.CreateTextWriter(stream, new UTF8Encoding(false), ownsStream: false))
            Serializer.WriteObject(writer, data);
        return stream.ToArray();
    }

    /// <summary>Reads the XML shape; throws on anything that is not a well-formed save.</summary>
    internal static SolarData? FromXml(byte[] bytes)
    {
        using var reader = XmlDictionaryReader.CreateTextReader(bytes, new XmlDictionaryReaderQuotas());
        return Serializer.ReadObject(reader) as SolarData;
    }

    private static SolarData? Load(string path, Func<byte[], SolarData?> parse, bool deleteUnreadable)
    {
        byte[] bytes;
        try
        {
            var read = readBytes(path, maxFileBytes);
            if (read == null) return null;
            bytes = read;
        }
        catch (InvalidDataException e)
        {
            return Unreadable(path, e.Message, deleteUnreadable);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The disk, not the file, failed. The next save would replace the current file, so it
            // is moved where no save writes, for the player to restore by hand.
            Log.Warn($"Player file '{path}' could not be read: {e.Message}");
            if (deleteUnreadable) KeepAside(path);
            return null;
        }

        SolarData? data;
        try
        {
            data = parse(bytes);
            if (data != null) Check(data);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return Unreadable(path, e.Message, deleteUnreadable);
        }

        if (data == null) return null;
        if (data.code != SolarPasscode.CalculateChecksum(SeedData(data)))
        {
            // The file stays and the next save replaces it; a lost settings store (a new seed)
            // fails every code, so a copy is kept where no save writes. A copy kept earlier that
            // passes now is the player's system from before the seed was lost.
            if (!deleteUnreadable) return null;
            if (File.Exists(path + rejectedSuffix) && ReadPassing(path + rejectedSuffix) != null) return null;
            KeepCopy(path, bytes, data);
            return null;
        }
        return data;
    }

    private static SolarData? RestoreRejected(string path)
    {
        string copy = path + rejectedSuffix;
        var data = ReadPassing(copy);
        if (data == null) return null;
        try
        {
            File.Move(copy, path, overwrite: true);
            Log.Warn($"Player file restored from '{copy}': its code matches again.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Played from memory; the copy stays for the next start.
            Log.Warn($"Player file could not be restored from '{copy}': {e.Message}");
        }
        return data;
    }

    /// <summary>A file that reads whole, passes its checks and its code; null otherwise, and the file is left alone.</summary>
    internal static SolarData? ReadPassing(string path) =>
        ReadChecked(path) is { } data && data.code == SolarPasscode.CalculateChecksum(SeedData(data)) ? data : null;

    private static void KeepCopy(string path, byte[] bytes, SolarData rejected)
    {
        string copy = path + rejectedSuffix;
        try
        {
            // The copy may be the player's real system, kept while the seed was lost; a smaller
            // system rejected later (a home system saved meanwhile) must not take its place.
            if (ReadChecked(copy) is { } kept && SeedData(kept) > SeedData(rejected))
            {
                Log.Warn($"Player file's code does not match; the larger system kept earlier in '{copy}' stays.");
                return;
            }
            AtomicFile.WriteAllBytes(copy, bytes);
            Log.Warn($"Player file's code does not match; a copy is kept as '{copy}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Player file's code does not match and no copy could be kept: {e.Message}");
        }
    }

    /// <summary>A file that reads whole and passes its checks, whatever its code; null otherwise.</summary>
    private static SolarData? ReadChecked(string path)
    {
        try
        {
            var bytes = readBytes(path, maxFileBytes);
            if (bytes == null) return null;
            var data = FromXml(bytes);
            if (data != null) Check(data);
            return data;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }

    private static void KeepAside(string path)
    {
        string aside = path + unreadSuffix;
        try
        {
            File.Move(path, aside, overwrite: true);
            Log.Warn($"Player file kept as '{aside}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Player file '{path}' could not be kept aside: {e.Message}");
        }
    }

    private static SolarData? Unreadable(string path, string reason, bool delete)
    {
        Log.Warn(loadErrorMessage);
        Log.Info($"Player file '{path}': {reason}");
        if (delete)
        {
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"Player file '{path}' could not be deleted: {e.Message}");
            }
        }
        return null;
    }

    /// <summary>
    /// What the serializer lets through but the game cannot build: holes in the lists, bodies
    /// that are not one of the three kinds, more body lists than orbits, more orbits, slots,
    /// rings or satellites than the builder sells, and sizes no creator or upgrade reaches (the
    /// layout, the orbit lines and the drawing grow with all of them).
    /// </summary>
    private static void Check(SolarData data)
    {
        if (data.orbitPlanets.Length > data.orbits.Length)
            throw new InvalidDataException($"{data.orbitPlanets.Length} body lists for {data.orbits.Length} orbits");
        if (data.orbits.Length > OrbitCost.maxNumberOfOrbit)
            throw new InvalidDataException($"{data.orbits.Length} orbits");
        foreach (var orbit in data.orbits)
        {
            if (orbit == null) throw new InvalidDataException("an orbit is missing");
            if (orbit.numberOfSlot is < 0 or > OrbitCost.maxNumberOfSlot)
                throw new InvalidDataException($"an orbit of {orbit.numberOfSlot} slots");
        }
        foreach (var list in data.orbitPlanets)
        {
            if (list.Count > OrbitCost.maxNumberOfSlot) throw new InvalidDataException($"{list.Count} bodies on one orbit");
            foreach (var body in list)
            {
                body.type = body switch
                {
                    SunDetail => PlanetType.sun,
                    GasPlanetDetail => PlanetType.gas,
                    RockPlanetDetail => PlanetType.rock,
                    null => throw new InvalidDataException("a body is missing"),
                    _ => throw new InvalidDataException($"'{body.GetType().Name}' is not a kind of body"),
                };
                if (body.parameter == null) throw new InvalidDataException("a body has no level");
                body.rings ??= new List<RingDetail>();
                body.subPlanets ??= new List<SubPlanetDetail>();
                if (body.rings.Contains(null!) || body.subPlanets.Contains(null!))
                    throw new InvalidDataException("a ring or satellite is missing");
                int kind = PlanetLevel.KindIndex(body.type);
                if (body.rings.Count > PlanetLevel.planetRingMax[kind])
                    throw new InvalidDataException($"{body.rings.Count} rings on a {body.type}");
                if (body.subPlanets.Count > PlanetLevel.planetSubPlanetMax[kind])
                    throw new InvalidDataException($"{body.subPlanets.Count} satellites on a {body.type}");
                CheckSize(body.size, MaxRadius(body.type));
                foreach (var moon in body.subPlanets) CheckSize(moon.size, maxSubPlanetSize);
            }
        }
    }

    /// <summary>The largest radius the tables give the kind: no creator or upgrade makes a bigger body.</summary>
    internal static float MaxRadius(PlanetType type)
    {
        var table = type switch
        {
            PlanetType.rock => PlanetLevel.rockRadius,
            PlanetType.gas => PlanetLevel.gasRadius,
            _ => PlanetLevel.starRadius,
        };
        float max = 0f;
        foreach (float r in table) max = MathF.Max(max, r);
        return max;
    }

    private static void CheckSize(float size, float max)
    {
        if (!(size > 0f && size <= max + sizeSlack)) throw new InvalidDataException($"a body of size {size}");
    }
}
