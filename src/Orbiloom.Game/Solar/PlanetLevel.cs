/*
 * Holds the level tables for rock planets, gas planets and stars, and turns a kind, level,
 * satellite count and ring count into a body's working values and prices. ReadPlanetStatus takes
 * those inputs from a live body and picks a reader by type; the three readers all end in Read,
 * which fills a new PlanetStatus and overwrites the instance's price and effect fields. Those
 * fields describe the last body read, so they must be used before another read. The invested GP
 * and MP sums work from the static tables alone and leave that state untouched.
 */
using GameDefine;
using Orbiloom.Engine;

namespace Orbiloom.Solar;

/// <summary>
/// The game's balance: per-kind, per-level values of stars and planets, satellite and ring
/// effects and prices. Reading a body builds a fresh <see cref="PlanetStatus"/> and leaves the
/// shop values of that body in the instance fields until the next read.
/// </summary>
public sealed class PlanetLevel : Component
{
    // Kind index of the three-entry tables; not the PlanetType order.
    public const int RockKind = 0, GasKind = 1, StarKind = 2;
    /// <summary>
    /// LevelIndex lets rows 0 to 19 through, so a per-level table needs this many entries. Raising
    /// the limit means extending the tables of all three kinds together, or a read at the new level
    /// throws.
    /// </summary>
    public const int MaxLevel = 20;

