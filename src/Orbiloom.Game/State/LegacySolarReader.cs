/*
 * Turns the bytes of a saved binary object graph into a SolarData without ever creating the types
 * the file names. Read checks the header, decodes the stream into neutral records, checks the
 * root's type name and hands the root to a fresh Mapper. The Mapper walks down from the system to
 * its orbits and bodies, then to each body's rings and satellites, copying members by name into
 * new objects. Small helpers at the end do all the member access: the Required ones throw when a
 * member is absent, the Optional ones fall back to an empty array or 0. The Mapper also carries a
 * running count of descriptions, which bounds the whole graph where the other limits bound single
 * arrays.
 */
using System.Formats.Nrbf;
using GameDefine;

namespace Orbiloom.State;

/// <summary>
/// Reads the player's system from the binary object graph an older build saved. Nothing in the
/// file decides what gets created: records are matched by type and member names to the known
/// descriptions, the recorded assembly is ignored, and every count is checked before anything
/// is allocated. Anything unexpected throws <see cref="InvalidDataException"/>, which the caller
/// treats as an unreadable file.
/// </summary>
internal static class LegacySolarReader
{
    /// <summary>
    /// These names are compared with the type names recorded in the file, so they must keep the
    /// file's spelling even if the classes here are renamed or moved. The root's name has no
    /// namespace, the bodies' names do.
    /// </summary>
    private const string RootType = "SolarData";
    private const string SunType = "GameDefine.SunDetail";
    private const string GasType = "GameDefine.GasPlanetDetail";
    private const string RockType = "GameDefine.RockPlanetDetail";

    // Far above what the game can build, far below what would hurt to allocate.
    internal const int maxOrbits = 256;
    /// <summary>
    /// Applied to a list's backing array, spare capacity included, not to the number of items in
    /// use.
    /// </summary>
    internal const int maxListItems = 4096;
    /// <summary>
    /// Needed beside the two limits above, which multiply: 256 orbits of 4096 bodies would pass
    /// each check and still ask for 1,048,576 bodies.
    /// </summary>
    internal const int maxDescriptions = 100_000;

    /// <summary>
    /// Bounds how deeply generic and array type names may nest; the decoder refuses a name that
    /// goes past it.
    /// </summary>
    private static readonly PayloadOptions Options = new()
    {
        TypeNameParseOptions = new System.Reflection.Metadata.TypeNameParseOptions { MaxNodes = 32 },
    };

    /// <summary>The graph's <see cref="SolarData"/>, or null when the file holds some other root.</summary>
    public static SolarData? Read(byte[] bytes)
    {
        // Checked before decoding, so a file of another format, or one too short to hold the
        // header, ends as InvalidDataException here.
        if (!NrbfDecoder.StartsWithPayloadHeader(bytes)) throw new InvalidDataException("not a binary object graph");
        SerializationRecord root;
        // Decoding reads the graph into records in full, so the stream can be closed before the
        // mapping starts.
        using (var stream = new MemoryStream(bytes, writable: false))
            root = NrbfDecoder.Decode(stream, Options);
        // A well-formed graph with another root gives null, not an exception, so the caller can
        // tell it from a damaged file. FullName leaves the assembly out of the comparison.
        if (root is not ClassRecord rootRecord || rootRecord.TypeName.FullName != RootType) return null;
        return new Mapper().Solar(rootRecord);
    }

    private sealed class Mapper
    {
        /// <summary>
        /// Orbits, bodies, rings and satellites counted so far. It starts at 0 for each file
        /// because Read makes a new Mapper every time.
        /// </summary>
        private int _descriptions;

