/*
 * Checks that solar descriptions keep the XML shape that DataContractSerializer gives them, and
 * that they survive a round trip. Sample builds one data set holding a sun, a gas planet and a
 * rock planet; Write turns it into text; the tests then either parse that text and compare names,
 * order and namespaces, or read it back into objects. The last test instead starts from a
 * handwritten document with members left out. Renaming, moving or retyping a serialised member
 * changes the format and should fail here.
 */
using System.Runtime.Serialization;
using System.Xml;
using System.Xml.Linq;
using GameDefine;

namespace Orbiloom.Game.Tests.Solar;

/// <summary>The descriptions must serialise in the player file's shape: names, member order, namespaces.</summary>
public class SolarDataXmlTests
{
    /// <summary>
    /// The default contract namespace is this prefix followed by the CLR namespace, so the bare
    /// prefix belongs to a type declared outside any namespace, while GameDefine types get the
    /// longer form.
    /// </summary>
    private const string RootNs = "http://schemas.datacontract.org/2004/07/";
    private const string DefineNs = "http://schemas.datacontract.org/2004/07/GameDefine";
    private const string XsiNs = "http://www.w3.org/2001/XMLSchema-instance";

    /// <summary>
    /// The tests rely on this order: sun on orbit 0, then gas and rock on orbit 1, which become
    /// bodies 0, 1 and 2 in document order. The gas planet alone carries a ring and a sub-planet,
    /// so lookups with Single find exactly one of each.
    /// </summary>
    private static SolarData Sample()
    {
        var data = new SolarData(2);
        data.orbits[0] = new OrbitDetail { numberOfSlot = 1 };
        data.orbits[1] = new OrbitDetail { numberOfSlot = 3, radius = 4.5f, direction = -1 };
        data.orbits[1].axis.SetAngle(1, 2, 3);
        data.orbitPlanets[0].Add(new SunDetail { type = PlanetType.sun, size = 1.6f, color = 7, rings = new(), subPlanets = new() });
        var gas = new GasPlanetDetail
        {
            type = PlanetType.gas, size = 1.36f, textureNumber = 2, mainColorScale = 1.5f, brightness = 1f, emissionLevel = 0.35f,
            mainColor = new PlanetColor(0.5f, 0.6f, 0.7f, 1f),
            rings = new() { new RingDetail { mainColorScale = 1f, brightness = 0.6f } },
            subPlanets = new() { new SubPlanetDetail { type = PlanetType.subPlanet, mass = 200, size = 1.2f, revolutionSpeed = -0.7f } },
        };
        gas.parameter.level = 5;
        gas.parameter.HP_Reduce = 12;
        data.orbitPlanets[1].Add(gas);
        data.orbitPlanets[1].Add(new RockPlanetDetail { type = PlanetType.rock, size = 1f, aplhaMaskNumber = 1, rings = new(), subPlanets = new() });
        return data;
    }

    private static string Write(SolarData data)
    {
        var ser = new DataContractSerializer(typeof(SolarData));
        using var sw = new StringWriter();
        // The inner using closes the XML writer before the text is taken; its buffered output
        // might otherwise be missing from the string.
        using (var xw = XmlWriter.Create(sw, new XmlWriterSettings { Indent = false })) ser.WriteObject(xw, data);
        return sw.ToString();
    }

    // i:type holds a qualified name; resolve its prefix against the element's scope.
    private static XName TypeMark(XElement e)
    {
        // A value such as "b:SunDetail" splits in two and b is looked up as a prefix; a value with
        // no colon falls in the default namespace. The attribute must be present, or this line
        // throws.
        var parts = e.Attribute(XName.Get("type", XsiNs))!.Value.Split(':');
        return parts.Length == 1 ? XName.Get(parts[0], e.GetDefaultNamespace().NamespaceName)
                                 : XName.Get(parts[1], e.GetNamespaceOfPrefix(parts[0])!.NamespaceName);
    }

    /// <summary>
    /// Compares local names in document order, so namespaces need their own assertions.
    /// </summary>
    private static List<string> Children(XElement e) => e.Elements().Select(c => c.Name.LocalName).ToList();

    [Fact]
    public void Root_and_members_follow_the_data_contract_shape()
    {
        var doc = XDocument.Parse(Write(Sample()));
        var root = doc.Root!;
        Assert.Equal(XName.Get("SolarData", RootNs), root.Name);
        // Members are sorted by ordinal value, which puts orbitPlanets before orbits because
        // capital P precedes small s.
        Assert.Equal(new[] { "code", "orbitPlanets", "orbits" }, Children(root));
        Assert.Equal("i", root.GetPrefixOfNamespace(XsiNs));

        var orbitPlanets = root.Element(XName.Get("orbitPlanets", RootNs))!;
        Assert.All(orbitPlanets.Elements(), e => Assert.Equal(XName.Get("ArrayOfMainPlanetDetail", DefineNs), e.Name));

        var bodies = orbitPlanets.Elements().SelectMany(e => e.Elements()).ToList();
        // The element is named after the list's declared item type; the concrete class appears
        // only in the i:type attribute, which the reader needs to recreate the right kind.
        Assert.All(bodies, b => Assert.Equal(XName.Get("MainPlanetDetail", DefineNs), b.Name));
        Assert.Equal(new[] { XName.Get("SunDetail", DefineNs), XName.Get("GasPlanetDetail", DefineNs), XName.Get("RockPlanetDetail", DefineNs) },
            bodies.Select(TypeMark));

        var orbit = root.Element(XName.Get("orbits", RootNs))!.Elements().First();
        Assert.Equal(XName.Get("OrbitDetail", DefineNs), orbit.Name);
        // Members the sample never set, such as deltaSpeed on this orbit, are still written.
        Assert.Equal(new[] { "axis", "deltaSpeed", "direction", "numberOfSlot", "radius" }, Children(orbit));
    }

