/*
 * Plays wave missions on the stepped engine clock and checks when tasks finish, when the outcome
 * is set and who fights whom. Mission opens a battle with a strong player; KnockOutWaves then
 * rushes through the waves by switching systems off, and the time it returns is the zero point for
 * the delays measured afterwards. Wreck destroys a single system's bodies, for bosses and final
 * systems. The tests read the results from the level's task list and the battle control's outcome
 * text. The engine's clock is static, so the class belongs to the "Engine" collection, whose tests
 * xUnit does not run in parallel.
 */
using System.Numerics;
using GameDefine;
using Orbiloom.Battle;
using Orbiloom.Engine;
using Orbiloom.Game.Tests.Battle;
using Orbiloom.Levels;
using Orbiloom.Solar;

namespace Orbiloom.Game.Tests.Levels;

/// <summary>Wave missions played through: how their endings, bosses, outcome and groups behave.</summary>
[Collection("Engine")]
public class WaveMissionPlayTests
{
    // Late in a battle the clock's single-precision time can leave a wait one frame late, and a
    // timing here spans up to three waits.
    private const float Slack = 3.5f / 30f;

    /// <summary>
    /// Hands back the rig still open, so the caller has to dispose it, which the tests do with a
    /// using on their next line. The cast throws if the index belongs to a level that is not a
    /// WaveLevel.
    /// </summary>
    private static (BattleRig rig, WaveLevel level) Mission(int index, int seed = 3)
    {
        var rig = new BattleRig(level: index, seed: seed, player: BattleRig.PlayerData(seed, level: 14), mission: true).Opened();
        return (rig, (WaveLevel)rig.level);
    }

    /// <summary>Every body of a system blown up, as battle damage does it.</summary>
    private static void Wreck(SolarSystem s)
    {
        // The list is copied first, so a hit that changes an orbit's bodies cannot disturb the
        // loop, and bodies already destroyed are passed over.
        foreach (var p in s.Orbits.SelectMany(o => o.planetsDetail).ToList())
            if (!p.isDestroy) p.OnWeaponHit(10_000_000, 1);
    }

    /// <summary>
    /// Knocks every wave system out the frame it appears, until the sequence has sent all of
    /// <paramref name="waves"/> waves; returns the time the last system came.
    /// </summary>
    private static float KnockOutWaves(WaveLevel level, int waves, float maxSeconds = 90f)
    {
        // Stays -1 if the wanted systems had already been built before the call, so the returned
        // time means something only when at least one arrives during it.
        float last = -1f;
        int built = level.waveSystemsBuilt;
        // Counted from the first wave of the mission, as waveSystemsBuilt is, not from the moment
        // of the call. In mission 33, with two waves of six, asking for 2 waves waits for a count
        // of 12 even though one system is already there.
        int total = level.levelWaves.Take(waves).Sum(w => w.size);
        var deadline = Time.time + maxSeconds;
        while (Time.time < deadline)
        {
            if (level.waveSystemsBuilt > built)
            {
                built = level.waveSystemsBuilt;
                last = Time.time;
            }
            // Comes before the return check, so the last system is switched off as well. Otherwise
            // it would still stand and hold up the end of the waves that callers go on to time.
            foreach (var s in level.levelSolars) s.sceneObject.SetActive(false);
            if (built >= total) return last;
            Steps.Step();
        }
        Assert.Fail($"only {built} of {total} wave systems came in {maxSeconds} s");
        return last;
    }

    // mission, seconds from the last system of the last wave to the wave task done: its 1 s wait,
    // the end check's first pass finding none and its 0.5 s, then the mission's own pause
    [Theory]
    [InlineData(25, 1.5f)]
    [InlineData(27, 2.0f)]
    [InlineData(34, 2.0f)]
    public void The_wave_task_is_done_after_the_last_check_at_once_in_mission_25_and_half_a_second_later_elsewhere(int index, float after)
    {
        var (rig, level) = Mission(index);
        using var _ = rig;
        float last = KnockOutWaves(level, level.levelWaves.Count);
        Assert.True(Steps.RunUntil(() => level.levelTask!.status == TaskLabel.Completed, 4f));
        // The slack is about 0.117 s either way, so the 1.5 s and 2.0 s cases cannot pass for each
        // other: the first accepts roughly 1.38 to 1.62 s, the second 1.88 to 2.12 s.
        Assert.True(MathF.Abs(Time.time - last - after) <= Slack, $"done {Time.time - last:0.000} s after the last system");
        Assert.True(Steps.RunUntil(() => rig.control.outcome == "Level Completed", 3f));
    }

