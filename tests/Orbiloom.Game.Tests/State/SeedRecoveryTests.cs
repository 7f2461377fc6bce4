/*
 * Damages, removes or blocks the settings file between two runs and checks what the next start
 * recovers. PlayEarlierRun leaves a known save on disk, a test then alters the files, and
 * StartAndQuit starts the game on them and saves as a quitting player would. The seed can come
 * from the settings, from their last good copy or from a damaged settings file that was set aside,
 * so tests delete some of these to force the use of another. The last tests check that recovery
 * does not let hand-edited values through.
 */
using System.Text;
using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.State;

/// <summary>
/// The installation seed binds every code; a settings file that loses it must not cost the
/// player's currencies, stage or system.
/// </summary>
[Collection("Engine")]
public sealed class SeedRecoveryTests : IDisposable
{
    private readonly GameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private string SettingsFile => _rig.PathOf(Settings.FileName);
    private string DataFile => _rig.PathOf(PlayerLoader.playerfilename + SolarData.dataExtension);
    /// <summary>
    /// Where a player file that fails its code is kept; tests also put a copy here themselves to
    /// start from that state.
    /// </summary>
    private string RejectedFile => DataFile + SolarData.rejectedSuffix;

    /// <summary>An earlier run: 450 GP, 30 MP, stage 5 and the sample system saved.</summary>
    private byte[] PlayEarlierRun()
    {
        var state = GameStateManager.share;
        state.UpdateValue(450, 30);
        // Completing level 4 gives stage 5.
        state.playingLevel = 4;
        state.CompletedStage();
        PlayerLoader.SaveFile(PlayerFileTests.Sample());
        // The exact bytes, so that tests can tell an untouched or identically rewritten file from
        // one that only loads to the same system.
        return File.ReadAllBytes(DataFile);
    }

    /// <summary>The next start, reading the disk as it is; then the player quits and the game saves.</summary>
    private GameStateManager StartAndQuit()
    {
        // Without planting, the seed in use is the one the game finds or makes itself.
        _rig.Restart(plantSeed: false);
        var state = GameStateManager.share;
        var data = state.data;
        state.SaveData();
        // Only a system that was accepted at the start is written back.
        if (data != null) PlayerLoader.SaveFile(data);
        return state;
    }

    /// <summary>
    /// Inserts the junk without losing a byte: for 4 bytes and at 2, it lands between the second
    /// and the third.
    /// </summary>
    private static byte[] Splice(byte[] bytes, int at, byte[] junk) => [.. bytes[..at], .. junk, .. bytes[at..]];

