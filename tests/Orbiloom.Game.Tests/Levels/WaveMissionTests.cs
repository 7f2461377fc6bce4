/*
 * Checks the wave missions against tables of expected systems written in a compact text notation.
 * Specials holds the systems a mission builds at the start, Waves the systems of its waves in
 * order of arrival, and WaveTask the text of its wave task; the keys of the first two become the
 * theory cases. One test compares the starting systems in a single pass. The other steps the
 * battle, takes each wave system as it arrives, compares it with its expanded line through
 * CheckWaveSystem and switches it off so that the sequence can go on.
 */
using System.Globalization;
using System.Numerics;
using GameDefine;
using Orbiloom.Battle;
using Orbiloom.Engine;
using Orbiloom.Game.Tests.Battle;
using Orbiloom.Levels;
using Orbiloom.Solar;

namespace Orbiloom.Game.Tests.Levels;

using EngineLoop = Orbiloom.Engine.Engine;

/// <summary>
/// The wave-defence missions as their lists give them: their own systems (the notation of
/// <see cref="MissionScriptTests"/>) and every system of every wave, built, checked and knocked
/// out one by one. A wave system is "&lt;n&gt;× [L] g&lt;group&gt; w&lt;star weapon, or -&gt; c&lt;speed or
/// min-max&gt;" followed by its orbits; L means lit from the camera, and a body's n? is a ring
/// with even chances.
/// </summary>
[Collection("Engine")]
public class WaveMissionTests
{
    private const float Frame = 1f / 30f;

    /// <summary>
    /// Joins with commas, which separate bodies, so the repeats share one orbit; a bar would start
    /// a new one. Rep(2, "S2 L3x3, S3 L4x4") therefore describes a single orbit of four bodies.
    /// </summary>
    private static string Rep(int n, string body) => string.Join(", ", Enumerable.Repeat(body, n));

    // Missions 33 and 39 are in the mission script tests; 25 has none.
    private static readonly Dictionary<int, string[]> Specials = new()
    {
        [26] = new[] { "H @50,80 g0 w5 | S2.5 L4x1.5, S2.5 L4x1.5 | R1.2 L4x1.5, R1 L4x2 e r25 a | G1.4 L4x2 e m" },
        [27] = new[] { "H @50,50 g-1 w- | " + Rep(3, "S1.5 L4x3, S2.5 L5x4") },
        [28] = new[] { "H @-50,50 g-1 w- | " + Rep(2, "S2 L4x3, S3 L5x4"), "H @50,-50 g-1 w- | S1.5 L3x3, S2 L4x4, S2.5 L5x5" },
        [29] = new[]
        {
            "H @0,220 g-1 w0 | S5 L5x5 r18 a",
            "H @-50,-50 g-1 w- | " + Rep(2, "S2 L3x3, S3 L4x4"),
            "H @50,-50 g-1 w- | S1 L3x3, S1.5 L4x4, S2 L4x4.2, S2.5 L4x4.5, S3 L5x5",
            "H @0,-200 g0 w- T | S5 L5x5.5 r18 a | " + Rep(2, "G1.25 L5x5 e m r20 a") + " | S1.2 L4x5.5 r18 | S1 L3x3 r18",
        },
        [31] = new[]
        {
            "H @-150,-50 g-1 w- | " + Rep(3, "S3 L4x4"),
            "H @0,-200 g0 w- T | S6 L6x6 r18 a | " + Rep(3, "G1.25 L5x5 e m r20 a"),
        },
        [32] = new[]
        {
            "H @-100,100 g-1 w- | " + Rep(3, "S3 L4x4"),
            "H @300,-400 g0 w- T | S6 L7x6 r18 a | " + Rep(3, "G1.25 L5x5 e m r20 a"),
            "H @300,-350 g0 w- T | S3 L7x6 r18 a | " + Rep(3, "R1 L5x5 r20 a"),
        },
        [34] = new[] { "H @-100,100 g-1 w- | " + Rep(3, "S3 L6x4"), "H @150,100 g-1 w- | " + Rep(2, "S4 L8x4") },
        [35] = new[]
        {
            "H @0,-100 g-1 w- | " + Rep(3, "S3.5 L5x4"),
            "H @0,100 g2 w- T | S7 L8x6 r18 a | " + Rep(3, "G1.25 L6x5 e m r20 a"),
            "H @60,80 g2 w- T | " + Rep(3, "S3 L7x6 r18 a"),
            "H @20,120 g2 w- T | S3 L8x9 r20 | " + Rep(2, "R1.2 L6x5 r30 a"),
        },
        [36] = new[]
        {
            "H @0,100 g-1 w- | " + Rep(3, "S3.5 L7x4"),
            "H @60,0 g2 w- T | S8 L10x3 r30 | " + Rep(2, "G1.25 L10x1 e r130 a"),
            "H @-60,0 g3 w- T | S8 L10x3 r30 | " + Rep(2, "G1.25 L10x1 e r130 a"),
            "H @0,-100 g1 w- T | S3 L10x9 r20 | " + Rep(2, "R1.2 L6x5 r25 a"),
        },
        [37] = new[]
        {
            "H @0,100 g-1 w- | " + Rep(4, "S3.5 L7x4") + " | G1.8 L10x2 r100 a",
            "H @65,0 g2 w- T | S3 L10x3 r30 | G1.25 L8x1 r100 a | G1.25 L8x1 e r80 a",
            "H @-65,0 g2 w- T | S3 L10x3 r30 | G1.25 L8x1 r100 a | G1.25 L8x1 e r80 a",
            "H @0,-100 g1 w- T | S4 L10x9 r20 | R1.2 L6x5 r30 a, R1.2 L6x5 r35 a",
        },
        [38] = new[]
        {
            "H @0,200 g-1 w- | S4 L12x2 | " + Rep(3, "R1 L13x1 r100 a") + " | |",
            "H @0,100 g-1 w- | S3 L10x2, S2 L16x2 | " + Rep(2, "G1.5 L13x1 r100 a, R1 L13x1 r100 a") + " | | |",
            "H @65,35 g2 w- T | S3 L10x3 r30 | G1.25 L8x1 r100 a | G1.25 L8x1 e r80",
            "H @65,-35 g2 w- T | S2.5 L10x3 r30 | R1.2 L15x2 r80, G1.25 L8x1 e r110 a",
            "H @-65,35 g3 w- T | S2 L10x3 r30, S2 L10x3 r30 | R1 L7x1 r120 a | G1.25 L8x1 e r80 a",
            "H @-65,-35 g3 w- T | S4 L10x3 r30 | G1.25 L8x1 r100 a | G1.25 L8x1 e r50 a | R1 L8x6 r120",
            "H @0,-150 g4 w- T | S4 L10x9 r20 | R1.2 L6x5 r30 a, R1.2 L8x3 r40 a",
        },
    };