    /// <summary>
    /// Nothing is knocked out by the test here: the autopilot has to win by fighting. The wait also
    /// stops on game over, so a lost battle fails at the outcome check instead of running through
    /// the full 300 seconds.
    /// </summary>
    [Fact]
    public void Mission_26_flown_by_the_computer_pilot_with_a_strong_system_is_completed()
    {
        using var rig = new BattleRig(level: 26, seed: 5, player: BattleRig.PlayerData(5, orbits: 8, level: 14, perOrbit: 4), autoplay: true, mission: true).Opened();
        var level = (WaveLevel)rig.level;
        Assert.True(Steps.RunUntil(() => rig.control.outcome != "" || rig.control.isGameover, 300f), "no outcome in five minutes");
        Assert.Equal("Level Completed", rig.control.outcome);
        Assert.True(level.wavesOver);
        // The three waves send 5, 3 and 3 systems. As these have one body apiece, a win has to
        // show at least 11 enemy bodies destroyed too.
        Assert.Equal(11, level.waveSystemsBuilt);
        Assert.True(rig.control.enemyBodiesDestroyed >= 11, $"{rig.control.enemyBodiesDestroyed} enemy bodies destroyed");
    }

    [Fact]
    public void The_run_report_tells_the_wave_reached_and_the_systems_sent()
    {
        var (rig, level) = Mission(34);
        using var _ = rig;
        KnockOutWaves(level, 1);
        // The wave number moves on some time after the last system of wave 1 is knocked out, so
        // the report is not read straight away.
        Assert.True(Steps.RunUntil(() => level.currentWave == 2, 5f));
        var fields = Orbiloom.Scenes.BattleScene.ReportFields().ToDictionary(f => f.key, f => f.value);
        Assert.Equal(2, fields["wave"]);
        // Compared with the level's own count instead of a fixed number, so it does not matter
        // whether wave 2 has already sent a system.
        Assert.Equal(level.waveSystemsBuilt, fields["waveSystems"]);
        Assert.Equal(false, fields["wavesOver"]);
    }

    /// <summary>
    /// With the final system wrecked early, the end of the waves must not add a destroy task: the
    /// wave task stays alone in the list, and completing it wins the mission.
    /// </summary>
    [Fact]
    public void Mission_26_ends_with_the_waves_alone_when_its_final_system_fell_during_them()
    {
        var (rig, level) = Mission(26);
        using var _ = rig;
        var final = level.finalSolar!;
        Assert.NotNull(final);
        // Before the waves are over the final system is an ordinary enemy of group 0, not a
        // target, so wrecking it now completes no task.
        Assert.DoesNotContain(final.sceneObject, level.targets);
        Assert.Equal(0, final.solarGroupIndex);
        Wreck(final);
        Assert.True(final.isDestroy);

        KnockOutWaves(level, 3);
        Assert.True(Steps.RunUntil(() => level.wavesOver, 5f));
        Assert.Equal(TaskLabel.Completed, level.levelTask!.status);
        Assert.Same(level.levelTask, Assert.Single(level.allTasks));
        Assert.True(Steps.RunUntil(() => rig.control.outcome == "Level Completed", 3f));
    }

    [Fact]
    public void Mission_26_adds_its_final_system_as_a_target_after_the_waves_when_it_still_stands()
    {
        var (rig, level) = Mission(26);
        using var _ = rig;
        var final = level.finalSolar!;
        float last = KnockOutWaves(level, 3);
        // The last check ends 1.5 s after the last system; 1 s later comes the destroy task, 0.5 s after it the wave task.
        Assert.True(Steps.RunUntil(() => level.allTasks.Count == 2, 4f));
        // This is the 1.5 s of the last check plus the 1 s pause, measured from the arrival of the
        // last system.
        Assert.True(MathF.Abs(Time.time - last - 2.5f) <= Slack, $"task added {Time.time - last:0.000} s after the last system");
        var destroy = level.allTasks[1];
        Assert.Equal("Neutralize target", destroy.text);
        Assert.Equal(0, destroy.requiredTime);
        Assert.Equal(new[] { final.sceneObject }, level.targets);
        // The overlap matters: the destroy task is listed while the wave task still runs, so there
        // is no moment when the whole list is completed and the final system still stands.
        Assert.Equal(TaskLabel.Running, level.levelTask!.status);
        Steps.Seconds(0.5f);
        Assert.Equal(TaskLabel.Completed, level.levelTask.status);

        // Five seconds is longer than the three within which a win is expected below, so an empty
        // outcome here shows that the mission is waiting for the destroy task.
        Steps.Seconds(5f);
        Assert.Equal("", rig.control.outcome);
        Wreck(final);
        Assert.True(Steps.RunUntil(() => destroy.status == TaskLabel.Completed, 2f));
        Assert.True(Steps.RunUntil(() => rig.control.outcome == "Level Completed", 3f));
    }

