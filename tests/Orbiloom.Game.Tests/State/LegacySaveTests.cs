/*
 * Checks that a save written by the older build's formatter loads into the current types, and that
 * broken ones yield null without an exception. Each test makes bytes with LegacyBuild, puts them
 * in the .bytes file of the rig's folder and calls SolarData.LoadFile. SignedSample supplies a
 * graph whose code matches its contents, so a test can spoil exactly one thing. The tests tell two
 * kinds of refusal apart: a wrong code is refused without the load error message, while an
 * undecodable file does log it.
 */
using GameDefine;
using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.State;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because Log.recent and the loader are reached through static members.
/// </summary>
[Collection("Engine")]
public sealed class LegacySaveTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and each theory row, so every case
    /// starts with its own rig and disposes it afterwards.
    /// </summary>
    private readonly GameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private string LegacyFile => _rig.PathOf(PlayerLoader.playerfilename + ".bytes");

    private static LegacyBuild.SolarData SignedSample()
    {
        var old = LegacyBuild.Sample();
        // The checksum comes from the constant, not from SeedData, so the first test can compare
        // the seed of the loaded data with an independent number.
        old.code = SolarPasscode.CalculateChecksum(LegacyBuild.SampleSeed);
        return old;
    }

    private void WriteLegacy(byte[] bytes) => File.WriteAllBytes(LegacyFile, bytes);

    [Fact]
    public void An_old_save_reads_into_the_current_descriptions()
    {
        WriteLegacy(LegacyBuild.Write(SignedSample()));
        var data = SolarData.LoadFile(PlayerLoader.playerfilename);

        // Floats are compared exactly from here on, since the binary format stores their bits and
        // no text conversion can round them.
        Assert.NotNull(data);
        Assert.Equal(LegacyBuild.SampleSeed, SolarData.SeedData(data!));
        Assert.Equal(new[] { 1, 2, 4 }, data.orbits.Select(o => o.numberOfSlot));
        Assert.Equal((-1, 3, 6.25f), (data.orbits[1].direction, data.orbits[1].deltaSpeed, data.orbits[1].radius));
        Assert.Equal((2.5f, -10f, 0.1f), (data.orbits[1].axis.x, data.orbits[1].axis.y, data.orbits[1].axis.z));

        var sun = Assert.IsType<SunDetail>(Assert.Single(data.orbitPlanets[0]));
        Assert.Equal((PlanetType.sun, 1.6f, 12, 3, 0.2f), (sun.type, sun.size, sun.color, sun.parameter.level, sun.selfRotateSpeed));
        Assert.Empty(sun.rings!);

        var gas = Assert.IsType<GasPlanetDetail>(Assert.Single(data.orbitPlanets[1]));
        Assert.Equal((5, 40), (gas.parameter.level, gas.parameter.HP_Reduce));
        Assert.Equal((2, 1.5f, 1.1f, 0.35f), (gas.textureNumber, gas.mainColorScale, gas.brightness, gas.emissionLevel));
        Assert.Equal(new PlanetColor(0.5f, 0.6f, 0.7f, 1f), gas.mainColor);
        Assert.Equal(new PlanetColor(1f, 0.5f, 0f, 1f), gas.emissionColor);
        Assert.Equal(-3.5f, gas.axis.z);
        var ring = Assert.Single(gas.rings!);
        Assert.Equal((0.9f, 0.65f, 80f), (ring.mainColorScale, ring.brightness, ring.axis.x));
        Assert.Equal((new PlanetColor(0.9f, 0.8f, 0.7f, 1f), new PlanetColor(0.4f, 0.4f, 0.5f, 0.5f)), (ring.mainColor, ring.groundColor));
        var moon = Assert.Single(gas.subPlanets!);
        Assert.Equal((PlanetType.subPlanet, 210, 0.4f, -0.7f, 1.25f, 30f), (moon.type, moon.mass, moon.size, moon.revolutionSpeed, moon.selfRotateSpeed, moon.orbitAxis.z));
        Assert.Equal((45f, new PlanetColor(0.7f, 0.7f, 0.75f, 1f)), (moon.axis.y, moon.mainColor));

        var rock = Assert.IsType<RockPlanetDetail>(Assert.Single(data.orbitPlanets[2]));
        Assert.Equal((1, 0.85f, 0.5f, 3, 0.25f, 0.2f), (rock.aplhaMaskNumber, rock.mainBodysize, rock.mainColorShift, rock.textureNumber, rock.emissionLevel, rock.emissionDeepColor.r));
        Assert.Equal(new PlanetColor(0.6f, 0.4f, 0.3f, 1f), rock.mainColor);
        Assert.Equal(new PlanetColor(0.3f, 0.25f, 0.2f, 1f), rock.groundColor);
        Assert.Equal(new PlanetColor(1f, 0.3f, 0.1f, 1f), rock.emissionColor);
    }

    [Fact]
    public void An_old_save_with_a_wrong_code_yields_nothing_and_stays()
    {
        var old = SignedSample();
        // Only the code is off by one; the graph itself still decodes. That is why the test
        // expects no load error message, and expects the file to remain.
        old.code++;
        WriteLegacy(LegacyBuild.Write(old));
        Assert.Null(SolarData.LoadFile(PlayerLoader.playerfilename));
        Assert.True(File.Exists(LegacyFile));
        Assert.DoesNotContain(SolarData.loadErrorMessage, Log.recent);
    }

    [Fact]
    public void An_old_save_with_a_body_of_an_unknown_kind_is_unreadable()
    {
        var old = SignedSample();
        // The comet has level 0, so the seed stays 17 and the code still matches. The refusal
        // therefore comes from the unknown type and not from the checksum.
        old.orbitPlanets[2].Add(new LegacyBuild.CometDetail { type = LegacyBuild.PlanetType.rock, tail = 3f });
        WriteLegacy(LegacyBuild.Write(old));
        Assert.Null(SolarData.LoadFile(PlayerLoader.playerfilename));
        Assert.Contains(SolarData.loadErrorMessage, Log.recent);
        Assert.True(File.Exists(LegacyFile), "an unreadable legacy file is left where it is");
    }

    [Fact]
    public void A_graph_of_something_else_yields_nothing()
    {
        // Both streams here are well-formed formatter output; only the root object is something
        // other than a SolarData.
        WriteLegacy(LegacyBuild.Write(new List<int> { 1, 2, 3 }));
        Assert.Null(SolarData.LoadFile(PlayerLoader.playerfilename));
        WriteLegacy(LegacyBuild.Write("PlayerSolar"));
        Assert.Null(SolarData.LoadFile(PlayerLoader.playerfilename));
    }

    /// <summary>
    /// Zero or more means a length to keep, counted from the start; a negative number is how many
    /// bytes to drop from the end. So 17 keeps 17 bytes and -40 drops the last 40.
    /// </summary>
    public static TheoryData<int> Cuts => new() { 0, 1, 17, 100, 333, 700, -40, -1 };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_truncated_old_save_yields_nothing(int cut)
    {
        byte[] whole = LegacyBuild.Write(SignedSample());
        // The cap at one byte less than the whole keeps every row a real truncation, even if the
        // fixture becomes shorter than the largest cut.
        int length = cut >= 0 ? Math.Min(cut, whole.Length - 1) : whole.Length + cut;
        WriteLegacy(whole[..length]);
        Assert.Null(SolarData.LoadFile(PlayerLoader.playerfilename));
        Assert.Contains(SolarData.loadErrorMessage, Log.recent);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_garbage_and_flipped_bytes_yield_nothing_without_a_fault(int seed)
    {
        // The seed is fixed by the row, so a failing sequence can be repeated.
        var random = new Random(seed);
        var garbage = new byte[2000];
        random.NextBytes(garbage);
        WriteLegacy(garbage);
        Assert.Null(SolarData.LoadFile(PlayerLoader.playerfilename));

        // A real header followed by damage goes deeper into the decoder.
        byte[] whole = LegacyBuild.Write(SignedSample());
        for (int round = 0; round < 200; round++)
        {
            byte[] damaged = (byte[])whole.Clone();
            // Starting at index 20 leaves the opening bytes intact. Up to four bytes change per
            // round, since an index can repeat and the new value can equal the old one.
            for (int i = 0; i < 4; i++) damaged[random.Next(20, damaged.Length)] = (byte)random.Next(256);
            WriteLegacy(damaged);
            var data = SolarData.LoadFile(PlayerLoader.playerfilename);
            // Damage can land in a field outside the checksum, such as a colour, so a successful
            // load is allowed. What must then hold is that the code still fits the slots and
            // levels that were read.
            if (data != null) Assert.Equal(data.code, SolarPasscode.CalculateChecksum(SolarData.SeedData(data)));
        }
    }

    [Fact]
    public void Hostile_lengths_are_refused_before_anything_is_allocated()
    {
        byte[] whole = LegacyBuild.Write(SignedSample());
        // The orbits array record: BinaryArray (7), id, single (0), rank 1, length 3.
        int at = Find(whole, b => b.Length > 14 && b[0] == 7 && b[5] == 0 && b[6] == 1 && b[7] == 0 && b[8] == 0 && b[9] == 0 && b[10] == 3 && b[11] == 0 && b[12] == 0 && b[13] == 0);
        // Find answers -1 when nothing matches, so this stops the test from patching the wrong
        // place if the fixture's layout changes.
        Assert.True(at > 0, "the orbits array is in the fixture");
        // The first two lengths would need a huge array if they were believed; the last is just
        // one past the reader's own limit.
        foreach (int hostile in new[] { int.MaxValue, 100_000_000, LegacySolarReader.maxOrbits + 1 })
        {
            byte[] damaged = (byte[])whole.Clone();
            // The length follows one byte of record type, four of id, one of array kind and four
            // of rank, hence offset 10. The four bytes replace the genuine 3.
            BitConverter.GetBytes(hostile).CopyTo(damaged, at + 10);
            WriteLegacy(damaged);
            // The counter covers the current thread alone, and the difference includes everything
            // the load allocates, so the bound of 64 MiB leaves room for reading the file itself.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Assert.Null(SolarData.LoadFile(PlayerLoader.playerfilename));
            Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64L * 1024 * 1024, $"length {hostile} made the reader allocate");
        }

        // A list claiming more entries than its array holds.
        var tooLong = LegacyBuild.Write(WithListSize(SignedSample(), 1_000_000));
        WriteLegacy(tooLong);
        Assert.Null(SolarData.LoadFile(PlayerLoader.playerfilename));
    }

    [Fact]
    public void A_file_far_larger_than_any_save_is_not_read()
    {
        // The buffer opens with a complete genuine save followed by zeros, and is one byte over
        // the limit.
        var big = new byte[SolarData.maxFileBytes + 1];
        LegacyBuild.Write(SignedSample()).CopyTo(big, 0);
        WriteLegacy(big);
        Assert.Null(SolarData.LoadFile(PlayerLoader.playerfilename));
        Assert.True(File.Exists(LegacyFile));
    }

    private static LegacyBuild.SolarData WithListSize(LegacyBuild.SolarData data, int size)
    {
        // The formatter writes a List through its private fields, so changing the count alone
        // yields a stream whose claimed size exceeds its stored array. The list must not be used
        // normally after this.
        var field = typeof(List<LegacyBuild.MainPlanetDetail>).GetField("_size", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        field.SetValue(data.orbitPlanets[1], size);
        return data;
    }

    /// <summary>
    /// A named delegate lets the predicate take a span, a ref struct that generic delegates do not
    /// accept on every runtime.
    /// </summary>
    private delegate bool Matcher(ReadOnlySpan<byte> at);

    /// <summary>
    /// Returns the first index whose tail satisfies the predicate, or -1. The tail shrinks to one
    /// byte near the end, so a predicate must test the length before it indexes.
    /// </summary>
    private static int Find(byte[] bytes, Matcher match)
    {
        for (int i = 0; i < bytes.Length; i++) if (match(bytes.AsSpan(i))) return i;
        return -1;
    }
}
