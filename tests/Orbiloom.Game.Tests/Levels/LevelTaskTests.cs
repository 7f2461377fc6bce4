/*
 * Plays level tasks inside a running battle and checks when they complete or fail and how that
 * decides the mission. A test opens a rig, adds tasks through its level, in most cases starts
 * CheckAllTaskCompleted, and then moves game time with Steps, because countdowns and repeated
 * checks advance as the engine steps. The verdict is read from level.outcome (0 open, 1 won, -1
 * lost), from the text on rig.control and from the stage in GameStateManager. Many waits end just
 * before or just after the expected moment, so a small shift in timing can fail a test.
 */
using System.Numerics;
using Orbiloom.Battle;
using Orbiloom.Engine;
using Orbiloom.Game.Tests.Battle;
using Orbiloom.Levels;
using Orbiloom.Scenes;
using Orbiloom.Solar;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Levels;

using EngineLoop = Orbiloom.Engine.Engine;

/// <summary>
/// The engine, settings and game state are reached through statics, so these tests must not overlap
/// with others that use them; xUnit runs the tests of one collection one after another.
/// </summary>
[Collection("Engine")]
public class LevelTaskTests
{
    // A quiet battle of a mission number: the base level, no systems or tasks of its own.
    private static BattleRig Quiet(int number = 5) => new BattleRig(level: number).Opened();

    [Fact]
    public void A_failed_task_is_reported_only_once_every_task_before_it_is_done()
    {
        using var rig = Quiet();
        var level = rig.level;
        var a = level.AddOtherTask("A", 0, true);
        var b = level.AddOtherTask("B", 0, true);
        // B fails while A, added before it, still runs. Six seconds is far longer than the usual
        // delay of about 1.9 seconds, so an outcome still at 0 shows that the check is waiting on
        // A.
        b.SetFail();
        level.CheckAllTaskCompleted();
        Steps.Seconds(6f);
        Assert.Equal(0, level.outcome);
        Assert.Equal("", rig.control.outcome);

        a.SetComplete();
        Steps.Seconds(2.1f);
        Assert.Equal(-1, level.outcome);
        Assert.Equal("Mission Fail", rig.control.outcome);
        // A lost mission leaves the stage where it was.
        Assert.Equal(0, GameStateManager.share.stage);
    }

    [Fact]
    public void A_survival_task_completes_when_its_time_runs_out_and_the_mission_succeeds()
    {
        using var rig = Quiet(number: 7);
        var level = rig.level;
        var survive = level.AddOtherTask("Survive", 3, false);
        level.CheckAllTaskCompleted();
        Steps.Seconds(2.5f);
        Assert.Equal(TaskLabel.Running, survive.status);
        // 2.5 + 0.6 = 3.1 seconds, just past the limit of 3. The mission's own verdict follows
        // later, hence the further wait below.
        Steps.Seconds(0.6f);
        Assert.Equal(TaskLabel.Completed, survive.status);
        Assert.True(Steps.RunUntil(() => level.outcome != 0, 3f));
        Assert.Equal(1, level.outcome);
        Assert.Equal("Level Completed", rig.control.outcome);
        // Winning mission 7 stores stage 8, the number of the next mission.
        Assert.Equal(8, GameStateManager.share.stage);
    }

    [Fact]
    public void Without_any_task_the_mission_succeeds_about_1_9_seconds_after_the_check_starts()
    {
        using var rig = Quiet();
        rig.level.CheckAllTaskCompleted();
        // The two steps bracket the delay: still open at 1.85 seconds, decided by 1.95.
        Steps.Seconds(1.85f);
        Assert.Equal(0, rig.level.outcome);
        Steps.Seconds(0.1f);
        Assert.Equal(1, rig.level.outcome);
        Assert.Equal("Level Completed", rig.control.outcome);
    }

    [Fact]
    public void An_MP_goal_already_met_is_done_at_once_and_reported_1_9_seconds_later()
    {
        using var rig = Quiet();
        // The MP must be there before the task is added: the first check is made during the add,
        // so the task reads Completed with no step in between.
        rig.control.currentMP = 500;
        var task = rig.level.AddCollectMP_Task(300, 0);
        Assert.Equal(TaskLabel.Completed, task.status);
        rig.level.CheckAllTaskCompleted();
        Steps.Seconds(1.85f);
        Assert.Equal(0, rig.level.outcome);
        Steps.Seconds(0.1f);
        Assert.Equal(1, rig.level.outcome);
    }

