using System.Collections;
using System.Globalization;
using GameDefine;
using Orbiloom.Battle;
using Orbiloom.Builder;
using Orbiloom.Device;
using Orbiloom.Engine;
using Orbiloom.Solar;
using Orbiloom.State;

namespace Orbiloom.Campaign;

/// <summary>
/// The patient player: it claims the play bonuses whenever they are due, and when a stage has
/// failed twice it plays free-roaming battles until the next purchase that matters is affordable,
/// buys it and tries again, until the stage is won or the game time allowed is spent.
/// </summary>
public sealed partial class CampaignRunner
{
    public const float defaultRoamingSeconds = 600f;
    public const double defaultPatienceHours = 100d;
    /// <summary>A roaming battle is left once the system is down to this share of its HP: a beaten system only costs repairs.</summary>
    public const float retreatShare = 0.4f;
    public const int bodiesPerVisit = 4;

    /// <summary>Plays on after two failures (and claims the bonuses); false stops at a stage failed twice.</summary>
    public bool patient;
    /// <summary>Game time a free-roaming battle is played for, unless the system is beaten first.</summary>
    public float roamingSeconds = defaultRoamingSeconds;
    /// <summary>Game time, from the start of the run, after which a patient player gives up.</summary>
    public double patienceHours = defaultPatienceHours;

    public readonly List<StageProgress> progress = new();
    /// <summary>Bonuses claimed: "free GP 75", "free repair".</summary>
    public readonly List<string> bonuses = new();
    public int roamingBattles { get; private set; }
    public int roamingGP { get; private set; }
    public int roamingMP { get; private set; }
    public int roamingDefeats { get; private set; }
    public double roamingGameSeconds { get; private set; }

    private int _roamsThisStage;
    private readonly List<string> _boughtThisStage = new();
    private double _lastCompletion;

    private static double gameSeconds => Time.unscaledTimeAsDouble;

    private bool outOfTime => gameSeconds >= patienceHours * 3600d;

    /// <summary>A patient player tries a stage again after roaming, while time is left.</summary>
    private bool KeepTrying() => patient && !outOfTime;

    /// <summary>Before each try: the bonuses that are due, and after two failures the roaming.</summary>
    private IEnumerator BeforeAttempt(int attempt)
    {
        if (!patient) yield break;
        MenuUIControl? menu = null;
        yield return Wait.Until(() => (menu = Builder()) != null);
        yield return ClaimBonuses(menu!, bonuses);
        yield return BuyBodies(menu!, _boughtThisStage);
        if (attempt <= attemptsPerStage) yield break;
        yield return RoamUntilAffordable();
    }

    /// <summary>After each mission: a completed stage closes its line of the progress table.</summary>
    private void NoteMission(CampaignLine line)
    {
        if (line.bought.Length > 0) _boughtThisStage.Add(line.bought);
        if (line.outcome != CampaignLine.completed) return;
        double now = gameSeconds;
        progress.Add(new StageProgress(line.stage, line.attempt, _roamsThisStage, now - _lastCompletion, now, Summarize(_boughtThisStage)));
        _lastCompletion = now;
        _roamsThisStage = 0;
        _boughtThisStage.Clear();
    }

