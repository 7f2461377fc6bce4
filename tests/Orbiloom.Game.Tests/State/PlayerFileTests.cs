/*
 * Pins down the player's XML save: its exact layout, what loads back, and what happens to a file
 * that does not. Tests save Sample through PlayerLoader, often change the result on disk with
 * Edit, then load it and look at the returned data, the log and the folder. Refused files meet
 * different ends: damaged ones are logged and deleted, a wrong code leaves the file until the next
 * save sets it aside, and a failed read moves it away at once. SaveFile stamps the code on the
 * object, so data must be saved before its code means anything.
 */
using System.Runtime.Serialization;
using System.Text;
using System.Xml.Linq;
using GameDefine;
using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.State;

[Collection("Engine")]
public sealed class PlayerFileTests : IDisposable
{
    /// <summary>
    /// Data contracts append the CLR namespace to this prefix by default. The root element and its
    /// direct members use the bare prefix, while orbits, bodies and their members use the
    /// GameDefine one.
    /// </summary>
    private const string RootNs = "http://schemas.datacontract.org/2004/07/";
    private const string DefineNs = "http://schemas.datacontract.org/2004/07/GameDefine";
    private const string XsiNs = "http://www.w3.org/2001/XMLSchema-instance";
    /// <summary>
    /// Not one sorted run: the first five names belong to the base contract and the last two to the
    /// type derived from it. The serializer writes base members first and sorts only within each
    /// level.
    /// </summary>
    private static readonly string[] BodyBase = { "axis", "parameter", "selfRotateSpeed", "size", "type", "rings", "subPlanets" };

    private readonly GameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private string DataFile => _rig.PathOf(PlayerLoader.playerfilename + ".data");

    /// <summary>Two orbits of 1 and 3 slots; a star of level 1, a gas planet of level 2 with a ring and a moon, a rock planet of level 5.</summary>
    internal static SolarData Sample()
    {
        // The seed of this system is 1 + 3 slots plus levels 1 + 2 + 5, which is 12. Several tests
        // rely on that number, on the body order and on the rock planet being last.
        var data = new SolarData(2);
        data.orbits[0] = new OrbitDetail { numberOfSlot = 1 };
        data.orbits[1] = new OrbitDetail { numberOfSlot = 3, radius = 4.5f, direction = -1, deltaSpeed = 2 };
        data.orbits[1].axis.SetAngle(1, 2, 3);

        // The lists are set even where they are empty, because a null list is written as a nil
        // element instead of an empty one.
        var sun = new SunDetail { type = PlanetType.sun, size = 1.6f, color = 7, rings = new(), subPlanets = new() };
        sun.parameter.level = 1;
        data.orbitPlanets[0].Add(sun);

        var gas = new GasPlanetDetail
        {
            type = PlanetType.gas, size = 1.36f, textureNumber = 2, mainColorScale = 1.5f, brightness = 1f, emissionLevel = 0.35f,
            mainColor = new PlanetColor(0.5f, 0.6f, 0.7f, 1f), emissionColor = new PlanetColor(1f, 0.25f, 0f, 1f),
            rings = new() { new RingDetail { mainColorScale = 1f, brightness = 0.6f, groundColor = new PlanetColor(0.1f, 0.1f, 0.2f, 1f) } },
            subPlanets = new() { new SubPlanetDetail { type = PlanetType.subPlanet, mass = 200, size = 1.2f, revolutionSpeed = -0.7f } },
        };
        gas.parameter.level = 2;
        gas.parameter.HP_Reduce = 12;
        data.orbitPlanets[1].Add(gas);

        var rock = new RockPlanetDetail { type = PlanetType.rock, size = 1f, aplhaMaskNumber = 1, mainBodysize = 0.8f, rings = new(), subPlanets = new() };
        rock.parameter.level = 5;
        data.orbitPlanets[1].Add(rock);
        return data;
    }

    /// <summary>
    /// Goes through the real save path, so the passed object has its code set as a side effect,
    /// then parses what reached the disk.
    /// </summary>
    private XElement SavedRoot(SolarData data)
    {
        PlayerLoader.SaveFile(data);
        return XDocument.Parse(File.ReadAllText(DataFile)).Root!;
    }