    // Recurring wave systems of the lists.
    private const string RingedGas = "L g1 w2 c3-7 | G1.5 L5x5 n? e r16 a";
    /// <summary>
    /// Differs from RingedGas in two values, G1.6 for G1.5 and r20 for r16.
    /// </summary>
    private const string BigRingedGas = "L g1 w2 c3-7 | G1.6 L5x5 n? e r20 a";
    /// <summary>
    /// There is no L in the head, so the check demands that the system is not lit from the camera.
    /// </summary>
    private const string StarGasRock = "g1 w2 c3-7 | S3 L5x4 | G1.3 L5x5 m | R1.1 L5x5 e r20 a";
    /// <summary>
    /// Mission 37 uses this entry and the next as well as mission 36, so a change here alters what
    /// both expect.
    /// </summary>
    private const string LitGas36 = "L g1 w- c2-4 | G1.6 L6x5 r20 a";
    private const string LitRock36 = "L g1 w- c2-4 | R1 L6x5 r30 a";
    /// <summary>
    /// Takes turns with LitGas38 in mission 38 and in the first wave of mission 39.
    /// </summary>
    private const string StarRock38 = "g1 w- c2-4 | S2 L10x2 r25 | R1 L6x5 r30 a";
    private const string LitGas38 = "L g1 w- c2-4 | G2 L6x5 r30 a";

    /// <summary>
    /// Counts from zero, so the list opens with the "even" text: Alternate(4, LitGas36, LitRock36)
    /// gives gas, rock, gas, rock. The "1× " in front is needed because Expand reads a count from
    /// every entry.
    /// </summary>
    private static string[] Alternate(int n, string even, string odd) =>
        Enumerable.Range(0, n).Select(i => "1× " + (i % 2 == 0 ? even : odd)).ToArray();