    [Fact]
    public void Mission_33_runs_as_its_script_lists_it()
    {
        var (rig, level) = Mission(33, seed: 7);
        using var _ = rig;
        var rocks = rig.parts.asteroids;
        // The first entry is skipped, and the endings -S and -F select the systems the mission
        // itself lists. Wave systems end in -W, so the one already on its way stays out of the
        // count of four.
        var own = level.solars.Skip(1).Where(s => s.sceneObject.name.EndsWith("-S") || s.sceneObject.name.EndsWith("-F")).ToList();
        var ally = own.Single(s => s.solarGroupIndex == -1);
        var bosses = own.Where(s => s.solarGroupIndex == 0 && level.targets.Contains(s.sceneObject)).ToList();
        Assert.Equal(4, own.Count);
        Assert.Equal(3, bosses.Count);
        // Fixes the order of the bosses as well as their places. The checks below go by index: 0
        // and 1 are the chasing A and B, 2 is the still C.
        Assert.Equal(new[] { new Vector3(-200, 0, -290), new Vector3(-200, 0, -150), new Vector3(-100, 0, -180) },
            bosses.Select(b => Round(b.transform.position)));

        // Level settings and the tasks in their order: the destroy task of three, then the wave task.
        Assert.Equal(0, level.solarGroupIndex);
        Assert.Equal(4, level.randomSolarTarget);
        Assert.Equal(new[] { "Neutralize all targets", "Defence 2 wave attack" }, level.allTasks.Select(t => t.text));
        Assert.Same(level.levelTask, level.allTasks[1]);

        // Wave 1 has begun: announced, its first system lit and coming.
        Assert.Equal(1, level.currentWave);
        Assert.Equal(1, level.waveSystemsBuilt);
        Assert.Equal(rig.cam.transform, level.levelSolars[0].anotherLightSource);

        // On the radar the ally is green, the bosses and the wave system carry red target dots.
        Color Dot(SolarSystem s, Color not) => level.radar!.pointers
            .Where(p => p.center == s.solarCenter).Select(p => p.point!.GetComponent<UIWidget>()!.color).First(c => c != not);
        // Dot passes over pointers in the given colour, so a system with several pointers at its
        // centre answers with the one that sets it apart. First throws if no such pointer exists.
        Assert.Equal(RadarDisplay.allyColor, Dot(ally, RadarDisplay.otherColor));
        Assert.All(bosses, b => Assert.Equal(RadarDisplay.targetColor, Dot(b, RadarDisplay.otherColor)));
        Assert.Equal(RadarDisplay.targetColor, Dot(level.levelSolars[0], RadarDisplay.otherColor));

        // Bosses A and B erupt and chase; C stays put and is quiet; the ally follows the player.
        var start = bosses.Select(b => b.transform.position).ToArray();
        var allyStart = ally.transform.position;
        var erupted = new int[3];
        // Eight seconds at 30 frames each. An eruption is a step in which the rock count rises,
        // the rocks have no direction and their location lies within 0.2 of a boss; that boss gets
        // the count.
        for (int f = 0; f < 8 * 30; f++)
        {
            int before = rocks.createdCount;
            Steps.Step();
            if (rocks.createdCount == before || !rocks.isNoDirection) continue;
            for (int b = 0; b < 3; b++)
                if (Vector3.Distance(rocks.location, bosses[b].transform.position) < 0.2f) erupted[b]++;
        }
        Assert.True(erupted[0] >= 2 && erupted[1] >= 2, $"eruptions {string.Join(",", erupted)}");
        Assert.Equal(0, erupted[2]);
        var player = rig.player.transform.position;
        for (int b = 0; b < 2; b++)
        {
            float moved = Vector3.Distance(start[b], bosses[b].transform.position);
            // One unit per second over the eight seconds, give or take 5%, so 7.6 to 8.4 units.
            // The ally is held to twice that speed, 15.2 to 16.8 units.
            Assert.InRange(moved, 8f * 0.95f, 8f * 1.05f);
            Assert.True(Vector3.Distance(player, bosses[b].transform.position) < Vector3.Distance(player, start[b]));
        }
        // Compared exactly, with no tolerance, because C must not move at all.
        Assert.Equal(start[2], bosses[2].transform.position);
        Assert.InRange(Vector3.Distance(allyStart, ally.transform.position), 16f * 0.95f, 16f * 1.05f);

        // Destroying the bosses before the waves are over only ticks the destroy task.
        foreach (var b in bosses) Wreck(b);
        Assert.True(Steps.RunUntil(() => level.allTasks[0].status == TaskLabel.Completed, 2f));
        Steps.Seconds(3f);
        Assert.Equal("", rig.control.outcome);

        // Two waves of six; then half a second, the wave task, and the mission is won.
        float last = KnockOutWaves(level, 2);
        Assert.Equal(2, level.currentWave);
        Assert.Equal(12, level.waveSystemsBuilt);
        Assert.True(Steps.RunUntil(() => level.levelTask!.status == TaskLabel.Completed, 4f));
        // Two seconds as in missions 27 and 34: having finished the destroy task earlier does not
        // shorten the ending of the waves.
        Assert.True(MathF.Abs(Time.time - last - 2f) <= Slack);
        Assert.True(Steps.RunUntil(() => rig.control.outcome == "Level Completed", 3f));
    }

