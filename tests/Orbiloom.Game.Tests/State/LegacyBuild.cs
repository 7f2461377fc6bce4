/*
 * Builds the byte arrays that the legacy-save tests load. Write sends an object graph through
 * BinaryFormatter, and the OldNames binder replaces the recorded type names on the way out. The
 * nested save types give the stream its field names and layout, so their shape is part of the
 * fixture. Sample fills them with known values but leaves the code at 0; a caller that wants a
 * loadable save must first set it from SampleSeed, then call Write.
 */
#pragma warning disable SYSLIB0011, SYSLIB0050 // the binary formatter is used here on purpose, to write fixtures
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;

namespace Orbiloom.Game.Tests.State;

/// <summary>
/// The save types as the older build declared them, and that build's writer: the real binary
/// formatter (from the System.Runtime.Serialization.Formatters package, enabled for this test
/// project only by EnableUnsafeBinaryFormatterSerialization). A binder records the types under
/// the names the older build used ("SolarData", "GameDefine.SunDetail", ...) and under an
/// assembly name that is not ours, so the fixtures are what such a build wrote.
/// </summary>
internal static class LegacyBuild
{
    /// <summary>
    /// This name reaches the stream in two ways: as the assembly of each renamed type, and inside
    /// the names of generic types that have one of them as an argument.
    /// </summary>
    public const string AssemblyName = "OrbiloomLegacy, Version=0.9.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// Serializes the whole graph reachable from the argument, not only save types: the tests also
    /// pass a list of integers and a plain string. A new binder and stream are made for each call,
    /// so calls share no state.
    /// </summary>
    public static byte[] Write(object graph)
    {
        var formatter = new BinaryFormatter { Binder = new OldNames() };
        using var stream = new MemoryStream();
        formatter.Serialize(stream, graph);
        return stream.ToArray();
    }

    private sealed class OldNames : SerializationBinder
    {
        /// <summary>
        /// A nested type's FullName joins the outer and inner names with a plus sign, so this is
        /// the text in front of every save type's own name.
        /// </summary>
        private static readonly string Prefix = typeof(LegacyBuild).FullName + "+";
        private static readonly string OwnAssembly = typeof(LegacyBuild).Assembly.FullName!;

        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            // For a closed generic type FullName also spells out each argument with its full
            // assembly name, which is why the replacements below work on text inside the name and
            // not just on its start.
            string name = serializedType.FullName!;
            bool ours = serializedType.Assembly == typeof(LegacyBuild).Assembly;
            // The order matters: SolarData must lose its prefix first, or the second replacement
            // would turn it into GameDefine.SolarData. SunDetail has no such exception and becomes
            // GameDefine.SunDetail. The last replacement changes the assembly name embedded in a
            // list of MainPlanetDetail.
            typeName = name.Replace(Prefix + nameof(SolarData), nameof(SolarData)).Replace(Prefix, "GameDefine.").Replace(OwnAssembly, AssemblyName);
            // A null assembly name leaves the formatter's default in place, so framework types
            // such as List keep their real assembly even when their type argument was renamed.
            assemblyName = ours ? AssemblyName : null;
        }

