using Orbiloom.Engine;
using Orbiloom.Scenes;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Battle;

using EngineLoop = Orbiloom.Engine.Engine;

/// <summary>
/// A battle's earnings and lasting damage reach the disk however it ends: left, the game quit in
/// the middle of it, or a kill after a focus loss; and each GP and MP counts once.
/// </summary>
[Collection("Engine")]
public class BattleSettlementTests
{
    // Earnings of a part of the battle, and one of the player's planets lost (its lasting damage).
    private static void Earn(BattleRig rig, int gp, int mp, int orbit)
    {
        rig.control.UpdateGP(gp);
        rig.control.UpdateMP(mp);
        var planet = rig.player.Orbits[orbit].planetsDetail[0];
        planet.OnWeaponHit(10_000_000, 1);
        Assert.True(planet.isDestroy);
    }

    // The lasting damage a loss leaves, once: 80 % of what the planet had.
    private static int LossOf(BattleRig rig, int orbit)
    {
        var s = rig.player.Orbits[orbit].planetsDetail[0].status;
        return (int)MathF.Ceiling(0.8f * (s.HP_Max - s.HP_Reduce));
    }

    private static int StoredReduce(int orbit) => PlayerLoader.LoadFile()!.orbitPlanets[orbit][0].parameter.HP_Reduce;

    // how the game ends → what is on disk afterwards
    [Theory]
    [InlineData("quit")]
    [InlineData("focus-then-kill")]
    [InlineData("focus-then-quit")]
    [InlineData("focus-then-leave")]
    public void The_disk_holds_what_the_battle_earned_once(string how)
    {
        using var rig = new BattleRig(level: 0, gp: 100, mp: 10).Opened();
        var control = rig.control;
        int firstLoss = LossOf(rig, 1), secondLoss = LossOf(rig, 2);
        Earn(rig, gp: 9, mp: 120, orbit: 1);
        control.usedGP = 25;

        int gp = 100 + 9 - 25, mp = 10 + 120;
        if (how.StartsWith("focus", StringComparison.Ordinal))
        {
            EngineLoop.NotifyPause(true);
            // Written as the battle stands, which goes on (paused).
            Settings.Reset(rig.folder);
            Assert.Equal((gp, mp), (Settings.GetInt(GameStateManager.gpKey), Settings.GetInt(GameStateManager.mpKey)));
            Assert.Equal(firstLoss, StoredReduce(1));
            EngineLoop.NotifyPause(false);
            Assert.Equal("", control.outcome);
            Assert.False(control.isLeaving);
            if (how == "focus-then-kill") return;
            rig.parts.pause.Release();
            Earn(rig, gp: 4, mp: 30, orbit: 2);
            gp += 4;
            mp += 30;
        }

        if (how.EndsWith("leave", StringComparison.Ordinal))
        {
            control.LeaveSceneSequence();
            Assert.True(Steps.RunUntil(() => Orbiloom.Engine.Scenes.activeSceneName == MainScene.Name, 5f));
        }
        else EngineLoop.Quit();

        Assert.Equal((gp, mp), (GameStateManager.share.gp, GameStateManager.share.mp));
        Settings.Reset(rig.folder);
        Assert.Equal((gp, mp), (Settings.GetInt(GameStateManager.gpKey), Settings.GetInt(GameStateManager.mpKey)));
        // Each loss is in the file once, however often the battle was written.
        Assert.Equal(firstLoss, StoredReduce(1));
        Assert.Equal(how.StartsWith("focus", StringComparison.Ordinal) ? secondLoss : 0, StoredReduce(2));
    }

    [Fact]
    public void A_quit_during_the_leave_adds_nothing_twice_and_keeps_the_system_as_it_was_handed_back()
    {
        using var rig = new BattleRig(level: 0, gp: 100, mp: 10).Opened();
        int loss = LossOf(rig, 1);
        Earn(rig, gp: 9, mp: 120, orbit: 1);
        rig.control.LeaveSceneSequence();
        // Past the settlement, into the zoom out that hides the system at its end.
        Steps.Step(3);
        Assert.Equal((109, 130), (GameStateManager.share.gp, GameStateManager.share.mp));
        Steps.Seconds(0.9f);
        EngineLoop.Quit();
        Assert.Equal((109, 130), (GameStateManager.share.gp, GameStateManager.share.mp));
        // The system hidden for the zoom out is not described again: only the one loss is in the file.
        Assert.Equal(loss, StoredReduce(1));
        Assert.Equal(0, StoredReduce(2));
    }
}
