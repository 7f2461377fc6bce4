/*
 * Checks the statistics that PlayerRecords keeps in a file: how events add up, what survives a
 * restart and when a stored file is refused. Most tests call Busy to make a known history, change
 * the file or the seed if the case needs it, restart the rig and install the records again, which
 * reads the file anew. The last test has the game play and win a real battle, and compares the
 * statistics with the battle's own figures.
 */
using GameDefine;
using Orbiloom.Engine;
using Orbiloom.Records;
using Orbiloom.Replay;
using Orbiloom.Scenes;

namespace Orbiloom.Game.Tests.Records;

/// <summary>The statistics kept in the data folder: counted from the game's events, believed only with their code, and there again after a restart.</summary>
[Collection("Engine")]
public sealed class PlayerRecordsTests : IDisposable
{
    private readonly GameRig _rig = new();

    public void Dispose()
    {
        // The flag is static and outlives the rig, so it is cleared here, where it is reached even
        // when the test that set it has failed. Otherwise later battles in the same process would
        // play themselves.
        BattleScene.autoplay = false;
        _rig.Dispose();
    }

    /// <summary>
    /// Three battles end here: one won, one lost and one left undecided. Their takings add up to 40
    /// + 5 + 0 = 45 GP and 1200 + 300 + 10 = 1510 MP, the sums the first test expects.
    /// </summary>
    private static PlayerRecords Busy()
    {
        var r = PlayerRecords.Install();
        r.Played(3725.5);
        r.BodyExploded(PlanetType.sun, playerSide: false);
        r.BodyExploded(PlanetType.gas, playerSide: false);
        r.BodyExploded(PlanetType.rock, playerSide: false);
        r.BodyExploded(PlanetType.rock, playerSide: false);
        // A body of the player's own side counts as lost and not as destroyed, so gas planets
        // destroyed stay at 1. This event alone makes bodiesLost 1; the bodiesLost arguments of
        // the two Decided calls would add up to 2.
        r.BodyExploded(PlanetType.gas, playerSide: true);
        r.Decided("Level Completed", 3, 84.5f, bodiesLost: 1);
        r.BattleEnded(40, 1200, seconds: 100f);
        r.Decided("Game Over", 3, 90f, bodiesLost: 1);
        r.BattleEnded(5, 300, seconds: 100f);
        r.BattleEnded(0, 10, seconds: 100f);
        return r;
    }

    [Fact]
    public void The_events_are_counted_and_the_figures_are_there_after_a_restart()
    {
        Busy();
        _rig.Restart();
        var s = PlayerRecords.Install().statistics;

        Assert.Equal(3725.5, s.playSeconds, 3);
        Assert.Equal((3, 1, 1), (s.battles, s.wins, s.defeats));
        Assert.Equal((1, 1, 2, 1), (s.starsDestroyed, s.gasPlanetsDestroyed, s.rockPlanetsDestroyed, s.bodiesLost));
        Assert.Equal((45L, 1510L), (s.gpEarned, s.mpCollected));
        // Stage 3 is kept at index 2. The later defeat on that stage, at 90 s, leaves the winning
        // time as it was, and a stage not yet won reads 0.
        Assert.Equal(84.5f, s.bestSeconds[2]);
        Assert.Equal(0f, s.bestSeconds[0]);
    }

    public static TheoryData<string> Tampered => new() { "a figure raised by hand", "no code", "not JSON", "cut short", "a folder in its place" };

    [Theory]
    [MemberData(nameof(Tampered))]
    public void Records_whose_code_does_not_match_are_not_believed_and_are_kept_aside(string how)
    {
        Busy();
        string file = PlayerRecords.path;
        string text = File.ReadAllText(file);
        switch (how)
        {
            // The search text must match the file's spacing and Busy's single win. If it matched
            // nothing, the file would stay valid and the check for 0 wins would fail.
            case "a figure raised by hand": File.WriteAllText(file, text.Replace("\"wins\": 1", "\"wins\": 500")); break;
            // The comma before the code goes with it, so what remains is still JSON and only the
            // missing code can be the reason for refusal.
            case "no code": File.WriteAllText(file, System.Text.RegularExpressions.Regex.Replace(text, ",\\s*\"code\": -?\\d+", "")); break;
            case "not JSON": File.WriteAllText(file, "wins = 500"); break;
            case "cut short": File.WriteAllText(file, text[..(text.Length / 2)]); break;
            // The file is deleted first because a folder cannot be created under a name that a
            // file holds. A name in Tampered without a case of its own would also end up here.
            default: File.Delete(file); Directory.CreateDirectory(file); break;
        }
        _rig.Restart();
        var s = PlayerRecords.Install().statistics;

        // Busy left 1 win and 3 battles, so zeros show that nothing of the file was taken over,
        // not just that the altered figure was dropped.
        Assert.Equal(0, s.wins);
        Assert.Equal(0, s.battles);
        if (how != "a folder in its place") Assert.True(File.Exists(file + PlayerRecords.rejectedSuffix), "the file is kept aside");
    }

    [Fact]
    public void A_file_from_another_installation_is_not_believed()
    {
        Busy();
        // Another installation's seed makes other codes.
        Settings.SetString(Orbiloom.State.SolarPasscode.savedString, new string('z', 64));
        Settings.Save();
        // The test depends on the seed stored above still being there after the restart, which is
        // what plantSeed: false asks for.
        _rig.Restart(plantSeed: false);
        Assert.Equal(0, PlayerRecords.Install().statistics.battles);
    }

    [Fact]
    public void A_battle_won_is_counted_with_its_time_its_takings_and_the_time_played()
    {
        // Installed before the battle starts, so that its events are counted from the first one.
        RecordKeeping.Install();
        var records = PlayerRecords.share!;
        BattleScene.autoplay = true;
        _rig.StartBattle(0);
        Assert.True(_rig.RunUntil(() => Orbiloom.Battle.GameControl.share!.outcome.Length > 0, 120f), "stage 1 was completed");
        // Held in a local because the figures are read after the builder scene has replaced the
        // battle.
        var control = Orbiloom.Battle.GameControl.share!;
        float won = records.statistics.bestSeconds[0];
        Assert.InRange(won, Time.time - 120f, Time.time);
        control.LeaveLevel();
        Assert.True(_rig.RunUntil(() => Orbiloom.Engine.Scenes.activeSceneName == MainScene.Name, 15f));
        // The battle goes on through the leave sequence: its figures are those it ended with.
        int gp = control.currentGP, mp = control.currentMP;

        var s = records.statistics;
        Assert.Equal((1, 1, 0), (s.battles, s.wins, s.defeats));
        Assert.Equal((long)gp, s.gpEarned);
        Assert.Equal((long)mp, s.mpCollected);
        Assert.True(mp >= 300, "stage 1's task is 300 MP");
        // Time played follows the unscaled clock, so the time scale of a battle does not change
        // it.
        Assert.InRange(s.playSeconds, Time.unscaledTime - 0.1, Time.unscaledTime + 0.1);
        _rig.Restart();
        Assert.Equal(won, PlayerRecords.Install().statistics.bestSeconds[0]);
    }
}
