/*
 * Checks how PlanetLevel turns a kind, level, satellite count, ring count and lasting damage into
 * a PlanetStatus, and what its price and radius lookups return. A read does two things: it returns
 * a new status, and it fills fields on the PlanetLevel itself with shop prices, limits and effect
 * totals. Tests of those fields must therefore call a Read method first. The invested totals are
 * static and work from their arguments and the tables alone.
 */
using GameDefine;
using Orbiloom.Solar;

namespace Orbiloom.Game.Tests.Solar;

public class PlanetLevelTests
{
    /// <summary>
    /// Sends each kind to its own reader. Only the gas reader takes a ring count, so nRing is
    /// ignored for the others, and any kind other than rock or gas goes to the star reader.
    /// </summary>
    private static PlanetStatus Read(PlanetLevel pl, PlanetType type, int level, int nSub, int nRing, int hpReduce) => type switch
    {
        PlanetType.rock => pl.ReadRockPlanet(level, nSub, hpReduce),
        PlanetType.gas => pl.ReadGasPlanet(level, nSub, nRing, hpReduce),
        _ => pl.ReadStarPlanet(level, nSub, hpReduce),
    };

    // kind, level, satellites, rings, lasting damage → effective level, HP_Max, HP, HP/s, sub power, reduce %
    [Theory]
    [InlineData(PlanetType.rock, 1, 0, 0, 0, 1, 500, 500, 1, 6, 0)]
    [InlineData(PlanetType.rock, 7, 2, 0, 0, 7, 3120, 3120, 4, 8, 0)]
    [InlineData(PlanetType.rock, 20, 2, 0, 0, 20, 3120, 3120, 10, 32, 0)]
    [InlineData(PlanetType.rock, 0, 0, 0, 0, 1, 500, 500, 1, 6, 0)]
    [InlineData(PlanetType.gas, 1, 1, 2, 0, 1, 1250, 1250, 4, 8, 11)]
    [InlineData(PlanetType.gas, 1, 0, 0, 0, 1, 1000, 1000, 1, 8, 1)]
    [InlineData(PlanetType.gas, 20, 4, 2, 0, 20, 6300, 6300, 32, 13, 30)]
    [InlineData(PlanetType.gas, 21, 0, 0, 0, 1, 1000, 1000, 1, 8, 1)]
    [InlineData(PlanetType.sun, 3, 1, 0, 100, 3, 6240, 6140, 11, 8, 3)]
    [InlineData(PlanetType.sun, 20, 6, 0, 0, 20, 17980, 17980, 72, 14, 20)]
    [InlineData(PlanetType.sun, -3, 0, 0, 0, 1, 5000, 5000, 3, 8, 1)]
    public void Status_from_the_tables(PlanetType type, int level, int nSub, int nRing, int hpReduce,
        int effLevel, int hpMax, int hp, int hpRate, int subPower, int reducePercent)
    {
        var s = Read(new PlanetLevel(), type, level, nSub, nRing, hpReduce);
        // Levels outside 1 to 20 are read as level 1, as the rows with 0, 21 and -3 show.
        Assert.Equal(effLevel, s.level);
        // Satellites and rings add percentages to the level's base. A level-1 gas planet has 1000;
        // one satellite adds 5 % and two rings add 20 %, giving 1250. The same satellite raises
        // HP/s from 1 to 4, and the rings raise the reduction from 1 % to 11 %.
        Assert.Equal(hpMax, s.HP_Max);
        // Current hit points are the maximum less the lasting damage: 6240 - 100 = 6140 for the
        // level-3 star.
        Assert.Equal(hp, s.HP);
        Assert.Equal(hpReduce, s.HP_Reduce);
        Assert.Equal(hpRate, s.HP_IncreaceRate);
        Assert.Equal(subPower, s.subPlanetWeaponPower);
        Assert.Equal(reducePercent / 100f, s.reduceDamage);
    }