    // i:type holds a qualified name whose prefix is bound where it is used.
    private static XName TypeMark(XElement e)
    {
        // For a value such as a:SunDetail the prefix is looked up from this element outwards,
        // giving the GameDefine name. A value without a prefix belongs to the default namespace in
        // scope. Comparing resolved names keeps the tests independent of which prefix the
        // serializer picks.
        string[] parts = e.Attribute(XName.Get("type", XsiNs))!.Value.Split(':');
        return parts.Length == 1 ? XName.Get(parts[0], e.GetDefaultNamespace().NamespaceName)
                                 : XName.Get(parts[1], e.GetNamespaceOfPrefix(parts[0])!.NamespaceName);
    }

    /// <summary>
    /// Gives local names in document order, so comparisons check the order of members as well as
    /// their presence; namespaces are dropped.
    /// </summary>
    private static List<string> Children(XElement e) => e.Elements().Select(c => c.Name.LocalName).ToList();

    /// <summary>
    /// The null-forgiving operator means a missing child surfaces as a null reference in the
    /// calling test.
    /// </summary>
    private static XElement Child(XElement e, string name, string ns = DefineNs) => e.Element(XName.Get(name, ns))!;

    [Fact]
    public void The_seed_is_the_slots_plus_the_levels_and_the_file_carries_its_code()
    {
        var data = Sample();
        Assert.Equal(12, SolarData.SeedData(data));
        var root = SavedRoot(data);
        // Read only after the save, since Sample leaves the code unset and saving fills it in.
        Assert.Equal(SolarPasscode.CalculateChecksum(12), data.code);
        Assert.Equal(data.code.ToString(), Child(root, "code", RootNs).Value);
    }

    [Fact]
    public void The_file_is_one_unindented_tree_in_the_two_contract_namespaces()
    {
        var root = SavedRoot(Sample());
        string text = File.ReadAllText(DataFile, Encoding.UTF8);
        Assert.StartsWith("<SolarData ", text);
        Assert.DoesNotContain("\n", text);
        Assert.DoesNotContain("> <", text);
        // 0xEF would be the first byte of a UTF-8 byte order mark. The raw bytes are checked
        // because ReadAllText strips the mark.
        Assert.NotEqual(0xEF, File.ReadAllBytes(DataFile)[0]);

        Assert.Equal(XName.Get("SolarData", RootNs), root.Name);
        Assert.Equal("i", root.GetPrefixOfNamespace(XsiNs));
        Assert.Equal(new[] { "code", "orbitPlanets", "orbits" }, Children(root));

        var lists = Child(root, "orbitPlanets", RootNs).Elements().ToList();
        Assert.Equal(2, lists.Count);
        Assert.All(lists, l => Assert.Equal(XName.Get("ArrayOfMainPlanetDetail", DefineNs), l.Name));
        var bodies = lists.SelectMany(l => l.Elements()).ToList();
        // Elements are named after the declared item type of the list; the concrete kind is
        // carried only by the i:type attribute, checked next.
        Assert.All(bodies, b => Assert.Equal(XName.Get("MainPlanetDetail", DefineNs), b.Name));
        Assert.Equal(new[] { "SunDetail", "GasPlanetDetail", "RockPlanetDetail" }.Select(n => XName.Get(n, DefineNs)), bodies.Select(TypeMark));

        var orbits = Child(root, "orbits", RootNs).Elements().ToList();
        Assert.All(orbits, o => Assert.Equal(XName.Get("OrbitDetail", DefineNs), o.Name));
        Assert.Equal(new[] { "axis", "deltaSpeed", "direction", "numberOfSlot", "radius" }, Children(orbits[1]));
        Assert.Equal(new[] { "x", "y", "z" }, Children(Child(orbits[1], "axis")));
        Assert.Equal("-1", Child(orbits[1], "direction").Value);
    }

