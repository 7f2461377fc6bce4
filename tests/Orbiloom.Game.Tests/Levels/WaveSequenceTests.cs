using Orbiloom.Battle;
using Orbiloom.Engine;
using Orbiloom.Game.Tests.Battle;
using Orbiloom.Levels;
using Orbiloom.Solar;

namespace Orbiloom.Game.Tests.Levels;

/// <summary>
/// The wave sequence on a small wave level of its own: unarmed lone rocks that stay at the rim,
/// so nothing but the test destroys them and every time can be read off the clock.
/// </summary>
[Collection("Engine")]
public class WaveSequenceTests
{
    private const float Frame = 1f / 30f;

    /// <summary>Waves of lone, unarmed, motionless rocks; placement can be blocked until a given time.</summary>
    internal sealed class TestWaves : WaveLevel
    {
        public int[] sizes = { 3 };
        public float blockedUntil;
        public float levelStartTime = -1f;
        private float openMinDistance;

        public override void LevelStart()
        {
            levelStartTime = Time.time;
            solarGroupIndex = 0;
            openMinDistance = solarMinDistance;
            if (blockedUntil > 0f)
            {
                solarMinDistance = 1e6f;
                StartSequence(Unblock());
            }
            var rock = Lit(b => b.Orbit().Rock(1).Unarmed(1, 1)).Chase(0);
            StartWaves(sizes.Select(n => new Wave(n, rock)).ToArray());
            AddWaveTask(TaskPlan.Other("Defence 1 wave attack"));
            CheckAllTaskCompleted();
        }

        private System.Collections.IEnumerator Unblock()
        {
            yield return Wait.Seconds(blockedUntil);
            solarMinDistance = openMinDistance;
        }
    }

    private static (BattleRig rig, TestWaves level) Open(int[] sizes, float blockedUntil = 0f)
    {
        var rig = new BattleRig(level: 25);
        // Swapped in before the controller configures its level, a tenth of a second in.
        SceneObject.Destroy(rig.level.sceneObject);
        var level = GameLevel.Create<TestWaves>();
        level.sizes = sizes;
        level.blockedUntil = blockedUntil;
        rig.control.level = level;
        rig.Opened();
        return (rig, level);
    }

    /// <summary>Steps for some seconds and returns the times at which wave systems were built.</summary>
    private static List<float> BuildTimes(WaveLevel level, float seconds, Action? eachFrame = null)
    {
        var times = new List<float>();
        int seen = level.waveSystemsBuilt;
        for (int f = 0; f < (int)MathF.Round(seconds / Frame); f++)
        {
            Steps.Step();
            for (; seen < level.waveSystemsBuilt; seen++) times.Add(Time.time);
            eachFrame?.Invoke();
        }
        return times;
    }

    private static void DestroyAll(WaveLevel level)
    {
        foreach (var s in level.levelSolars) s.sceneObject.SetActive(false);
    }

    private static void Near(float expected, float actual, string what) =>
        Assert.True(MathF.Abs(expected - actual) <= 1.5f * Frame, $"{what}: at {actual:0.000} s, expected {expected:0.000} s");

    [Fact]
    public void A_wave_is_announced_and_its_systems_appear_one_second_apart_at_the_rim_as_radar_targets()
    {
        var (rig, level) = Open(new[] { 4 });
        using var _ = rig;
        float t0 = level.levelStartTime;
        Assert.Equal("Wave 1", rig.control.controlUI!.message!.lastMessage);
        Assert.Equal(1, level.waveSystemsBuilt);

        var times = BuildTimes(level, 4f);
        Assert.Equal(3, times.Count);
        for (int i = 0; i < 3; i++) Near(t0 + i + 1, times[i], $"system {i + 2}");

        Assert.Equal(4, level.levelSolars.Count);
        var player = rig.player.transform.position;
        foreach (var s in level.levelSolars)
        {
            Assert.EndsWith("-W", s.sceneObject.name);
            Assert.Contains(s, level.solars);
            Assert.DoesNotContain(s, level.emptySolars);
            Assert.DoesNotContain(s, level.tmpSolars);
            Assert.DoesNotContain(s.sceneObject, level.targets);
            Assert.Contains(level.radar!.directionPointer, p => p.target == s.transform);
            float d = System.Numerics.Vector3.Distance(player, s.transform.position);
            Assert.InRange(d, level.radarRadius + 2f - 0.01f, (level.radarRadius + 8f) * 1.001f);
        }
        // The task waits while the wave stands.
        Assert.Equal(TaskLabel.Running, level.levelTask!.status);
        Assert.False(level.wavesOver);
    }