    /// <summary>
    /// Row i of the per-level tables holds level i + 1. The radius is more than a look:
    /// UpgradePlanet copies it into info.size, from which PlanetSize works out the room taken on
    /// the orbit.
    /// </summary>
    public static readonly float[] rockRadius = { 1f, 1.05f, 1.1f, 1.15f, 1.2f, 1.25f, 1.25f, 1.25f, 1.25f, 1.25f, 1.25f, 1.25f, 1.25f, 1.25f, 1.25f, 1.25f, 1.25f, 1.25f, 1.25f, 1.25f };
    public static readonly int[] rockMass = { 500, 1000, 1500, 2000, 2500, 3000, 3000, 3000, 3000, 3000, 3000, 3000, 3000, 3000, 3000, 3000, 3000, 3000, 3000, 3000 };
    public static readonly int[] rockBase_HP = { 500, 1000, 1500, 2000, 2500, 3000, 3000, 3000, 3000, 3000, 3000, 3000, 3000, 3000, 3000, 3000, 3000, 3000, 3000, 3000 };
    public static readonly int[] rockBase_HP_IncreaceRate = { 1, 1, 1, 1, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 8 };
    /// <summary>
    /// Row i is the price of leaving level i + 1, so a level 1 rock shows 500 MP and SumUpgrades
    /// charges that same row once the body stands at level 2.
    /// </summary>
    public static readonly int[] rockUpgrade_MP = { 500, 1000, 1500, 2000, 2500, 3000, 4000, 5500, 7500, 10000, 13000, 16500, 20500, 25000, 30000, 35500, 41500, 48000, 55000, 62500 };
    public static readonly int[] rockUpgrade_GP = { 0, 67, 192, 373, 608, 893, 1227, 1607, 2030, 2495, 3000, 3543, 4122, 4735, 5381, 6058, 6765, 7500, 8262, 9050 };
    /// <summary>
    /// Percent of a hit the shield absorbs. The zero rows of levels 1 to 6 also act as a switch:
    /// Read withholds the satellites' shield bonuses there, and the zero energy in the next table
    /// keeps PlanetSystem from starting shield regeneration.
    /// </summary>
    public static readonly int[] rockShieldEffect = { 0, 0, 0, 0, 0, 0, 5, 10, 15, 20, 25, 30, 35, 40, 45, 50, 55, 60, 65, 70 };
    public static readonly int[] rockShieldEnergy = { 0, 0, 0, 0, 0, 0, 500, 1000, 1500, 2000, 2500, 3000, 3500, 4000, 4500, 5000, 5500, 6000, 6500, 7000 };
    public static readonly int[] rockShieldEnergyIncreaceRate = { 0, 0, 0, 0, 0, 0, 2, 3, 4, 6, 8, 10, 12, 14, 16, 18, 20, 20, 20, 20 };
    public static readonly int[] rockTotalEnergy = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20 };
    public static readonly int[] rockEnergyIncreaceRate = { 1, 1, 1, 1, 1, 1, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2 };
    public static readonly float[] rockWeaponRange = { 8f, 8.7f, 9.4f, 10.1f, 10.8f, 11.5f, 12.2f, 12.9f, 13.6f, 14.3f, 15f, 15.7f, 16.4f, 17.1f, 17.8f, 18.5f, 19.2f, 19.9f, 20.6f, 21.3f };
    public static readonly int[] rockWeaponPower = { 10, 10, 10, 10, 10, 10, 13, 16, 19, 22, 25, 28, 31, 34, 37, 40, 43, 46, 49, 52 };
    /// <summary>
    /// Thirtieths of a second between shots, so a smaller number fires faster: 15 gives 0.5 s and 3
    /// gives 0.1 s.
    /// </summary>
    public static readonly int[] rockWeaponSpeedLevel = { 15, 15, 14, 14, 13, 13, 12, 11, 10, 9, 8, 7, 6, 5, 4, 3, 3, 3, 3, 3 };

    public static readonly float[] gasRadius = { 1.36f, 1.38f, 1.4f, 1.42f, 1.44f, 1.46f, 1.48f, 1.5f, 1.5f, 1.5f, 1.5f, 1.5f, 1.5f, 1.5f, 1.5f, 1.5f, 1.5f, 1.5f, 1.5f, 1.5f };
    public static readonly int[] gasMass = { 2000, 3000, 4000, 5000, 6000, 7000, 8000, 9000, 9000, 9000, 9000, 9000, 9000, 9000, 9000, 9000, 9000, 9000, 9000, 9000 };
    public static readonly int[] gasBase_HP = { 1000, 1500, 2000, 2500, 3000, 3500, 4000, 4500, 4500, 4500, 4500, 4500, 4500, 4500, 4500, 4500, 4500, 4500, 4500, 4500 };
    public static readonly int[] gasBase_HP_IncreaceRate = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20 };
    public static readonly int[] gasUpgrade_MP = { 2000, 3000, 4000, 5000, 6000, 7000, 8000, 11000, 15000, 20000, 26000, 33000, 41000, 50000, 60000, 71000, 83000, 96000, 110000, 125000 };
    public static readonly int[] gasUpgrade_GP = { 0, 100, 210, 330, 460, 600, 750, 910, 1080, 1260, 1450, 1650, 1860, 2080, 2310, 2550, 2800, 3060, 3330, 3610 };
    public static readonly int[] gasTotalEnergy = { 7, 9, 11, 13, 15, 17, 19, 21, 23, 25, 27, 29, 31, 33, 35, 37, 39, 41, 43, 45 };
    public static readonly int[] gasEnergyIncreaceRate = { 2, 2, 2, 2, 2, 2, 2, 2, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3 };
    public static readonly float[] gasWeaponRange = { 10f, 10.3f, 10.6f, 10.9f, 11.2f, 11.5f, 11.8f, 12.1f, 12.4f, 12.7f, 13f, 13.3f, 13.6f, 13.9f, 14.2f, 14.5f, 14.8f, 15.1f, 15.4f, 15.7f };
    public static readonly int[] gasWeaponPower = { 15, 15, 15, 15, 16, 16, 16, 17, 17, 17, 18, 18, 19, 19, 20, 21, 22, 23, 24, 25 };
    public static readonly int[] gasWeaponSpeedLevel = { 15, 14, 13, 12, 11, 10, 9, 8, 7, 6, 6, 6, 6, 6, 6, 6, 6, 6, 6, 5 };
    /// <summary>
    /// Whole percent taken off a hit, before rings add their share. Rocks have no such table and
    /// rely on their shield.
    /// </summary>
    public static readonly int[] gasReduceDamage = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20 };

    public static readonly float[] starRadius = { 1.6f, 1.7f, 1.8f, 1.9f, 2f, 2.1f, 2.2f, 2.3f, 2.4f, 2.5f, 2.6f, 2.7f, 2.8f, 2.9f, 3f, 3.1f, 3.2f, 3.3f, 3.4f, 3.5f };
    public static readonly int[] starMass = { 10000, 11000, 12000, 13000, 14000, 15000, 16000, 17000, 18000, 19000, 20000, 21000, 22000, 23000, 24000, 25000, 26000, 27000, 28000, 29000 };
    public static readonly int[] starBase_HP = { 5000, 5500, 6000, 6500, 7000, 7500, 8000, 8500, 9000, 9500, 10000, 10500, 11000, 11500, 12000, 12500, 13000, 13500, 14000, 14500 };
    public static readonly int[] starBase_HP_IncreaceRate = { 3, 6, 9, 12, 15, 18, 21, 24, 27, 30, 33, 36, 39, 42, 45, 48, 51, 54, 57, 60 };
    public static readonly int[] starUpgrade_MP = { 10000, 11000, 14000, 19000, 26000, 35000, 46000, 59000, 74000, 91000, 110000, 131000, 154000, 179000, 206000, 235000, 266000, 299000, 334000, 371000 };
    public static readonly int[] starUpgrade_GP = { 100, 150, 235, 355, 510, 700, 925, 1185, 1480, 1810, 2175, 2575, 3010, 3480, 3985, 4525, 5100, 5710, 6355, 7035 };
    public static readonly int[] starTotalEnergy = { 10, 30, 50, 70, 90, 110, 130, 150, 170, 190, 210, 230, 250, 270, 290, 310, 330, 350, 370, 390 };
    public static readonly int[] starEnergyIncreaceRate = { 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24 };
    public static readonly float[] starWeaponRange = { 12f, 12.4f, 12.7f, 13.1f, 13.4f, 13.8f, 14.1f, 14.5f, 14.8f, 15.2f, 15.5f, 15.9f, 16.2f, 16.6f, 16.9f, 17.3f, 17.6f, 18f, 18.3f, 18.7f };
    public static readonly int[] starWeaponPower = { 20, 20, 20, 20, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30, 31, 32, 33, 34, 35 };
    public static readonly int[] starWeaponSpeedLevel = { 12, 11, 10, 9, 8, 7, 6, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 4 };
    public static readonly int[] starReduceDamage = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20 };

    /// <summary>
    /// The tables from here to the ring effects are indexed by RockKind, GasKind and StarKind, not
    /// by level. Indexing them with a PlanetType value would mix up the kinds; KindIndex does the
    /// conversion.
    /// </summary>
    public static readonly int[] planetSubPlanetMax = { 2, 4, 6 };
    public static readonly int[] planetAddSubPlanetGP = { 250, 300, 1000 };
    public static readonly int[] planetAddSubPlanetMP = { 250, 400, 500 };
    /// <summary>
    /// Percent of the base hit points added per satellite, whereas the rate in the next table is a
    /// flat number of points per second.
    /// </summary>
    public static readonly int[] planetSubPlanetEffectHP_Increase = { 2, 5, 4 };
    public static readonly int[] planetSubPlanetEffectHP_IncreaseRate = { 1, 3, 2 };
    /// <summary>
    /// Percentage points added to the absorbed share. The next table is a percentage of the base
    /// shield energy, and the one after it a flat gain per second. Gas planets and stars hold zeros
    /// because only the rock branch of Read builds a shield.
    /// </summary>
    public static readonly int[] planetSubPlanetEffectShieldEffectIncrease = { 10, 0, 0 };
    public static readonly int[] planetSubPlanetEffectShieldEnergyIncrease = { 10, 0, 0 };
    public static readonly int[] planetSubPlanetEffectShieldEnergyIncreaseRate = { 5, 0, 0 };
    /// <summary>
    /// Percent of the parent body's own weapon power that a satellite's weapon gets, so it grows
    /// with the parent's level.
    /// </summary>
    public static readonly int[] planetSubPlanetWeaponPower = { 60, 50, 40 };
    /// <summary>
    /// Only gas planets take rings. The zeros for rocks and stars make the ring prices and effects
    /// come out as 0 without a special case.
    /// </summary>
    public static readonly int[] planetRingMax = { 0, 2, 0 };
    public static readonly int[] planetRingGP = { 0, 400, 0 };
    public static readonly int[] planetRingMP = { 0, 1000, 0 };
    public static readonly int[] planetRingEffectHP_Increase = { 0, 10, 0 };
    public static readonly int[] planetRingEffectReduceDamage = { 0, 5, 0 };

    /// <summary>MP to create a body: the level-1 upgrade MP of its kind.</summary>
    public const int CreateStarMP = 10000, CreateGasMP = 2000, CreateRockMP = 500;

    private static readonly Service<PlanetLevel?> Share = Services.Scene<PlanetLevel?>("PlanetLevel.share");
    public static PlanetLevel? share { get => Share.value; private set => Share.value = value; }

    /// <summary>
    /// Kept apart from share so that code testing share for null still sees that the scene has no
    /// instance. Once a scene instance wakes, shareOrTables prefers it, so the result should be
    /// asked for anew and not held.
    /// </summary>
    private static readonly Service<PlanetLevel?> Detached = Services.Process<PlanetLevel?>("PlanetLevel.detached");

    /// <summary>The scene's instance, or a detached reader of the same tables where a scene has none.</summary>
    public static PlanetLevel shareOrTables => share ?? (Detached.value ??= new PlanetLevel());

    /// <summary>
    /// The same object that the last read returned, not a copy. A body that keeps it changes HP and
    /// shield energy in it during battle, so this field shows those changes until the next read.
    /// </summary>
    public PlanetStatus status = new();
    /// <summary>
    /// Price of the next level from the level last read, not the total spent so far.
    /// </summary>
    public int upgradeMP, upgradeGP;
    public int reduceDamageLevel;
    public int maxSubPlanet;
    public int numOfSubPlanet;
    public int addSubPlanetMP, addSubPlanetGP;
    /// <summary>
    /// This and the other satellite and ring effect fields hold the total for the present count,
    /// not the effect of one. A gas planet with 3 satellites gives 3 × 5 = 15 percent here.
    /// </summary>
    public int subPlanetEffectHP_Incerase;
    public int subPlanetEffectHP_IncreaceRate;
    public int subPlanetEffectInceraseShieldEffect;
    public int subPlanetEffectInceraseShieldEnergy;
    public int subPlanetEffectInceraseShieldEnergyIncreaceRate;
    public int maxRing;
    public int numOfRing;
    public int addRingMP, addRingGP;
    public int ringEffectHP_Increase;
    public int ringEffectReduceDamage;

    protected override void Awake() => share = this;

    protected override void OnDestroy()
    {
        // The check matters when a new instance has already replaced this one: the old one's late
        // destruction must not clear the newer reference.
        if (share == this) share = null;
    }

    /// <summary>Row of the per-level tables; levels outside 1..20 read as level 1.</summary>
    public static int LevelIndex(int level) => level >= 1 && level <= MaxLevel ? level - 1 : 0;

    /// <summary>Three-entry table index of a body type, or −1 for a satellite.</summary>
    public static int KindIndex(PlanetType type) => type switch
    {
        PlanetType.rock => RockKind,
        PlanetType.gas => GasKind,
        PlanetType.sun => StarKind,
        _ => -1,
    };

    /// <summary>
    /// One kind's per-level tables under common names, so Read needs no branch per kind for the
    /// shared values. The reduce table is null for rocks, and Read turns that into 0.
    /// </summary>
    private sealed record KindTables(
        float[] radius, int[] mass, int[] hp, int[] hps, int[] upMP, int[] upGP,
        int[] energy, int[] tick, float[] range, int[] power, int[] speedLevel, int[]? reduce);

    /// <summary>
    /// Must stay below the tables in the source: static fields are initialised in textual order, so
    /// records built earlier would capture null arrays. The order of entries must match RockKind,
    /// GasKind and StarKind.
    /// </summary>
    private static readonly KindTables[] Kinds =
    {
        new(rockRadius, rockMass, rockBase_HP, rockBase_HP_IncreaceRate, rockUpgrade_MP, rockUpgrade_GP,
            rockTotalEnergy, rockEnergyIncreaceRate, rockWeaponRange, rockWeaponPower, rockWeaponSpeedLevel, null),
        new(gasRadius, gasMass, gasBase_HP, gasBase_HP_IncreaceRate, gasUpgrade_MP, gasUpgrade_GP,
            gasTotalEnergy, gasEnergyIncreaceRate, gasWeaponRange, gasWeaponPower, gasWeaponSpeedLevel, gasReduceDamage),
        new(starRadius, starMass, starBase_HP, starBase_HP_IncreaceRate, starUpgrade_MP, starUpgrade_GP,
            starTotalEnergy, starEnergyIncreaceRate, starWeaponRange, starWeaponPower, starWeaponSpeedLevel, starReduceDamage),
    };

    /// <summary>Reads the status of a live body from its description and its present satellites and rings.</summary>
    public PlanetStatus ReadPlanetStatus(PlanetSystem planet)
    {
        // Counts come from the satellites and rings present on the body, not from its stored
        // description. They are set before the switch because a type without a reader gets the
        // status of the previous read.
        numOfSubPlanet = planet.numberOfSubPlanet;
        numOfRing = planet.numberOfRing;
        var p = planet.info.parameter;
        return planet.info.type switch
        {
            PlanetType.sun => ReadStarPlanet(p.level, numOfSubPlanet, p.HP_Reduce),
            PlanetType.gas => ReadGasPlanet(p.level, numOfSubPlanet, numOfRing, p.HP_Reduce),
            PlanetType.rock => ReadRockPlanet(p.level, numOfSubPlanet, p.HP_Reduce),
            _ => status,
        };
    }

    /// <summary>
    /// Passes zero rings, so the ring terms in Read vanish, as they do for stars.
    /// </summary>
    public PlanetStatus ReadRockPlanet(int level, int numberOfSubPlanet, int HP_Reduce) =>
        Read(RockKind, level, numberOfSubPlanet, 0, HP_Reduce);

    public PlanetStatus ReadGasPlanet(int level, int numberOfSubPlanet, int numberOfRing, int HP_Reduce) =>
        Read(GasKind, level, numberOfSubPlanet, numberOfRing, HP_Reduce);

    public PlanetStatus ReadStarPlanet(int level, int numberOfSubPlanet, int HP_Reduce) =>
        Read(StarKind, level, numberOfSubPlanet, 0, HP_Reduce);

    private PlanetStatus Read(int k, int level, int nSub, int nRing, int hpReduce)
    {
        var t = Kinds[k];
        int i = LevelIndex(level);
        // A new object on each read is essential: PlanetSystem keeps the result and subtracts
        // damage from it, so a reused one would make bodies share hit points.
        var s = new PlanetStatus();
        status = s;
        numOfSubPlanet = nSub;
        // Rock and star reads leave numOfRing as it was, since their ring argument is a fixed 0;
        // ReadPlanetStatus has already set it from the body.
        if (k == GasKind) numOfRing = nRing;

        // Reports the level really used, so an out-of-range 25 comes back as 1. ConfigPlayerPlanet
        // writes this value back into the body's description.
        s.level = i + 1;
        s.radius = t.radius[i];
        s.mass = t.mass[i];

        // Single precision in the written order: the tables' rounding depends on it.
        int bonusPercent = nSub * planetSubPlanetEffectHP_Increase[k] + nRing * planetRingEffectHP_Increase[k];
        // A level 1 rock with one satellite has a 2 percent bonus: 1.02 × 500 = 510. Because of
        // the ceiling, a product a hair above a whole number would gain a full point.
        s.HP_Max = (int)MathF.Ceiling((bonusPercent * 0.01f + 1f) * t.hp[i]);
        s.HP_Reduce = hpReduce;
        int left = s.HP_Max - hpReduce;
        // Lasting damage never configures a body below 1 hit point, because PlanetSystem counts 0
        // as destroyed. With a maximum of 500 and a loss of 600 the body starts at 1.
        s.HP = left > 1 ? left : 1;
        s.HP_IncreaceRate = t.hps[i] + nSub * planetSubPlanetEffectHP_IncreaseRate[k];

        if (k == RockKind)
        {
            int shield = rockShieldEffect[i];
            // Satellites strengthen an existing shield but cannot create one. At level 7 with two
            // satellites the share is 5 + 2 × 10 = 25 percent, the energy 1.2 × 500 = 600 and the
            // regain 2 + 2 × 5 = 12 per second. The energy needs no such test because its base is
            // 0 wherever the shield is.
            s.shieldEffect = shield + (shield != 0 ? nSub * planetSubPlanetEffectShieldEffectIncrease[k] : 0);
            s.shieldEffectDecreaseDamage = s.shieldEffect / 100f;
            s.shieldEnergy = (int)MathF.Ceiling((nSub * planetSubPlanetEffectShieldEnergyIncrease[k] * 0.01f + 1f) * rockShieldEnergy[i]);
            s.shieldEnergyIncreaceRate = rockShieldEnergyIncreaceRate[i] + (shield != 0 ? nSub * planetSubPlanetEffectShieldEnergyIncreaseRate[k] : 0);
        }

        s.energy = t.energy[i];
        s.energyIncreaseRate = t.tick[i];
        s.weaponRange = t.range[i];
        s.weaponPower = t.power[i];
        s.weaponSpeedLevel = t.speedLevel[i];
        s.weaponSpeed = s.weaponSpeedLevel / 30f;
        // Multiplies the integers first and rounds up last: a level 1 gas planet gives 15 × 50 =
        // 750, then 7.5, then 8.
        s.subPlanetWeaponPower = (int)MathF.Ceiling(s.weaponPower * planetSubPlanetWeaponPower[k] * 0.01f);

        // Holds only the level's own percentage. The rings' part is kept in
        // ringEffectReduceDamage, and just the status value combines them: a level 10 gas planet
        // with two rings gets (10 + 2 × 5) / 100 = 0.2.
        reduceDamageLevel = t.reduce == null ? 0 : t.reduce[i];
        s.reduceDamage = k switch
        {
            GasKind => (reduceDamageLevel + nRing * planetRingEffectReduceDamage[k]) / 100f,
            StarKind => reduceDamageLevel / 100f,
            _ => 0f,
        };

        upgradeMP = t.upMP[i];
        upgradeGP = t.upGP[i];
        maxSubPlanet = planetSubPlanetMax[k];
        // Price of the next satellite, which rises by one unit for each one present: a rock with
        // one satellite asks 2 × 250 = 500 MP. The price is worked out even at maxSubPlanet, so it
        // does not tell whether another one fits. Rings follow the same rule.
        addSubPlanetMP = planetAddSubPlanetMP[k] * (nSub + 1);
        addSubPlanetGP = planetAddSubPlanetGP[k] * (nSub + 1);
        subPlanetEffectHP_Incerase = nSub * planetSubPlanetEffectHP_Increase[k];
        subPlanetEffectHP_IncreaceRate = nSub * planetSubPlanetEffectHP_IncreaseRate[k];
        subPlanetEffectInceraseShieldEffect = nSub * planetSubPlanetEffectShieldEffectIncrease[k];
        subPlanetEffectInceraseShieldEnergy = nSub * planetSubPlanetEffectShieldEnergyIncrease[k];
        subPlanetEffectInceraseShieldEnergyIncreaceRate = nSub * planetSubPlanetEffectShieldEnergyIncreaseRate[k];
        maxRing = planetRingMax[k];
        addRingMP = planetRingMP[k] * (nRing + 1);
        addRingGP = planetRingGP[k] * (nRing + 1);
        ringEffectHP_Increase = nRing * planetRingEffectHP_Increase[k];
        ringEffectReduceDamage = nRing * planetRingEffectReduceDamage[k];
        return s;
    }

    /// <summary>Body radius of a kind at a level; 1 for anything that is not a star or planet.</summary>
    public float getPlanetRadius(PlanetType type, int level)
    {
        // The test for a negative index must come before the table access, since a satellite has
        // no entry in Kinds.
        int k = KindIndex(type);
        return k < 0 ? 1f : Kinds[k].radius[LevelIndex(level)];
    }

    public int getCreateMP(PlanetType type) => CreateMP(type);

    /// <summary>
    /// Any type other than star or gas gets the rock price. InvestedMP returns 0 for satellites
    /// before it gets here, but getCreateMP does not filter them.
    /// </summary>
    private static int CreateMP(PlanetType type) => type switch
    {
        PlanetType.sun => CreateStarMP,
        PlanetType.gas => CreateGasMP,
        _ => CreateRockMP,
    };

    /// <summary>GP the player has put into a body: upgrades, satellites and rings (creating costs no GP).</summary>
    public int totolGP(PlanetSystem planet) =>
        InvestedGP(planet.info.type, planet.info.parameter.level, planet.numberOfSubPlanet, planet.numberOfRing);

    /// <summary>MP the player has put into a body: creation, upgrades, satellites and rings.</summary>
    public int totolMP(PlanetSystem planet) =>
        InvestedMP(planet.info.type, planet.info.parameter.level, planet.numberOfSubPlanet, planet.numberOfRing);

    /// <summary>
    /// Level 3 gas planet, two satellites, one ring: upgrades 0 + 100, satellites (1 + 2) × 300 =
    /// 900, ring 400, together 1400 GP. The sums mirror the prices set in Read, so a change to
    /// either pricing rule must be made in both.
    /// </summary>
    internal static int InvestedGP(PlanetType type, int level, int nSub, int nRing)
    {
        int k = KindIndex(type);
        if (k < 0) return 0;
        return SumUpgrades(Kinds[k].upGP, level) + Triangular(nSub) * planetAddSubPlanetGP[k] + Triangular(nRing) * planetRingGP[k];
    }

    /// <summary>
    /// The same body in MP: creation 2000, upgrades 2000 + 3000, satellites 3 × 400 = 1200, ring
    /// 1000, together 9200.
    /// </summary>
    internal static int InvestedMP(PlanetType type, int level, int nSub, int nRing)
    {
        int k = KindIndex(type);
        if (k < 0) return 0;
        return CreateMP(type) + SumUpgrades(Kinds[k].upMP, level) + Triangular(nSub) * planetAddSubPlanetMP[k] + Triangular(nRing) * planetRingMP[k];
    }

    // The n-th satellite or ring costs n units, so n of them cost 1 + 2 + … + n units.
    private static int Triangular(int n) => n > 0 ? n * (n + 1) / 2 : 0;

    /// <summary>
    /// Adds the prices of the level - 1 upgrades already made, rows 0 to level - 2. Level 1
    /// therefore sums to 0, and so does a level outside 1 to 20, in keeping with LevelIndex reading
    /// it as level 1.
    /// </summary>
    private static int SumUpgrades(int[] prices, int level)
    {
        int u = level - 1;
        if (u < 0 || u > MaxLevel - 1) u = 0;
        int sum = 0;
        for (int j = 0; j < u; j++) sum += prices[j];
        return sum;
    }
}