    [Fact]
    public void Every_body_kind_writes_its_members_base_first_in_ordinal_order()
    {
        var root = SavedRoot(Sample());
        var bodies = root.Descendants(XName.Get("MainPlanetDetail", DefineNs)).ToList();

        // A derived kind's own members come after the whole inherited block, so color follows
        // subPlanets although it sorts earlier.
        Assert.Equal(BodyBase.Append("color"), Children(bodies[0]));
        Assert.Equal(BodyBase.Concat(new[] { "brightness", "emissionColor", "emissionLevel", "groundColor", "mainColor", "mainColorScale", "textureNumber" }),
            Children(bodies[1]));
        Assert.Equal(BodyBase.Concat(new[] { "aplhaMaskNumber", "emissionColor", "emissionDeepColor", "emissionLevel", "groundColor",
            "mainBodysize", "mainColor", "mainColorShift", "textureNumber" }), Children(bodies[2]));

        var gas = bodies[1];
        Assert.Equal(new[] { "HP_Reduce", "level" }, Children(Child(gas, "parameter")));
        Assert.Equal(new[] { "12", "2" }, Child(gas, "parameter").Elements().Select(e => e.Value));
        Assert.Equal(new[] { "a", "b", "g", "r" }, Children(Child(gas, "emissionColor")));
        // The channels are in the order a, b, g, r, so the sample's red 1, green 0.25, blue 0 and
        // alpha 1 come out as 1, 0, 0.25, 1.
        Assert.Equal(new[] { "1", "0", "0.25", "1" }, Child(gas, "emissionColor").Elements().Select(e => e.Value));
        Assert.Equal(new[] { "sun", "gas", "rock" }, bodies.Select(b => Child(b, "type").Value));

        var ring = Child(Child(gas, "rings"), "RingDetail");
        Assert.Equal(new[] { "axis", "brightness", "groundColor", "mainColor", "mainColorScale" }, Children(ring));
        var moon = Child(Child(gas, "subPlanets"), "SubPlanetDetail");
        Assert.Equal(new[] { "axis", "mainColor", "mass", "orbitAxis", "revolutionSpeed", "selfRotateSpeed", "size", "type" }, Children(moon));
        Assert.Equal("subPlanet", Child(moon, "type").Value);
        // An empty list still has its element, just without children.
        Assert.Empty(Child(bodies[0], "rings").Elements());
    }

    [Theory]
    [InlineData(1.6f, "1.6")]
    [InlineData(0.35f, "0.35")]
    [InlineData(-0.7f, "-0.7")]
    [InlineData(100f, "100")]
    [InlineData(1e-45f, "1E-45")]
    [InlineData(3.4028235e38f, "3.4028235E+38")]
    [InlineData(float.PositiveInfinity, "INF")]
    [InlineData(float.NegativeInfinity, "-INF")]
    [InlineData(float.NaN, "NaN")]
    public void Floats_are_written_in_their_shortest_exact_text(float value, string text)
    {
        var data = Sample();
        data.orbitPlanets[0][0].size = value;
        var root = SavedRoot(data);
        var sun = root.Descendants(XName.Get("MainPlanetDetail", DefineNs)).First();
        Assert.Equal(text, Child(sun, "size").Value);

        // FromXml is called directly because the loader refuses sizes such as NaN, infinity or
        // 100, while this test is only about the number's text. Assert.Equal treats NaN as equal
        // to NaN, so that row works too.
        var back = SolarData.FromXml(File.ReadAllBytes(DataFile))!;
        Assert.Equal(value, back.orbitPlanets[0][0].size);
    }

    [Fact]
    public void A_saved_system_reads_back_whole()
    {
        var data = Sample();
        PlayerLoader.SaveFile(data);
        byte[] written = File.ReadAllBytes(DataFile);

        // The bytes are captured before the restart, so the comparison below is against what was
        // saved and not against anything the new state may write.
        _rig.Restart();
        var state = GameStateManager.share;
        var back = Assert.IsType<SolarData>(state.data);
        // Serializing the loaded data again and comparing bytes covers every written member at
        // once; the checks after it confirm the concrete types and a few values.
        Assert.Equal(written, SolarData.ToXml(back));

        var gas = Assert.IsType<GasPlanetDetail>(back.orbitPlanets[1][0]);
        Assert.Equal((2, 12), (gas.parameter.level, gas.parameter.HP_Reduce));
        Assert.Equal(-0.7f, Assert.Single(gas.subPlanets!).revolutionSpeed);
        Assert.Equal(0.1f, Assert.Single(gas.rings!).groundColor.r);
        Assert.IsType<SunDetail>(back.orbitPlanets[0][0]);
        Assert.IsType<RockPlanetDetail>(back.orbitPlanets[1][1]);
        Assert.Equal(2f, back.orbits[1].axis.y);
    }