    [Fact]
    public void A_system_that_finds_no_place_is_retried_each_second_until_one_is_free()
    {
        var (rig, level) = Open(new[] { 2 }, blockedUntil: 2.5f);
        using var _ = rig;
        float t0 = level.levelStartTime;
        Assert.Equal("Wave 1", rig.control.controlUI!.message!.lastMessage);
        Assert.Equal(0, level.waveSystemsBuilt);

        var times = BuildTimes(level, 5f);
        // Tries at 0, 1 and 2 s fail; the place is free from 2.5 s, so the tries at 3 and 4 s succeed.
        Assert.Equal(2, times.Count);
        Near(t0 + 3f, times[0], "first system");
        Near(t0 + 4f, times[1], "second system");
    }

    [Fact]
    public void A_wave_stays_open_until_every_one_of_its_systems_is_destroyed()
    {
        var (rig, level) = Open(new[] { 3, 1 });
        using var _ = rig;
        // The first system falls while the others are still coming: it never holds the wave open,
        // but it leaves the wave's list only once the end check runs.
        level.levelSolars[0].sceneObject.SetActive(false);
        var first = level.levelSolars[0];
        Steps.Seconds(2.5f);
        Assert.Equal(3, level.waveSystemsBuilt);
        Assert.Equal(3, level.levelSolars.Count);
        Assert.Same(first, level.levelSolars[0]);

        // The end check starts a second after the last system and drops the fallen one.
        Steps.Seconds(0.6f);
        Assert.Equal(2, level.levelSolars.Count);
        Assert.DoesNotContain(first, level.levelSolars);
        level.levelSolars[0].sceneObject.SetActive(false);
        Steps.Seconds(8f);
        Assert.Equal(1, level.currentWave);
        Assert.Equal(3, level.waveSystemsBuilt);
        Assert.Single(level.levelSolars);

        var last = level.levelSolars[0];
        last.sceneObject.SetActive(false);
        float destroyedAt = Time.time;
        Assert.True(Steps.RunUntil(() => level.currentWave == 2, 3f));
        // The next end pass finds none (within 0.5 s), the check ends 0.5 s later, then 0.5 s of pause.
        Assert.InRange(Time.time - destroyedAt, 1f - Frame, 1.5f + Frame);
        Assert.Equal("Wave 2", rig.control.controlUI!.message!.lastMessage);
        Assert.Equal(4, level.waveSystemsBuilt);
        Assert.DoesNotContain(last, level.levelSolars);
    }

    [Fact]
    public void Between_waves_and_before_the_task_the_sequence_pauses_half_a_second()
    {
        var (rig, level) = Open(new[] { 1, 1 });
        using var _ = rig;
        float t0 = level.levelStartTime;
        // The end check of wave 1 starts at 1 s and looks every 0.5 s: destroyed at 1.2 s, the pass
        // at 1.5 s finds none, the check ends at 2 s, and wave 2 starts after the pause at 2.5 s.
        Steps.Seconds(t0 + 1.2f - Time.time);
        DestroyAll(level);
        var times = BuildTimes(level, 1.5f);
        Near(t0 + 2.5f, Assert.Single(times), "wave 2");
        Assert.Equal(2, level.currentWave);

        // Wave 2's check starts at 3.5 s: destroyed at 3.7, seen at 4, ended at 4.5, task done at 5.
        Steps.Seconds(t0 + 3.7f - Time.time);
        DestroyAll(level);
        Assert.True(Steps.RunUntil(() => level.levelTask!.status == TaskLabel.Completed, 3f));
        Near(t0 + 5f, Time.time, "wave task done");
        Assert.True(level.wavesOver);
        Assert.Empty(level.levelSolars);
        // The outcome sequence reports within its own second.
        Assert.True(Steps.RunUntil(() => rig.control.outcome == "Level Completed", 2.5f));
    }
}