    /// <summary>
    /// Works on the file as text and changes each occurrence of the string.
    /// </summary>
    private static byte[] Replace(byte[] bytes, string from, string to) =>
        Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(bytes).Replace(from, to));

    /// <summary>
    /// Each row names a kind of damage and gives a function from good settings bytes to bad ones.
    /// The surrogates are written as JSON escapes, so the file itself stays plain text and the
    /// trouble appears only when the escape is read. The last row swaps the final two bytes for a
    /// pad of 17 &lt;&lt; 20 = 17,825,792 characters and closes the braces again, so size is what
    /// stops it from being read.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "seed is null", b => Replace(b, $"\"{GameRig.InstallationSeed}\"", "null") },
        { "seed one character short", b => Replace(b, GameRig.InstallationSeed, GameRig.InstallationSeed[1..]) },
        { "lone surrogate in the seed", b => Replace(b, GameRig.InstallationSeed, GameRig.InstallationSeed[..63] + "\\ud800") },
        { "lone surrogate in the seed's key", b => Replace(b, "AppSavedDeviceSeed", "AppSaved\\udfffDeviceSeed") },
        { "lone surrogate in a currency's key", b => Replace(b, "\"GPCode\"", "\"GP\\ud800Code\"") },
        { "NUL bytes", b => Splice(b, b.Length / 2, new byte[32]) },
        { "random bytes spliced in", b => Splice(b, b.Length / 3, [0x9A, 0x22, 0x7B, 0x00, 0xC3, 0x28, 0x5D, 0xFF]) },
        { "invalid UTF-8", b => Splice(b, 1, [0xC3, 0x28, 0xA0, 0xA1]) },
        { "over the read limit", b => [.. b[..^2], .. Encoding.UTF8.GetBytes(",\"pad\":{\"x\":\"" + new string('x', 17 << 20) + "\"}}")] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_settings_keep_the_seed_the_currencies_the_stage_and_the_system(string what, Func<byte[], byte[]> damage)
    {
        byte[] saved = PlayEarlierRun();
        File.WriteAllBytes(SettingsFile, damage(File.ReadAllBytes(SettingsFile)));

        var state = StartAndQuit();
        Assert.True(GameRig.InstallationSeed == SolarPasscode.unique, $"{what}: a new seed was made");
        Assert.True(state.data != null, $"{what}: the system is out of play");
        Assert.Equal(12, SolarData.SeedData(state.data!));
        Assert.Equal((450, 30, 5), (state.gp, state.mp, state.stage));
        // Recovery and the save on quitting must leave the player file byte for byte as it was.
        Assert.Equal(saved, File.ReadAllBytes(DataFile));

        // A second start shows that the recovered values were stored and did not live only in the
        // first run's memory.
        state = StartAndQuit();
        Assert.NotNull(state.data);
        Assert.Equal((450, 30, 5), (state.gp, state.mp, state.stage));
    }

    [Theory]
    [InlineData("NUL bytes")]
    [InlineData("lone surrogate in a currency's key")]
    [InlineData("over the read limit")]
    public void Without_a_last_good_copy_the_seed_comes_from_the_set_aside_file(string what)
    {
        PlayEarlierRun();
        // With the last good copy gone, the seed can only be found in the damaged settings
        // themselves.
        File.Delete(SettingsFile + Settings.LastGoodSuffix);
        // Row 0 is the name and row 1 the function. Single throws if an InlineData name does not
        // match a row exactly.
        var damage = (Func<byte[], byte[]>)Damages.Single(row => (string)row[0] == what)[1];
        File.WriteAllBytes(SettingsFile, damage(File.ReadAllBytes(SettingsFile)));

        var state = StartAndQuit();
        Assert.Equal(GameRig.InstallationSeed, SolarPasscode.unique);
        Assert.NotNull(state.data);
        Assert.Equal(12, SolarData.SeedData(state.data!));
    }

    [Fact]
    public void A_seed_lost_for_good_makes_a_new_one_and_keeps_the_old_system_aside()
    {
        byte[] saved = PlayEarlierRun();
        File.Delete(SettingsFile + Settings.LastGoodSuffix);
        // The seed is gone from the text itself here, so unlike the cases above there is nothing
        // left to recover it from.
        File.WriteAllBytes(SettingsFile, Replace(File.ReadAllBytes(SettingsFile), $"\"{GameRig.InstallationSeed}\"", "null"));

        var state = StartAndQuit();
        Assert.NotEqual(GameRig.InstallationSeed, SolarPasscode.unique);
        Assert.Null(state.data);
        // The old system fails its code under the new seed, yet is kept unchanged, so it can
        // return if the seed does.
        Assert.Equal(saved, File.ReadAllBytes(RejectedFile));
    }

    [Fact]
    public void A_system_set_aside_while_the_seed_was_lost_comes_back_when_the_seed_does()
    {
        byte[] saved = PlayEarlierRun();
        File.Copy(DataFile, RejectedFile);
        // Held in memory, since the steps below store another seed in the settings; writing these
        // bytes back returns the true one.
        byte[] settings = File.ReadAllBytes(SettingsFile);

        // A run with another seed left a home system over the save.
        SolarPasscode.Reset();
        // The reset makes the passcode take its seed from the settings again, so the home system
        // below is saved with a code for this seed.
        Settings.SetString(SolarPasscode.savedString, new string('z', 64));
        var home = new SolarData(1);
        home.orbits[0] = new GameDefine.OrbitDetail { numberOfSlot = 1 };
        PlayerLoader.SaveFile(home);
        // With the first seed back, the home system fails its code while the set-aside copy
        // passes.
        File.WriteAllBytes(SettingsFile, settings);

        var state = StartAndQuit();
        Assert.NotNull(state.data);
        Assert.Equal(12, SolarData.SeedData(state.data!));
        Assert.Equal(saved, File.ReadAllBytes(DataFile));
        Assert.False(File.Exists(RejectedFile), "the restored copy is the save now");
        Assert.Contains(Log.recent, line => line.Contains("restored"));
    }

    [Fact]
    public void Settings_that_are_a_folder_still_give_the_seed_from_the_last_good_copy()
    {
        byte[] saved = PlayEarlierRun();
        File.Delete(SettingsFile);
        // A folder under the settings' name can be neither read nor written as a file, whatever
        // user runs the test.
        Directory.CreateDirectory(SettingsFile);

        // The settings can never be stored here, so the second run has to recover from the last
        // good copy just as the first did.
        for (int run = 0; run < 2; run++)
        {
            var state = StartAndQuit();
            Assert.Equal(GameRig.InstallationSeed, SolarPasscode.unique);
            Assert.NotNull(state.data);
            Assert.Equal((450, 30, 5), (state.gp, state.mp, state.stage));
            Assert.Equal(saved, File.ReadAllBytes(DataFile));
        }
        Assert.Contains(Log.recent, line => line.Contains("Settings not saved"));
    }

    [Fact]
    public void Settings_that_cannot_be_written_at_all_never_cost_the_saved_system()
    {
        byte[] saved = PlayEarlierRun();
        // Neither settings nor last good copy is left and the name is blocked, so no run can find
        // the old seed or store a new one.
        File.Delete(SettingsFile + Settings.LastGoodSuffix);
        File.Delete(SettingsFile);
        Directory.CreateDirectory(SettingsFile);

        // Several runs, because each rejects the same player file again and must not spoil the
        // copy set aside before.
        for (int run = 0; run < 3; run++)
        {
            var state = StartAndQuit();
            Assert.Null(state.data);
            Assert.False(SolarPasscode.isSeedStored);
            // The home system played meanwhile replaces neither the save nor its copy.
            Assert.Equal(saved, File.ReadAllBytes(DataFile));
            Assert.Equal(saved, File.ReadAllBytes(RejectedFile));
            Assert.Contains(Log.recent, line => line.Contains("not saved"));
        }
    }

    [Fact]
    public void A_smaller_system_rejected_later_does_not_replace_the_kept_copy()
    {
        byte[] saved = PlayEarlierRun();
        File.Copy(DataFile, RejectedFile);
        SolarPasscode.Reset();
        Settings.SetString(SolarPasscode.savedString, new string('z', 64));
        var home = new SolarData(1);
        home.orbits[0] = new GameDefine.OrbitDetail { numberOfSlot = 1 };
        PlayerLoader.SaveFile(home);
        SolarPasscode.Reset();
        // A third seed, so the home system saved under the second one is rejected in its turn.
        Settings.SetString(SolarPasscode.savedString, new string('y', 64));

        Assert.Null(PlayerLoader.LoadFile());
        // The home system has a single orbit and slot; replacing the larger copy with it would
        // lose the player's real progress.
        Assert.Equal(saved, File.ReadAllBytes(RejectedFile));
    }

    [Theory]
    [InlineData(GameStateManager.gpKey)]
    [InlineData(GameStateManager.mpKey)]
    public void A_currency_edited_without_its_code_is_still_caught_with_kept_copies_about(string key)
    {
        PlayEarlierRun();
        string text = File.ReadAllText(SettingsFile);
        int value = key == GameStateManager.gpKey ? 450 : 30;
        // Changes the number and leaves its code. The search relies on one space after the colon;
        // if it found nothing, the balances would stay at 450 and 30 and the check below would
        // fail.
        File.WriteAllText(SettingsFile, text.Replace($"\"{key}\": {value}", $"\"{key}\": 99999"));

        var state = StartAndQuit();
        // One edited currency clears both, and the right amounts are not fetched from the last
        // good copy, while the system stays in play.
        Assert.Equal((0, 0), (state.gp, state.mp));
        Assert.NotNull(state.data);
    }

    [Fact]
    public void A_level_raised_by_hand_is_still_caught()
    {
        PlayEarlierRun();
        string text = File.ReadAllText(DataFile);
        // The braces in ${1}20 keep the group number apart from the digits after it; $120 would
        // not mean group 1 followed by 20. So level>5</ becomes level>20</.
        string edited = System.Text.RegularExpressions.Regex.Replace(text, "(level>)5(</)", "${1}20${2}");
        // Makes sure the sample had a level 5 to change; otherwise the test would be run on an
        // unedited file.
        Assert.NotEqual(text, edited);
        File.WriteAllText(DataFile, edited);

        var state = StartAndQuit();
        Assert.Null(state.data);
    }
}
