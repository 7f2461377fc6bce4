/*
 * Defines the achievements as a fixed table, each row pairing a goal with a small function that
 * reads one figure from the player's records. Some functions read the marks, which hold bests such
 * as the largest system, and the others read the running statistics. No earned flag is kept here:
 * Achievement.Progress calls the row's function and clamps the result to 0..goal, so a row counts
 * as earned once its figure reaches the goal. Find looks a row up by its id.
 */
namespace Orbiloom.Records;

/// <summary>Every achievement of the game, in the order they are listed.</summary>
public static class Achievements
{
    /// <summary>An orbit past the star's counts as full with at least this many slots, all taken.</summary>
    public const int fullOrbitSlots = 3;

    /// <summary>
    /// Damage absorbed in one battle that earns "shield-wall". That row's description spells out
    /// 10,000 by hand, so the two must change together.
    /// </summary>
    public const long shieldGoal = 10000;

    /// <summary>
    /// Goal and measure must share a unit. "roamer" divides seconds by 60 and the cast drops the
    /// fraction, so 599 seconds give 9 of 10 and 600 earn it; "dedicated" does the same with hours.
    /// A yes-or-no condition, as in "swift-victory", becomes 1 or 0 against a goal of 1.
    /// </summary>
    public static readonly IReadOnlyList<Achievement> all = new Achievement[]
    {
        new("first-planet", "First Planet", "Place a planet on an orbit.", 1, r => r.marks.planets),
        new("first-moon", "Moon Maker", "Give a planet a satellite.", 1, r => r.marks.satellites),
        new("first-ring", "Ringed World", "Give a gas planet a ring.", 1, r => r.marks.rings),
        new("full-orbit", "Full Orbit", $"Fill an outer orbit of {fullOrbitSlots} or more slots.", 1, r => r.marks.fullOrbits),
        new("twin-suns", "Twin Suns", "Have two stars in your system.", 2, r => r.marks.stars),
        new("five-orbits", "Five Orbits", "Have five orbits.", 5, r => r.marks.orbits),
        new("ten-orbits", "Ten Orbits", "Have all ten orbits.", 10, r => r.marks.orbits),
        new("level-ten", "Level 10", "Raise a body to level 10.", 10, r => r.marks.highestLevel),
        new("crowded-sky", "Crowded Sky", "Have 20 bodies in your system.", 20, r => r.marks.bodies),
        new("first-battle", "First Battle", "Fight a battle to its end or leave it.", 1, r => r.statistics.battles),
        new("first-victory", "First Victory", "Complete a mission.", 1, r => r.statistics.wins),
        new("stage-10", "Stage 10", "Complete stage 10.", 10, r => r.statistics.highestStageCompleted),
        new("stage-20", "Stage 20", "Complete stage 20.", 20, r => r.statistics.highestStageCompleted),
        new("stage-40", "Stage 40", "Complete the last mission, stage 40.", 40, r => r.statistics.highestStageCompleted),
        new("flawless", "Flawless", "Win a battle without losing a body.", 1, r => r.marks.flawlessWins),
        new("shield-wall", "Shield Wall", "Let your shield absorb 10,000 damage in one battle.", shieldGoal, r => r.marks.shieldInOneBattle),
        new("swift-victory", "Swift Victory", "Complete a stage within 30 seconds.", 1, r => r.statistics.CompletedWithin(30f) ? 1 : 0),
        new("gravity-well", "Gravity Well", "Collect 1,000 MP in one battle.", 1000, r => r.marks.mpInOneBattle),
        new("collector", "Collector", "Collect 10,000 MP in battles.", 10000, r => r.statistics.mpCollected),
        new("earner", "Earner", "Earn 1,000 GP in battles.", 1000, r => r.statistics.gpEarned),
        new("destroyer", "Destroyer", "Destroy 100 bodies.", 100, r => r.statistics.bodiesDestroyed),
        new("star-breaker", "Star Breaker", "Destroy 10 stars.", 10, r => r.statistics.starsDestroyed),
        new("conqueror", "Conqueror", "Complete 25 missions.", 25, r => r.statistics.wins),
        new("veteran", "Veteran", "Fight 50 battles.", 50, r => r.statistics.battles),
        new("roamer", "Roamer", "Spend 10 minutes in the free-roaming battle.", 10, r => (long)(r.marks.roamingSeconds / 60)),
        new("dedicated", "Dedicated", "Play for 10 hours.", 10, r => (long)(r.statistics.playSeconds / 3600)),
    };

    /// <summary>
    /// Matches the id exactly, case included, so "Stage-10" does not find "stage-10".
    /// </summary>
    public static Achievement? Find(string id)
    {
        // The first match wins, so ids must stay unique or the later row could not be reached.
        foreach (var a in all) if (a.id == id) return a;
        // An unknown or null id ends here, so callers must be ready for null.
        return null;
    }
}