    [Fact]
    public void Collect_tasks_check_every_second_the_GP_one_first_after_0_3_seconds()
    {
        using var rig = Quiet();
        var level = rig.level;
        // This goal is also met before the add, but the GP task still reads Running until its
        // first check, which has come by 0.35 seconds.
        rig.control.currentGP = 10;
        var gp = level.AddCollectGP_Task(10, 0);
        var mp = level.AddCollectMP_Task(100, 0);
        Assert.Equal(TaskLabel.Running, gp.status);
        Steps.Seconds(0.35f);
        Assert.Equal(TaskLabel.Completed, gp.status);

        rig.control.currentMP = 100;
        Assert.Equal(TaskLabel.Running, mp.status);
        // The MP task was already checked when added, with too little MP. Slightly over one second
        // is enough to reach its next check, wherever in the second the MP arrived.
        Steps.Seconds(1.05f);
        Assert.Equal(TaskLabel.Completed, mp.status);
        Assert.Equal(new[] { "Receive 10 GP", "Collect 100 MP" }, level.allTasks.Select(t => t.text));
    }

    [Fact]
    public void A_collect_task_that_runs_out_of_time_fails_the_mission()
    {
        using var rig = Quiet();
        var task = rig.level.AddCollectMP_Task(1000, 2);
        Assert.Equal("00:02", rig.LineOf(task).timeLabel!.text);
        rig.level.CheckAllTaskCompleted();
        // The MP never reaches 1000, so only the two-second limit can end this task, and
        // AddCollectMP_Task makes running out a failure.
        Steps.Seconds(2.1f);
        Assert.Equal(TaskLabel.Failed, task.status);
        Assert.True(Steps.RunUntil(() => rig.level.outcome != 0, 3f));
        Assert.Equal("Mission Fail", rig.control.outcome);
    }

    [Fact]
    public void Tasks_show_their_goal_and_the_battles_progress_towards_it()
    {
        using var rig = Quiet();
        var level = rig.level;
        var targets = new[] { rig.EnemySystem(new Vector3(60f, 0f, 60f)), rig.EnemySystem(new Vector3(-60f, 0f, 60f)) };
        foreach (var t in targets) level.AddTarget(t, false);
        rig.control.currentMP = 77;
        var mp = level.AddCollectMP_Task(300, 0);
        var gp = level.AddCollectGP_Task(40, 0);
        var destroy = level.AddDestoryTargetTask(0);
        var wave = level.AddOtherTask("Defence 1 wave attack", 0, true);
        Assert.Equal(new[] { LevelTask.Kind.CollectMP, LevelTask.Kind.CollectGP, LevelTask.Kind.DestroyTargets, LevelTask.Kind.Other },
            level.allTasks.Select(t => t.kind));
        Assert.Equal(new[] { (77, 300), (0, 40), (0, 2), (0, 0) }, level.allTasks.Select(t => (t.progress, t.goal)));

        rig.control.currentMP = 120;
        rig.control.currentGP = 15;
        // Switching a target's object off counts as destroying it. No step is needed before the
        // next assertion, since progress is worked out on reading: one of two targets gone gives
        // (1, 2).
        targets[0].sceneObject.SetActive(false);
        Assert.Equal(new[] { (120, 300), (15, 40), (1, 2), (0, 0) }, level.allTasks.Select(t => (t.progress, t.goal)));
        Assert.All(new[] { mp, gp, destroy, wave }, t => Assert.True(t.isRunning));
    }

    [Fact]
    public void Task_lines_show_the_progress_beside_their_own_words()
    {
        using var rig = Quiet();
        var level = rig.level;
        var target = rig.EnemySystem(new Vector3(60f, 0f, 60f));
        level.AddTarget(target, false);
        rig.control.currentMP = 77;
        var mp = rig.LineOf(level.AddCollectMP_Task(300, 0));
        var gp = rig.LineOf(level.AddCollectGP_Task(40, 90));
        var destroy = rig.LineOf(level.AddDestoryTargetTask(0));
        var wave = rig.LineOf(level.AddOtherTask("Defence 1 wave attack", 0, true));
        (string, string, string)[] Lines() => new[] { mp, gp, destroy, wave }
            .Select(l => (l.label!.text, l.progressLabel!.text, l.timeLabel!.text)).ToArray();
        // The time label shows minutes and seconds, so 90 becomes 01:30, and stays empty without a
        // limit. A task of kind Other has no goal to measure, so its progress label is empty too.
        Assert.Equal(new[]
        {
            ("Collect 300 MP", "77 / 300", ""), ("Receive 40 GP", "0 / 40", "01:30"),
            ("Neutralize target", "0 / 1", ""), ("Defence 1 wave attack", "", ""),
        }, Lines());

        // The figures follow the battle from one frame to the next; a goal passed shows as met.
        rig.control.currentMP = 120;
        // 55 of 40 is shown as 40 / 40: the label caps the figure, while the task's own progress
        // may pass the goal.
        rig.control.currentGP = 55;
        // Unlike the task's progress, the label text is refreshed by a frame, so one step must run
        // before it is read.
        Steps.Step();
        Assert.Equal(new[] { "120 / 300", "40 / 40", "0 / 1", "" }, Lines().Select(l => l.Item2));
        target.sceneObject.SetActive(false);
        Assert.True(Steps.RunUntil(() => destroy.status == TaskLabel.Completed, 3f));
        Assert.Equal("1 / 1", destroy.progressLabel!.text);
    }

