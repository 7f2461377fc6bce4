/*
 * Feeds the records the events a run would send and checks which achievements follow, how far
 * progress has got and what the player is told. The ids under test come from Achievements.all,
 * while Earn holds the action for each id, so the theory looks the action up, runs it twice on
 * newly installed records and then restarts the rig to read the result back. System, Battle and
 * Win build the input for those actions. The last test goes the whole way instead, from a planet
 * added in the builder scene to the card on screen. The rig must exist before
 * PlayerRecords.Install is called, and xUnit makes a new one for each test case.
 */
using GameDefine;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Records;
using Orbiloom.Replay;
using Orbiloom.Scenes;
using Orbiloom.Solar;

namespace Orbiloom.Game.Tests.Records;

/// <summary>Each achievement is earned by what its text says, once, is kept with the statistics, and is told on a card.</summary>
[Collection("Engine")]
public sealed class AchievementTests : IDisposable
{
    private readonly GameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    // A system of the builder: a star on orbit 0, then per orbit the bodies given (kind, level, rings, satellites) in that many slots.
    private static SolarSystem System(int stars, params (int slots, (PlanetType kind, int level, int rings, int moons)[] bodies)[] orbits)
    {
        var c = SolarTemplates.CreateCreators();
        var s = c.solars.CreateEmptySolarSystem();
        // Orbit 0 has to exist before the stars are put on it. The orbits passed in follow it, so
        // entry o lands at s.Orbits[o + 1], and the four empty orbits of "five-orbits" make five
        // together with the stars' own.
        c.solars.AddOrbit(s);
        for (int i = 0; i < stars; i++) c.solars.AddSun(s, 0, 0, 2f);
        s.Orbits[0].detail.numberOfSlot = stars;
        for (int o = 0; o < orbits.Length; o++)
        {
            c.solars.AddOrbit(s);
            // The slot count is set apart from the number of bodies, so an orbit can be empty, as
            // (1, []) is, or exactly full, as three rocks in 3 slots are for "full-orbit".
            s.Orbits[o + 1].detail.numberOfSlot = orbits[o].slots;
            foreach (var (kind, level, rings, moons) in orbits[o].bodies)
            {
                // A kind other than gas becomes a rock planet here; stars are added only through
                // the stars argument.
                var p = kind == PlanetType.gas ? c.solars.AddGasPlanet(s, o + 1, 0) : c.solars.AddRockPlanet(s, o + 1, 0);
                p.GetDetail.parameter.level = level;
                for (int r = 0; r < rings; r++) s.AddRing(c.planets.CreateRingDetail(), p);
                for (int m = 0; m < moons; m++) s.AddSubPlanet(c.planets.CreateSubPlanetDetail(1f), p);
            }
        }
        return s;
    }

    /// <summary>
    /// The tuple follows the order System unpacks: kind, level, rings, moons. The planet is bare,
    /// so a case built on it gets nothing from rings or moons.
    /// </summary>
    private static (PlanetType, int, int, int) Rock(int level = 1) => (PlanetType.rock, level, 0, 0);

    // What earns each achievement, done through the records' own events; one case per achievement.
    private static readonly Dictionary<string, Action<PlayerRecords>> Earn = new()
    {
        ["first-planet"] = r => r.SystemChanged(System(1, (1, new[] { Rock() }))),
        ["first-moon"] = r => r.SystemChanged(System(1, (1, new[] { (PlanetType.rock, 1, 0, 1) }))),
        ["first-ring"] = r => r.SystemChanged(System(1, (1, new[] { (PlanetType.gas, 1, 1, 0) }))),
        ["full-orbit"] = r => r.SystemChanged(System(1, (3, new[] { Rock(), Rock(), Rock() }))),
        ["twin-suns"] = r => r.SystemChanged(System(2)),
        ["five-orbits"] = r => r.SystemChanged(System(1, (1, []), (1, []), (1, []), (1, []))),
        ["ten-orbits"] = r => r.SystemChanged(System(1, Enumerable.Repeat((1, Array.Empty<(PlanetType, int, int, int)>()), 9).ToArray())),
        ["level-ten"] = r => r.SystemChanged(System(1, (1, new[] { Rock(10) }))),
        ["crowded-sky"] = r => r.SystemChanged(System(1, (19, Enumerable.Repeat(Rock(), 19).ToArray()))),
        ["first-battle"] = r => Battle(r, 3, "", 0, 0),
        ["first-victory"] = r => Battle(r, 3, "Level Completed", 0, 0),
        ["stage-10"] = r => Win(r, 10),
        ["stage-20"] = r => Win(r, 20),
        ["stage-40"] = r => Win(r, 40),
        ["flawless"] = r => { r.BattleStarted(4); r.Decided("Level Completed", 5, 80f, bodiesLost: 0); },
        ["shield-wall"] = r => { r.BattleStarted(4); for (int i = 0; i < 200; i++) r.ShieldAbsorbed(50); },
        ["swift-victory"] = r => { r.BattleStarted(0); r.Decided("Level Completed", 1, 29.5f, bodiesLost: 2); },
        ["gravity-well"] = r => Battle(r, 3, "", 0, 1000),
        ["collector"] = r => { for (int i = 0; i < 10; i++) Battle(r, 3, "", 0, 1000); },
        ["earner"] = r => Battle(r, 3, "", 1000, 0),
        ["destroyer"] = r => { for (int i = 0; i < 100; i++) r.BodyExploded(PlanetType.rock, playerSide: false); },
        ["star-breaker"] = r => { for (int i = 0; i < 10; i++) r.BodyExploded(PlanetType.sun, playerSide: false); },
        ["conqueror"] = r => { for (int i = 0; i < 25; i++) Battle(r, 3, "Level Completed", 0, 0); },
        ["veteran"] = r => { for (int i = 0; i < 50; i++) Battle(r, 3, "Game Over", 0, 0); },
        ["roamer"] = r => { Battle(r, -1, "", 0, 0, seconds: 300f); Battle(r, -1, "", 0, 0, seconds: 300f); },
        ["dedicated"] = r => r.Played(10 * 3600),
    };

