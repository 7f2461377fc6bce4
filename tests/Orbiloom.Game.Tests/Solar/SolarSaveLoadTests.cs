/*
 * Checks that a solar system survives being turned into SolarData and built again, and how a lost
 * body is carried over. GenetateSolarSystemData gathers the live detail objects and updates their
 * lasting damage, ThroughXml passes the result through the data contract serializer, and
 * LoadSolarSystemData builds the bodies in an empty system. The load takes its data either as an
 * argument or from the static GameStateLink.solarData. The remaining tests cover missing data and
 * entries that the load has to skip.
 */
using System.Runtime.Serialization;
using System.Xml;
using GameDefine;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Game.Tests.Solar;

/// <summary>
/// GameStateLink.solarData is static and set by tests here, so they must not run beside others that
/// read it.
/// </summary>
[Collection("Engine")]
public class SolarSaveLoadTests
{
    // lasting damage going in → after the body is lost again (level-1 rock, HP_Max 500)
    [Theory]
    [InlineData(0, 400)]
    [InlineData(400, 480)]
    [InlineData(480, 496)]
    [InlineData(496, 499)]
    [InlineData(499, 499)]
    [InlineData(250, 450)]
    public void A_lost_body_keeps_lasting_damage_but_at_least_1_hp(int before, int after)
    {
        // A lost body comes back with a fifth of the HP that lasting damage had left it, but at
        // least 1. With 400 of 500 already gone, 100 / 5 = 20 remain and the damage becomes 480;
        // with 496 gone, 4 / 5 falls below 1, so 1 HP is kept and the damage stops at 499.
        var f = new SolarFixture();
        var s = f.Empty(2);
        f.Star(s, 0);
        var rock = f.Rock(s, 1);
        rock.info.parameter.HP_Reduce = before;
        rock.ConfigPlayerPlanet();
        s.ReconfigOrbitPlant();
        rock.status.HP = 0;
        var data = s.GenetateSolarSystemData();
        // Saving changes the body's own detail, and the data holds that same object, not a copy.
        // Later changes to either show up in both.
        Assert.Equal(after, rock.info.parameter.HP_Reduce);
        Assert.Same(rock.info, data.orbitPlanets[1][0]);
    }

    [Fact]
    public void Surviving_and_exploded_bodies_are_saved_the_same_way()
    {
        var f = new SolarFixture();
        var s = f.Empty(2);
        var star = f.Star(s, 0);
        var alive = f.Rock(s, 1);
        var lost = f.Gas(s, 1);
        s.ReconfigOrbitPlant();
        // Explosion is the in-game way to lose a body, where the theory above sets HP to 0 by
        // hand. The body must stay in the orbit's list, in its place, or the save would drop it.
        lost.Explosion();
        var data = s.GenetateSolarSystemData();
        Assert.Equal(0, alive.info.parameter.HP_Reduce);
        Assert.Equal(800, lost.info.parameter.HP_Reduce);
        Assert.Equal(0, star.info.parameter.HP_Reduce);
        Assert.Equal(new PlanetDetail[] { alive.info, lost.info }, data.orbitPlanets[1]);
        Assert.Same(s.Orbits[1].detail, data.orbits[1]);
    }

    private static SolarData ThroughXml(SolarData data)
    {
        var ser = new DataContractSerializer(typeof(SolarData));
        var sw = new StringWriter();
        // The writer buffers, so it has to be disposed before the text is read; otherwise the XML
        // could be cut short. The serializer also throws on a body subclass that the contract does
        // not know, so a new kind of body must be declared there.
        using (var xw = XmlWriter.Create(sw)) ser.WriteObject(xw, data);
        using var xr = XmlReader.Create(new StringReader(sw.ToString()));
        return (SolarData)ser.ReadObject(xr)!;
    }

