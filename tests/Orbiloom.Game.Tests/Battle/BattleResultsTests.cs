/*
 * Follows a battle from its outcome to the results panel and on through the panel's buttons.
 * Outcome only sets up a win, a failure or a defeat; the test must then step the battle until the
 * panel comes up, which also pauses it. The panel's texts are compared with the run report, and
 * the stored totals are checked once the next battle has opened. Other tests cover Escape, the
 * computer pilot and the keeping of a replay, where a counting callback stands in for the real
 * keeper. The rigs share static engine state, so only one may be alive at a time.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Orbiloom.Battle;
using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.Scenes;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Battle;

/// <summary>The results panel: after a mission's outcome or a defeat, its figures are the run report's, and its buttons lead on.</summary>
[Collection("Engine")]
public class BattleResultsTests
{
    private static void Key(Key key)
    {
        Steps.input.TapKey(key);
        Steps.Step(2);
    }

    // Brings the battle to an outcome: a won or failed task, or the player's system gone.
    private static void Outcome(BattleRig rig, string how)
    {
        var level = rig.level;
        switch (how)
        {
            case "won":
                // The 50 MP are booked before the task asks for 40, so the task is already met
                // when the check runs.
                rig.control.UpdateMP(50);
                level.AddCollectMP_Task(40, 0);
                level.CheckAllTaskCompleted();
                break;
            case "failed":
                // A goal of 100000 MP with a time of 1 can't be met, so the task fails once its
                // time runs out.
                level.AddCollectMP_Task(100000, 1);
                level.CheckAllTaskCompleted();
                break;
            default:
                // Switching off the system's scene object makes the battle see the player as gone,
                // without firing a shot.
                rig.player.sceneObject.SetActive(false);
                break;
        }
    }

    // how, level played, stage reached before, title, buttons in order, the level Enter plays next
    [Theory]
    [InlineData("won", 0, 0, "Level Completed", "NextButton BuilderButton RetryButton", 1)]
    [InlineData("won", 39, 39, "Level Completed", "BuilderButton RetryButton", -9)]
    [InlineData("failed", 4, 7, "Mission Fail", "RetryButton BuilderButton", 4)]
    [InlineData("defeated", 2, 5, "Game Over", "RetryButton BuilderButton", 2)]
    public void The_results_show_the_report_s_figures_and_Enter_takes_the_first_way_on(string how, int levelNumber, int stage,
        string title, string buttons, int enterPlays)
    {
        using var rig = new BattleRig(level: levelNumber).Opened();
        var state = GameStateManager.share;
        state.stage = stage;
        var ui = rig.control.controlUI!;
        var results = ui.resultsMenu!;
        // 7 GP earned and 25 spent make the panel read "+7  (-25 shields)", and give a settlement
        // that would fall below zero from an empty account.
        rig.control.UpdateGP(7);
        rig.control.usedGP = 25;
        Outcome(rig, how);
        Assert.True(Steps.RunUntil(() => results.sceneObject.activeSelf, 8f), "the results panel comes up");
        // It comes after the outcome's message, which swells over it.
        Assert.Equal(title, ui.message!.lastMessage);
        Assert.True(rig.parts.pause.isPaused, "the results pause the battle");
        Steps.Step(3);

        var battle = rig.rig.Report()["game"]!["battle"]!.AsObject();
        static int Int(JsonObject b, string k) => (int)b[k]!;
        // A defeat is reported by its flag and not by the outcome text, so the flag is asked
        // first.
        string expectedTitle = (bool)battle["isGameover"]! ? "Game Over" : (string)battle["outcome"]!;
        Assert.Equal(expectedTitle, results.titleLabel!.text);
        // The report is also held against the title of the test row, so panel and report can't
        // pass by agreeing on a wrong one.
        Assert.Equal(title, expectedTitle);
        Assert.Equal($"+{Int(battle, "currentGP")}  (-{Int(battle, "usedGP")} shields)", results.gpValue!.text);
        Assert.Equal("+" + Int(battle, "currentMP").ToString(CultureInfo.InvariantCulture), results.mpValue!.text);
        Assert.Equal(Int(battle, "playerBodiesLost").ToString(CultureInfo.InvariantCulture), results.bodiesValue!.text);
        Assert.Equal(BattleResultsPanel.TimeText((double)battle["outcomeSeconds"]!), results.timeValue!.text);
        int unlocked = Int(battle, "stageUnlocked");
        Assert.Equal(unlocked > 0 ? $"Stage {unlocked}" : BattleResultsPanel.noStageText, results.stageValue!.text);
        // Levels count from 0 but the stage shown counts from 1: winning level 0 opens level 1,
        // shown as "Stage 2". Winning 39 opens nothing, and neither does a failure or a defeat, so
        // the report gives 0.
        Assert.Equal(how == "won" && levelNumber < 39 ? levelNumber + 2 : 0, unlocked);
        Assert.Equal(buttons, string.Join(" ", results.row.Select(b => b.sceneObject.name)));
        Assert.All(results.row, b => Assert.True(b.sceneObject.activeInHierarchy));
        // Only the first button in the row carries the Enter hint, and the key press below has to
        // trigger that one.
        Assert.Equal("Enter", results.row[0].sceneObject.Find(BattleResultsPanel.keyHintName)!.GetComponent<UILabel>()!.text);

        // The totals must be read before Enter, because leaving settles the battle into them. From
        // 0 stored GP, 7 − 25 = −18 is expected to end at 0, not below.
        int gpBefore = state.gp, mpBefore = state.mp;
        var before = rig.control;
        Key(Orbiloom.Engine.Input.Key.Enter);
        Assert.True(before.isLeaving);
        Assert.False(Time.paused);
        // The value -9 is no level: it marks the row where the first button leads to the builder,
        // so no new battle opens.
        if (enterPlays == -9)
        {
            Assert.True(Steps.RunUntil(() => Orbiloom.Engine.Scenes.activeSceneName == MainScene.Name, 6f));
            return;
        }
        // The old control may still be the shared one while it leaves, and a retry loads the same
        // scene again, so only a different instance proves that a new battle has opened.
        Assert.True(Steps.RunUntil(() => GameControl.share is { } c && c != before, 6f), "a new battle opens");
        Assert.Equal(BattleScene.Name, Orbiloom.Engine.Scenes.activeSceneName);
        Assert.Equal(enterPlays, state.playingLevel);
        // Settled on the way: what the battle earned, less the shield, is in the stored totals.
        Assert.Equal(gpBefore + 7 - 25 < 0 ? 0 : gpBefore + 7 - 25, state.gp);
        Assert.Equal(mpBefore + (how == "won" ? 50 : 0), state.mp);
    }

    [Fact]
    public void After_a_mission_s_outcome_Escape_gives_the_battle_back_and_after_a_defeat_it_does_nothing()
    {
        // Each rig has its own using block, so the first is disposed before the second resets the
        // shared engine state.
        using (var rig = new BattleRig(level: 0).Opened())
        {
            var ui = rig.control.controlUI!;
            Outcome(rig, "won");
            Assert.True(Steps.RunUntil(() => ui.resultsMenu!.sceneObject.activeSelf, 8f));
            Assert.Equal(BattleResultsPanel.backToBattleText, ui.resultsMenu!.noteLabel!.text);
            Assert.True(rig.parts.human.disableTouch);
            Key(Orbiloom.Engine.Input.Key.Escape);
            Assert.False(ui.resultsMenu.sceneObject.activeSelf);
            Assert.False(rig.parts.pause.isPaused);
            // The touch lock set with the panel has to be lifted too, or the resumed battle
            // couldn't be steered.
            Assert.False(rig.parts.human.disableTouch);
            Assert.False(rig.control.isLeaving);
            // The battle goes on, and the option panel leaves it as before.
            Key(Orbiloom.Engine.Input.Key.Escape);
            Assert.True(ui.optionMenu!.activeSelf);
        }
        using (var rig = new BattleRig(level: 0).Opened())
        {
            var ui = rig.control.controlUI!;
            Outcome(rig, "defeated");
            Assert.True(Steps.RunUntil(() => ui.resultsMenu!.sceneObject.activeSelf, 8f));
            Key(Orbiloom.Engine.Input.Key.Escape);
            Assert.True(ui.resultsMenu!.sceneObject.activeSelf);
            // Escape opens the option panel in a running battle, so after a defeat it must neither
            // close the results nor bring up that panel over them.
            Assert.False(ui.optionMenu!.activeSelf);
            ui.resultsMenu.OnClickBuilder();
            Assert.True(Steps.RunUntil(() => Orbiloom.Engine.Scenes.activeSceneName == MainScene.Name, 6f));
        }
    }

    [Fact]
    public void With_the_computer_pilot_flying_a_won_mission_shows_no_panel_to_take_its_clicks()
    {
        using var rig = new BattleRig(level: 0, autoplay: true).Opened();
        Outcome(rig, "won");
        // Waiting for the outcome first makes the check below meaningful: the panel stays away
        // although the mission was won, not because nothing had happened yet.
        Assert.True(Steps.RunUntil(() => rig.control.outcome.Length > 0, 5f));
        Steps.Seconds(4f);
        Assert.False(rig.control.controlUI!.resultsMenu!.sceneObject.activeSelf);
        Assert.False(rig.parts.pause.isPaused);
    }

    [Fact]
    public void Keep_Replay_keeps_the_battle_s_replay_once_and_says_so()
    {
        using var rig = new BattleRig(level: 0).Opened();
        int kept = 0;
        Orbiloom.Records.ReplayArchive.SetCurrentKeeper(() => { kept++; return true; });
        var results = rig.control.controlUI!.resultsMenu!;
        Outcome(rig, "won");
        Assert.True(Steps.RunUntil(() => results.sceneObject.activeSelf, 8f), "the results panel comes up");
        // Single throws unless exactly one button has this name, so a missing or doubled button
        // fails here.
        var keep = results.sceneObject.GetComponentsInChildren<UIButton>().Single(b => b.sceneObject.name == "KeepReplayButton");
        keep.Click();
        Steps.Step(2);
        Assert.Equal(1, kept);
        Assert.Equal(BattleHud.replayKeptText, Orbiloom.Style.BuilderStyle.CaptionOf(keep)!.text);
        Assert.False(keep.isEnabled, "kept once: the button is spent");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keep_Replay_is_reached_and_pressed_with_the_keyboard_or_the_pad_alone(bool pad)
    {
        using var rig = new BattleRig(level: 0).Opened();
        int kept = 0;
        Orbiloom.Records.ReplayArchive.SetCurrentKeeper(() => { kept++; return true; });
        var results = rig.control.controlUI!.resultsMenu!;
        Outcome(rig, "won");
        Assert.True(Steps.RunUntil(() => results.sceneObject.activeSelf, 8f), "the results panel comes up");
        Steps.Seconds(1f);
        var keep = results.sceneObject.GetComponentsInChildren<UIButton>().Single(b => b.sceneObject.name == "KeepReplayButton");
        var gamepad = pad ? Steps.input.ConnectGamepad() : null;
        // Sends one press by keyboard or pad, depending on the test row. The pad button is held
        // for a frame before it is released, since setting and clearing it within one frame could
        // go unseen.
        void Press(Orbiloom.Engine.Input.Key key, Func<Orbiloom.Engine.Input.Gamepad, Orbiloom.Engine.Input.ButtonControl> button)
        {
            if (gamepad == null) Steps.input.TapKey(key);
            else
            {
                Steps.input.Do(_ => button(gamepad).Set(true));
                Steps.Step();
                Steps.input.Do(_ => button(gamepad).Set(false));
            }
            Steps.Step(2);
        }
        // The first key shows the ring on the button Enter presses; up from there is Keep Replay.
        Press(Orbiloom.Engine.Input.Key.DownArrow, g => g.dpadDown);
        Assert.Same(results.nextButton, UIFocus.focused);
        // The number of rows between the two buttons isn't fixed here: up to four presses are
        // allowed, and the assertion after the loop fails if the ring never arrives.
        for (int i = 0; i < 4 && UIFocus.focused != keep; i++) Press(Orbiloom.Engine.Input.Key.UpArrow, g => g.dpadUp);
        Assert.Same(keep, UIFocus.focused);
        Press(Orbiloom.Engine.Input.Key.Enter, g => g.buttonSouth);
        Assert.Equal(1, kept);
        Assert.Equal(BattleHud.replayKeptText, Orbiloom.Style.BuilderStyle.CaptionOf(keep)!.text);
        Assert.True(results.sceneObject.activeSelf, "keeping the replay leaves the panel up");
    }
}
