/*
 * Checks what a tap in the builder selects: world positions are turned into screen points, clicked
 * through the rig, and the outcome is read from the open panel and the marker. A selected planet
 * has the marker as its child, with the light on; with nothing selected the marker has no parent.
 * Other tests cover taps stopped by a panel or a lock, and the marker's light. The planet sits to
 * the right of the star, so points straight below the star are free of it.
 */
using System.Numerics;
using GameDefine;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Game.Tests.Builder;

[Collection("Engine")]
public class TapSelectionTests
{
    /// <summary>A rock planet on orbit 1, held to the right of the star, clear of every control.</summary>
    private static PlanetSystem Planet(BuilderRig rig) => rig.AddBody(PlanetType.rock, 1, 1f, 90f);

    /// <summary>
    /// The radius comes from the collider on the body's child object, the shape that taps are
    /// tested against, so the gaps are measured from the edge that counts.
    /// </summary>
    private static float BodyRadius(PlanetSystem p) => p.sceneObject.Find(PlanetCreator.PlanetBodyChild)!.GetComponent<SphereCollider>()!.radius;

    /// <summary>A screen point <paramref name="gap"/> world units beyond the body's edge, towards the bottom of the screen.</summary>
    private static Vector2 BesidePlanet(BuilderRig rig, PlanetSystem p, float gap) =>
        rig.WorldScreenPoint(p.transform.position + new Vector3(0f, 0f, -(BodyRadius(p) + gap)));

    [Theory]
    [InlineData(-1f)]   // on the body
    [InlineData(0.5f)]  // a near miss: a cast of radius 0.51 or more touches it
    [InlineData(0.85f)] // still within the widest cast, 0.91
    public void A_tap_on_or_near_a_planet_opens_its_detail_and_marks_it(float gap)
    {
        using var rig = new BuilderRig();
        var planet = Planet(rig);
        // A negative gap is only a sign for "tap the centre"; it is not used as a distance.
        var point = gap < 0f ? rig.WorldScreenPoint(planet.transform.position) : BesidePlanet(rig, planet, gap);

        rig.Click(point);

        Assert.True(rig.control.planetDetailMenu.sceneObject.activeSelf, "detail panel open");
        Assert.Same(rig.control.planetDetailMenu.sceneObject, rig.control.currentMenu);
        Assert.False(rig.control.mainMenu.sceneObject.activeSelf);
        Assert.Same(planet.transform, rig.control.marker.transform.parent);
        Assert.True(rig.control.marker.isSelect);
        Assert.True(rig.control.marker.marker!.enabled);
    }

    [Fact]
    public void A_tap_beyond_the_widest_cast_selects_nothing()
    {
        using var rig = new BuilderRig();
        var planet = Planet(rig);

        // 1.1 units lies outside the widest cast of 0.91, so even the most forgiving try finds no
        // body.
        rig.Click(BesidePlanet(rig, planet, 1.1f));

        Assert.True(rig.control.mainMenu.sceneObject.activeSelf);
        Assert.False(rig.control.marker.isSelect);
        Assert.Null(rig.control.marker.transform.parent);
    }

    [Fact]
    public void A_tap_on_empty_space_returns_from_the_detail_panel_and_removes_the_marker()
    {
        using var rig = new BuilderRig();
        var planet = Planet(rig);
        rig.Click(rig.WorldScreenPoint(planet.transform.position));
        Assert.True(rig.control.planetDetailMenu.sceneObject.activeSelf);

        // This point is 1.5 units outside the system's radius, further than the widest cast
        // reaches.
        rig.Click(rig.WorldScreenPoint(new Vector3(0f, 0f, -rig.solar.parameter.radius - 1.5f)));

        Assert.True(rig.control.mainMenu.sceneObject.activeSelf);
        Assert.False(rig.control.planetDetailMenu.sceneObject.activeSelf);
        Assert.False(rig.control.marker.isSelect);
        Assert.Null(rig.control.marker.transform.parent);
        Assert.False(rig.control.marker.marker!.enabled);
        Assert.Equal(0f, rig.control.marker.marker.range);
    }

    [Fact]
    public void A_tap_on_empty_space_keeps_the_main_panel_framed()
    {
        using var rig = new BuilderRig();
        Planet(rig);
        // A size of 3 differs from the framing size, so any re-framing by the tap would be seen.
        rig.mainCam.orthographicSize = 3f;

        rig.Click(rig.WorldScreenPoint(new Vector3(0f, 0f, -rig.solar.parameter.radius - 1.5f)));

        Assert.True(rig.control.mainMenu.sceneObject.activeSelf);
        // The main panel was already shown, so nothing re-frames the camera.
        Assert.Equal(3f, rig.mainCam.orthographicSize);
        Assert.Equal(rig.control.framingSize, rig.solar.parameter.radius + 2f, 4); // a wide window: the height holds the system
    }

