/*
 * Pins down the installation-bound checksum that guards saved values, first as plain arithmetic
 * and then together with the seed kept in the settings. The arithmetic tests pass every input
 * explicitly and need no engine. The seed tests run inside a GameRig and clear the stored seed
 * before calling SolarPasscode.Reset, so the next use has to make a new one.
 */
using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.State;

public class SolarPasscodeTests
{
    private const string Key = SolarPasscode.checksumKey;

    [Fact]
    public void The_code_depends_on_the_value_the_key_and_both_installation_numbers()
    {
        int code = SolarPasscode.Checksum(1234, Key, 2900, 5300);
        Assert.Equal(code, SolarPasscode.Checksum(1234, Key, 2900, 5300));
        Assert.NotEqual(code, SolarPasscode.Checksum(1235, Key, 2900, 5300));
        Assert.NotEqual(code, SolarPasscode.Checksum(1234, Key + "x", 2900, 5300));
        Assert.NotEqual(code, SolarPasscode.Checksum(1234, Key, 2901, 5300));
        Assert.NotEqual(code, SolarPasscode.Checksum(1234, Key, 2900, 5301));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Divisors_of_zero_and_minus_one_never_fault(int divisor)
    {
        // Nothing is asserted because a thrown exception is the failure. In C#, dividing by zero
        // throws, and so does int.MinValue / -1, whose result does not fit an int.
        foreach (int n in new[] { 0, 1, -1, int.MaxValue, int.MinValue })
        {
            SolarPasscode.Checksum(n, Key, 3000, 3000 + divisor);
            SolarPasscode.CalculateDeviceChecksum(n, divisor);
        }
    }

    [Fact]
    public void Neighbouring_values_get_different_codes()
    {
        var codes = new HashSet<int>();
        // The range runs from -500 to 4999, which is 5500 values, so a count of 5500 means no two
        // of them share a code.
        for (int n = -500; n < 5000; n++) codes.Add(SolarPasscode.Checksum(n, Key, 2900, 5300));
        Assert.Equal(5500, codes.Count);
    }
}

[Collection("Engine")]
public sealed class SolarPasscodeSeedTests : IDisposable
{
    private readonly GameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_missing_seed_is_made_from_the_alphabet_stored_and_reused()
    {
        Settings.DeleteKey(SolarPasscode.savedString);
        Settings.Save();
        SolarPasscode.Reset();

        SolarPasscode.Setup();
        string seed = SolarPasscode.GetUniqueString();
        Assert.Equal(64, seed.Length);
        Assert.All(seed, c => Assert.True(char.IsAsciiLetterOrDigit(c), $"'{c}' is outside 0-9, A-Z, a-z"));
        Assert.Equal(SolarPasscode.CharacterSum(seed), SolarPasscode.usercode);
        Assert.Equal(SolarPasscode.CharacterSum(SolarPasscode.applicationIdentifier), SolarPasscode.appcode);

        // Taken before the restart, so the last assertion compares codes from two separate runs.
        int code = SolarPasscode.CalculateChecksum(77);
        _rig.Restart();
        Settings.Reset(_rig.folder);
        Assert.Equal(seed, Settings.GetString(SolarPasscode.savedString));
        Assert.Equal(code, SolarPasscode.CalculateChecksum(77));
    }

    [Fact]
    public void Every_seed_character_can_be_drawn()
    {
        Settings.DeleteKey(SolarPasscode.savedString);
        File.Delete(Settings.filePath + Settings.LastGoodSuffix);
        SolarPasscode.Reset();
        int next = 0;
        // Replaces the random draw with 0, 1, 2 and so on. The alphabet has 62 characters, so
        // draws 62 and 63 of the 64 wrap to 0 and 1, which gives the trailing "01".
        SolarPasscode.pickIndex = bound => next++ % bound;
        string seed = SolarPasscode.GetUniqueString();
        Assert.Equal("0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz01", seed);
    }
}