    /// <summary>
    /// By mission, then by wave, then the entries of that wave in order of arrival. The counts of a
    /// wave's entries must add up to its size: mission 31 has one wave of 4 + 3 = 7 systems, and
    /// the third wave of mission 34 has 1 + 8 = 9.
    /// </summary>
    private static readonly Dictionary<int, string[][]> Waves = new()
    {
        [25] = new[]
        {
            new[] { "3× L g1 w- c3-7 | R1.2 L4x2" },
            new[] { "3× L g1 w- c3-7 | R1.2 L5x3 r12 a" },
            new[] { "3× L g1 w8 c3-7 | R1.2 L5x4 e e r15 a" },
        },
        [26] = new[]
        {
            new[] { "5× L g1 w1 c3-7 | R1.2 L4x3" },
            new[] { "3× L g1 w3 c3-7 | G1.5 L4x3 e r13" },
            new[] { "3× L g1 w5 c3-7 | R1.2 L5x4 e e r15 a" },
        },
        [27] = new[]
        {
            new[] { "4× L g1 w0 c3-7 | G1.5 L5x5 n? e r16 a" },
            new[] { "2× g1 w0 c3-7 | S2.5 L4x1.5, S2.5 L4x1.5 | R1.2 L5x5 e e r18 a | G1.5 L5x4 n? e r12" },
        },
        [28] = new[]
        {
            new[] { "3× " + RingedGas, "1× g1 w2 c3-7 | S3 L5x4 | G1.25 L5x4 m | R1.1 L5x5 e r20 a" },
            new[] { "3× " + RingedGas, "2× g1 w2 c3-7 | S3 L5x4 | G1.25 L5x4 m | R1.1 L5x5 e r20 a, R1.1 L5x5 e r20 a" },
        },
        [29] = new[]
        {
            new[] { "4× " + RingedGas, "1× g1 w2 c3-7 | S3 L5x4 | G1.25 L5x5 m | R1.1 L5x5 e r20 a" },
            new[]
            {
                "3× L g1 w5 c3-7 | G1.5 L5x5.5 n e r20 a",
                "2× g1 w5 c3-7 | S3 L5x4 | R1.1 L5x4 e a | G1.25 L5x5.5 m r20 a, G1.25 L5x5.5 e r20 a",
            },
        },
        [31] = new[] { new[] { "4× " + RingedGas, "3× " + StarGasRock } },
        [32] = new[] { new[] { "4× " + BigRingedGas, "4× " + StarGasRock } },
        [33] = new[]
        {
            new[] { "3× L g1 w5 c3-7 | G2 L5x6 n e r20 a", "3× g1 w5 c3-7 | S3 L5x4 r25" },
            new[] { "4× " + BigRingedGas, "2× " + StarGasRock },
        },
        [34] = new[]
        {
            new[] { "4× g1 w- c4-8 | S2 L6x4 r25" },
            new[] { "4× L g1 w- c4-8 | G1.6 L6x5 r20 a", "4× L g1 w- c4-8 | R1 L6x5 r30 a" },
            new[] { "1× g1 w2 c2 | S4 L8x6 r25, S4 L8x6 r25" }
                .Concat(Alternate(8, "L g1 w- c4-6 | R1 L5x5 r30 a", "L g1 w- c3-5 | G1.6 L5x5 r20 a")).ToArray(),
        },
        [35] = new[]
        {
            new[] { "4× L g1 w- c4-8 | G1.6 L6x5 r20 a", "4× L g1 w- c4-8 | R1 L6x5 r30 a" },
            new[] { "4× g1 w- c3-5 | S5 L8x6 r20 | R1.2 L6x5 r25 a, R1.2 L6x5 r30 a" },
        },
        [36] = new[] { Alternate(4, LitGas36, LitRock36) },
        [37] = new[] { Alternate(10, LitGas36, LitRock36) },
        [38] = new[] { Alternate(6, LitGas38, StarRock38) },
        [39] = new[]
        {
            Alternate(6, LitGas38, StarRock38),
            Alternate(6, "L g5 w- c2-4 | G2 L6x5 r25 a", "L g5 w- c2-4 | R1 L7x4 r30 a"),
        },
    };

    /// <summary>
    /// The number in each text equals the number of waves listed for that mission in Waves, so the
    /// two tables have to change together.
    /// </summary>
    private static readonly Dictionary<int, string> WaveTask = new()
    {
        [25] = "Defence 3 wave attack", [26] = "Defence 3 wave attack", [27] = "Defence 2 wave attack",
        [28] = "Defence 2 wave attack", [29] = "Defence 2 wave attack", [31] = "Defence 1 wave attack",
        [32] = "Defence 1 wave attack", [33] = "Defence 2 wave attack", [34] = "Defence 3 wave attack",
        [35] = "Defence 2 wave attack", [36] = "Defence 1 wave attack", [37] = "Defence 1 wave attack",
        [38] = "Defence 1 wave attack", [39] = "Defence 2 wave attack",
    };

