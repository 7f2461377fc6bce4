/*
 * Checks that a paused battle stands completely still and resumes without a jump, whichever way
 * the pause began. Busy sets up a battle with many things moving and pairs it with a Watched,
 * whose Snapshot gathers their values at one moment; tests compare snapshots taken before and
 * after a run of frames. Input goes through Steps.input and focus changes through
 * EngineLoop.NotifyPause, and both need steps afterwards before the battle shows their effect. The
 * pause acts on static engine state (Time.paused, SoundMixer.effectsPaused), so each test disposes
 * its rig.
 */
using System.Numerics;
using Orbiloom.Battle;
using Orbiloom.Engine;
using Orbiloom.Engine.Input;

namespace Orbiloom.Game.Tests.Battle;

using EngineLoop = Orbiloom.Engine.Engine;

/// <summary>The pause: the option panel, P and a focus loss hold the whole battle still, and it goes on from where it stood.</summary>
[Collection("Engine")]
public class BattlePauseTests
{
    private static void Key(Key key)
    {
        // The tap is only queued input until frames run, so callers can assert straight after this
        // helper.
        Steps.input.TapKey(key);
        Steps.Step(2);
    }

    // A battle with something going on everywhere: a computer system's orbits, a task counting
    // down, asteroids drifting in, a damage number rising, the energy store filling.
    private static (BattleRig rig, Watched world) Busy(bool autoplay = false)
    {
        var rig = new BattleRig(level: 0, autoplay: autoplay).Opened();
        var enemy = rig.EnemySystem(rig.player.transform.position + new Vector3(30f, 0f, 20f));
        // The goal of 100000 MP is far out of reach, so the task stays open and its countdown
        // keeps running for the snapshots.
        var task = rig.level.AddCollectMP_Task(100000, 300);
        var asteroids = rig.parts.asteroids;
        asteroids.ConfigAsteroidArea(rig.player.transform.position + new Vector3(-20f, 0f, 0f), 2f, new Vector3(1f, 0f, 0f));
        asteroids.CreateAsteroidArea(6, 600);
        rig.parts.labels.DisplayText("-7", 4, null, rig.player.transform.position);
        Steps.Step(3);
        // The watched planet is taken from the enemy's second orbit, because the first holds its
        // star at the centre.
        return (rig, new Watched(rig, enemy.Orbits[1].planetsDetail[0].transform, task));
    }

    /// <summary>What must not move while the battle is paused, read at one moment.</summary>
    private sealed record Watched(BattleRig rig, Transform planet, Orbiloom.Levels.LevelTask task)
    {
        /// <summary>
        /// The values come back as one tuple, which Assert.Equal compares element by element and
        /// exactly, so even a tiny drift of a position or a clock fails the test.
        /// </summary>
        public object Snapshot()
        {
            var c = rig.control;
            var rocks = rig.parts.asteroids.activeBuffer!;
            // A missing rock reads as zero and a missing label as -1, so one that vanishes between
            // two snapshots shows up as a difference instead of an exception.
            var rockAt = rocks.childCount > 0 ? rocks.GetChild(0).position : Vector3.Zero;
            var label = rig.parts.labels.Display!.childCount > 0 ? rig.parts.labels.Display.GetChild(0).sceneObject.GetComponent<FlyingLabel>()!.shift : -1f;
            var draws = new StateWriter();
            // The hash of the shared random generator's state catches a draw made during the
            // pause, even when nothing visible has moved.
            Rng.shared.AddState(ref draws);
            return (c.battleSeconds, Time.time, planet.position, task.requiredTime, rockAt, label, rig.player.parameter.currentEnergy,
                rig.parts.asteroids.createdCount, draws.hash);
        }
    }

    public static IEnumerable<object[]> Ways() => new[] { new object[] { "P" }, new object[] { "options" }, new object[] { "focus" } };