        public SolarData Solar(ClassRecord r)
        {
            var orbitRecords = OptionalArray(r, "orbits", maxOrbits);
            var listRecords = OptionalArray(r, "orbitPlanets", maxOrbits);
            var data = new SolarData(orbitRecords.Length);
            for (int i = 0; i < orbitRecords.Length; i++)
                data.orbits[i] = Orbit(orbitRecords[i] ?? throw new InvalidDataException("an orbit is missing"));
            // Lists beyond the orbits stay, so the caller rejects the file as it would the XML.
            if (listRecords.Length > data.orbitPlanets.Length)
                Array.Resize(ref data.orbitPlanets, listRecords.Length);
            // A null entry here becomes an empty list, an orbit without bodies, whereas a null
            // inside a list is refused. If there are fewer lists than orbits, the remaining
            // entries stay as the SolarData constructor left them.
            for (int i = 0; i < listRecords.Length; i++)
            {
                var bodies = new List<MainPlanetDetail>();
                if (listRecords[i] != null)
                    foreach (var item in ListItems(listRecords[i]!))
                        bodies.Add(Body(item ?? throw new InvalidDataException("a body is missing")));
                data.orbitPlanets[i] = bodies;
            }
            // Without the member, the value set by the SolarData constructor stands.
            if (Member(r, "code") is { } code) data.code = Int(r, code);
            return data;
        }

        private OrbitDetail Orbit(ClassRecord r)
        {
            Count();
            return new OrbitDetail
            {
                numberOfSlot = RequiredInt(r, "numberOfSlot"),
                direction = RequiredInt(r, "direction"),
                deltaSpeed = RequiredInt(r, "deltaSpeed"),
                radius = RequiredFloat(r, "radius"),
                axis = Axis(RequiredRecord(r, "axis")),
            };
        }

        /// <summary>
        /// The record's type name picks the class to create and reads that class's own members; the
        /// members common to all bodies are filled in afterwards.
        /// </summary>
        private MainPlanetDetail Body(ClassRecord r)
        {
            Count();
            MainPlanetDetail body = r.TypeName.FullName switch
            {
                SunType => new SunDetail { color = RequiredInt(r, "color") },
                GasType => Gas(r),
                RockType => Rock(r),
                var other => throw new InvalidDataException($"'{other}' is not a kind of body"),
            };
            // Mapped number by number instead of cast, so anything outside 0 to 3 is refused and
            // never becomes an undefined enum value.
            body.type = RequiredInt(r, "type") switch
            {
                0 => PlanetType.sun,
                1 => PlanetType.gas,
                2 => PlanetType.rock,
                3 => PlanetType.subPlanet,
                var t => throw new InvalidDataException($"body type {t}"),
            };
            body.size = RequiredFloat(r, "size");
            body.axis = Axis(RequiredRecord(r, "axis"));
            body.selfRotateSpeed = RequiredFloat(r, "selfRotateSpeed");
            var parameter = RequiredRecord(r, "parameter");
            body.parameter = new GameParameter
            {
                level = RequiredInt(parameter, "level"),
                HP_Reduce = RequiredInt(parameter, "HP_Reduce"),
            };
            // A null list in the file leaves this one empty, but a missing member or a null entry
            // throws.
            body.rings = new List<RingDetail>();
            foreach (var ring in RequiredList(r, "rings")) body.rings.Add(Ring(ring ?? throw new InvalidDataException("a ring is missing")));
            body.subPlanets = new List<SubPlanetDetail>();
            foreach (var sub in RequiredList(r, "subPlanets")) body.subPlanets.Add(Satellite(sub ?? throw new InvalidDataException("a satellite is missing")));
            return body;
        }

        private static GasPlanetDetail Gas(ClassRecord r) => new()
        {
            textureNumber = RequiredInt(r, "textureNumber"),
            mainColor = Color(RequiredRecord(r, "mainColor")),
            groundColor = Color(RequiredRecord(r, "groundColor")),
            mainColorScale = RequiredFloat(r, "mainColorScale"),
            brightness = RequiredFloat(r, "brightness"),
            emissionColor = Color(RequiredRecord(r, "emissionColor")),
            emissionLevel = RequiredFloat(r, "emissionLevel"),
        };

