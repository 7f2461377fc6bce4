using GameDefine;
using Orbiloom.Engine;
using Orbiloom.Levels;
using Orbiloom.Solar;

namespace Orbiloom.Game.Tests.Levels;

/// <summary>
/// Battle values of computer bodies pinned to the bit: the formulas are single precision, so a
/// change in the order of their operations shows here even where rounded figures would agree.
/// </summary>
[Collection("Engine")]
public class BodyStatTests
{
    // kind, level, power scale, rare rate, armed, seed → level, mass, HP_Max, reduceDamage (0.25 before),
    // weaponRange, weaponPower, weaponSpeed, subPlanetWeaponPower; worked out by the formulas as first written.
    [Theory]
    [InlineData(PlanetType.sun, 4, 1f, 0, true, 77, 4, 13000, 1814, 0f, 12.2f, 15, 0.43333334f, 6)]
    [InlineData(PlanetType.sun, 150, 1.5f, 0, true, 3, 150, 159000, 33322, 1f, 78.5f, 192, 0.1f, 77)]
    [InlineData(PlanetType.sun, 9, 0.7f, 0, false, 4, 9, 18000, 2317, 0f, 0f, 0, 0f, 0)]
    [InlineData(PlanetType.gas, 3, 1f, 0, true, 11, 3, 3000, 1000, 0f, 9.6f, 9, 0.5f, 5)]
    [InlineData(PlanetType.gas, 7, 2.3f, 0, true, 12, 7, 5000, 2893, 0f, 12.219999f, 16, 0.46666667f, 8)]
    [InlineData(PlanetType.gas, 250, 0.7f, 0, true, 13, 250, 126500, 17809, 2f, 44f, 95, 0.1f, 48)]
    [InlineData(PlanetType.rock, 2, 2f, 0, true, 5, 2, 500, 352, 0.25f, 8f, 10, 0.5f, 6)]
    [InlineData(PlanetType.rock, 13, 1.7f, 0, true, 6, 13, 1600, 984, 0.25f, 17.05f, 37, 0.36666667f, 23)]
    [InlineData(PlanetType.rock, 5, 2f, 1, true, 8, 7, 1000, 678, 0.25f, 13f, 25, 0.43333334f, 16)]
    [InlineData(PlanetType.rock, 4, 1f, 0, false, 7, 4, 700, 314, 0.25f, 0f, 0, 0f, 0)]
    [InlineData(PlanetType.subPlanet, 5, 1f, 0, true, 9, 5, 0, 0, 0.25f, 0f, 0, 0f, 0)]
    public void Values_by_kind_level_and_scale(PlanetType type, int level, float scale, int rareRate, bool armed, int seed,
        int expectLevel, int mass, int hpMax, float reduceDamage, float range, int power, float seconds, int sub)
    {
        GameRig.Reset(new HeadlessHost(), seed: 1);
        var body = new SceneObject("Body").AddComponent<PlanetSystem>();
        body.info = new PlanetDetail { type = type };
        body.status.reduceDamage = 0.25f;
        Rng.InitState(seed);
        GameLevel.ConfigPlanetParameter(body, level, scale, rareRate, armed);
        var st = body.status;
        Assert.Equal((expectLevel, mass, hpMax, hpMax, power, sub), (st.level, st.mass, st.HP_Max, st.HP, st.weaponPower, st.subPlanetWeaponPower));
        Assert.Equal(Bits(reduceDamage), Bits(st.reduceDamage));
        Assert.Equal(Bits(range), Bits(st.weaponRange));
        Assert.Equal(Bits(seconds), Bits(st.weaponSpeed));
    }

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
}