    // level, satellites → shield %, shield energy, shield/s
    [Theory]
    [InlineData(1, 2, 0, 0, 0)]
    [InlineData(6, 2, 0, 0, 0)]
    [InlineData(7, 0, 5, 500, 2)]
    [InlineData(7, 1, 15, 550, 7)]
    [InlineData(7, 2, 25, 600, 12)]
    [InlineData(13, 2, 55, 4200, 22)]
    [InlineData(20, 2, 90, 8400, 30)]
    public void Rock_shield_grows_with_satellites_from_level_7(int level, int nSub, int effect, int energy, int rate)
    {
        // Below level 7 the shield is zero even with two satellites. At level 7 each satellite
        // adds 10 points to the base effect of 5 %, 10 % to the energy of 500 and 5 to the rate of
        // 2, so two give 25 %, 600 and 12.
        var s = new PlanetLevel().ReadRockPlanet(level, nSub, 0);
        Assert.Equal(effect, s.shieldEffect);
        Assert.Equal(effect / 100f, s.shieldEffectDecreaseDamage);
        Assert.Equal(energy, s.shieldEnergy);
        Assert.Equal(rate, s.shieldEnergyIncreaceRate);
    }

    [Theory]
    [InlineData(PlanetType.gas, 20)]
    [InlineData(PlanetType.sun, 20)]
    public void Gas_planets_and_stars_have_no_shield(PlanetType type, int level)
    {
        var s = Read(new PlanetLevel(), type, level, 4, 0, 0);
        Assert.Equal((0, 0f, 0, 0), (s.shieldEffect, s.shieldEffectDecreaseDamage, s.shieldEnergy, s.shieldEnergyIncreaceRate));
    }

    // Row values straight from the tables: radius, mass, energy, tick, range, power, speed level.
    [Theory]
    [InlineData(PlanetType.rock, 1, 1f, 500, 1, 1, 8f, 10, 15)]
    [InlineData(PlanetType.rock, 11, 1.25f, 3000, 11, 2, 15f, 25, 8)]
    [InlineData(PlanetType.rock, 20, 1.25f, 3000, 20, 2, 21.3f, 52, 3)]
    [InlineData(PlanetType.gas, 7, 1.48f, 8000, 19, 2, 11.8f, 16, 9)]
    [InlineData(PlanetType.gas, 8, 1.5f, 9000, 21, 2, 12.1f, 17, 8)]
    [InlineData(PlanetType.gas, 20, 1.5f, 9000, 45, 3, 15.7f, 25, 5)]
    [InlineData(PlanetType.sun, 1, 1.6f, 10000, 10, 5, 12f, 20, 12)]
    [InlineData(PlanetType.sun, 18, 3.3f, 27000, 350, 22, 18f, 33, 5)]
    [InlineData(PlanetType.sun, 20, 3.5f, 29000, 390, 24, 18.7f, 35, 4)]
    public void Level_rows(PlanetType type, int level, float radius, int mass, int energy, int tick, float range, int power, int speedLevel)
    {
        var s = Read(new PlanetLevel(), type, level, 0, 0, 0);
        Assert.Equal(radius, s.radius);
        Assert.Equal(mass, s.mass);
        Assert.Equal(energy, s.energy);
        Assert.Equal(tick, s.energyIncreaseRate);
        Assert.Equal(range, s.weaponRange);
        Assert.Equal(power, s.weaponPower);
        Assert.Equal(speedLevel, s.weaponSpeedLevel);
        // The speed is the speed level divided by 30, so level 15 gives 0.5.
        Assert.Equal(speedLevel / 30f, s.weaponSpeed);
    }

    /// <summary>
    /// The result is HP_Max less the lasting damage, held at 1 or more: 500 - 499 = 1, and 500 -
    /// 500 also gives 1. Only the lower end is limited, so -10 yields 510, above HP_Max.
    /// </summary>
    [Theory]
    [InlineData(500, 0, 500)]
    [InlineData(500, 498, 2)]
    [InlineData(500, 499, 1)]
    [InlineData(500, 500, 1)]
    [InlineData(500, 9000, 1)]
    [InlineData(500, -10, 510)]
    public void Lasting_damage_never_leaves_fewer_than_1_hit_point(int hpMax, int hpReduce, int hp)
    {
        var s = new PlanetLevel().ReadRockPlanet(1, 0, hpReduce);
        Assert.Equal(hpMax, s.HP_Max);
        Assert.Equal(hp, s.HP);
    }

