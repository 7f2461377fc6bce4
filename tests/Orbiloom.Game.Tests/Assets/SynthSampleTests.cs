using System.Security.Cryptography;
using Orbiloom.Assets;
using Orbiloom.Engine;
using Orbiloom.Scenes;

namespace Orbiloom.Game.Tests.Assets;

/// <summary>
/// The battle's and the special weapons' sounds, pinned sample for sample: a change to how they
/// are synthesised must not change a single bit of what is heard.
/// </summary>
public class SynthSampleTests
{
    private static readonly Dictionary<string, Func<AudioClip>> Clips = new()
    {
        ["StarShot"] = () => BattleSounds.starShot,
        ["PlanetShot"] = () => BattleSounds.planetShot,
        ["SatelliteShot"] = () => BattleSounds.satelliteShot,
        ["Hit"] = () => BattleSounds.hit,
        ["PlanetExplosion"] = () => BattleSounds.planetExplosion,
        ["StarExplosion"] = () => BattleSounds.starExplosion,
        ["PlasmaHum"] = () => WeaponArt.plasmaHum,
        ["LaserSweep"] = () => WeaponArt.laserSweep,
        ["GravityPull"] = () => WeaponArt.gravityPull,
        ["ShieldUp"] = () => WeaponArt.shieldUp,
    };

    // The first 16 hex digits of SHA-256 over the samples' bits, taken from the clips as first made.
    public static TheoryData<string, int, string> Pinned => new()
    {
        { "StarShot", 3528, "3F30894B3E862D9E" },
        { "PlanetShot", 2425, "00AE4D3135604E71" },
        { "SatelliteShot", 1543, "70E23C28F638A46B" },
        { "Hit", 2646, "BDA9271706DDF8B6" },
        { "PlanetExplosion", 19845, "9D2A70764D56A06B" },
        { "StarExplosion", 35280, "FCDFDD1285853E5B" },
        { "PlasmaHum", 17640, "486575B1F9B9D4B8" },
        { "LaserSweep", 30870, "B141CDED5BFD0CAF" },
        { "GravityPull", 26460, "BB780A55E8356EAF" },
        { "ShieldUp", 15435, "D18D9CDC1F095F15" },
    };

    [Theory]
    [MemberData(nameof(Pinned))]
    public void Every_sample_is_as_first_made(string name, int samples, string hash)
    {
        var clip = Clips[name]();
        Assert.Equal(name, clip.name);
        Assert.Equal(22050, clip.sampleRate);
        Assert.Equal(samples, clip.sampleCount);
        Assert.Equal(hash, Hash(clip.samples));
    }

    private static string Hash(float[] samples)
    {
        var bytes = new byte[samples.Length * 4];
        for (int i = 0; i < samples.Length; i++) BitConverter.TryWriteBytes(bytes.AsSpan(i * 4), BitConverter.SingleToInt32Bits(samples[i]));
        return Convert.ToHexString(SHA256.HashData(bytes))[..16];
    }
}
