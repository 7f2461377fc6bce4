/*
 * Loads the showcase scene for a given seed and checks its layout and repeatability. Both tests go
 * through Load, which disposes the previous rig before building the next, so a returned list
 * belongs to the latest rig only. That is why the repeatability test turns each list into text
 * before loading again.
 */
using Orbiloom.Engine;
using Orbiloom.Scenes;
using Orbiloom.Solar;

namespace Orbiloom.Game.Tests.Solar;

[Collection("Engine")]
public sealed class ShowcaseSceneTests : IDisposable
{
    private GameRig? _rig;

    private List<SolarSystem> Load(int seed)
    {
        _rig?.Dispose();
        _rig = new GameRig(seed: seed);
        _rig.Load(ShowcaseScene.Name, frames: 3);
        return GameRig.Find<SolarShowcase>("SolarShowcase").systems;
    }

    public void Dispose() => _rig?.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(12345)]
    public void Three_systems_side_by_side_within_the_view(int seed)
    {
        var systems = Load(seed);
        Assert.Equal(3, systems.Count);
        Assert.Equal(-1, systems[0].solarGroupIndex);
        Assert.True(systems[1].numberOfPlanetOnOrbit(0) >= 2, "the multi-star system has several stars");
        var cam = Camera.main!;
        for (int i = 0; i < 3; i++)
        {
            var s = systems[i];
            Assert.True(s.totalNumberOfActivePlanet > 0);
            if (i > 0)
            {
                var prev = systems[i - 1];
                // Free space between two rims: centres 10 apart with radii 3 and 4 leave 3. The
                // list must run left to right, or the difference turns negative.
                float gap = s.transform.position.X - prev.transform.position.X - s.parameter.radius - prev.parameter.radius;
                Assert.True(gap >= SolarShowcase.Gap - 1e-3f, $"systems {i - 1} and {i} overlap");
            }
            // The orthographic size is half the view's height, so size 10 at aspect 1.6 gives a
            // half width of 16.
            float halfWidth = cam.orthographicSize * cam.aspect;
            Assert.True(MathF.Abs(s.transform.position.X) + s.parameter.radius <= halfWidth + 1e-3f, $"system {i} leaves the view");
            Assert.True(s.parameter.radius <= cam.orthographicSize);
        }
        var line = systems[0].Orbits[1].GetComponent<DrawOrbit>()!;
        Assert.Equal(cam.orthographicSize / 400f, line.lineWidth, 5);
    }

    [Fact]
    public void The_same_seed_builds_the_same_showcase()
    {
        // Only type, size to three decimals, and the sub-planet and ring counts are compared; a
        // difference in colour or position would pass unnoticed.
        string Describe(List<SolarSystem> systems) => string.Join(";", systems.Select(s =>
            string.Join("|", s.Orbits.Select(o => string.Join(",", o.planetsDetail.Select(p => $"{p.info.type}{p.info.size:0.000}s{p.numberOfSubPlanet}r{p.numberOfRing}"))))));
        var a = Describe(Load(9));
        var b = Describe(Load(9));
        var c = Describe(Load(10));
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }
}
