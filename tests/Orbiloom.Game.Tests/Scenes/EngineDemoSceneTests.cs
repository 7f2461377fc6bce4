/*
 * Drives the engine demo scene through a GameRig. The constructor loads the scene with zero
 * frames, so each test steps as many as it needs before it looks, and Dispose lets the rig go. The
 * click tests read the DemoPulse component on the button, while the orbit test steps the engine
 * itself and measures a planet's position.
 */
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Scenes;

namespace Orbiloom.Game.Tests.Scenes;

[Collection("Engine")]
public sealed class EngineDemoSceneTests : IDisposable
{
    private readonly GameRig _rig = new();

    public EngineDemoSceneTests() => _rig.Load(EngineDemoScene.Name, frames: 0);

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Clicking_the_button_changes_the_planets_and_the_caption()
    {
        _rig.Step(2);
        var button = GameRig.Find("Pulse Button");
        var pulse = button.GetComponent<EngineDemoScene.DemoPulse>()!;
        var before = pulse.planets[0].material.color;

        _rig.Click(button, settleFrames: 1);

        Assert.Equal(1, pulse.clicks);
        Assert.NotEqual(before, pulse.planets[0].material.color);
        Assert.Equal("Clicked 1", pulse.caption!.text);
    }

    [Fact]
    public void A_click_beside_the_button_does_nothing()
    {
        _rig.Step(2);
        var pulse = GameRig.Find<EngineDemoScene.DemoPulse>("Pulse Button");
        _rig.Click(new Vector2(20, 400), settleFrames: 1);
        Assert.Equal(0, pulse.clicks);
    }

    [Fact]
    public void Planets_revolve_on_the_fixed_clock()
    {
        var planet = SceneObject.FindByName("Planet 0")!;
        var start = planet.transform.position;
        Steps.Step(30);
        Assert.True(Vector3.Distance(start, planet.transform.position) > 0.5f, "planet did not move");
        // The distance from the world origin is unchanged to three decimals, so the planet went
        // round a circle and did not drift off.
        Assert.Equal(start.Length(), planet.transform.position.Length(), 3);
    }
}
