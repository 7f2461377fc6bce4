using System.Numerics;
using Orbiloom.Battle;
using Orbiloom.Solar;

namespace Orbiloom.Pilot;

/// <summary>
/// How a system whose plasma hits hard weighs the enemies around it: by the seconds each costs per
/// unit of what the tasks still want, not by its distance. A large system meets new enemies far
/// away (they appear at the rim of its radar, whatever its size) while every system glides at the
/// same speed, so the flight is what a kill costs.
/// </summary>
public static class TargetWeighing
{
    /// <summary>Share of the weapons' targeting reach a hunter counts as in hand, so a target stays in reach as both drift.</summary>
    public const float snipeShare = 0.95f;
    /// <summary>What a system still empty is reckoned to pay: its bodies are unknown until it is met.</summary>
    public const int emptyBounty = 8, emptyDebris = 600;
    /// <summary>
    /// Added to what a system pays: once it is gone a new one takes its place, while one left
    /// standing keeps its place in the battle's count until it is left far behind.
    /// </summary>
    public const int freedPlaceBounty = 4;
    /// <summary>Seconds any kill is reckoned to take once the target is in reach.</summary>
    public const float killSeconds = 2f;

    /// <summary>How far from the player's centre the plasma and lasers pick their target (the nearest enemy within it).</summary>
    public static float WeaponsReach(SolarSystem player) => MathF.Max(18.5f, player.parameter.radius * UIWeapon.targetScale);

    /// <summary>How far from an enemy's centre the hunter counts it in hand.</summary>
    public static float SnipeRange(SolarSystem player) => WeaponsReach(player) * snipeShare;

    /// <summary>The GP the system's bodies still standing pay when destroyed.</summary>
    public static int Bounty(SolarSystem s)
    {
        int pay = 0;
        foreach (var o in s.Orbits)
            foreach (var p in o.planetsDetail)
                if (!p.isDestroy) pay += p.explosionReward;
        return pay;
    }

    /// <summary>The MP the debris of the system's bodies still standing hold (a tenth of each body's mass).</summary>
    public static int Debris(SolarSystem s)
    {
        int mass = 0;
        foreach (var o in s.Orbits)
            foreach (var p in o.planetsDetail)
                if (!p.isDestroy) mass += p.status.mass / 10;
        return mass;
    }

    /// <summary>What the hunter reckons a system pays: its bodies and the place it frees, or a guess while it is empty.</summary>
    public static int Pay(SolarSystem s)
    {
        if (s.Orbits.Count == 0) return emptyBounty;
        int bounty = Bounty(s);
        return bounty > 0 ? bounty + freedPlaceBounty : 0;
    }

    /// <summary>
    /// Seconds per GP of going for <paramref name="target"/> from <paramref name="from"/>: the flight
    /// until it is in reach and the kill, then the best next one from where the hunter would stand
    /// (a target beside another is worth more than a lone one as far away).
    /// </summary>
    public static float HuntCost(IReadOnlyList<SolarSystem> solars, SolarSystem player, Vector3 from, SolarSystem target, float reach)
    {
        int pay = Pay(target);
        if (pay <= 0) return float.MaxValue;
        var at = target.transform.position;
        float apart = Vector3.Distance(from, at);
        float first = Flight(apart, reach);
        var stand = apart > reach ? at + (from - at) / apart * reach : from;
        float best = first / pay;
        for (int j = 1; j < solars.Count; j++)
        {
            var next = solars[j];
            if (next == target || next.isDestroy || player.isSameGroup(next) || next.totalHP > AutoPilot.strongerFactor * MathF.Max(1, player.totalHP)) continue;
            int more = Pay(next);
            if (more <= 0) continue;
            float second = Flight(Vector3.Distance(stand, next.transform.position), reach);
            best = MathF.Min(best, (first + second) / (pay + more));
        }
        return best;
    }

    /// <summary>
    /// Seconds per share of what is still wanted, while MP come first: the flight over the system
    /// (its debris is only caught inside the well) against its debris as a share of the MP still
    /// wanted plus its GP as a share of the GP still wanted, each share at most the whole.
    /// </summary>
    public static float HarvestCost(SolarSystem s, float distance, int mpLeft, int gpLeft)
    {
        int mp = s.Orbits.Count == 0 ? emptyDebris : Debris(s);
        // No system does more than finish a task: near the end, any that does is as good as another.
        float worth = MathF.Min(1f, mp / (float)Math.Max(1, mpLeft));
        if (gpLeft > 0) worth += MathF.Min(1f, Pay(s) / (float)gpLeft);
        return worth > 0f ? (distance / GamePlayerActionControl.moveSpeed + killSeconds) / worth : float.MaxValue;
    }

    private static float Flight(float distance, float reach) => MathF.Max(0f, distance - reach) / GamePlayerActionControl.moveSpeed + killSeconds;
}