    /// <summary>
    /// Rounding to whole units lets positions be compared as an exact list, forgiving differences
    /// of less than half a unit.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));

    /// <summary>
    /// The opposite order to mission 33: here the wave task is completed first while the destroy
    /// task at index 0 still runs, and the outcome has to stay empty until the boss falls.
    /// </summary>
    [Fact]
    public void The_outcome_waits_for_the_bosses_when_the_waves_are_over_first()
    {
        var (rig, level) = Mission(31);
        using var _ = rig;
        var boss = level.targets.Single().GetComponent<SolarSystem>()!;
        KnockOutWaves(level, 1);
        Assert.True(Steps.RunUntil(() => level.levelTask!.status == TaskLabel.Completed, 4f));
        Assert.Equal(TaskLabel.Running, level.allTasks[0].status);
        Steps.Seconds(4f);
        Assert.Equal("", rig.control.outcome);

        Wreck(boss);
        Assert.True(Steps.RunUntil(() => rig.control.outcome == "Level Completed", 4f));
    }

    [Fact]
    public void Mission_34s_third_wave_opens_with_a_twin_star_then_rocks_on_odd_counts_and_gas_planets_on_even_ones()
    {
        var (rig, level) = Mission(34);
        using var _ = rig;
        // Clears the first 4 + 8 systems, so that what arrives next belongs to the third wave.
        KnockOutWaves(level, 2);
        var third = new List<SolarSystem>();
        for (int f = 0; f < 60 * 30 && third.Count < 9; f++)
        {
            Steps.Step();
            // Gathers third-wave systems in the order they arrive, which the index checks below
            // depend on. The wave number keeps out leftovers of wave 2, and Contains stops a
            // system from being added again on later frames.
            foreach (var s in level.levelSolars)
                if (level.currentWave == 3 && !third.Contains(s)) third.Add(s);
        }
        Assert.Equal(9, third.Count);

        var twin = third[0].Orbits.Single().planetsDetail;
        Assert.Equal(2, twin.Count);
        Assert.All(twin, p => Assert.Equal(PlanetType.sun, p.info.type));
        // The two stars must refer to the very same description object, not to two equal ones.
        Assert.Same(twin[0].GetDetail, twin[1].GetDetail);
        Assert.Null(third[0].anotherLightSource);
        Assert.True(third[0].solarWeapon!.weaponRadius > 0f);
        for (int i = 1; i < 9; i++)
        {
            var body = Assert.Single(third[i].Orbits.Single().planetsDetail);
            // Index 0 is the twin star, so the count of the others starts at 1: systems 1, 3, 5
            // and 7 are rock, 2, 4, 6 and 8 are gas.
            Assert.Equal(i % 2 == 1 ? PlanetType.rock : PlanetType.gas, body.info.type);
            Assert.Equal(rig.cam.transform, third[i].anotherLightSource);
            // A system without a star weapon counts as radius 0, so either form of being unarmed
            // passes.
            Assert.Equal(0f, third[i].solarWeapon?.weaponRadius ?? 0f);
        }
    }

