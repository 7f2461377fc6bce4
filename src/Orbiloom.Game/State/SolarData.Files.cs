using System.Runtime.Serialization;
using System.Text;
using System.Xml;
using GameDefine;
using Orbiloom.Engine;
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

    // Far beyond the largest star any level or mission makes.
    internal const float maxBodySize = 100f;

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
    /// it was, and propagates.
    /// </summary>
    public static void SaveDataContractFile(string name, SolarData data)
    {
        data.code = SolarPasscode.CalculateChecksum(SeedData(data));
        AtomicFile.WriteAllBytes(FilePath(name, dataExtension), ToXml(data));
    }

    /// <summary>The current save, or null when it is missing, unreadable (then deleted) or fails its code (then kept).</summary>
    public static SolarData? LoadDataContractFile(string name) =>
        Load(FilePath(name, dataExtension), FromXml, deleteUnreadable: true);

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
            // fails every code, so a copy is kept where no save writes.
            if (deleteUnreadable) KeepCopy(path, bytes);
            return null;
        }
        return data;
    }

    private static void KeepCopy(string path, byte[] bytes)
    {
        string copy = path + rejectedSuffix;
        try
        {
            AtomicFile.WriteAllBytes(copy, bytes);
            Log.Warn($"Player file's code does not match; a copy is kept as '{copy}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Player file's code does not match and no copy could be kept: {e.Message}");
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
    /// that are not one of the three kinds, more body lists than orbits, more orbits or slots
    /// than the builder sells, and sizes that are no size at all (the layout and the orbit lines
    /// grow with them).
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
                CheckSize(body.size);
                foreach (var moon in body.subPlanets) CheckSize(moon.size);
            }
        }
    }

    private static void CheckSize(float size)
    {
        if (!(size > 0f && size <= maxBodySize)) throw new InvalidDataException($"a body of size {size}");
    }
}