    [Fact]
    public void Without_a_heads_up_display_the_tasks_still_count_down_and_decide_the_mission()
    {
        // Only the engine is reset here and no battle rig is opened, which leaves
        // TaskLabelControl.share null.
        GameRig.Reset(new HeadlessHost(), seed: 1);
        var level = GameLevel.Create<GameLevel>();
        Assert.Null(TaskLabelControl.share);
        var survive = level.AddOtherTask("Survive", 2, false);
        level.CheckAllTaskCompleted();
        // One tick has passed, taking 2 seconds to 1; the next step brings the total to 2.05 and
        // the countdown to 0.
        Steps.Seconds(1.05f);
        Assert.Equal((TaskLabel.Running, 1), (survive.status, survive.requiredTime));
        Steps.Seconds(1f);
        Assert.Equal(TaskLabel.Completed, survive.status);
        Assert.True(Steps.RunUntil(() => level.outcome != 0, 3f));
        Assert.Equal(1, level.outcome);
        // Nothing stands in for the missing display: the level keeps its tasks itself.
        Assert.Equal(0, level.transform.childCount);
    }

    [Fact]
    public void After_the_players_defeat_a_tasks_countdown_stands_still()
    {
        using var rig = Quiet();
        var task = rig.level.AddCollectMP_Task(1000, 20);
        Steps.Seconds(2.05f);
        Assert.Equal(18, task.requiredTime);
        rig.control.GameOver();
        // A running countdown would drop from 18 to 15 in this time.
        Steps.Seconds(3f);
        Assert.Equal((18, TaskLabel.Running), (task.requiredTime, task.status));
        Assert.Equal("00:18", rig.LineOf(task).timeLabel!.text);
    }

    [Theory]
    [InlineData(0, "Neutralize target")]
    [InlineData(1, "Neutralize target")]
    [InlineData(2, "Neutralize all targets")]
    [InlineData(3, "Neutralize all targets")]
    public void The_destroy_label_counts_the_targets_held_at_that_moment(int count, string text)
    {
        using var rig = Quiet();
        for (int i = 0; i < count; i++) rig.level.AddTarget(rig.EnemySystem(new Vector3(60f + 30f * i, 0f, 60f)), false);
        // A radar-only target is not counted.
        rig.level.AddTarget(rig.EnemySystem(new Vector3(-80f, 0f, -80f)), true);
        // The wording is chosen as the task is added, so the targets must be added first. None and
        // one both give the singular text; two or more give the plural.
        var task = rig.level.AddDestoryTargetTask(0);
        Assert.Equal(text, task.text);
        Assert.Equal(count, rig.level.targets.Count);
        // The radar gets a pointer for the radar-only target as well, hence one more than the
        // targets list holds.
        Assert.Equal(count + 1, rig.parts.radar.directionPointer.Count);
    }

    [Fact]
    public void With_no_target_the_destroy_task_is_done_at_its_first_check_after_0_6_seconds()
    {
        using var rig = Quiet();
        var task = rig.level.AddDestoryTargetTask(0);
        // An empty target list counts as all destroyed, but only a check can say so: still running
        // at 0.5 seconds, done by 0.65.
        Steps.Seconds(0.5f);
        Assert.Equal(TaskLabel.Running, task.status);
        Steps.Seconds(0.15f);
        Assert.Equal(TaskLabel.Completed, task.status);
    }