    [Fact]
    public void A_level_raised_by_hand_is_ignored_and_the_file_waits_for_the_next_save()
    {
        PlayerLoader.SaveFile(Sample());
        // The last level in the document is the rock planet's. Raising it from 5 to 20 moves the
        // seed from 12 to 27 while the stored code still belongs to 12.
        string edited = Edit(doc => doc.Descendants(XName.Get("level", DefineNs)).Last().Value = "20");

        _rig.Restart();
        Assert.Null(GameStateManager.share.data);
        // A wrong code is not treated as damage: nothing is logged as a load error and the edited
        // text stays in place.
        Assert.Equal(edited, File.ReadAllText(DataFile));
        Assert.DoesNotContain(SolarData.loadErrorMessage, Log.recent);

        // This save has to keep the rejected file under its suffix and also put a loadable one in
        // its place.
        PlayerLoader.SaveFile(Sample());
        Assert.NotNull(PlayerLoader.LoadFile());
        // The rejected file survives the save that replaced it, for the player to restore.
        Assert.Equal(edited, File.ReadAllText(DataFile + SolarData.rejectedSuffix));
    }

    /// <summary>
    /// Relies on Sample adding the rock planet last to the last orbit.
    /// </summary>
    private static XElement Rock(XDocument doc) => doc.Descendants(XName.Get("MainPlanetDetail", DefineNs)).Last();

    /// <summary>
    /// Each row breaks one thing in an otherwise good save. Some rows also change the seed: 21
    /// slots in place of 3 raise it from 12 to 30. The test still expects the log entry and the
    /// deletion, so these faults must be recognised ahead of a mere code mismatch, which would
    /// leave the file alone. A new limit in the loader needs a row here and a matching value in the
    /// test of a system at every limit.
    /// </summary>
    public static TheoryData<string, Action<XDocument>> Damages => new()
    {
        { "unknown kind", doc => Rock(doc).SetAttributeValue(XName.Get("type", XsiNs), "a:CometDetail") },
        { "no kind", doc => Rock(doc).SetAttributeValue(XName.Get("type", XsiNs), null) },
        { "missing member", doc => Rock(doc).Element(XName.Get("size", DefineNs))!.Remove() },
        { "missing level", doc => Rock(doc).Descendants(XName.Get("level", DefineNs)).Single().Remove() },
        { "nil orbit", doc => doc.Descendants(XName.Get("OrbitDetail", DefineNs)).First().ReplaceWith(
            new XElement(XName.Get("OrbitDetail", DefineNs), new XAttribute(XName.Get("nil", XsiNs), "true"))) },
        { "not a number", doc => doc.Descendants(XName.Get("color", DefineNs)).Single().Value = "seven" },
        { "more lists than orbits", doc => doc.Root!.Element(XName.Get("orbitPlanets", RootNs))!.Add(
            new XElement(XName.Get("ArrayOfMainPlanetDetail", DefineNs))) },
        { "more orbits than are sold", doc => Repeat(doc.Descendants(XName.Get("OrbitDetail", DefineNs)).Last(), OrbitCost.maxNumberOfOrbit - 1) },
        { "more bodies on an orbit than slots sold", doc => Repeat(Rock(doc), OrbitCost.maxNumberOfSlot - 1) },
        { "more slots than are sold", doc => SetOf(doc.Descendants(XName.Get("OrbitDetail", DefineNs)).Last(), "numberOfSlot", "21") },
        { "negative slots", doc => SetOf(doc.Descendants(XName.Get("OrbitDetail", DefineNs)).First(), "numberOfSlot", "-1") },
        { "size NaN", doc => SetOf(Rock(doc), "size", "NaN") },
        { "size INF", doc => SetOf(Rock(doc), "size", "INF") },
        { "size zero", doc => SetOf(Rock(doc), "size", "0") },
        { "size far too large", doc => SetOf(Rock(doc), "size", "1E+06") },
        { "satellite size INF", doc => SetOf(doc.Descendants(XName.Get("SubPlanetDetail", DefineNs)).Single(), "size", "INF") },
        { "more rings than a gas planet is sold", doc => Repeat(doc.Descendants(XName.Get("RingDetail", DefineNs)).Single(), 2) },
        { "a thousand rings", doc => Repeat(doc.Descendants(XName.Get("RingDetail", DefineNs)).Single(), 999) },
        { "a ring on a rock planet", doc => Rock(doc).Element(XName.Get("rings", DefineNs))!.Add(
            new XElement(doc.Descendants(XName.Get("RingDetail", DefineNs)).Single())) },
        { "more satellites than a gas planet is sold", doc => Repeat(doc.Descendants(XName.Get("SubPlanetDetail", DefineNs)).Single(), 4) },
        { "a satellite larger than any made", doc => SetOf(doc.Descendants(XName.Get("SubPlanetDetail", DefineNs)).Single(), "size", "1.6") },
        { "a rock planet past its largest radius", doc => SetOf(Rock(doc), "size", "1.3") },
        { "a star past its largest radius", doc => SetOf(doc.Descendants(XName.Get("MainPlanetDetail", DefineNs)).First(), "size", "3.6") },
        { "size 100", doc => SetOf(Rock(doc), "size", "100") },
    };