    [Fact]
    public void A_tap_on_a_panel_does_not_reach_the_planet_behind_it()
    {
        using var rig = new BuilderRig();
        var planet = Planet(rig);
        // Move the planet under the main card, then tap the card there.
        var card = rig.control.mainMenu.background!;
        // The offset is in UI units and picks a spot on the card away from its centre; dividing by
        // pixelSizeAdjustment turns it into pixels.
        var cardPoint = rig.ScreenPoint(card.sceneObject) + new Vector2(150f, -120f) / rig.control.root.pixelSizeAdjustment;
        // The camera looks straight down, so its own height used as depth gives the point at Y =
        // 0, where the planets lie.
        var world = rig.mainCam.ScreenToWorldPoint(new Vector3(cardPoint, rig.mainCam.transform.position.Y));
        planet.transform.position = new Vector3(world.X, 0f, world.Z);
        // Proves that the planet really is under the tap. Without this the test would pass even if
        // the planet had been put in the wrong place.
        Assert.NotNull(MenuInputManager.FindPlanet(rig.mainCam.ScreenPointToRay(cardPoint)));

        rig.Click(cardPoint);

        Assert.True(rig.control.mainMenu.sceneObject.activeSelf);
        Assert.False(rig.control.marker.isSelect);
    }

    [Fact]
    public void A_tap_on_the_detail_panel_keeps_the_selection()
    {
        using var rig = new BuilderRig();
        var planet = Planet(rig);
        rig.Click(rig.WorldScreenPoint(planet.transform.position));
        // A sprite with a collider but no button is part of the panel that catches taps without
        // doing anything, which is what this test needs.
        var panel = rig.control.planetDetailMenu.sceneObject.GetComponentsInChildren<UISprite>()
            .First(s => s.GetComponent<BoxCollider>() != null && s.GetComponent<UIButton>() == null);

        rig.Click(rig.ScreenPoint(panel.sceneObject) + new Vector2(20f, -20f));

        Assert.True(rig.control.planetDetailMenu.sceneObject.activeSelf);
        Assert.Same(planet.transform, rig.control.marker.transform.parent);
    }

    [Fact]
    public void Taps_are_dropped_while_a_lock_is_set()
    {
        using var rig = new BuilderRig();
        var planet = Planet(rig);
        var point = rig.WorldScreenPoint(planet.transform.position);

        // There are two separate locks, one on the control and one on the input, and each is set
        // alone to show that either is enough. HandleTap is called directly, so no panel or mouse
        // handling can be what stops the tap. The last call uses the same point with both locks
        // off and must select.
        rig.control._disableTouch = true;
        rig.input.HandleTap(point);
        Assert.False(rig.control.marker.isSelect);

        rig.control._disableTouch = false;
        rig.input.disableTouch = true;
        rig.input.HandleTap(point);
        Assert.False(rig.control.marker.isSelect);

        rig.input.disableTouch = false;
        rig.input.HandleTap(point);
        Assert.True(rig.control.marker.isSelect);
    }

    /// <summary>
    /// For gas and rock the margin is 1.5: 2 × 2 + 1.5 = 5.5. For the star it equals the size,
    /// which makes three times the size in all: 2 × 3 + 3 = 9.
    /// </summary>
    [Theory]
    [InlineData(PlanetType.sun, 3f, 9f)]
    [InlineData(PlanetType.sun, 2.5f, 7.5f)]
    [InlineData(PlanetType.gas, 2f, 5.5f)]
    [InlineData(PlanetType.rock, 1f, 3.5f)]
    public void The_marker_light_reaches_twice_the_size_plus_a_margin(PlanetType type, float size, float range)
    {
        using var rig = new BuilderRig();
        // The star goes on orbit 0, in the centre, and the other bodies on orbit 1.
        var body = rig.AddBody(type, type == PlanetType.sun ? 0 : 1, size);

        rig.control.marker.Selected(body);

        Assert.Equal(range, rig.control.marker.marker!.range, 4);
        Assert.Equal(Vector3.Zero, rig.control.marker.transform.localPosition);
    }

    [Fact]
    public void The_marker_colour_drifts_while_selected_and_rests_otherwise()
    {
        using var rig = new BuilderRig();
        var planet = Planet(rig);
        var light = rig.control.marker.marker!;
        var resting = light.color;
        // Thirty frames without a selection must leave the colour alone; the same thirty frames
        // after Selected must change it.
        Steps.Step(30);
        Assert.Equal(resting, light.color);

        rig.control.marker.Selected(planet);
        Steps.Step(30);
        Assert.NotEqual(resting, light.color);
        // The hue is ignored, since it depends on how far the drift has come; only saturation and
        // brightness have to stay high enough.
        Color.RGBToHSV(light.color, out _, out float s, out float v);
        Assert.True(v > 0.5f && s > 0.3f, $"a vivid colour, got s={s} v={v}");
    }
}
