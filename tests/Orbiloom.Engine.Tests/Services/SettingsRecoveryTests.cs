/*
 * Puts damaged, missing, oversized or blocked settings files in a temporary folder and checks
 * which values come back. Most tests lay down a good save with SaveEarlierRun, change the files
 * behind the store's back, and then read through Settings. That order relies on Settings loading
 * at the first access after a reset, not during the reset itself. The values may come from the
 * store file, from its last-good copy or, through RecoverString, from text found in a kept file.
 * Settings is process-wide state, so each test points it at its own folder and resets it before
 * that folder is deleted.
 */
using System.Text;

namespace Orbiloom.Engine.Tests.Services;

/// <summary>Damaged settings files: the store always comes up, and what a damaged file lost is found in the kept copies.</summary>
[Collection(ServicesStateCollection.Name)]
public sealed class SettingsRecoveryTests : IDisposable
{
    private const string SeedKey = "AppSavedDeviceSeed";
    /// <summary>
    /// 64 ASCII letters, just what IsSeed accepts, so RecoverString may hand it back.
    /// </summary>
    private static readonly string Seed = new string('k', 32) + new string('Q', 32);

    private readonly TempFolder _folder = new();

    public SettingsRecoveryTests()
    {
        Settings.Reset(_folder.path);
        // One test counts log lines, so lines left by earlier tests must be gone.
        Log.ClearRecent();
    }

    public void Dispose()
    {
        Settings.Reset();
        _folder.Dispose();
    }

    private string storePath => _folder.File(Settings.FileName);
    private string lastGood => storePath + Settings.LastGoodSuffix;
    private string aside => storePath + Settings.CorruptSuffix;

    /// <summary>
    /// Drops what is in memory, as a restart would; the next access reads the disk again.
    /// </summary>
    private void Reload() => Settings.Reset(_folder.path);

    private static bool IsSeed(string s) => s.Length == 64 && s.All(char.IsAsciiLetterOrDigit);

    /// <summary>What an earlier run left: a saved store with a seed and a currency, and its last-good copy.</summary>
    private void SaveEarlierRun()
    {
        Settings.SetString(SeedKey, Seed);
        Settings.SetInt("GP", 450);
        Assert.True(Settings.Save());
        // Leaves the store unloaded, so a test can still change the files before the first read.
        Reload();
    }

    /// <summary>
    /// The argument goes in unescaped as the inside of the strings section, so callers can pass
    /// entries that a real save would not write.
    /// </summary>
    private static string Json(string strings) => "{\"version\":1,\"ints\":{\"GP\":450},\"floats\":{},\"strings\":{" + strings + "}}";

    /// <summary>
    /// Inserts without overwriting: 16 junk bytes at 50 in a 100-byte file give 116 bytes, and the
    /// old byte 50 moves to 66.
    /// </summary>
    private static byte[] Splice(byte[] bytes, int at, byte[] junk) => [.. bytes[..at], .. junk, .. bytes[at..]];

