/*
 * Pins down the basic behaviour of the solar data types that other code builds on: clamped energy,
 * fresh defaults, enum numbers, accessors and copying. Each test creates its own objects and needs
 * no engine set up beforehand.
 */
using System.Numerics;
using GameDefine;
using Orbiloom.Engine;

namespace Orbiloom.Game.Tests.Solar;

public class SolarDataTypesTests
{
    [Theory]
    [InlineData(100, -5, 0)]
    [InlineData(100, 0, 0)]
    [InlineData(100, 42, 42)]
    [InlineData(100, 100, 100)]
    [InlineData(100, 101, 100)]
    [InlineData(0, 7, 0)]
    [InlineData(0, -1, 0)]
    public void Energy_store_stays_within_capacity(int capacity, int written, int stored)
    {
        // Capacity goes in first because the written energy is limited to 0 through that capacity:
        // 101 into 100 stores 100, and -5 stores 0.
        var p = new SolarParameter { totalMaxEnergy = capacity };
        p.currentEnergy = written;
        Assert.Equal(stored, p.currentEnergy);
        Assert.Equal(stored, p._currentEnergy);
    }

    [Fact]
    public void New_sun_description_has_a_fresh_parameter_and_no_lists()
    {
        var sun = new SunDetail();
        Assert.NotNull(sun.parameter);
        Assert.Equal(0, sun.parameter.level);
        Assert.Equal(0, sun.parameter.HP_Reduce);
        Assert.Null(sun.rings);
        Assert.Null(sun.subPlanets);
        // A shared parameter object would let a level set on one sun show up on another.
        Assert.NotSame(sun.parameter, new SunDetail().parameter);
    }

    [Theory]
    [InlineData(0, PlanetType.sun)]
    [InlineData(1, PlanetType.gas)]
    [InlineData(2, PlanetType.rock)]
    [InlineData(3, PlanetType.subPlanet)]
    public void Planet_type_values(int value, PlanetType type) => Assert.Equal(value, (int)type);

    [Fact]
    public void Axis_and_colour_accessors_round_trip()
    {
        var axis = new Axis();
        axis.SetAngle(10, -20, 30);
        Assert.Equal(new Vector3(10, -20, 30), axis.angle);
        axis.SetAngle(new Vector3(1, 2, 3));
        Assert.Equal((1f, 2f, 3f), (axis.x, axis.y, axis.z));

        var c = new PlanetColor();
        c.SetColor(new Color(0.1f, 0.2f, 0.3f, 0.4f));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), c.color);
    }

    [Fact]
    public void Value_types_are_copied_on_assignment()
    {
        var ring = new RingDetail();
        // Axis is a value type, so this local is a copy and turning it to 5, 5, 5 leaves the ring
        // at zero. To change the ring, the copy must be assigned back.
        var axis = ring.axis;
        axis.SetAngle(5, 5, 5);
        Assert.Equal(Vector3.Zero, ring.axis.angle);
    }

    [Fact]
    public void Solar_data_has_one_empty_list_per_orbit()
    {
        var data = new SolarData(3);
        Assert.Equal(3, data.orbits.Length);
        Assert.Equal(3, data.orbitPlanets.Length);
        // The constructor creates the lists, so a planet can be added to an orbit at once.
        Assert.All(data.orbitPlanets, l => Assert.Empty(l));
    }
}