    /// <summary>The builder's purchases of several visits in one: "orbit 6, orbit 7, 12 upgrades, 9 repairs".</summary>
    public static string Summarize(IEnumerable<string> visits)
    {
        var orbits = new List<string>();
        int upgrades = 0, repairs = 0, stars = 0, slots = 0;
        foreach (var visit in visits)
            foreach (var part in visit.Split(", "))
            {
                if (part == "repair") repairs++;
                else if (part == "star") stars++;
                else if (part.StartsWith("slot on orbit ", StringComparison.Ordinal)) slots++;
                else if (part.StartsWith("orbit ", StringComparison.Ordinal)) orbits.Add(part);
                else if (part.EndsWith(" upgrade", StringComparison.Ordinal) || part.EndsWith(" upgrades", StringComparison.Ordinal))
                    upgrades += int.TryParse(part.AsSpan(0, part.IndexOf(' ')), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
            }
        var all = new List<string>(orbits);
        if (stars > 0) all.Add(stars.ToString(CultureInfo.InvariantCulture) + (stars == 1 ? " star" : " stars"));
        // A star fills the slot bought for it; the other slots took a rock planet each.
        if (slots > stars) all.Add((slots - stars).ToString(CultureInfo.InvariantCulture) + " more rock planets");
        if (upgrades > 0) all.Add(upgrades.ToString(CultureInfo.InvariantCulture) + (upgrades == 1 ? " upgrade" : " upgrades"));
        if (repairs > 0) all.Add(repairs.ToString(CultureInfo.InvariantCulture) + (repairs == 1 ? " repair" : " repairs"));
        return string.Join(", ", all);
    }

    private string LockedReason(int stage) =>
        patient && outOfTime
            ? string.Format(CultureInfo.InvariantCulture, "stage {0} is locked after {1:0} game hours", stage, patienceHours)
            : string.Format(CultureInfo.InvariantCulture, "stage {0} is locked", stage);

    private IEnumerator RoamUntilAffordable()
    {
        while (!outOfTime)
        {
            MenuUIControl? menu = null;
            yield return Wait.Until(() => (menu = Builder()) != null);
            yield return ClaimBonuses(menu!, bonuses);
            var solar = menu!.solar!;
            if (NextPurchase(solar) is not { } next || Affordable(next, solar, GameStateManager.share)) yield break;

            menu.LoadStartGameMenu();
            yield return Wait.NextFrame;
            menu.startMenu.OnClickRoamingButton();
            GameControl? control = null;
            yield return Wait.Until(() => (control = Battle()) != null);
            double start = gameSeconds;
            var player = control!.playerSolar!;
            int startHP = Math.Max(1, player.totalHP);
            yield return Wait.Until(() => control!.isGameover || gameSeconds - start >= roamingSeconds || player.totalHP < retreatShare * startHP);
            var c = control!;
            roamingBattles++;
            roamingGameSeconds += gameSeconds - start;
            if (c.isGameover) roamingDefeats++;
            _roamsThisStage++;
            roamingGP += c.currentGP - c.usedGP;
            roamingMP += c.currentMP - c.usedMP;
            yield return Leave(c);
        }
    }

    /// <summary>
    /// The cheapest next step of <see cref="CampaignBuilder"/>'s rule by GP, the scarce currency:
    /// the next orbit with a rock planet on it, or the next level of a body. Null when nothing is left to buy.
    /// </summary>
    public static (string name, int gp, int mp)? NextPurchase(SolarSystem solar)
    {
        (string name, int gp, int mp)? best = null;
        int orbit = solar.numberOfOrbit;
        bool filled = true;
        for (int n = 0; n < orbit; n++) filled &= solar.numberOfPlanetOnOrbit(n) > 0;
        if (filled && orbit >= 1 && orbit < OrbitCost.maxNumberOfOrbit)
            best = ("orbit " + orbit.ToString(CultureInfo.InvariantCulture), OrbitCost.cost[orbit][0], PlanetLevel.CreateRockMP);
        if (CheapestUpgrade(solar) is { } u && (best is not { } o || u.gp < o.gp || (u.gp == o.gp && u.mp < o.mp))) best = u;
        if (NextBody(solar) is { } body && (best is not { } c || body.gp < c.gp))
            best = (body.type == PlanetType.sun ? "star" : "rock planet on orbit " + body.orbit.ToString(CultureInfo.InvariantCulture), body.gp, body.mp);
        return best;
    }

    private static (string name, int gp, int mp)? CheapestUpgrade(SolarSystem solar)
    {
        (string name, int gp, int mp)? best = null;
        foreach (var o in solar.Orbits)
            foreach (var planet in o.planetsDetail)
            {
                var detail = planet.GetDetail;
                int level = detail.parameter.level;
                if (level >= PlanetLevel.MaxLevel) continue;
                var (gp, mp) = CampaignBuilder.UpgradePrice(detail.type, level);
                if (best is { } b && (gp > b.gp || (gp == b.gp && mp >= b.mp))) continue;
                best = (detail.type.ToString() + " level " + (level + 1).ToString(CultureInfo.InvariantCulture), gp, mp);
            }
        return best;
    }

    /// <summary>
    /// Once every orbit is open and holds a body, the next body a patient player adds: a second
    /// star (only then do the other orbits take more than one body), then a rock planet in the
    /// cheapest further slot. Null before that, or when every slot is taken.
    /// </summary>
    public static (int orbit, PlanetType type, int gp, int mp)? NextBody(SolarSystem solar)
    {
        if (solar.numberOfOrbit < OrbitCost.maxNumberOfOrbit) return null;
        for (int n = 0; n < solar.numberOfOrbit; n++)
            if (solar.numberOfPlanetOnOrbit(n) == 0) return null;
        if (solar.numberOfPlanetOnOrbit(0) < 2) return SlotPrice(solar, 0) is int star ? (0, PlanetType.sun, star, PlanetLevel.CreateStarMP) : null;
        (int orbit, PlanetType type, int gp, int mp)? best = null;
        for (int n = 1; n < solar.numberOfOrbit; n++)
            if (SlotPrice(solar, n) is int gp && (best is not { } b || gp < b.gp)) best = (n, PlanetType.rock, gp, PlanetLevel.CreateRockMP);
        return best;
    }

    // GP of the next body's place on orbit n: 0 for a free slot, else the next slot's price; null when full.
    private static int? SlotPrice(SolarSystem solar, int n)
    {
        int slots = solar.numberOfSlotOnOrbit(n);
        if (solar.numberOfPlanetOnOrbit(n) < slots) return 0;
        return slots < OrbitCost.maxNumberOfSlot ? OrbitCost.cost[n][slots] : null;
    }

    /// <summary>More bodies, while one costs no more GP than the cheapest upgrade and the currencies pay for it.</summary>
    private static IEnumerator BuyBodies(MenuUIControl menu, List<string> bought)
    {
        var state = GameStateManager.share;
        for (int k = 0; k < bodiesPerVisit; k++)
        {
            var solar = menu.solar;
            if (solar == null || NextBody(solar) is not { } body) yield break;
            if (CheapestUpgrade(solar) is { } u && u.gp < body.gp) yield break;
            if (!Affordable(("body", body.gp, body.mp), solar, state)) yield break;
            int before = solar.numberOfPlanetOnOrbit(body.orbit);
            var visit = new List<string>();
            yield return CampaignBuilder.BuySlotWithBody(menu, body.orbit, body.type, "slot on orbit " + body.orbit.ToString(CultureInfo.InvariantCulture), visit);
            bought.Add(string.Join(", ", visit));
            if (solar.numberOfPlanetOnOrbit(body.orbit) == before) yield break;
        }
    }

    /// <summary>GP above the rule's reserve, and MP for the purchase once the damage is repaired.</summary>
    public static bool Affordable((string name, int gp, int mp) purchase, SolarSystem solar, GameStateManager state)
    {
        solar.CalaulateSolorParameter();
        return state.gp - purchase.gp >= CampaignBuilder.Reserve(state.gp) && state.mp - solar.parameter.totalInjure >= purchase.mp;
    }

    /// <summary>The free GP bonus, and the free repair when something is damaged, through their panels.</summary>
    public static IEnumerator ClaimBonuses(MenuUIControl menu, List<string> claimed)
    {
        var device = menu.device;
        var state = GameStateManager.share;
        if (device.desktop != null && device.isRewardAdAvaialble(DeviceCallManager.freeGPSlot))
        {
            int before = state.gp;
            menu.LoadExchangeMenu();
            yield return Wait.NextFrame;
            if (menu.exchangeMenu.freeButton is { activeSelf: true }) menu.exchangeMenu.OnClickFreeGP();
            yield return Wait.NextFrame;
            if (state.gp > before) claimed.Add("free GP " + (state.gp - before).ToString(CultureInfo.InvariantCulture));
            if (menu.messageMenu.sceneObject.activeSelf) menu.BackfromMessageMenu();
            else menu.BackfromExchangeMenu();
            yield return Wait.NextFrame;
        }
        var solar = menu.solar;
        if (solar == null) yield break;
        solar.CalaulateSolorParameter();
        if (device.desktop != null && solar.parameter.totalInjure > 0 && device.isRewardAdAvaialble(DeviceCallManager.repairSlot))
        {
            menu.LoadRepairAllMenu();
            yield return Wait.NextFrame;
            menu.repairMenu.OnClickFreeRepairButton();
            yield return Wait.NextFrame;
            solar.CalaulateSolorParameter();
            if (solar.parameter.totalInjure == 0) claimed.Add("free repair");
            if (menu.messageMenu.sceneObject.activeSelf) menu.BackfromMessageMenu();
            else menu.BackFromRepairAllMenu();
            yield return Wait.NextFrame;
        }
    }
}