    // kind, level, satellites, rings → upgrade MP/GP, sub max, next sub MP/GP, ring max, next ring MP/GP, reduce level
    [Theory]
    [InlineData(PlanetType.rock, 1, 0, 0, 500, 0, 2, 250, 250, 0, 0, 0, 0)]
    [InlineData(PlanetType.rock, 3, 1, 0, 1500, 192, 2, 500, 500, 0, 0, 0, 0)]
    [InlineData(PlanetType.gas, 1, 1, 2, 2000, 0, 4, 800, 600, 2, 3000, 1200, 1)]
    [InlineData(PlanetType.gas, 9, 3, 0, 15000, 1080, 4, 1600, 1200, 2, 1000, 400, 9)]
    [InlineData(PlanetType.sun, 2, 5, 0, 11000, 150, 6, 3000, 6000, 0, 0, 0, 2)]
    public void Shop_values(PlanetType type, int level, int nSub, int nRing, int upMP, int upGP, int maxSub,
        int subMP, int subGP, int maxRing, int ringMP, int ringGP, int reduceLevel)
    {
        var pl = new PlanetLevel();
        // The returned status is dropped on purpose; the call is needed because it fills the
        // fields checked below.
        Read(pl, type, level, nSub, nRing, 0);
        Assert.Equal((upMP, upGP), (pl.upgradeMP, pl.upgradeGP));
        Assert.Equal(maxSub, pl.maxSubPlanet);
        // The next satellite costs a fixed step times its position. A gas planet that has one pays
        // 2 × 400 = 800 MP and 2 × 300 = 600 GP for the second.
        Assert.Equal((subMP, subGP), (pl.addSubPlanetMP, pl.addSubPlanetGP));
        Assert.Equal(maxRing, pl.maxRing);
        // Ring prices rise the same way, 1000 MP and 400 GP per step. They are still filled in at
        // the limit: with two rings of two, the fields hold 3000 and 1200.
        Assert.Equal((ringMP, ringGP), (pl.addRingMP, pl.addRingGP));
        Assert.Equal(reduceLevel, pl.reduceDamageLevel);
        Assert.Equal(nSub, pl.numOfSubPlanet);
    }

    /// <summary>
    /// These are totals, not amounts per satellite: three satellites at 5 % each give a gas planet
    /// 15. Kinds without a shield or rings get zero in those fields.
    /// </summary>
    [Theory]
    [InlineData(PlanetType.rock, 2, 0, 4, 2, 20, 20, 10, 0, 0)]
    [InlineData(PlanetType.gas, 3, 2, 15, 9, 0, 0, 0, 20, 10)]
    [InlineData(PlanetType.sun, 4, 0, 16, 8, 0, 0, 0, 0, 0)]
    public void Effect_totals_of_satellites_and_rings(PlanetType type, int nSub, int nRing, int hpInc, int hpRate,
        int shieldEffect, int shieldEnergy, int shieldRate, int ringHp, int ringReduce)
    {
        var pl = new PlanetLevel();
        Read(pl, type, 10, nSub, nRing, 0);
        Assert.Equal(hpInc, pl.subPlanetEffectHP_Incerase);
        Assert.Equal(hpRate, pl.subPlanetEffectHP_IncreaceRate);
        Assert.Equal(shieldEffect, pl.subPlanetEffectInceraseShieldEffect);
        Assert.Equal(shieldEnergy, pl.subPlanetEffectInceraseShieldEnergy);
        Assert.Equal(shieldRate, pl.subPlanetEffectInceraseShieldEnergyIncreaceRate);
        Assert.Equal(ringHp, pl.ringEffectHP_Increase);
        Assert.Equal(ringReduce, pl.ringEffectReduceDamage);
    }

    [Fact]
    public void Every_read_makes_a_new_status()
    {
        var pl = new PlanetLevel();
        var a = pl.ReadRockPlanet(1, 0, 0);
        var b = pl.ReadRockPlanet(1, 0, 0);
        Assert.NotSame(a, b);
        // The status field points to the latest read, while a status handed out earlier keeps its
        // own object.
        Assert.Same(b, pl.status);
    }

