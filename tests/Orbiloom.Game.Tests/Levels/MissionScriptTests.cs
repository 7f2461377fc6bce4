/*
 * Holds the scripted missions to a table of one-line descriptions of their hand-made systems, then
 * plays a few missions to test rules the table cannot express. The theory over the table opens a
 * mission, picks its scripted systems out of the level and hands each with its line to Check,
 * which reads the head and passes each body on to CheckBody. Both return how many targets the line
 * names, and the sum must equal the level's own target count. The remaining tests cover shared
 * descriptions, asteroid masses, task completion, eruptions and repeatable runs; each builds its
 * own rig, and time moves only through Steps.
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

/// <summary>
/// The hand-made systems of the scripted missions, typed from the mission lists. A system is
/// "[H] @x,z g&lt;group&gt; w&lt;star weapon increase, or - for none&gt; [T]" followed by its orbits after
/// "|", each a comma list of bodies "&lt;S|G|R&gt;[size] L&lt;level&gt;[x&lt;power&gt;]" with flags u (unarmed),
/// a (fires all round), r&lt;range&gt;, s (satellite in the description), e (extra satellite), n (ring
/// in the description), m (extra ring) and T (this body is a target). H marks a hand-built
/// system, whose satellites and rings are checked exactly; creator-built ones draw their own.
/// </summary>
[Collection("Engine")]
public class MissionScriptTests
{
    /// <summary>
    /// Lines are matched with systems by position, so their order within a mission must follow the
    /// order in which the level lists them. An empty array, as for mission 16, is a check too: that
    /// mission must build no scripted system. Missions without a key are not visited by the theory
    /// below.
    /// </summary>
    private static readonly Dictionary<int, string[]> Systems = new()
    {
        [0] = new[] { "@15,0 g0 w- | R L1 u" },
        [1] = new[] { "@15,15 g0 w- | R L1 u" },
        [2] = new[] { "@-15,-10 g0 w- | G L1 u" },
        [3] = new[] { "@0,-42 g0 w- T | R L1", "@10,-70 g0 w- T | G L1", "@20,-90 g0 w- T | S1.5 L1" },
        [4] = new[] { "@200,90 g0 w8 T | S L1 | R L1" },
        [5] = new[] { "@0,28 g0 w8 | S L1 | R L1" },
        [6] = new[] { "@30,0 g0 w8 | S L2 | R L2", "@-30,0 g0 w8 | S L1 | R L1" },
        [7] = new[]
        {
            "@10,22 g1 w8 T | S2 L1 | R L1 | R L1", "@-10,22 g1 w8 T | S2 L1 | R L1 | R L1",
            "@0,39 g1 w10 T | S2.5 L3 | R L3 | R L3",
        },
        [8] = new[] { "@0,200 g1 w3 T | S2.5 L3 | R L3 | R L3" },
        [9] = new[] { "H @200,-50 g1 w8 T | S5 L4 | R1 L3x2, R1 L3x2" },
        [10] = new[] { "H @-150,-30 g1 w5 T | S2 L4 | R1 L3x2 | G1.5 L3x2", "@-80,0 g1 w0 T | S2.5 L3 | R L3" },
        [11] = new[] { "H @50,300 g1 w2 T | S3 L4 | R1 L3x2 | G1.5 L4x2 | G1.5 L5x1.5 m", "@-50,-40 g1 w0 T | S2.5 L3 | R L3" },
        [12] = new[]
        {
            "H @50,-300 g1 w2 T | S3.5 L4 | R1 L4x2 s | R1 L4x2 s | G1.2 L4x2",
            "@-25,-25 g1 w0 T | S L4 | R L4 | R L4", "@-105,-125 g1 w0 T | S L3 | R L3",
        },
        [13] = new[]
        {
            "H @45,0 g1 w2 T | S2.5 L3 | R1 L3x2 s | G1.2 L3x2 a",
            "H @150,50 g1 w2 T | S3 L4 | R1 L4x2 s | R1 L4x2 s | G1.2 L4x2 a r15",
        },
        [14] = new[]
        {
            "H @0,-180 g1 w2 | S1.5 L3, S1.5 L3 | R1 L6x2 s a r15 T, G1.2 L3x2 a",
            "@-15,-160 g1 w5 | R L2x2", "@10,-200 g1 w5 | G L2x2",
            "@-15,-20 g0 w5 | R L3x2", "@15,-30 g0 w5 | R L3x2", "@-15,-60 g0 w5 | G L3x2", "@15,-60 g0 w5 | G L3x2",
            "H @0,-110 g1 w2 T | S3 L4 | R1 L4x2 s | R1 L4x2 s | G1.2 L4x2 a r15",
        },
        [15] = new[]
        {
            "H @50,20 g1 w2 | S2 L4 T, S1.5 L3 | G1.2 L5x2 a",
            "@30,10 g1 w5 | R L3x2", "@35,30 g1 w6 | G L3x2.5", "@65,0 g1 w5 | R L3x2",
        },
        [16] = Array.Empty<string>(),
        [17] = new[] { "H @50,20 g1 w2 T | S5 L4x1.5 | G1.2 L4x2, G1.5 L5x2 r15 a, G1.2 L4x2, G1.5 L5x2 r12 a" },
        [18] = new[] { "H @-20,-90 g1 w2 T | S1.7 L4x1.5, S1.9 L4x1.5 | G1.5 L4x2, R1.1 L6x2 r20 a, G1.5 L4x2" },
        [19] = new[] { "H @100,40 g1 w2 T | S3 L4x1.5 | G1.25 L4x1.5 u, G1.5 L4x1.5 m | R1.1 L4x2 e r20 a, R1.1 L4x2" },
        [20] = new[]
        {
            "H @100,40 g1 w- T | G1.8 L5x3 e e r20 | S1 L4x2 a, S1.2 L4x2 a",
            "@110,55 g1 w- | R L4", "@120,30 g1 w- | R L4", "@80,45 g1 w- | G L4",
        },
        [21] = new[] { "H @50,-140 g1 w2 T | S2.5 L4x2 | S1 L4x1.5, S1 L4x1.5" },
        [22] = new[] { "H @-50,-50 g1 w2 T | S3 L4x2, S3 L4x1.5 | G1.25 L4x1.5 m, G1.5 L4x1.5 m | R1.1 L4x2 e r20 a | R1.1 L4x2 a" },
        [23] = new[]
        {
            "H @100,40 g1 w- T | S2 L4x1.5 | G1.25 L4x1.5 e r20 a | G1.5 L4x1.5 m r15 a",
            "H @85,60 g1 w- T | S1.75 L4x1.5 | G1.25 L4x1.5 r20 a | G1.5 L4x1.5 e m r15 a",
        },
        [24] = new[] { "H @50,80 g1 w5 T | S2.5 L4x1.5, S2.5 L5x1.5, S2.5 L4x1.5 | R1.2 L4x1.5, R1 L4x2 e r25 a | G1.4 L4x2 e m" },
        [30] = new[] { "H @150,70 g1 w6 T | S3 L6x1.5, S2.5 L5x1.7 | R1.2 L4x1.2, R1 L6x2 r30 a | G1.4 L4x3 e" },
        // Wave missions' own systems: allies, bosses, shared recipes and empty outer orbits.
        [33] = new[]
        {
            "H @-100,100 g-1 w- | S3 L4x4, S3 L4x4, S3 L4x4",
            "H @-200,-290 g0 w- T | S6 L7x6 r18 a | G1.25 L5x5 e m r20 a, G1.25 L5x5 e m r20 a, G1.25 L5x5 e m r20 a",
            "H @-200,-150 g0 w- T | S3 L7x6 r18 a | R1 L5x5 r20 a, R1 L5x5 r20 a, R1 L5x5 r20 a",
            "H @-100,-180 g0 w- T | S8 L11x6 r20 | R1.2 L5x5 r20 a, R1.2 L5x5 r20 a",
        },
        [26] = new[] { "H @50,80 g0 w5 | S2.5 L4x1.5, S2.5 L4x1.5 | R1.2 L4x1.5, R1 L4x2 e r25 a | G1.4 L4x2 e m" },
        [27] = new[] { "H @50,50 g-1 w- | S1.5 L4x3, S2.5 L5x4, S1.5 L4x3, S2.5 L5x4, S1.5 L4x3, S2.5 L5x4" },
        [36] = new[]
        {
            "H @0,100 g-1 w- | S3.5 L7x4, S3.5 L7x4, S3.5 L7x4",
            "H @60,0 g2 w- T | S8 L10x3 r30 | G1.25 L10x1 e r130 a, G1.25 L10x1 e r130 a",
            "H @-60,0 g3 w- T | S8 L10x3 r30 | G1.25 L10x1 e r130 a, G1.25 L10x1 e r130 a",
            "H @0,-100 g1 w- T | S3 L10x9 r20 | R1.2 L6x5 r25 a, R1.2 L6x5 r25 a",
        },
        [38] = new[]
        {
            "H @0,200 g-1 w- | S4 L12x2 | R1 L13x1 r100 a, R1 L13x1 r100 a, R1 L13x1 r100 a | |",
            "H @0,100 g-1 w- | S3 L10x2, S2 L16x2 | G1.5 L13x1 r100 a, R1 L13x1 r100 a, G1.5 L13x1 r100 a, R1 L13x1 r100 a | | |",
            "H @65,35 g2 w- T | S3 L10x3 r30 | G1.25 L8x1 r100 a | G1.25 L8x1 e r80",
            "H @65,-35 g2 w- T | S2.5 L10x3 r30 | R1.2 L15x2 r80, G1.25 L8x1 e r110 a",
            "H @-65,35 g3 w- T | S2 L10x3 r30, S2 L10x3 r30 | R1 L7x1 r120 a | G1.25 L8x1 e r80 a",
            "H @-65,-35 g3 w- T | S4 L10x3 r30 | G1.25 L8x1 r100 a | G1.25 L8x1 e r50 a | R1 L8x6 r120",
            "H @0,-150 g4 w- T | S4 L10x9 r20 | R1.2 L6x5 r30 a, R1.2 L8x3 r40 a",
        },
        [39] = new[]
        {
            "H @0,-200 g-1 w- | S4 L12x2 | R1 L13x1 r100 a, R1 L13x1 r100 a, R1 L13x1 r100 a | |",
            "H @0,100 g-1 w- | S3 L10x2, S2 L16x2 | G1.5 L13x1 r100 a, R1 L13x1 r100 a, G1.5 L13x1 r100 a, R1 L13x1 r100 a | | |",
            "H @65,55 g2 w- T | S3 L10x3 r30 | G1.25 L8x1 r100 a | G1.25 L8x1 r80, G1.5 L8x1 r80 a |",
            "H @65,-45 g3 w- T | S2.5 L10x3 r30 | R1.2 L15x2 r80, G1.25 L8x1 e r110 a",
            "H @-65,45 g2 w- T | S2 L10x3 r30, S2 L10x3 r30 | R1 L7x1 r120 a, R1 L7x1 r100 | G1.25 L8x1 e r70 a",
            "H @-65,-55 g3 w- T | S4.2 L20x1 r30 | G1.25 L8x1 r50 a | G1.25 L8x1 r50 a | R1 L9x5 r120 | R1 L9x4 r120 | R1 L10x5 r120 | G1.25 L8x1 r60 a | G1.25 L8x1 r60",
            "H @0,-150 g1 w- T | S4 L10x9 r20 | R1.2 L6x5 r30 a, R1.2 L8x3 r40 a",
        },
    };

    /// <summary>
    /// Taken from the table's keys, so adding a mission to Systems is enough to have it tested.
    /// </summary>
    public static IEnumerable<object[]> Scripted() => Systems.Keys.Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Scripted))]
    public void A_mission_builds_its_own_systems_as_listed(int index)
    {
        using var rig = new BattleRig(level: index, seed: 5 + index, mission: true).Opened();
        var level = rig.level;
        // Passes over the first system in the list and keeps those named with the suffix -S or -F,
        // which sets the scripted systems apart from the randomly drawn ones. The list is copied,
        // so indexing it stays stable.
        var special = level.solars.Skip(1).Where(s => s.sceneObject.name.EndsWith("-S") || s.sceneObject.name.EndsWith("-F")).ToList();
        var expected = Systems[index];
        // Has to come before the loop, which uses the same index for both lists.
        Assert.Equal(expected.Length, special.Count);
        int targets = 0;
        for (int i = 0; i < expected.Length; i++) targets += Check(level, special[i], expected[i], $"mission {index}, system {i + 1}");
        // Check proves that the marked objects are targets; the equal total proves that the level
        // has no further ones, for instance on a randomly drawn system.
        Assert.Equal(targets, level.targets.Count);
    }

    // Checks one system against its line and returns the number of targets the line names.
    internal static int Check(GameLevel level, SolarSystem s, string line, string where)
    {
        // Empty pieces are kept on purpose, because they stand for orbits without bodies. A line
        // ending in "| S4 L12x2 | R1 L13x1 | |" describes four orbits, the last two empty.
        var parts = line.Split('|');
        var head = parts[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The mark stands first on the line when present. It is not checked itself, only passed
        // down to decide whether satellites and rings are compared.
        bool hand = head[0] == "H";
        int targets = 0;
        foreach (var word in head)
        {
            if (word[0] == '@')
            {
                // "@-15,-10" becomes x -15 and z -10; height is taken as 0.
                var xz = word[1..].Split(',').Select(Num).ToArray();
                // Systems that chase the player have made their first small step by now.
                Assert.True(Vector3.Distance(new Vector3(xz[0], 0f, xz[1]), s.transform.position) < 0.25f, $"{where}: at {s.transform.position}");
            }
            else if (word[0] == 'g')
            {
                int group = int.Parse(word[1..], CultureInfo.InvariantCulture);
                Assert.True(group == s.solarGroupIndex, $"{where}: group {s.solarGroupIndex}");
                // Group -1 must go with the suffix -F and any other group with -S, so name and
                // group cannot drift apart.
                Assert.EndsWith(group == -1 ? "-F" : "-S", s.sceneObject.name);
            }
            else if (word[0] == 'w')
            {
                // A system without a star weapon counts as radius 0, which lets "w-" accept both a
                // missing weapon and one of zero radius.
                float radius = s.solarWeapon?.weaponRadius ?? 0f;
                // "w-" must be caught before Num, which cannot parse a lone minus. Otherwise the
                // number is added to the system's own radius and raised to SolarWeapon.minRadius
                // if it falls short: a radius of 10 with w2 expects 12, provided the minimum is
                // not larger.
                if (word == "w-") Assert.True(radius == 0f, $"{where}: star weapon {radius}");
                else Assert.True(MathF.Abs(MathF.Max(s.parameter.radius + Num(word[1..]), SolarWeapon.minRadius) - radius) < 1e-3f, $"{where}: star weapon {radius} for radius {s.parameter.radius}");
            }
            else if (word == "T")
            {
                // This T makes the whole system the target. A T among a body's flags marks that
                // planet instead and is counted by CheckBody.
                Assert.Contains(s.sceneObject, level.targets);
                targets++;
            }
        }
        // Speaks only of the system object: the first system of mission 14 has no T in its head,
        // yet one of its planets is a target.
        if (!head.Contains("T")) Assert.DoesNotContain(s.sceneObject, level.targets);

        // Settles the orbit count before the loop indexes Orbits, so a mismatch fails with a
        // message and not with an exception.
        Assert.True(parts.Length - 1 == s.Orbits.Count, $"{where}: {s.Orbits.Count} orbits");
        // Starts at 1 because parts[0] is the head; piece o therefore describes Orbits[o - 1].
        for (int o = 1; o < parts.Length; o++)
        {
            // Trimming and dropping empty entries turns a blank piece into zero bodies, which an
            // empty orbit must match.
            var bodies = parts[o].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var planets = s.Orbits[o - 1].planetsDetail;
            Assert.True(bodies.Length == planets.Count, $"{where}, orbit {o - 1}: {planets.Count} bodies");
            for (int b = 0; b < bodies.Length; b++)
                targets += CheckBody(level, planets[b], bodies[b], hand, $"{where}, orbit {o - 1}, body {b + 1}");
        }
        return targets;
    }

    /// <summary>
    /// Compares one planet with its text and returns 1 if the text marks it as a target, else 0.
    /// The first word is type and size, the second is level and power, and the flags after them may
    /// stand in any order.
    /// </summary>
    internal static int CheckBody(GameLevel level, PlanetSystem p, string text, bool hand, string where)
    {
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Any letter other than S or G is read as rock, so a mistyped letter shows up as a wrong
        // type and not as a parse error.
        var kind = words[0][0] switch { 'S' => PlanetType.sun, 'G' => PlanetType.gas, _ => PlanetType.rock };
        Assert.True(kind == p.info.type, $"{where}: a {p.info.type}");
        // A bare letter such as "S" leaves the size unchecked; "S2.5" demands 2.5.
        if (words[0].Length > 1) Assert.True(MathF.Abs(Num(words[0][1..]) - p.info.size) < 1e-4f, $"{where}: size {p.info.size}");

        // "L4x1.5" splits into level 4 and power 1.5, while "L4" alone means power 1.
        var lp = words[1][1..].Split('x');
        int lv = int.Parse(lp[0], CultureInfo.InvariantCulture);
        float power = lp.Length > 1 ? Num(lp[1]) : 1f;
        Assert.True(lv == p.status.level, $"{where}: level {p.status.level}");
        // Mass by level; hit points by level and power scale within the range of the divisor drawn.
        var (mass, lowDivisor, highDivisor, weaponPower) = kind switch
        {
            PlanetType.sun => (1000 * lv + 9000, 5f, 8f, (int)MathF.Floor(0.8f * lv * power) + 12),
            PlanetType.gas => (500 * lv + 1500, 3f, 5f, (int)MathF.Floor(0.5f * lv * power) + 8),
            _ => (100 * lv + 300, 2f, 3f, (int)MathF.Floor(1.5f * lv * power) + 4),
        };
        Assert.True(mass == p.status.mass, $"{where}: mass {p.status.mass}");
        // Hit points are drawn, so only their bounds can be checked. A star "L4x2" has mass 1000 *
        // 4 + 9000 = 13000, times 2 is 26000; divided by 8 and by 5 this allows 3250 to 5200. The
        // larger divisor gives the lower bound.
        Assert.InRange(p.status.HP_Max, (int)MathF.Ceiling(mass * power / highDivisor), (int)MathF.Ceiling(mass * power / lowDivisor));

        var gun = (PlanetWeapon)p.weapon!;
        // Bodies are armed unless flagged u, so the flag has to be written for the exceptions.
        bool armed = !words.Contains("u");
        Assert.True(armed == gun.weaponEnabled, $"{where}: armed {gun.weaponEnabled}");
        // A rock "L4x2" expects floor(1.5 * 4 * 2) + 4 = 16. The power of an unarmed body is not
        // compared.
        if (armed) Assert.True(weaponPower == gun.weaponPower, $"{where}: weapon power {gun.weaponPower}, expected {weaponPower}");
        // Compared in both directions: a body that fires all round without the flag a fails as
        // well.
        Assert.True(words.Contains("a") == gun.isAllDriectionFire, $"{where}: fires all round {gun.isAllDriectionFire}");
        // Matching is case-sensitive, so the type word "R1" is not mistaken for a range. Without
        // such a word the range stays unchecked.
        var range = words.FirstOrDefault(w => w[0] == 'r');
        if (range != null) Assert.True(MathF.Abs(Num(range[1..]) - gun.weaponRange) < 1e-4f, $"{where}: range {gun.weaponRange}");

        if (hand)
        {
            // Repeated flags add up: "G1.8 L5x3 e e r20" in mission 20 demands two satellites on
            // the planet and none in its description.
            int described = words.Count(w => w == "s"), extra = words.Count(w => w == "e");
            Assert.True(described + extra == p.subPlanets.Count, $"{where}: {p.subPlanets.Count} satellites");
            // A missing list in the description counts as zero, so planets without described
            // satellites need no special case.
            Assert.True(described == (p.GetDetail.subPlanets?.Count ?? 0), $"{where}: {p.GetDetail.subPlanets?.Count} described satellites");
            // Rings follow the same split as satellites: n counts in the description and on the
            // planet, m on the planet alone.
            int rings = words.Count(w => w == "n"), extraRings = words.Count(w => w == "m");
            Assert.True(rings + extraRings == p.rings.Count, $"{where}: {p.rings.Count} rings");
            Assert.True(rings == (p.GetDetail.rings?.Count ?? 0), $"{where}: {p.GetDetail.rings?.Count} described rings");
        }

        bool target = words.Contains("T");
        // Also fails for an unmarked body that is a target. The message prints the opposite of the
        // expectation, which is the actual state whenever the assertion fails.
        Assert.True(target == level.targets.Contains(p.sceneObject), $"{where}: target {!target}");
        return target ? 1 : 0;
    }

    /// <summary>
    /// The invariant culture keeps "2.5" meaning two and a half on machines that write decimals
    /// with a comma.
    /// </summary>
    private static float Num(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>
    /// Its six stars alternate between sizes 1.5 and 2.5, so positions 0, 2, 4 and 1, 3, 5 must
    /// each refer to one object. The test compares references, because equal but separate
    /// descriptions would pass the table check.
    /// </summary>
    [Fact]
    public void Stars_of_one_size_in_mission_27s_ally_share_one_description()
    {
        using var rig = new BattleRig(level: 27, seed: 3, mission: true).Opened();
        var ally = rig.level.solars.Single(s => s.sceneObject.name.EndsWith("-F"));
        var stars = ally.Orbits[0].planetsDetail.Select(p => p.GetDetail).ToArray();
        Assert.Equal(6, stars.Length);
        Assert.All(new[] { 2, 4 }, i => Assert.Same(stars[0], stars[i]));
        Assert.All(new[] { 3, 5 }, i => Assert.Same(stars[1], stars[i]));
        Assert.NotSame(stars[0], stars[1]);
    }

    [Fact]
    public void Mission_3s_fixed_groups_carry_negative_masses()
    {
        using var rig = new BattleRig(level: 3, seed: 2, mission: true).Opened();
        // Searches the objects under the active asteroid buffer and keeps negative masses only, so
        // ordinary asteroids do not matter. Sorting removes any dependence on creation order.
        var masses = rig.parts.asteroids.activeBuffer!.sceneObject.GetComponentsInChildren<AsteroidControl>()
            .Select(a => a.mass).Where(m => m < 0).OrderBy(m => m).ToArray();
        // 10 sharing −20, 5 sharing −60, 15 sharing −75.
        var expected = Enumerable.Repeat(-12, 5).Concat(Enumerable.Repeat(-5, 15)).Concat(Enumerable.Repeat(-2, 10)).ToArray();
        // The shared totals are divided evenly: -60 over 5 gives -12, -75 over 15 gives -5 and -20
        // over 10 gives -2, listed from the lowest up as in the sorted masses.
        Assert.Equal(expected, masses);
    }

    [Fact]
    public void Mission_14_needs_one_planet_of_system_A_and_the_whole_of_system_B()
    {
        using var rig = new BattleRig(level: 14, seed: 4, mission: true).Opened();
        var level = rig.level;
        var task = Assert.Single(level.allTasks);
        Assert.Equal("Neutralize all targets", task.text);
        Assert.Equal(2, level.targets.Count);
        // Relies on the order of the target list: the planet comes first and the whole system
        // second.
        var rock = level.targets[0].GetComponent<PlanetSystem>()!;
        var systemA = rock.ownerSolar!;
        var systemB = level.targets[1].GetComponent<SolarSystem>()!;
        Assert.Equal(PlanetType.rock, rock.info.type);
        Assert.Equal(new Vector3(0f, 0f, -180f), systemA.transform.position);
        Assert.Equal(new Vector3(0f, 0f, -110f), systemB.transform.position);

        // The damage is far beyond the planet's hit points. It is a rock of level 6 and power 2,
        // so mass 900 times 2 over a divisor of at least 2 allows 900 at most.
        rock.OnWeaponHit(1_000_000, 1);
        Steps.Seconds(2f);
        // With one of two targets gone the task must still run; without this check a task
        // completed by any single target would pass.
        Assert.Equal(TaskLabel.Running, task.status);
        // Switching the object off stands for the defeat of the whole system, and the task has to
        // notice it within the 1.05 seconds that follow.
        systemB.sceneObject.SetActive(false);
        Steps.Seconds(1.05f);
        Assert.Equal(TaskLabel.Completed, task.status);
        // Shows that the planet alone was enough and that system A did not have to fall with it.
        Assert.True(systemA.sceneObject.activeInHierarchy, "system A's stars still stand");
    }

    [Fact]
    public void Mission_19s_smaller_gas_planet_alone_is_unarmed()
    {
        using var rig = new BattleRig(level: 19, seed: 6, mission: true).Opened();
        var target = rig.level.targets.Single().GetComponent<SolarSystem>()!;
        var unarmed = target.Orbits.SelectMany(o => o.planetsDetail).Where(p => !((PlanetWeapon)p.weapon!).weaponEnabled).ToList();
        var gas = Assert.Single(unarmed);
        Assert.Equal(PlanetType.gas, gas.info.type);
        Assert.Equal(1.25f, gas.info.size);
        // Orbit 0 holds the star, so the unarmed planet must be in the first orbit outside it,
        // beside the gas planet of size 1.5.
        Assert.Same(target.Orbits[1], gas.orbit);
    }

    // mission, keeps erupting from a destroyed system until the system is removed
    [Theory]
    [InlineData(19, false)]
    [InlineData(21, false)]
    [InlineData(23, true)]
    [InlineData(30, false)]
    public void An_eruption_stops_with_its_system(int index, bool untilRemoved)
    {
        using var rig = new BattleRig(level: index, seed: 8, mission: true).Opened();
        var target = rig.level.targets[0].GetComponent<SolarSystem>()!;
        // Kept as a value because the system is destroyed later in the test, while eruptions are
        // still compared with this place.
        var centre = target.transform.position;
        var rocks = rig.parts.asteroids;
        // The mission may be won meanwhile: its results pause the battle, and the player goes back to it.
        var hud = rig.control.controlUI!;
        // Without this an open results menu would leave the battle paused. Eruptions would then
        // drop to zero for the wrong reason, and the wait for the system's removal could run out.
        void PlayOn()
        {
            if (hud.resultsMenu!.sceneObject.activeSelf) hud.OnEscape();
        }
        // Runs the battle for the given time at 30 steps a second and counts the steps in which an
        // eruption began, so 10 seconds are 300 steps.
        int Eruptions(float seconds)
        {
            int n = 0;
            for (int f = 0; f < (int)(seconds * 30f); f++)
            {
                int before = rocks.createdCount;
                Steps.Step();
                PlayOn();
                // A rising count alone could be any asteroid stream. It counts as an eruption when
                // the newest creation has no direction and starts within 0.001 of the system's
                // centre.
                if (rocks.createdCount > before && rocks.isNoDirection && Vector3.Distance(rocks.location, centre) < 1e-3f) n++;
            }
            return n;
        }

        // Establishes that the counter works for this mission; otherwise the zeros expected later
        // would mean nothing.
        Assert.True(Eruptions(10f) >= 2, "it erupts while it stands");
        target.sceneObject.SetActive(false);
        int afterDefeat = Eruptions(4f);
        if (untilRemoved) Assert.True(afterDefeat >= 1, "the wreck keeps erupting");
        else Assert.Equal(0, afterDefeat);

        // Dropped from the level's list within a second and destroyed five seconds later: then it stops for good.
        Assert.True(Steps.RunUntil(() =>
        {
            // Called on each poll so that a menu opening during the wait cannot stall it. The
            // limit of 8 seconds leaves room for the roughly 6 that removal takes.
            PlayOn();
            return target.sceneObject.isDestroyed;
        }, 8f));
        Assert.Equal(0, Eruptions(4f));
    }

    [Theory]
    [InlineData(14)]
    [InlineData(23)]
    public void Two_runs_of_a_mission_with_one_seed_end_alike(int index)
    {
        // Plays one complete battle and reduces it to a string. The rig is disposed when the
        // function returns, so the second run starts from a new one.
        string Run()
        {
            // With autoplay no input is needed from the test, leaving the seed as the source of
            // variation that both runs share.
            using var rig = new BattleRig(level: index, seed: 9, autoplay: true, mission: true);
            Steps.Seconds(15f);
            var c = rig.control;
            // The readable counts come before the hash, so a failure often shows what diverged,
            // while the hash covers state the counts miss. The string is built before the rig is
            // disposed, as the hash needs the battle still in place.
            return string.Join(",", c.currentGP, c.currentMP, c.enemyBodiesDestroyed, c.playerBodiesLost, rig.level.solars.Count,
                rig.parts.asteroids.createdCount, string.Join("/", rig.level.allTasks.Select(t => t.status)), StateHash.ComputeHex());
        }
        Assert.Equal(Run(), Run());
    }
}