        public override Type BindToType(string assemblyName, string typeName) => throw new NotSupportedException("fixtures are only written");
    }

    /// <summary>
    /// The formatter stores an enum as its underlying number, so these explicit values are what a
    /// reader has to map back to a kind.
    /// </summary>
    public enum PlanetType { sun = 0, gas = 1, rock = 2, subPlanet = 3 }

    [Serializable] public struct Axis { public float x, y, z; }

    [Serializable] public struct PlanetColor { public float r, g, b, a; }

    /// <summary>
    /// The formatter records fields by name, here and in the other save types, so renaming a field
    /// changes the fixture. That includes the odd spelling of aplhaMaskNumber.
    /// </summary>
    [Serializable]
    public class OrbitDetail
    {
        public int numberOfSlot;
        public int direction;
        public int deltaSpeed;
        public float radius;
        public Axis axis;
    }

    [Serializable]
    public class GameParameter
    {
        public int level;
        public int HP_Reduce;
    }

    [Serializable]
    public class PlanetDetail
    {
        public PlanetType type;
        public float size;
        public Axis axis;
        public float selfRotateSpeed;
        /// <summary>
        /// Created with the body, so a sample can set the level directly and a body left alone
        /// counts as level 0.
        /// </summary>
        public GameParameter parameter = new();
    }

    [Serializable]
    public class MainPlanetDetail : PlanetDetail
    {
        public List<RingDetail> rings = new();
        public List<SubPlanetDetail> subPlanets = new();
    }

    [Serializable]
    public class SunDetail : MainPlanetDetail
    {
        public int color;
    }

    [Serializable]
    public class GasPlanetDetail : MainPlanetDetail
    {
        public int textureNumber;
        public PlanetColor mainColor;
        public PlanetColor groundColor;
        public float mainColorScale;
        public float brightness;
        public PlanetColor emissionColor;
        public float emissionLevel;
    }

    [Serializable]
    public class RockPlanetDetail : MainPlanetDetail
    {
        public int aplhaMaskNumber;
        public float mainBodysize;
        public PlanetColor mainColor;
        public PlanetColor groundColor;
        public float mainColorShift;
        public int textureNumber;
        public PlanetColor emissionColor;
        public PlanetColor emissionDeepColor;
        public float emissionLevel;
    }

    /// <summary>A kind of body the game never had.</summary>
    [Serializable]
    public class CometDetail : MainPlanetDetail
    {
        public float tail;
    }

    [Serializable]
    public class RingDetail
    {
        public Axis axis;
        public PlanetColor mainColor;
        public PlanetColor groundColor;
        public float mainColorScale;
        public float brightness;
    }

    [Serializable]
    public class SubPlanetDetail
    {
        /// <summary>
        /// Sample never sets this on its moon; the value the load test expects comes from this
        /// initializer.
        /// </summary>
        public PlanetType type = PlanetType.subPlanet;
        public int mass;
        public float size;
        public Axis axis;
        public float selfRotateSpeed;
        public PlanetColor mainColor;
        public float revolutionSpeed;
        public Axis orbitAxis;
    }

    [Serializable]
    public class SolarData
    {
        public OrbitDetail[] orbits;
        public List<MainPlanetDetail>[] orbitPlanets;
        public int code;

        public SolarData(int number)
        {
            orbits = new OrbitDetail[number];
            orbitPlanets = new List<MainPlanetDetail>[number];
            // Each orbit gets its own empty list, while the entries of orbits stay null until the
            // caller assigns them.
            for (int i = 0; i < number; i++) orbitPlanets[i] = new List<MainPlanetDetail>();
        }
    }

    /// <summary>A player's system of three orbits: a star, a ringed gas planet with a moon, and a rock planet.</summary>
    public static SolarData Sample()
    {
        // A slot count or level changed below must be matched in SampleSeed, because the code is
        // computed from that constant and not from this graph.
        var data = new SolarData(3);
        data.orbits[0] = new OrbitDetail { numberOfSlot = 1, radius = 0f };
        data.orbits[1] = new OrbitDetail { numberOfSlot = 2, direction = -1, deltaSpeed = 3, radius = 6.25f, axis = new Axis { x = 2.5f, y = -10f, z = 0.1f } };
        data.orbits[2] = new OrbitDetail { numberOfSlot = 4, radius = 11.8f };

        var sun = new SunDetail { type = PlanetType.sun, size = 1.6f, color = 12, selfRotateSpeed = 0.2f };
        sun.parameter.level = 3;
        data.orbitPlanets[0].Add(sun);

        var gas = new GasPlanetDetail
        {
            type = PlanetType.gas, size = 1.36f, textureNumber = 2, mainColorScale = 1.5f, brightness = 1.1f, emissionLevel = 0.35f,
            mainColor = new PlanetColor { r = 0.5f, g = 0.6f, b = 0.7f, a = 1f },
            groundColor = new PlanetColor { r = 0.1f, g = 0.2f, b = 0.3f, a = 1f },
            emissionColor = new PlanetColor { r = 1f, g = 0.5f, b = 0f, a = 1f },
            axis = new Axis { x = 12f, y = 0f, z = -3.5f },
        };
        gas.parameter.level = 5;
        gas.parameter.HP_Reduce = 40;
        gas.rings.Add(new RingDetail
        {
            mainColorScale = 0.9f, brightness = 0.65f, axis = new Axis { x = 80f },
            mainColor = new PlanetColor { r = 0.9f, g = 0.8f, b = 0.7f, a = 1f }, groundColor = new PlanetColor { r = 0.4f, g = 0.4f, b = 0.5f, a = 0.5f },
        });
        gas.subPlanets.Add(new SubPlanetDetail
        {
            mass = 210, size = 0.4f, revolutionSpeed = -0.7f, selfRotateSpeed = 1.25f, orbitAxis = new Axis { z = 30f },
            axis = new Axis { y = 45f }, mainColor = new PlanetColor { r = 0.7f, g = 0.7f, b = 0.75f, a = 1f },
        });
        data.orbitPlanets[1].Add(gas);

        var rock = new RockPlanetDetail
        {
            type = PlanetType.rock, size = 1.05f, aplhaMaskNumber = 1, mainBodysize = 0.85f, mainColorShift = 0.5f, textureNumber = 3,
            emissionLevel = 0.25f, emissionDeepColor = new PlanetColor { r = 0.2f, a = 1f },
            mainColor = new PlanetColor { r = 0.6f, g = 0.4f, b = 0.3f, a = 1f },
            groundColor = new PlanetColor { r = 0.3f, g = 0.25f, b = 0.2f, a = 1f },
            emissionColor = new PlanetColor { r = 1f, g = 0.3f, b = 0.1f, a = 1f },
        };
        rock.parameter.level = 2;
        data.orbitPlanets[2].Add(rock);
        return data;
    }

    /// <summary>Slots 1 + 2 + 4 and levels 3 + 5 + 2.</summary>
    public const int SampleSeed = 17;
}