    /// <summary>Files the reader must survive, each with what it leaves of the seed entry.</summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "seed is null", _ => Encoding.UTF8.GetBytes(Json($"\"{SeedKey}\":null")) },
        { "seed is a number", _ => Encoding.UTF8.GetBytes(Json($"\"{SeedKey}\":7")) },
        { "lone surrogate in the seed", _ => Encoding.UTF8.GetBytes(Json($"\"{SeedKey}\":\"{Seed[..10]}\\ud800{Seed[11..]}\"")) },
        { "lone low surrogate in the seed", _ => Encoding.UTF8.GetBytes(Json($"\"{SeedKey}\":\"\\udc00\"")) },
        { "lone surrogate in the seed's key", _ => Encoding.UTF8.GetBytes(Json($"\"AppSaved\\ud800DeviceSeed\":\"{Seed}\"")) },
        { "lone surrogate in a section name", _ => Encoding.UTF8.GetBytes("{\"str\\ud800ings\":{\"" + SeedKey + "\":\"" + Seed + "\"}}") },
        { "lone surrogate in an int's key", _ => Encoding.UTF8.GetBytes("{\"ints\":{\"G\\ud800P\":1}}") },
        { "lone surrogate in a float text", _ => Encoding.UTF8.GetBytes("{\"floats\":{\"v\":\"\\ud800\"}}") },
        { "NUL bytes", b => Splice(b, b.Length / 2, new byte[16]) },
        { "random bytes spliced in", b => Splice(b, b.Length / 3, [0x9A, 0x22, 0x7B, 0x00, 0xC3, 0x28, 0x5D, 0xFF]) },
        { "invalid UTF-8", b => Splice(b, 1, [0xC3, 0x28, 0xA0, 0xA1]) },
        { "cut in half", b => b[..(b.Length / 2)] },
        { "empty", _ => [] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_never_throws_and_its_lost_seed_and_values_come_from_the_last_good_copy(string what, Func<byte[], byte[]> damage)
    {
        SaveEarlierRun();
        File.WriteAllBytes(storePath, damage(File.ReadAllBytes(storePath)));

        // The seed may come by plain reading or, where the loaded store lacks it, through
        // RecoverString; the test accepts either way.
        string seed = Settings.GetString(SeedKey);
        if (seed != Seed) seed = Settings.RecoverString(SeedKey, IsSeed) ?? "";
        Assert.True(Seed == seed, $"{what}: the seed is lost");
        // Some damages hold no GP at all, such as the one with a broken int key, so there 450 can
        // come only from the last-good copy.
        Assert.True(450 == Settings.GetInt("GP"), $"{what}: GP {Settings.GetInt("GP")}");

        // The next save makes the current file whole again.
        Assert.True(Settings.Save());
        // Without this reload the seed would be read from memory and prove nothing about the saved
        // file.
        Reload();
        Assert.Equal(Seed, Settings.GetString(SeedKey));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void Without_a_last_good_copy_a_seed_that_survives_in_the_set_aside_file_is_found_there(string what, Func<byte[], byte[]> damage)
    {
        SaveEarlierRun();
        // With this copy gone, the damaged file itself is the only place left to find the seed.
        File.Delete(lastGood);
        byte[] damaged = damage(File.ReadAllBytes(storePath));
        File.WriteAllBytes(storePath, damaged);

        string? recovered = Settings.GetString(SeedKey) is { Length: 64 } s ? s : Settings.RecoverString(SeedKey, IsSeed);
        // Only a seed still written out plainly somewhere in the damaged file can come back.
        bool survives = System.Text.RegularExpressions.Regex.IsMatch(Encoding.UTF8.GetString(damaged), $"\"{SeedKey}\"\\s*:\\s*\"{Seed}\"");
        Assert.True(survives == (recovered == Seed), $"{what}: survives {survives}, recovered '{recovered}'");
        // In the surrogate case one escape replaces the character at index 10, so a lenient reader
        // would give 10 + 1 + 53 = 64 characters and pass the length pattern above. Null proves
        // that such a broken text is not handed out as the seed.
        if (!survives) Assert.Null(recovered);
    }

    [Fact]
    public void A_store_gone_from_beside_its_last_good_copy_comes_back_from_it()
    {
        SaveEarlierRun();
        File.Delete(storePath);
        Assert.Equal(Seed, Settings.GetString(SeedKey));
        Assert.Equal(450, Settings.GetInt("GP"));
        // Nothing was set since the load, yet this save must write the file, because the values
        // exist only in the copy.
        Assert.True(Settings.Save());
        Assert.True(File.Exists(storePath));
    }

    [Fact]
    public void The_last_good_copy_is_the_last_save_and_a_failed_save_leaves_it()
    {
        Settings.SetInt("GP", 1);
        Assert.True(Settings.Save());
        Assert.Equal(File.ReadAllBytes(storePath), File.ReadAllBytes(lastGood));

        Settings.SetInt("GP", 2);
        // The hook runs after the new contents are written to a temporary file and before they
        // replace the store, so throwing here is a save that fails halfway.
        Settings.beforeReplace = _ => throw new IOException("disk pulled out");
        byte[] before = File.ReadAllBytes(lastGood);
        Assert.False(Settings.Save());
        Assert.Equal(before, File.ReadAllBytes(lastGood));
    }

    [Fact]
    public void A_valid_file_over_the_read_limit_is_set_aside_and_its_values_come_back()
    {
        SaveEarlierRun();
        var big = new StringBuilder(Json($"\"{SeedKey}\":\"{Seed}\",\"padding\":\""));
        // Json has already added two closing braces, but they fall inside the open padding string.
        // The value therefore starts with them, and the quote and braces added here close the
        // document, which stays valid JSON of over 17 MiB.
        big.Append('x', 17 * 1024 * 1024).Append("\"}}");
        File.WriteAllText(storePath, big.ToString());

        Assert.Equal(450, Settings.GetInt("GP"));
        Assert.Equal(Seed, Settings.GetString(SeedKey));
        Assert.True(File.Exists(aside));

        File.Delete(lastGood);
        Reload();
        // Now the oversized file is the only source: reading gives the empty default, and the seed
        // must be found by searching the file.
        File.Move(aside, storePath, overwrite: true);
        Assert.Equal("", Settings.GetString(SeedKey));
        Assert.Equal(Seed, Settings.RecoverString(SeedKey, IsSeed));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(65536 - 30)]
    [InlineData(65536 + 5)]
    [InlineData(3 * 65536 - 70)]
    public void A_seed_is_found_in_a_damaged_file_wherever_it_lies(int offset)
    {
        var bytes = new byte[4 * 65536];
        new Random(offset).NextBytes(bytes);
        // The entry is 90 bytes long. At 65536 - 30 its first 30 bytes lie before the 65536 mark
        // and 60 after it; at 3 * 65536 - 70 the split is 70 and 20. A search that reads in blocks
        // must still find an entry cut like this.
        byte[] entry = Encoding.UTF8.GetBytes($"\"{SeedKey}\" :\n \"{Seed}\"");
        entry.CopyTo(bytes, offset);
        File.WriteAllBytes(aside, bytes);
        Assert.Equal(Seed, Settings.RecoverString(SeedKey, IsSeed));
    }

    [Fact]
    public void A_store_that_is_a_folder_is_read_from_the_last_good_copy_and_saving_fails_quietly()
    {
        SaveEarlierRun();
        File.Delete(storePath);
        // A folder under the store's name can be neither read as a file nor replaced by one.
        Directory.CreateDirectory(storePath);
        Reload();

        Assert.Equal(Seed, Settings.GetString(SeedKey));
        Assert.Equal(450, Settings.GetInt("GP"));
        Settings.SetInt("GP", 3);
        Assert.False(Settings.Save());
        // The second failure is there for the log check: two lines would make Assert.Single fail.
        Assert.False(Settings.Save());
        Assert.Single(Log.recent, line => line.Contains("Settings not saved"));
        Assert.True(Directory.Exists(storePath));
    }

    [Fact]
    public void Random_bytes_never_make_the_reader_throw()
    {
        // A fixed seed gives the same edits on each run, so a failing round can be repeated.
        var random = new Random(19);
        byte[] valid = Encoding.UTF8.GetBytes(Json($"\"{SeedKey}\":\"{Seed}\",\"t\":\"\\u00e9\\ud83d\\ude80\""));
        byte[] alphabet = Encoding.ASCII.GetBytes("{}[]\":,\\u0d8ef 9-.\u0000");
        for (int round = 0; round < 400; round++)
        {
            byte[] bytes = (byte[])valid.Clone();
            int edits = random.Next(1, 6);
            for (int e = 0; e < edits; e++)
            {
                int at = random.Next(bytes.Length);
                // About one edit in three is any byte at all; the others come from JSON's own
                // signs and escape letters, which break the structure more often than random bytes
                // would.
                bytes[at] = random.Next(3) == 0 ? (byte)random.Next(256) : alphabet[random.Next(alphabet.Length)];
            }
            File.WriteAllBytes(storePath, bytes);
            Reload();
            var error = Record.Exception(() =>
            {
                Settings.GetString(SeedKey);
                Settings.RecoverString(SeedKey, IsSeed);
                // Saving in each round means that later rounds also run with files left by earlier
                // ones.
                Settings.SetInt("GP", round);
                Settings.Save();
            });
            Assert.True(error == null, $"round {round}: {error}");
        }
    }
}