    /// <summary>
    /// Runs one battle from start to end. The level counts from 0 and the stage given to Decided
    /// from 1, so level 3 is decided as stage 4. An empty outcome skips Decided, which leaves a
    /// battle that ended with neither a win nor a defeat; the level -1 battles of "roamer" are run
    /// that way.
    /// </summary>
    private static void Battle(PlayerRecords r, int level, string outcome, int gp, int mp, float seconds = 60f)
    {
        r.BattleStarted(level);
        if (outcome.Length > 0) r.Decided(outcome, level + 1, seconds, bodiesLost: 1);
        r.BattleEnded(gp, mp, seconds);
    }

    /// <summary>
    /// Wins a stage without ending the battle, so the stage achievements have to be earned at the
    /// moment of the decision. Win(r, 10) starts level 9 and decides stage 10.
    /// </summary>
    private static void Win(PlayerRecords r, int stage)
    {
        r.BattleStarted(stage - 1);
        r.Decided("Level Completed", stage, 100f, bodiesLost: 1);
    }

    /// <summary>
    /// Taken from the game's list and not from Earn, so an achievement added without a case fails
    /// in the theory when Earn[id] finds no key.
    /// </summary>
    public static TheoryData<string> Ids => new(Achievements.all.Select(a => a.id));

    [Fact]
    public void There_are_twenty_to_thirty_each_with_a_case_here()
    {
        Assert.InRange(Achievements.all.Count, 20, 30);
        // Both sides are sorted, so only the sets of ids matter: an achievement without a case
        // fails, and so does a case whose achievement is gone.
        Assert.Equal(Achievements.all.Select(a => a.id).Order(), Earn.Keys.Order());
        Assert.Equal(Achievements.all.Count, Achievements.all.Select(a => a.id).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void An_achievement_is_earned_by_what_it_says_once_and_is_still_earned_after_a_restart(string id)
    {
        var a = Achievements.Find(id)!;
        var records = PlayerRecords.Install();
        var told = new List<string>();
        // Subscribed before the events are sent, since an achievement told earlier would be missed
        // and the count below would be wrong.
        records.achieved += x => told.Add(x.id);
        Assert.False(records.IsEarned(a));

        Earn[id](records);
        Assert.True(records.IsEarned(a), $"{id} after what earns it");
        // Progress must equal the goal exactly, neither short of it nor beyond it, once the action
        // has run.
        Assert.Equal(a.goal, a.Progress(records));
        // The same events again take the counts further, "destroyer" from 100 rocks to 200 for
        // example, and must not tell the achievement a second time.
        Earn[id](records);
        // Only this id is counted, because an action may earn others on its way: the battle won
        // for "first-victory" is also a first battle.
        Assert.Equal(1, told.Count(t => t == id));

        // The test makes no save call of its own, so what is read back was stored by the records
        // or by the restart.
        _rig.Restart();
        var again = PlayerRecords.Install();
        Assert.True(again.IsEarned(a), $"{id} after a restart");
    }

    [Fact]
    public void Progress_counts_towards_the_goal_without_earning_before_it()
    {
        var r = PlayerRecords.Install();
        r.BattleStarted(2);
        // 100 hits of 99 make 9900, just under the 10000 (200 hits of 50) that earns "shield-wall"
        // in Earn.
        for (int i = 0; i < 100; i++) r.ShieldAbsorbed(99);
        r.BattleEnded(0, 0, 60f);
        // A second battle starts from nothing: the goal is for one battle.
        r.BattleStarted(2);
        // Were the count carried over from the first battle, it would now stand at 18900 and the
        // achievement would be earned.
        r.ShieldAbsorbed(9000);
        var shield = Achievements.Find("shield-wall")!;
        Assert.False(r.IsEarned(shield));
        // Progress shows the better of the two battles, 9900, and not the 9000 of the current one
        // or the sum of both.
        Assert.Equal(9900, shield.Progress(r));
        Assert.Equal(1, Achievements.Find("first-battle")!.Progress(r));
    }

    [Fact]
    public void A_planet_placed_in_the_builder_is_told_on_a_card_that_goes_again()
    {
        GameScenes.RegisterAll();
        RecordKeeping.Install();
        _rig.Load(MainScene.Name, frames: 3);
        // The card's object is not in the scene until there is something to tell, so finding it
        // later shows that the planet brought it.
        Assert.Null(SceneObject.FindByName(AchievementToast.objectName));

        var c = GameRig.Find<MenuUIControl>("MenuUIControl");
        c.solar!.CreateNewOrbit();
        c.solar.AddRockPlanet(PlanetCreator.Require().CreateRockPlanetDetail(1f), 1);
        // The orbit and the planet were added directly to the system, so the change is announced
        // here; without this the records would have nothing to react to.
        c.NotifySystemChanged();
        _rig.Step(2);

        var toast = GameRig.Find<AchievementToast>(AchievementToast.objectName);
        Assert.Equal("First Planet", toast.shown?.title);
        Assert.True(toast.card!.sceneObject.activeInHierarchy);
        // Waits for the card's three phases together, with 0.2 s to spare so that the end does not
        // hang on a single frame.
        _rig.Seconds(AchievementToast.inSeconds + AchievementToast.shownSeconds + AchievementToast.outSeconds + 0.2f);
        Assert.Null(toast.shown);
        Assert.False(toast.card.sceneObject.activeSelf);
    }
}