    /// <summary>
    /// Level 25 for a star and level 0 for a rock planet both fall back to the level-1 radius. A
    /// satellite gets 1 even at level 5.
    /// </summary>
    [Theory]
    [InlineData(PlanetType.sun, 1, 1.6f)]
    [InlineData(PlanetType.sun, 25, 1.6f)]
    [InlineData(PlanetType.sun, 20, 3.5f)]
    [InlineData(PlanetType.gas, 7, 1.48f)]
    [InlineData(PlanetType.gas, 8, 1.5f)]
    [InlineData(PlanetType.rock, 2, 1.05f)]
    [InlineData(PlanetType.rock, 0, 1f)]
    [InlineData(PlanetType.subPlanet, 5, 1f)]
    public void Radius_by_kind_and_level(PlanetType type, int level, float radius) =>
        Assert.Equal(radius, new PlanetLevel().getPlanetRadius(type, level));

    /// <summary>
    /// A satellite is priced like a rock planet here, at 500.
    /// </summary>
    [Theory]
    [InlineData(PlanetType.sun, 10000)]
    [InlineData(PlanetType.gas, 2000)]
    [InlineData(PlanetType.rock, 500)]
    [InlineData(PlanetType.subPlanet, 500)]
    public void Creation_price(PlanetType type, int mp) => Assert.Equal(mp, new PlanetLevel().getCreateMP(type));

    [Fact]
    public void Creation_prices_equal_the_level_1_upgrade_prices()
    {
        var pl = new PlanetLevel();
        // The upgrade tables start at index 0 for level 1. Changing a creation price or the first
        // table entry alone breaks this match.
        Assert.Equal(PlanetLevel.starUpgrade_MP[0], pl.getCreateMP(PlanetType.sun));
        Assert.Equal(PlanetLevel.gasUpgrade_MP[0], pl.getCreateMP(PlanetType.gas));
        Assert.Equal(PlanetLevel.rockUpgrade_MP[0], pl.getCreateMP(PlanetType.rock));
    }

    // kind, level, satellites, rings → invested GP, invested MP
    [Theory]
    [InlineData(PlanetType.rock, 3, 2, 0, 817, 2750)]
    [InlineData(PlanetType.rock, 1, 0, 0, 0, 500)]
    [InlineData(PlanetType.rock, 0, 0, 0, 0, 500)]
    [InlineData(PlanetType.rock, 25, 0, 0, 0, 500)]
    [InlineData(PlanetType.gas, 2, 1, 2, 1500, 7400)]
    [InlineData(PlanetType.sun, 3, 0, 0, 250, 31000)]
    [InlineData(PlanetType.sun, 1, 3, 0, 6000, 13000)]
    [InlineData(PlanetType.subPlanet, 3, 2, 0, 0, 0)]
    public void Invested_totals(PlanetType type, int level, int nSub, int nRing, int gp, int mp)
    {
        // The total adds creation, the upgrades made so far, satellites and rings. For the level-2
        // gas planet, MP is 2000 + 2000 + 400 + (1000 + 2000) = 7400 and GP is 0 + 300 + (400 +
        // 800) = 1500. A level outside the table counts no upgrades, and a satellite's own total
        // is zero.
        Assert.Equal(gp, PlanetLevel.InvestedGP(type, level, nSub, nRing));
        Assert.Equal(mp, PlanetLevel.InvestedMP(type, level, nSub, nRing));
    }

    [Fact]
    public void Invested_totals_at_level_20_sum_19_upgrades()
    {
        // Reaching level 20 takes 19 upgrades, so table entries 0 to 18 count. GP has no creation
        // price, while MP starts from the 2000 paid to create the gas planet.
        Assert.Equal(PlanetLevel.rockUpgrade_GP.Take(19).Sum(), PlanetLevel.InvestedGP(PlanetType.rock, 20, 0, 0));
        Assert.Equal(2000 + PlanetLevel.gasUpgrade_MP.Take(19).Sum(), PlanetLevel.InvestedMP(PlanetType.gas, 20, 0, 0));
    }
}