    [Theory]
    [MemberData(nameof(Ways))]
    public void No_frame_advances_the_battle_while_it_is_paused_and_it_goes_on_from_there(string way)
    {
        var (rig, world) = Busy();
        // A deconstructed tuple can't be declared with using, so this second variable is what
        // disposes the rig.
        using var _ = rig;
        var ui = rig.control.controlUI!;
        var pause = rig.parts.pause;
        switch (way)
        {
            case "P": Key(Orbiloom.Engine.Input.Key.P); break;
            case "options": Key(Orbiloom.Engine.Input.Key.Escape); break;
            // Focus is lost and regained before any frame runs, so the pause has to outlast the
            // return of the window.
            default: EngineLoop.NotifyPause(true); EngineLoop.NotifyPause(false); Steps.Step(); break;
        }
        Assert.True(pause.isPaused, $"paused by {way}");
        Assert.True(SoundMixer.effectsPaused, "the sound effects are held too");
        // "Paused" shows over the battle; the option panel says so itself.
        Assert.Equal(way != "options", pause.pausedSign!.activeSelf);

        var held = world.Snapshot();
        // Ninety frames are 3 s on the rig's clock of 30 frames a second.
        Steps.Step(90);
        Assert.Equal(held, world.Snapshot());
        // Taps, keys and the wheel do nothing to a paused battle.
        rig.parts.human.TouchedScreen(rig.Screen(rig.player.transform.position + new Vector3(6f, 0f, 0f)));
        // The touch was handed to the player's control directly, past the input layer, so the
        // refusal can't come from ignored input alone.
        Assert.Equal(0, rig.parts.human.tapCount);
        float size = rig.cam.orthographicSize;
        Steps.input.Scroll(new Vector2(0f, 1f));
        Steps.Step(2);
        Assert.Equal(size, rig.cam.orthographicSize);

        // P again, or the option panel's Return (the Return key), plays on.
        Key(way == "options" ? Orbiloom.Engine.Input.Key.Enter : Orbiloom.Engine.Input.Key.P);
        Assert.False(pause.isPaused);
        Assert.False(SoundMixer.effectsPaused);
        Assert.False(pause.pausedSign!.activeSelf);
        double before = rig.control.battleSeconds;
        int left = world.task.requiredTime;
        Steps.Seconds(2f);
        // About 2 s may pass here. Had the 3 s of paused frames been caught up, the difference
        // would be near 5 and fall outside the range.
        Assert.InRange(rig.control.battleSeconds - before, 1.9, 2.1);
        Assert.True(world.task.requiredTime < left, "the countdown goes on");
        Assert.NotEqual(held, world.Snapshot());
        Assert.False(ui.isPanelOpen);
    }

    [Fact]
    public void Return_on_the_option_panel_ends_a_pause_made_with_P_too()
    {
        using var rig = new BattleRig(level: 0).Opened();
        var ui = rig.control.controlUI!;
        Key(Orbiloom.Engine.Input.Key.P);
        Key(Orbiloom.Engine.Input.Key.Escape);
        Assert.True(ui.optionMenu!.activeSelf);
        // P does nothing while a panel is open: the panel says when to go on.
        Key(Orbiloom.Engine.Input.Key.P);
        Assert.True(rig.parts.pause.isPaused);
        // One Return ends the pause although P and the panel both asked for it, so pauses don't
        // stack up.
        ui.OnClickOptionReturn();
        Assert.False(rig.parts.pause.isPaused);
        Assert.False(ui.optionMenu.activeSelf);
    }

    [Fact]
    public void A_focus_loss_pauses_only_while_the_switch_is_on()
    {
        using var rig = new BattleRig(level: 0).Opened();
        Assert.True(BattlePause.pauseOnFocusLoss, "on unless the player turned it off");
        BattlePause.pauseOnFocusLoss = false;
        // The fallback is 1, so reading 0 proves that the setter stored the switch under its key.
        Assert.Equal(0, Settings.GetInt(BattlePause.focusPauseKey, 1));
        EngineLoop.NotifyPause(true);
        Steps.Step();
        Assert.False(rig.parts.pause.isPaused);
        EngineLoop.NotifyPause(false);
        BattlePause.pauseOnFocusLoss = true;
        EngineLoop.NotifyPause(true);
        Steps.Step();
        Assert.True(rig.parts.pause.isPaused);
        // Back in the window, the battle waits for the player.
        EngineLoop.NotifyPause(false);
        Steps.Step(5);
        Assert.True(rig.parts.pause.isPaused);
    }

    [Fact]
    public void With_the_computer_pilot_flying_nothing_pauses()
    {
        var (rig, world) = Busy(autoplay: true);
        using var _ = rig;
        // All three ways to pause are tried together, so a single one that worked would fail the
        // assertion below.
        rig.control.controlUI!.OnClickOptionButton();
        EngineLoop.NotifyPause(true);
        Key(Orbiloom.Engine.Input.Key.P);
        var before = world.Snapshot();
        Steps.Step(10);
        Assert.False(rig.parts.pause.isPaused);
        // An unpaused flag alone could hide a stopped clock; a changed snapshot shows that the
        // battle really moves.
        Assert.NotEqual(before, world.Snapshot());
    }

    [Fact]
    public void Leaving_ends_the_pause_so_the_zoom_out_runs_and_the_builder_opens()
    {
        using var rig = new BattleRig(level: 0).Opened();
        var ui = rig.control.controlUI!;
        Key(Orbiloom.Engine.Input.Key.Escape);
        Assert.True(rig.parts.pause.isPaused);
        ui.OnClickExitGame();
        // Read before any step: leaving has to release the clock at once, or the zoom out that
        // leads to the next scene would stand still and the wait below would time out.
        Assert.False(Time.paused);
        Assert.True(Steps.RunUntil(() => Orbiloom.Engine.Scenes.activeSceneName == Orbiloom.Scenes.MainScene.Name, 5f));
        Assert.False(Time.paused);
    }
}