    [Fact]
    public void Body_members_come_base_first_in_ordinal_order()
    {
        var doc = XDocument.Parse(Write(Sample()));
        var bodies = doc.Descendants(XName.Get("MainPlanetDetail", DefineNs)).ToList();
        // Sorting restarts at each inheritance level, base class first. That is why rings and
        // subPlanets follow type, and why each body's own members come after these seven.
        string[] common = { "axis", "parameter", "selfRotateSpeed", "size", "type", "rings", "subPlanets" };

        Assert.Equal(common.Append("color"), Children(bodies[0]));
        Assert.Equal(common.Concat(new[] { "brightness", "emissionColor", "emissionLevel", "groundColor", "mainColor", "mainColorScale", "textureNumber" }),
            Children(bodies[1]));
        // The spellings aplhaMaskNumber and mainBodysize are part of the format. Under a corrected
        // name, the reader would skip the old element and lose its value.
        Assert.Equal(common.Concat(new[] { "aplhaMaskNumber", "emissionColor", "emissionDeepColor", "emissionLevel", "groundColor",
            "mainBodysize", "mainColor", "mainColorShift", "textureNumber" }), Children(bodies[2]));

        var gas = bodies[1];
        // Capitals sort before small letters, so HP_Reduce comes ahead of level.
        Assert.Equal(new[] { "HP_Reduce", "level" }, Children(gas.Element(XName.Get("parameter", DefineNs))!));
        Assert.Equal(new[] { "a", "b", "g", "r" }, Children(gas.Element(XName.Get("mainColor", DefineNs))!));
        Assert.Equal(new[] { "x", "y", "z" }, Children(gas.Element(XName.Get("axis", DefineNs))!));
        Assert.Equal("gas", gas.Element(XName.Get("type", DefineNs))!.Value);
        Assert.Equal("1.36", gas.Element(XName.Get("size", DefineNs))!.Value);

        var ring = gas.Descendants(XName.Get("RingDetail", DefineNs)).Single();
        Assert.Equal(new[] { "axis", "brightness", "groundColor", "mainColor", "mainColorScale" }, Children(ring));
        var sub = gas.Descendants(XName.Get("SubPlanetDetail", DefineNs)).Single();
        Assert.Equal(new[] { "axis", "mainColor", "mass", "orbitAxis", "revolutionSpeed", "selfRotateSpeed", "size", "type" }, Children(sub));
        Assert.Equal("subPlanet", sub.Element(XName.Get("type", DefineNs))!.Value);
    }

    [Fact]
    public void Data_reads_back_with_the_same_kinds_and_values()
    {
        var ser = new DataContractSerializer(typeof(SolarData));
        using var reader = XmlReader.Create(new StringReader(Write(Sample())));
        var back = (SolarData)ser.ReadObject(reader)!;

        Assert.Equal(2, back.orbits.Length);
        Assert.Equal(-1, back.orbits[1].direction);
        Assert.Equal(2f, back.orbits[1].axis.y);
        // IsType demands the exact class, so a body that came back as its base type would fail.
        Assert.IsType<SunDetail>(back.orbitPlanets[0][0]);
        var gas = Assert.IsType<GasPlanetDetail>(back.orbitPlanets[1][0]);
        Assert.Equal((5, 12), (gas.parameter.level, gas.parameter.HP_Reduce));
        Assert.Equal(0.6f, gas.mainColor.g);
        Assert.Equal(-0.7f, gas.subPlanets!.Single().revolutionSpeed);
        Assert.Single(gas.rings!);
        Assert.IsType<RockPlanetDetail>(back.orbitPlanets[1][1]);
    }

    [Fact]
    public void Missing_members_of_the_data_read_as_empty_orbits()
    {
        const string xml = "<SolarData xmlns=\"" + RootNs + "\"><code>4</code></SolarData>";
        var ser = new DataContractSerializer(typeof(SolarData));
        var back = (SolarData)ser.ReadObject(XmlReader.Create(new StringReader(xml)))!;
        Assert.Equal(4, back.code);
        // Empty also fails on null, so arrays absent from the XML must come back with length zero,
        // and code looping over them needs no null check.
        Assert.Empty(back.orbits);
        Assert.Empty(back.orbitPlanets);
    }
}