    [Fact]
    public void A_system_at_every_limit_the_game_sells_reads_back()
    {
        var data = Sample();
        var sun = data.orbitPlanets[0][0];
        var gas = data.orbitPlanets[1][0];
        var rock = data.orbitPlanets[1][1];
        sun.size = SolarData.MaxRadius(PlanetType.sun);
        gas.size = SolarData.MaxRadius(PlanetType.gas);
        rock.size = SolarData.MaxRadius(PlanetType.rock);
        // Written out as numbers so that a changed limit fails here. The damage rows use 3.6 for
        // the star and 1.3 for the rock planet, just above these.
        Assert.Equal((3.5f, 1.5f, 1.25f), (sun.size, gas.size, rock.size));
        static SubPlanetDetail Moon() => new() { type = PlanetType.subPlanet, mass = 150, size = SolarData.maxSubPlanetSize };
        // The gas planet already has one moon and one ring from Sample, so three more moons make 4
        // and one more ring makes 2. The star and the rock planet start with none and reach 6 and
        // 2.
        for (int i = 0; i < 6; i++) sun.subPlanets!.Add(Moon());
        for (int i = 0; i < 3; i++) gas.subPlanets!.Add(Moon());
        gas.rings!.Add(new RingDetail());
        for (int i = 0; i < 2; i++) rock.subPlanets!.Add(Moon());

        PlayerLoader.SaveFile(data);
        var back = PlayerLoader.LoadFile();
        Assert.NotNull(back);
        Assert.Equal((6, 4, 2, 2), (back!.orbitPlanets[0][0].subPlanets!.Count, back.orbitPlanets[1][0].subPlanets!.Count,
            back.orbitPlanets[1][1].subPlanets!.Count, back.orbitPlanets[1][0].rings!.Count));
    }

    /// <summary>
    /// The original stays, so the result is copies + 1 elements. One ring repeated twice gives 3,
    /// over the gas planet's 2. The second orbit already holds two bodies, so adding the slot limit
    /// minus one ends one above that limit. Each copy is a deep clone placed right after the
    /// original.
    /// </summary>
    private static void Repeat(XElement e, int copies)
    {
        for (int i = 0; i < copies; i++) e.AddAfterSelf(new XElement(e));
    }

    /// <summary>
    /// Looks at direct children only, so a body's size is changed without touching the size of its
    /// satellites. The member must exist.
    /// </summary>
    private static void SetOf(XElement e, string member, string value) => e.Element(XName.Get(member, DefineNs))!.Value = value;

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_file_the_game_cannot_build_from_is_logged_and_deleted(string what, Action<XDocument> damage)
    {
        PlayerLoader.SaveFile(Sample());
        // Edit does not recompute the code, so the file keeps the one from the untouched sample.
        Edit(damage);

        Assert.Null(PlayerLoader.LoadFile());
        Assert.Contains(SolarData.loadErrorMessage, Log.recent);
        Assert.False(File.Exists(DataFile), $"{what}: the damaged file should be gone");
    }