    [Fact]
    public void A_saved_system_rebuilds_with_the_same_orbits_bodies_levels_rings_and_satellites()
    {
        var f = new SolarFixture(seed: 11);
        var original = f.solars.CreateMultiStarSystem(null, 2, 5, 4, 1.6f, 2f);
        // Each body gets its own level, so two bodies that swapped places in the save would be
        // noticed.
        int level = 1;
        foreach (var o in original.Orbits)
            foreach (var p in o.planetsDetail)
            {
                p.info.parameter.level = level++;
                p.ConfigPlayerPlanet();
            }
        // Direction, speed and slots are changed on different orbits so that a field lost in the
        // save differs from its rebuilt value. The layout then runs again, because the saved
        // details must match the changed system.
        original.Orbits[2].detail.direction = -1;
        original.Orbits[3].detail.deltaSpeed = 2;
        original.AddSlotToOrbit(4);
        original.ReconfigOrbitPlant();
        var saved = ThroughXml(original.GenetateSolarSystemData());

        // The load without an argument asks this delegate for its data.
        GameStateLink.solarData = () => saved;
        var rebuilt = f.solars.CreateEmptySolarSystem();
        Assert.True(rebuilt.LoadSolarSystemData());

        Assert.Equal(original.numberOfOrbit, rebuilt.numberOfOrbit);
        for (int n = 0; n < original.numberOfOrbit; n++)
        {
            var a = original.Orbits[n];
            var b = rebuilt.Orbits[n];
            // The rebuilt system adopts the loaded objects instead of copying them, as it does
            // with satellites further down.
            Assert.Same(saved.orbits[n], b.detail);
            Assert.Equal((a.detail.numberOfSlot, a.detail.direction, a.detail.deltaSpeed, a.detail.axis.angle),
                (b.detail.numberOfSlot, b.detail.direction, b.detail.deltaSpeed, b.detail.axis.angle));
            // Radii are computed again by the load, so they are compared to four decimals, not bit
            // for bit.
            Assert.Equal(a.detail.radius, b.detail.radius, 4);
            Assert.Equal(a.numberOfPlanet, b.numberOfPlanet);
            for (int j = 0; j < a.numberOfPlanet; j++)
            {
                var pa = a.planetsDetail[j];
                var pb = b.planetsDetail[j];
                // Types are compared first, so the casts of the rebuilt sun and gas details below
                // cannot fail.
                Assert.Equal(pa.info.GetType(), pb.info.GetType());
                Assert.Equal((pa.info.size, pa.info.selfRotateSpeed, pa.info.axis.angle), (pb.info.size, pb.info.selfRotateSpeed, pb.info.axis.angle));
                Assert.Equal(pa.status.level, pb.status.level);
                Assert.Equal(pa.status.HP_Max, pb.status.HP_Max);
                Assert.Equal(pa.numberOfRing, pb.numberOfRing);
                Assert.Equal(pa.numberOfSubPlanet, pb.numberOfSubPlanet);
                for (int k = 0; k < pa.numberOfSubPlanet; k++)
                {
                    var sa = pa.subPlanets[k].info;
                    var sb = pb.subPlanets[k].info;
                    Assert.Equal((sa.mass, sa.size, sa.revolutionSpeed, sa.orbitAxis.angle, sa.mainColor), (sb.mass, sb.size, sb.revolutionSpeed, sb.orbitAxis.angle, sb.mainColor));
                    Assert.Same(pb.GetDetail.subPlanets![k], sb);
                }
                for (int k = 0; k < pa.numberOfRing; k++)
                    Assert.Equal(pa.rings[k].info!.axis.angle, pb.rings[k].info!.axis.angle);
                if (pa.info is SunDetail sunA) Assert.Equal(sunA.color, ((SunDetail)pb.info).color);
                if (pa.info is GasPlanetDetail gasA)
                {
                    var gasB = (GasPlanetDetail)pb.info;
                    Assert.Equal((gasA.textureNumber, gasA.mainColor, gasA.emissionLevel), (gasB.textureNumber, gasB.mainColor, gasB.emissionLevel));
                }
            }
        }
        Assert.Equal(original.parameter.totalMass, rebuilt.parameter.totalMass);
        Assert.Equal(original.parameter.totalMaxHP, rebuilt.parameter.totalMaxHP);
        Assert.Equal(original.parameter.radius, rebuilt.parameter.radius, 4);
    }

    [Fact]
    public void Lasting_damage_survives_the_round_trip()
    {
        var f = new SolarFixture();
        var s = f.Empty(2);
        f.Star(s, 0);
        var rock = f.Rock(s, 1, level: 3);
        s.ReconfigOrbitPlant();
        rock.status.HP = 0;
        var saved = ThroughXml(s.GenetateSolarSystemData());
        var rebuilt = f.solars.CreateEmptySolarSystem();
        rebuilt.LoadSolarSystemData(saved);
        var back = rebuilt.Orbits[1].planetsDetail.Single();
        // The level 3 rock has 1500 HP, so a fifth, 300, remains and 1200 is lasting damage. maxHP
        // already has that damage taken off, which is why it equals the current HP.
        Assert.Equal(1200, back.info.parameter.HP_Reduce);
        Assert.Equal(300, back.status.HP);
        Assert.Equal(300, back.maxHP);
    }

    [Fact]
    public void Without_data_nothing_is_built()
    {
        var f = new SolarFixture();
        var s = f.solars.CreateEmptySolarSystem();
        // This first call counts on no data source being left behind by another test; the second
        // covers a source that answers null.
        Assert.False(s.LoadSolarSystemData());
        GameStateLink.solarData = () => null;
        Assert.False(s.LoadSolarSystemData());
        Assert.Equal(0, s.numberOfOrbit);
    }

    [Fact]
    public void Unknown_kinds_and_holes_in_the_data_are_skipped()
    {
        var f = new SolarFixture();
        var data = new SolarData(2);
        data.orbits[0] = new OrbitDetail { numberOfSlot = 1 };
        data.orbitPlanets[0].Add(f.planets.CreateHomeSunDetail(1.6f));
        // A plain MainPlanetDetail marked as gas is not a GasPlanetDetail, so the load passes over
        // it. Orbit 1 is also given no detail here.
        data.orbitPlanets[1].Add(new MainPlanetDetail { type = PlanetType.gas });
        var s = f.solars.CreateEmptySolarSystem();
        // Skipped entries do not make the load fail: both orbits exist, only the sun is counted,
        // and orbit 1 has received a detail.
        Assert.True(s.LoadSolarSystemData(data));
        Assert.Equal(2, s.numberOfOrbit);
        Assert.Equal(1, s.totalNumberOfPlanet);
        Assert.NotNull(data.orbits[1]);
    }
}