    /// <summary>
    /// A mission added to Waves becomes a test case at once and needs an entry in WaveTask too,
    /// because the test looks that up without checking and a missing key throws.
    /// </summary>
    public static IEnumerable<object[]> WaveMissions() => Waves.Keys.Select(i => new object[] { i });

    /// <summary>
    /// Missions without an entry in Specials, such as 25, get no case here but still have their
    /// waves checked.
    /// </summary>
    public static IEnumerable<object[]> WithSpecials() => Specials.Keys.Select(i => new object[] { i });

    /// <summary>A player's system strong enough to sit out a mission's opening minutes.</summary>
    private static BattleRig Mission(int index, int seed) =>
        new BattleRig(level: index, seed: seed, player: BattleRig.PlayerData(seed, level: 14), mission: true).Opened();

    /// <summary>
    /// Systems are matched to their lines by position, so the order of the lines in Specials counts
    /// as well as their content. The seed comes from the mission number, 66 for mission 26, so a
    /// failing case can be repeated.
    /// </summary>
    [Theory]
    [MemberData(nameof(WithSpecials))]
    public void A_wave_mission_builds_its_own_systems_as_listed(int index)
    {
        using var rig = Mission(index, 40 + index);
        var level = rig.level;
        var special = level.solars.Skip(1).Where(s => s.sceneObject.name.EndsWith("-S") || s.sceneObject.name.EndsWith("-F")).ToList();
        var expected = Specials[index];
        Assert.Equal(expected.Length, special.Count);
        // Adds up what Check returns for the lines. The sum must equal the level's own target
        // count, so a target that no line accounts for fails the test too.
        int targets = 0;
        for (int i = 0; i < expected.Length; i++)
            targets += MissionScriptTests.Check(level, special[i], expected[i], $"mission {index}, system {i + 1}");
        Assert.Equal(targets, level.targets.Count);
    }

    /// <summary>
    /// Goes through the waves one system at a time: wait for a newcomer, check it, switch it off,
    /// wait for the next. After the last, the waves have to end within five seconds with the wave
    /// task completed and the player still alive.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaveMissions))]
    public void Every_wave_comes_as_listed_and_the_wave_task_is_done_when_the_last_is_destroyed(int index)
    {
        using var rig = Mission(index, 60 + index);
        var level = (WaveLevel)rig.level;
        Assert.Equal(0, level.solarGroupIndex);
        // The wave task comes last in the list, after a destroy task if the mission has one.
        Assert.Same(level.levelTask, level.allTasks[^1]);
        Assert.Equal(WaveTask[index], level.levelTask!.text);
        Assert.Equal(0, level.levelTask.requiredTime);

        var waves = Waves[index];
        Assert.Equal(waves.Length, level.levelWaves.Count);
        // Remembers the systems already handled, so that a newcomer can be told from earlier ones
        // still in levelSolars.
        var seen = new HashSet<SolarSystem>();
        for (int k = 0; k < waves.Length; k++)
        {
            var lines = waves[k].SelectMany(Expand).ToList();
            Assert.Equal(lines.Count, level.levelWaves[k].size);
            for (int i = 0; i < lines.Count; i++)
            {
                var where = $"mission {index}, wave {k + 1}, system {i + 1}";
                Assert.True(Steps.RunUntil(() => level.levelSolars.Any(s => !seen.Contains(s)), 30f), $"{where} did not come");
                Assert.Equal(k + 1, level.currentWave);
                // Single also demands that systems come one at a time; two new ones in the same
                // frame would make it throw.
                var s = level.levelSolars.Single(x => !seen.Contains(x));
                seen.Add(s);
                CheckWaveSystem(rig, s, lines[i], where);
                // Done after the check, which steps one more frame and needs the system still
                // moving to measure its speed.
                s.sceneObject.SetActive(false);
            }
        }
        Assert.True(Steps.RunUntil(() => level.wavesOver, 5f), "the waves did not end");
        Assert.Equal(TaskLabel.Completed, level.levelTask.status);
        Assert.False(rig.control.isGameover);
        Assert.Equal(0, EngineLoop.componentErrors);
    }