    /// <summary>
    /// These work on text and not on a parsed tree, because most of the results could not be
    /// produced by an XML writer. The entity row puts a document type in front of an intact save,
    /// so that declaration is the only thing wrong. The wrong root row renames both tags to stay
    /// well-formed.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Unreadable => new()
    {
        { "cut short", t => t[..(t.Length / 2)] },
        { "not xml", _ => "PlayerSolar" },
        { "empty", _ => "" },
        { "entity", t => "<!DOCTYPE SolarData [<!ENTITY e \"x\">]>" + t },
        { "wrong root", t => t.Replace("<SolarData ", "<SolarDatum ").Replace("</SolarData>", "</SolarDatum>") },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_file_that_is_not_a_save_is_logged_and_deleted(string what, Func<string, string> damage)
    {
        PlayerLoader.SaveFile(Sample());
        File.WriteAllText(DataFile, damage(File.ReadAllText(DataFile)));

        Assert.Null(PlayerLoader.LoadFile());
        Assert.Contains(SolarData.loadErrorMessage, Log.recent);
        Assert.False(File.Exists(DataFile), $"{what}: the damaged file should be gone");
    }

    [Fact]
    public void A_file_far_larger_than_any_save_is_unreadable()
    {
        // One byte over the limit. Unlike an oversized legacy file, which stays, this one is
        // expected to be gone.
        File.WriteAllBytes(DataFile, new byte[SolarData.maxFileBytes + 1]);
        Assert.Null(PlayerLoader.LoadFile());
        Assert.False(File.Exists(DataFile));
    }

    [Fact]
    public void A_link_to_an_endless_device_is_unreadable_and_only_the_link_goes()
    {
        // Where the device does not exist, as on Windows, the test ends here and counts as passed.
        if (!File.Exists("/dev/zero")) return;
        // Reading this device never reaches an end, so the load can return only if the amount it
        // reads is bounded.
        File.CreateSymbolicLink(DataFile, "/dev/zero");
        Assert.Null(PlayerLoader.LoadFile());
        Assert.Contains(SolarData.loadErrorMessage, Log.recent);
        // File.Exists follows links, and the target still exists, so false here means the link
        // itself was removed.
        Assert.False(File.Exists(DataFile));
        Assert.True(File.Exists("/dev/zero"));
    }

    [Fact]
    public void A_save_the_disk_will_not_give_back_is_moved_where_the_next_save_cannot_replace_it()
    {
        PlayerLoader.SaveFile(Sample());
        byte[] saved = File.ReadAllBytes(DataFile);
        // Replaces the static read hook with one that fails, which imitates a disk error while the
        // file on disk stays good.
        SolarData.readBytes = (_, _) => throw new IOException("Input/output error");
        try
        {
            Assert.Null(PlayerLoader.LoadFile());
        }
        finally
        {
            // The hook is shared by the whole process, so it is restored even when the assertion
            // fails; otherwise later tests would read through the failing one.
            SolarData.readBytes = FileBytes.Read;
        }
        // A failed read says nothing about the content, so it is neither reported as a damaged
        // save nor deleted.
        Assert.DoesNotContain(SolarData.loadErrorMessage, Log.recent);
        Assert.Equal(saved, File.ReadAllBytes(DataFile + SolarData.unreadSuffix));

        // The second save writes different, empty data, which shows that the copy set aside is out
        // of its reach.
        PlayerLoader.SaveFile(new SolarData(0));
        Assert.Equal(saved, File.ReadAllBytes(DataFile + SolarData.unreadSuffix));
    }

    [Fact]
    public void Missing_colour_channels_axes_and_data_members_read_as_zero()
    {
        PlayerLoader.SaveFile(Sample());
        Edit(doc =>
        {
            // ToList takes a snapshot first, because removing elements while Descendants is still
            // walking the tree would disturb the walk.
            foreach (var e in doc.Descendants(XName.Get("r", DefineNs)).ToList()) e.Remove();
            foreach (var e in doc.Descendants(XName.Get("y", DefineNs)).ToList()) e.Remove();
        });

        var back = PlayerLoader.LoadFile()!;
        Assert.Equal(0f, ((GasPlanetDetail)back.orbitPlanets[1][0]).mainColor.r);
        // Green survives, so only the missing channel falls back to zero and not the whole colour.
        // This leniency does not extend to a member such as a body's size, whose absence counts as
        // damage.
        Assert.Equal(0.6f, ((GasPlanetDetail)back.orbitPlanets[1][0]).mainColor.g);
        Assert.Equal(0f, back.orbits[1].axis.y);

        var empty = new SolarData(0);
        // Saved only to have the code for an empty system stamped on the object. The file is then
        // replaced by a root holding nothing but that code, and both absent arrays must come back
        // empty instead of null.
        PlayerLoader.SaveFile(empty);
        File.WriteAllText(DataFile, $"<SolarData xmlns=\"{RootNs}\"><code>{empty.code}</code></SolarData>");
        var none = PlayerLoader.LoadFile()!;
        Assert.Empty(none.orbits);
        Assert.Empty(none.orbitPlanets);
    }

    [Fact]
    public void Nil_ring_and_satellite_lists_read_as_empty_lists()
    {
        var data = Sample();
        ((MainPlanetDetail)data.orbitPlanets[1][1]).rings = null;
        ((MainPlanetDetail)data.orbitPlanets[1][1]).subPlanets = null;
        PlayerLoader.SaveFile(data);
        // The last rings element is the rock planet's, the body whose lists were set to null.
        // Checking for nil proves that the load below really meets one.
        var rings = XDocument.Load(DataFile).Descendants(XName.Get("rings", DefineNs)).Last();
        Assert.Equal("true", rings.Attribute(XName.Get("nil", XsiNs))!.Value);

        var rock = PlayerLoader.LoadFile()!.orbitPlanets[1][1];
        Assert.Empty(rock.rings!);
        Assert.Empty(rock.subPlanets!);
    }

    /// <summary>
    /// A kind the serializer has not been told about. It shares the contract namespace of the real
    /// bodies, so only its being unknown makes the save fail.
    /// </summary>
    [DataContract(Namespace = DefineNs)]
    private sealed class CometDetail : MainPlanetDetail;

    [Fact]
    public void A_save_that_fails_midway_leaves_the_previous_save_as_it_was()
    {
        PlayerLoader.SaveFile(Sample());
        byte[] before = File.ReadAllBytes(DataFile);

        var broken = Sample();
        // Makes this data differ from the first save, so even a partly replaced file would fail
        // the byte comparison.
        broken.orbits[1].numberOfSlot = 4;
        // Added as the last body, so the valid ones come before it and the failure arrives after
        // writing has begun.
        broken.orbitPlanets[1].Add(new CometDetail { rings = new(), subPlanets = new() });
        Assert.Throws<SerializationException>(() => PlayerLoader.SaveFile(broken));

        Assert.Equal(before, File.ReadAllBytes(DataFile));
        // The pattern would also match a temporary or set-aside file beginning with the save's
        // name, so a failed save must clean up after itself.
        Assert.Equal(new[] { DataFile }, Directory.GetFiles(_rig.folder, "PlayerSolar*"));
        Assert.NotNull(PlayerLoader.LoadFile());
    }

    [Fact]
    public void A_save_into_a_folder_that_cannot_exist_fails_loudly()
    {
        // An ordinary file stands where a parent folder would be needed, so creating the data
        // folder fails whatever permissions the user has.
        string blocker = _rig.PathOf("not-a-folder");
        File.WriteAllText(blocker, "");
        AppPaths.SetDataDir(Path.Combine(blocker, "data"));
        Assert.ThrowsAny<IOException>(() => PlayerLoader.SaveFile(Sample()));
        // The data folder is a process-wide setting, so it is pointed back at the rig's own
        // folder.
        AppPaths.SetDataDir(_rig.folder);
    }

    /// <summary>Changes the saved file as someone with a text editor would; answers the new text.</summary>
    private string Edit(Action<XDocument> change)
    {
        // The change is applied to the parsed tree, which is then written without indentation, so
        // no whitespace is added between elements. The stored code is left as it was unless the
        // change touches it. The returned text lets a test check later that the file was kept
        // exactly.
        var doc = XDocument.Load(DataFile);
        change(doc);
        string text = doc.Root!.ToString(SaveOptions.DisableFormatting);
        File.WriteAllText(DataFile, text);
        return text;
    }
}