        /// <summary>
        /// The member strings must match the file exactly, "aplhaMaskNumber" included: with its
        /// spelling corrected, Required would find no such member and refuse every file that holds
        /// a rock planet.
        /// </summary>
        private static RockPlanetDetail Rock(ClassRecord r) => new()
        {
            aplhaMaskNumber = RequiredInt(r, "aplhaMaskNumber"),
            mainBodysize = RequiredFloat(r, "mainBodysize"),
            mainColor = Color(RequiredRecord(r, "mainColor")),
            groundColor = Color(RequiredRecord(r, "groundColor")),
            mainColorShift = RequiredFloat(r, "mainColorShift"),
            textureNumber = RequiredInt(r, "textureNumber"),
            emissionColor = Color(RequiredRecord(r, "emissionColor")),
            emissionDeepColor = Color(RequiredRecord(r, "emissionDeepColor")),
            emissionLevel = RequiredFloat(r, "emissionLevel"),
        };

        private RingDetail Ring(ClassRecord r)
        {
            Count();
            return new RingDetail
            {
                axis = Axis(RequiredRecord(r, "axis")),
                mainColor = Color(RequiredRecord(r, "mainColor")),
                groundColor = Color(RequiredRecord(r, "groundColor")),
                mainColorScale = RequiredFloat(r, "mainColorScale"),
                brightness = RequiredFloat(r, "brightness"),
            };
        }

        /// <summary>
        /// The type is set here and not read from the record, so a satellite is always a subPlanet.
        /// </summary>
        private SubPlanetDetail Satellite(ClassRecord r)
        {
            Count();
            return new SubPlanetDetail
            {
                type = PlanetType.subPlanet,
                mass = RequiredInt(r, "mass"),
                size = RequiredFloat(r, "size"),
                axis = Axis(RequiredRecord(r, "axis")),
                selfRotateSpeed = RequiredFloat(r, "selfRotateSpeed"),
                mainColor = Color(RequiredRecord(r, "mainColor")),
                revolutionSpeed = RequiredFloat(r, "revolutionSpeed"),
                orbitAxis = Axis(RequiredRecord(r, "orbitAxis")),
            };
        }

        // Colours and angles may lack a channel; it reads as 0.
        private static Axis Axis(ClassRecord r) => new()
        {
            x = OptionalFloat(r, "x"),
            y = OptionalFloat(r, "y"),
            z = OptionalFloat(r, "z"),
        };

        private static PlanetColor Color(ClassRecord r) =>
            new(OptionalFloat(r, "r"), OptionalFloat(r, "g"), OptionalFloat(r, "b"), OptionalFloat(r, "a"));

        /// <summary>
        /// Called before each description is built: number 100,000 still passes, the next one
        /// throws. A record referenced from two places counts twice, since it is mapped twice.
        /// </summary>
        private void Count()
        {
            if (++_descriptions > maxDescriptions) throw new InvalidDataException("too many descriptions");
        }

        /// <summary>The elements of a generic list record: the first <c>_size</c> entries of <c>_items</c>.</summary>
        private static ClassRecord?[] ListItems(ClassRecord list)
        {
            // A list is recognised by its three private fields, not by its type name, so the
            // element type does not matter here.
            string items = Member(list, "_items") ?? throw new InvalidDataException("a list without items");
            string sizeName = Member(list, "_size") ?? throw new InvalidDataException("a list without a size");
            if (Member(list, "_version") == null) throw new InvalidDataException("not a list");
            int size = Int(list, sizeName);
            var all = Records(list.GetSerializationRecord(items), maxListItems);
            // The backing array is usually longer than the list. With three bodies in an array of
            // four, size is 3 and the fourth, null slot is cut off; left in, it would be reported
            // as a missing body. A size of 4 would keep it, and 5 or a negative size throws.
            if (size < 0 || size > all.Length) throw new InvalidDataException($"list size {size} of {all.Length}");
            return all[..size];
        }