    /// <summary>
    /// The ally's six stars alternate between two sizes. Indexes 0, 2 and 4 must share one
    /// description and 1, 3 and 5 another; the last check rules out a single description shared by
    /// both sizes.
    /// </summary>
    [Fact]
    public void Mission_27s_ally_shares_one_star_description_per_size()
    {
        var (rig, level) = Mission(27);
        using var _ = rig;
        var stars = level.solars.Single(s => s.solarGroupIndex == -1 && s != rig.player).Orbits[0].planetsDetail;
        Assert.Equal(6, stars.Count);
        Assert.All(stars.Where((_, i) => i % 2 == 0), p => Assert.Same(stars[0].GetDetail, p.GetDetail));
        Assert.All(stars.Where((_, i) => i % 2 == 1), p => Assert.Same(stars[1].GetDetail, p.GetDetail));
        Assert.NotSame(stars[0].GetDetail, stars[1].GetDetail);
    }

    [Fact]
    public void In_mission_39_the_first_wave_sides_with_the_boss_and_the_group_5_wave_fights_every_other_system()
    {
        var (rig, level) = Mission(39, seed: 9);
        using var _ = rig;
        var boss = level.solars.Single(s => s.solarGroupIndex == 1 && level.targets.Contains(s.sceneObject));
        var enemy2 = level.solars.First(s => s.solarGroupIndex == 2);
        var enemy3 = level.solars.First(s => s.solarGroupIndex == 3);
        var ally = level.solars.First(s => s.solarGroupIndex == -1 && s != rig.player);
        // Worked out once from where the player is now, so the meeting place stays put even if the
        // player moves on.
        var far = rig.player.transform.position + new Vector3(0f, 0f, 400f);

        // Brought side by side, away from everything else, the guns show who takes whom for an enemy.
        bool Aims(SolarSystem from, SolarSystem at) => from.Orbits.SelectMany(o => o.planetsDetail)
            .Any(p => ((PlanetWeapon)p.weapon!).enemyPlanet.Any(e => e.ownerSolar == at));
        // Puts the wave system at the meeting place and the others on a circle of radius 7 around
        // it, 2.1 radians apart: the first at (7, 0, 0) from the centre, the second near (-3.5, 0,
        // 6.0). The two steps give the guns time to renew their enemy lists for the new places
        // before Aims reads them.
        void Meet(SolarSystem wave, params SolarSystem[] others)
        {
            wave.transform.position = far;
            for (int i = 0; i < others.Length; i++)
                others[i].transform.position = far + new Vector3(MathF.Cos(i * 2.1f), 0f, MathF.Sin(i * 2.1f)) * 7f;
            Steps.Step(2);
        }

        var first = level.levelSolars[0];
        Assert.Equal(1, first.solarGroupIndex);
        Meet(first, boss, enemy2);
        Assert.False(Aims(first, boss), "the first wave spares the group-1 boss");
        Assert.False(Aims(boss, first), "the boss spares the first wave");
        Assert.True(Aims(first, enemy2) && Aims(enemy2, first), "the first wave and group 2 fight");

        KnockOutWaves(level, 1);
        // The wave number alone is not enough, because the first system of wave 2 has to be in the
        // list before it is taken by index.
        Assert.True(Steps.RunUntil(() => level.currentWave == 2 && level.levelSolars.Count > 0, 30f));
        var fifth = level.levelSolars[0];
        Assert.Equal(5, fifth.solarGroupIndex);
        foreach (var other in level.solars.Where(s => s != fifth))
            Assert.False(fifth.isSameGroup(other), $"{other.sceneObject.name} of group {other.solarGroupIndex}");
        // A random system may be missing or destroyed by now, or have no orbits and so no guns to
        // check. In those cases the meeting goes ahead with the other three.
        var random = level.solars.FirstOrDefault(s => s.sceneObject.name.EndsWith("-R") && s.Orbits.Count > 0 && !s.isDestroy);
        var company = random != null ? new[] { boss, enemy3, ally, random } : new[] { boss, enemy3, ally };
        Meet(fifth, company);
        foreach (var other in company)
            Assert.True(Aims(fifth, other) && Aims(other, fifth), $"group 5 and {other.sceneObject.name} of group {other.solarGroupIndex} fight");
    }
}