    /// <summary>
    /// Turns an entry into one line per system: "3× L g1 w- c3-7 | R1.2 L4x2" gives three copies of
    /// the text after the sign. An entry without the sign or without a number before it throws.
    /// </summary>
    private static IEnumerable<string> Expand(string entry)
    {
        int x = entry.IndexOf('×');
        return Enumerable.Repeat(entry[(x + 1)..].Trim(), int.Parse(entry[..x], CultureInfo.InvariantCulture));
    }

    // Checks a wave system the moment it appears (its chase speed over the next frame) against its line.
    private static void CheckWaveSystem(BattleRig rig, SolarSystem s, string line, string where)
    {
        var level = rig.level;
        // The part before the first bar is the head, and each later part is one orbit. "L g1 w1
        // c3-7 | R1.2 L4x3" gives the head words L, g1, w1 and c3-7 and one orbit with one body.
        var parts = line.Split('|');
        var head = parts[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.EndsWith("-W", s.sceneObject.name);
        Assert.True(head.Contains("L") == (s.anotherLightSource == rig.cam.transform), $"{where}: lit {s.anotherLightSource != null}");
        // Wave systems are followed by a radar direction pointer but do not count as targets; the
        // wave task keeps track of them instead.
        Assert.DoesNotContain(s.sceneObject, level.targets);
        Assert.Contains(level.radar!.directionPointer, p => p.target == s.transform);
        Assert.Contains(s, level.solars);

        // Handles the group and star weapon words. L has been checked above, and the speed word
        // has to wait for the step at the end.
        foreach (var word in head)
        {
            if (word[0] == 'g') Assert.True(int.Parse(word[1..], CultureInfo.InvariantCulture) == s.solarGroupIndex, $"{where}: group {s.solarGroupIndex}");
            else if (word[0] == 'w')
            {
                // The number after w is added to the system's own radius, with
                // SolarWeapon.minRadius as the lower limit: w2 on a system of radius 3 expects 5,
                // unless that limit is higher. So w0 still means a weapon, while w- expects radius
                // 0 or no weapon.
                float radius = s.solarWeapon?.weaponRadius ?? 0f;
                if (word == "w-") Assert.True(radius == 0f, $"{where}: star weapon {radius}");
                else Assert.True(MathF.Abs(MathF.Max(s.parameter.radius + Num(word[1..]), SolarWeapon.minRadius) - radius) < 1e-3f, $"{where}: star weapon {radius}");
            }
        }

        // The orbit counts are compared before the loop, so indexing Orbits by o - 1 stays in
        // range; the body counts below do the same for planets.
        Assert.True(parts.Length - 1 == s.Orbits.Count, $"{where}: {s.Orbits.Count} orbits");
        for (int o = 1; o < parts.Length; o++)
        {
            var bodies = parts[o].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var planets = s.Orbits[o - 1].planetsDetail;
            Assert.True(bodies.Length == planets.Count, $"{where}, orbit {o - 1}: {planets.Count} bodies");
            for (int b = 0; b < bodies.Length; b++)
            {
                // A ring with even chances: whichever it drew, the rest of the body must match.
                var text = bodies[b].Replace(" n?", planets[b].rings.Count > 0 ? " n" : "");
                // For "G1.5 L5x5 n? e r16 a" the text compared is "G1.5 L5x5 n e r16 a" if the
                // body has a ring and "G1.5 L5x5 e r16 a" if not.
                MissionScriptTests.CheckBody(level, planets[b], text, true, $"{where}, orbit {o - 1}, body {b + 1}");
            }
        }

        var before = s.transform.position;
        Steps.Step();
        // Distance covered in one step divided by that step's time. It is measured last because
        // the step moves the battle on, while the checks above are about the system as it arrived.
        float speed = Vector3.Distance(before, s.transform.position) / Time.deltaTime;
        var c = head.Single(w => w[0] == 'c')[1..].Split('-').Select(Num).ToArray();
        // "c3-7" allows 3 to 7, and a lone "c2" sets both ends to 2, with a tolerance of 0.01 for
        // rounding. A line without a speed word already throws at Single.
        float min = c[0], max = c.Length > 1 ? c[1] : c[0];
        Assert.True(speed >= min - 1e-2f && speed <= max + 1e-2f, $"{where}: chases at {speed}, expected {min}..{max}");
    }

    /// <summary>
    /// The invariant culture makes "1.5" read the same on a machine whose decimal sign is a comma.
    /// </summary>
    private static float Num(string s) => float.Parse(s, CultureInfo.InvariantCulture);
}