        /// <summary>
        /// The member must exist, but its value may be null, which reads as an empty list. Any
        /// other value that is not a class record, such as a bare array, throws.
        /// </summary>
        private static ClassRecord?[] RequiredList(ClassRecord r, string name)
        {
            var list = r.GetSerializationRecord(Required(r, name));
            if (list == null) return Array.Empty<ClassRecord?>();
            return ListItems(list as ClassRecord ?? throw new InvalidDataException($"'{name}' is not a list"));
        }

        /// <summary>
        /// An absent member and a null one both give an empty array.
        /// </summary>
        private static ClassRecord?[] OptionalArray(ClassRecord r, string name, int limit) =>
            Member(r, name) is { } m ? Records(r.GetSerializationRecord(m), limit) : Array.Empty<ClassRecord?>();

        // Arrays of records come typed by their element type or as plain object arrays; both are read alike.
        private static ClassRecord?[] Records(SerializationRecord? record, int limit)
        {
            if (record == null) return Array.Empty<ClassRecord?>();
            // Fits runs in the guard, so the recorded length is checked before GetArray allocates
            // anything. Nulls are allowed through because spare list slots are null; the callers
            // decide which of the others are errors.
            object?[] values = record switch
            {
                SZArrayRecord<SerializationRecord> typed when Fits(typed.Length, limit) => typed.GetArray(allowNulls: true),
                SZArrayRecord<object?> plain when Fits(plain.Length, limit) => plain.GetArray(allowNulls: true),
                _ => throw new InvalidDataException("not a list of records"),
            };
            var result = new ClassRecord?[values.Length];
            for (int i = 0; i < values.Length; i++)
            {
                // A plain object array can also hold strings or numbers, which are refused here.
                result[i] = values[i] switch
                {
                    null => null,
                    ClassRecord c => c,
                    _ => throw new InvalidDataException("an entry is not a record"),
                };
            }
            return result;
        }

        /// <summary>
        /// Returns true or throws, never false, so an oversized array is reported by its length and
        /// does not fall through to "not a list of records".
        /// </summary>
        private static bool Fits(int length, int limit) =>
            length >= 0 && length <= limit ? true : throw new InvalidDataException($"{length} entries");

        private static ClassRecord RequiredRecord(ClassRecord r, string name) =>
            r.GetClassRecord(Required(r, name)) ?? throw new InvalidDataException($"'{name}' is missing");

        /// <summary>
        /// Int widens the smaller whole-number types and unwraps an enumeration: a record whose
        /// value__ is 2 reads as 2. A long or a float is refused, not cut down.
        /// </summary>
        private static int RequiredInt(ClassRecord r, string name) => Int(r, Required(r, name));

        private static float RequiredFloat(ClassRecord r, string name) => Float(r, Required(r, name));

        private static float OptionalFloat(ClassRecord r, string name) => Member(r, name) is { } m ? Float(r, m) : 0f;

        private static string Required(ClassRecord r, string name) =>
            Member(r, name) ?? throw new InvalidDataException($"'{r.TypeName.FullName}' has no '{name}'");

        /// <summary>
        /// Gives the name back when the record has that member, else null, so each caller can
        /// choose between a default and an exception before it touches the value.
        /// </summary>
        private static string? Member(ClassRecord r, string name) => r.HasMember(name) ? name : null;

        // Enumerations arrive either as their number or as a record holding it.
        private static int Int(ClassRecord r, string member) => r.GetRawValue(member) switch
        {
            int i => i,
            short s => s,
            byte b => b,
            sbyte sb => sb,
            ushort us => us,
            ClassRecord e when e.HasMember("value__") => Int(e, "value__"),
            var v => throw new InvalidDataException($"'{member}' is not a whole number ({v?.GetType().Name ?? "null"})"),
        };

        /// <summary>
        /// Whole numbers and doubles are converted, with rounding where float cannot hold them
        /// exactly; null and everything else throws.
        /// </summary>
        private static float Float(ClassRecord r, string member) => r.GetRawValue(member) switch
        {
            float f => f,
            double d => (float)d,
            int i => i,
            var v => throw new InvalidDataException($"'{member}' is not a number ({v?.GetType().Name ?? "null"})"),
        };
    }
}
