/*
 * Drives headless battles through BattleRig and checks three things: what an outcome does to the
 * stored stage, how the computer pilot taps, and where a battle takes its level from. The state
 * under test is static, such as GameStateManager.share and GameScenes.requestedLevel, so the class
 * sits in the "Engine" collection, whose tests xUnit runs one after another. Each test builds its
 * own rig, moves time on with Steps and reads the result.
 */
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Battle;

[Collection("Engine")]
public class BattleOutcomeTests
{
    // level played, stored stage, completed? → stage after
    [Theory]
    [InlineData(5, 3, true, 6)]
    [InlineData(2, 7, true, 7)]
    [InlineData(5, 3, false, 3)]
    public void Completing_raises_the_stage_at_once_and_failing_does_not(int played, int stage, bool completed, int after)
    {
        using var rig = new BattleRig(level: played);
        rig.Opened();
        // The expected stage is the larger of the stored one and the played level + 1: completing
        // 5 over 3 gives 6, completing 2 over 7 leaves 7.
        GameStateManager.share.stage = stage;
        if (completed) rig.control.GameCompleted();
        else rig.control.GameMissionFail();
        // No step has run since the call, so the raise has to happen inside GameCompleted itself.
        Assert.Equal(after, GameStateManager.share.stage);
        string text = completed ? "Level Completed" : "Mission Fail";
        Steps.Seconds(0.2f);
        Assert.Equal(text, rig.parts.message.lastMessage);
        Steps.Seconds(0.5f);
        Assert.Equal(text, rig.parts.hud.missionText);
        // The battle goes on: the player still steers.
        rig.parts.human.TouchedScreen(rig.Screen(new Vector3(4f, 0f, 0f)));
        Assert.Equal(1, rig.parts.human.tapCount);
    }

    [Fact]
    public void The_computer_pilot_flies_through_the_tap_path_and_obeys_the_touch_lock()
    {
        using var rig = new BattleRig(level: -1, seed: 2, autoplay: true);
        rig.Opened();
        Steps.Seconds(5f);
        Assert.True(rig.parts.human.tapCount >= 3, $"taps {rig.parts.human.tapCount}");
        Assert.True(rig.player.transform.position.Length() > 5f);
        rig.parts.human.disableTouch = true;
        // Counted with no step after the lock is set, so a single later tap would break the
        // equality.
        int taps = rig.parts.human.tapCount;
        Steps.Seconds(3f);
        Assert.Equal(taps, rig.parts.human.tapCount);
    }

    [Fact]
    public void The_level_asked_for_on_the_command_line_opens_only_the_first_battle()
    {
        using var rig = new BattleRig(level: 3);
        Orbiloom.Scenes.GameScenes.requestedLevel = 7;
        Orbiloom.Engine.Scenes.Load(Orbiloom.Scenes.BattleScene.Name);
        Steps.Step(3);
        Assert.Equal(7, GameStateManager.share.playingLevel);
        Assert.Null(Orbiloom.Scenes.GameScenes.requestedLevel);
        // With the request used up, the second load has to keep this value.
        GameStateManager.share.playingLevel = 12;
        Orbiloom.Engine.Scenes.Load(Orbiloom.Scenes.BattleScene.Name);
        Steps.Step(3);
        Assert.Equal(12, GameStateManager.share.playingLevel);
        Assert.Equal("GameLevel0012", Orbiloom.Scenes.BattleScene.current!.control.level!.GetType().Name);
    }
}