    [Fact]
    public void A_radar_only_target_does_not_hold_back_the_destroy_task()
    {
        using var rig = Quiet();
        var required = rig.EnemySystem(new Vector3(60f, 0f, 60f));
        var shown = rig.EnemySystem(new Vector3(-60f, 0f, 60f));
        rig.level.AddTarget(required, false);
        rig.level.AddTarget(shown, true);
        var task = rig.level.AddDestoryTargetTask(0);
        // Two seconds cover more than one check, so the task is held back by the required target
        // and not by a check yet to come.
        Steps.Seconds(2f);
        Assert.Equal(TaskLabel.Running, task.status);
        required.sceneObject.SetActive(false);
        Steps.Seconds(1.05f);
        Assert.Equal(TaskLabel.Completed, task.status);
        Assert.True(shown.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void A_target_planet_falls_with_that_body_while_a_target_system_needs_all_of_it()
    {
        using var rig = Quiet();
        var a = rig.EnemySystem(new Vector3(60f, 0f, 60f));
        var b = rig.EnemySystem(new Vector3(-60f, 0f, 60f));
        var planetOfA = a.Orbits[1].planetsDetail[0];
        // The body's own object is the target here, not the system it belongs to; the next call
        // adds a whole system.
        rig.level.AddTarget(planetOfA.sceneObject, false);
        rig.level.AddTarget(b, false);
        var task = rig.level.AddDestoryTargetTask(0);
        Assert.Equal("Neutralize all targets", task.text);

        planetOfA.OnWeaponHit(1_000_000, 1);
        Assert.True(a.sceneObject.activeInHierarchy, "the rest of system A stands");
        // This is the same blow dealt to system B, but B was added as a system, so losing one
        // planet does not count and the task goes on.
        b.Orbits[1].planetsDetail[0].OnWeaponHit(1_000_000, 1);
        Steps.Seconds(2f);
        Assert.Equal(TaskLabel.Running, task.status);

        // Its star gone, system B falls whole; a target removed from the scene counts as destroyed too.
        b.Orbits[0].planetsDetail[0].OnWeaponHit(1_000_000, 1);
        // The system's object is switched off within the hit itself, with no step between.
        Assert.False(b.sceneObject.activeSelf);
        SceneObject.Destroy(b.sceneObject);
        Steps.Seconds(1.05f);
        Assert.Equal(TaskLabel.Completed, task.status);
    }

    [Fact]
    public void Completing_stage_1_unlocks_stage_2_and_the_stage_and_the_player_file_survive_a_restart()
    {
        using var rig = new BattleRig(level: 0, seed: 2, mission: true).Opened();
        var task = Assert.Single(rig.level.allTasks);
        Assert.Equal("Collect 300 MP", task.text);
        // Counted before the mission ends, to be compared at the end with the bodies read back
        // from the player file.
        int bodies = rig.player.totalNumberOfPlanet;

        rig.control.currentMP = 300;
        Assert.True(Steps.RunUntil(() => rig.control.outcome != "", 4f));
        Assert.Equal("Level Completed", rig.control.outcome);
        Assert.Equal(1, GameStateManager.share.stage);
        // The win has already written the stage to the settings, before the player leaves the
        // battle.
        Assert.Equal(1, Settings.GetInt(GameStateManager.stageKey));

        rig.control.LeaveSceneSequence();
        Assert.True(Steps.RunUntil(() => Orbiloom.Engine.Scenes.activeSceneName == MainScene.Name, 5f));
        Steps.Seconds(1f);
        EngineLoop.Quit();
        Assert.True(File.Exists(Path.Combine(rig.folder, PlayerLoader.playerfilename + ".data")));

        // The next run of the game: memory is gone, the data folder stays.
        EngineLoop.Reset(new HeadlessHost(1280, 720), new EngineOptions { seed = 2, rethrowComponentErrors = true });
        // Pointing settings and data at the same folder is what carries the progress over; the
        // solar data held in memory is cleared below, so what follows must come from disk.
        Settings.Reset(rig.folder);
        AppPaths.SetDataDir(rig.folder);
        SolarPasscode.Reset();
        GameStateLink.solarData = null;
        var state = GameStateManager.share;
        Assert.Equal(1, state.stage);
        Assert.Equal(300, state.mp);
        var data = PlayerLoader.LoadFile();
        Assert.NotNull(data);
        // Each entry of orbitPlanets is one orbit's list, so the sum of their counts is the number
        // of bodies.
        Assert.Equal(bodies, data!.orbitPlanets.Sum(o => o.Count));
    }

    // level played, stored stage → stage after winning
    [Theory]
    [InlineData(39, 12, 40)]
    [InlineData(45, 12, 40)]
    [InlineData(49, 40, 40)]
    [InlineData(45, 40, 40)]
    public void Winning_a_replay_of_the_last_mission_keeps_the_progress(int played, int stage, int after)
    {
        using var rig = Quiet(number: played);
        // Set after the rig has opened and then saved, so that memory and storage both start from
        // the stage under test.
        GameStateManager.share.stage = stage;
        GameStateManager.share.SaveStageData();
        rig.level.CheckAllTaskCompleted();
        Assert.True(Steps.RunUntil(() => rig.level.outcome != 0, 3f));
        // The stage stops at 40. Winning 39 gives 39 + 1 = 40, winning 45 from stage 12 gives 40
        // and not 46, and a stage already at 40 stays there.
        Assert.Equal(after, GameStateManager.share.stage);
        // Loading again replaces the value in memory, which proves that the stored stage agrees.
        GameStateManager.share.LoadStage();
        Assert.Equal(after, GameStateManager.share.stage);
    }
}
