/*
 * Tests the mouse framing of the builder's camera by feeding raw input through Steps.input and
 * reading back the camera's size and position. Most tests start from Furnished, zoom with Scroll,
 * and compare the ground point under the pointer before and after, or ask SolarViewControl whether
 * the view is moved. The last two use the ten orbits of TenOrbits to check how near a click must
 * be to select a planet as the view grows. Input takes effect only when the engine steps, so
 * moves, presses and releases are each followed by steps.
 */
using System.Numerics;
using GameDefine;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.Game.Tests.Builder;
using Orbiloom.Scenes;
using Orbiloom.Solar;

namespace Orbiloom.Game.Tests.Scenes;

/// <summary>The builder's mouse framing: wheel zoom towards the pointer, drag pan, resets, and what blocks them.</summary>
[Collection("Engine")]
public class SolarViewTests
{
    // Right of the sun, below the counters and clear of every control at 1280 × 720.
    private static readonly Vector2 Pointer = new(900f, 300f);

    private static SolarViewControl View(BuilderRig rig) => rig.mainCam.sceneObject.GetComponent<SolarViewControl>()!;

    private static BuilderRig Furnished()
    {
        var rig = new BuilderRig();
        rig.AddBody(PlanetType.rock, 1, 1f, 90f);
        rig.AddBody(PlanetType.gas, 3, 1.4f, 200f);
        return rig;
    }

    /// <summary>
    /// The standard view looks straight down, so the camera's height is the depth at which the ray
    /// meets the plane y = 0. The result holds world X and Z, and is meaningful only in that view.
    /// </summary>
    private static Vector2 Ground(Camera cam, Vector2 screen)
    {
        var w = cam.ScreenToWorldPoint(new Vector3(screen, cam.transform.position.Y));
        return new Vector2(w.X, w.Z);
    }

    private static void Scroll(float notches, Vector2 at)
    {
        // The pointer is placed before the wheel turns, because the zoom depends on what lies
        // under it.
        Steps.input.MoveMouse(at);
        Steps.input.Scroll(new Vector2(0f, notches));
        Steps.Step(2);
    }

    [Fact]
    public void The_wheel_zooms_towards_the_point_under_the_pointer()
    {
        using var rig = Furnished();
        float framing = rig.control.framingSize;
        Steps.input.MoveMouse(Pointer);
        Steps.Step(1);
        var under = Ground(rig.mainCam, Pointer);

        Scroll(2f, Pointer);

        // Each notch multiplies the size by WheelStep, so two notches apply the factor twice.
        Assert.Equal(framing * SolarViewControl.WheelStep * SolarViewControl.WheelStep, rig.mainCam.orthographicSize, 3);
        var after = Ground(rig.mainCam, Pointer);
        Assert.True(Vector2.Distance(under, after) < 1e-3f, $"the point under the pointer moved from {under} to {after}");
        Assert.True(View(rig).isMoved);
    }

    /// <summary>
    /// Both counts are meant to run well past the limits. Turning back stops at a multiple of the
    /// framing, so that limit follows the system's size, while turning forward stops at the fixed
    /// MinSize.
    /// </summary>
    [Theory]
    [InlineData(-30f)]
    [InlineData(60f)]
    public void The_zoom_stops_at_its_limits(float notches)
    {
        using var rig = Furnished();
        Scroll(notches, Pointer);
        float expected = notches < 0f ? rig.control.framingSize * SolarViewControl.MaxZoomOut : SolarViewControl.MinSize;
        Assert.Equal(expected, rig.mainCam.orthographicSize, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_right_or_middle_drag_moves_the_system_with_the_pointer(int button)
    {
        using var rig = Furnished();
        Scroll(3f, Pointer);
        var start = new Vector2(700f, 400f);
        Steps.input.MoveMouse(start);
        Steps.Step(1);
        var grabbed = Ground(rig.mainCam, start);
        // Press, move and release each get their own step, so the drag is seen as three separate
        // states. The pointer goes from (700, 400) to (580, 460).
        Steps.input.MouseDown(button);
        Steps.Step(1);
        var end = start + new Vector2(-120f, 60f);
        Steps.input.MoveMouse(end);
        Steps.Step(1);
        Steps.input.MouseUp(button);
        Steps.Step(1);

        // The ground point taken at the start must now lie under the end point, which shows the
        // view moved by just the pointer's travel.
        var under = Ground(rig.mainCam, end);
        Assert.True(Vector2.Distance(grabbed, under) < 1e-3f, $"grabbed {grabbed}, now under the pointer {under}");
        Assert.False(rig.control.marker.isSelect, "a drag selects nothing");
    }

    [Fact]
    public void Home_and_a_double_click_return_to_the_framing()
    {
        using var rig = Furnished();
        float framing = rig.control.framingSize;
        Scroll(4f, Pointer);
        rig.Key(Key.Home);
        Assert.Equal(framing, rig.mainCam.orthographicSize, 4);
        Assert.False(View(rig).isMoved);

        Scroll(4f, Pointer);
        Steps.input.Click(Pointer);
        Steps.Step(2);
        Steps.input.Click(Pointer);
        Steps.Step(2);
        Assert.False(View(rig).isMoved, "a double click frames the system again");
    }

    [Fact]
    public void Two_clicks_far_apart_in_time_or_place_are_not_a_double_click()
    {
        using var rig = Furnished();
        Scroll(4f, Pointer);
        Steps.input.Click(Pointer);
        // The first pair of clicks shares a place but is half a second apart. The third click
        // follows the second quickly but lands 40 pixels away, so each pair breaks one condition
        // only.
        Steps.Seconds(0.5f);
        Steps.input.Click(Pointer);
        Steps.Step(2);
        Steps.input.Click(Pointer + new Vector2(40f, 0f));
        Steps.Step(2);
        Assert.True(View(rig).isMoved);
    }

    [Fact]
    public void The_wheel_over_a_control_or_under_a_modal_panel_or_in_the_side_view_moves_nothing()
    {
        using var rig = Furnished();
        float framing = rig.control.framingSize;
        var button = BuilderRig.Button(rig.control.mainMenu.sceneObject, nameof(MenuUIControl.LoadOrbitMenu))!;
        Scroll(2f, rig.ScreenPoint(button.sceneObject));
        Assert.Equal(framing, rig.mainCam.orthographicSize, 4);

        rig.control.LoadExchangeMenu();
        Scroll(2f, new Vector2(30f, 360f));
        Assert.Equal(framing, rig.mainCam.orthographicSize, 4);
        rig.control.BackfromExchangeMenu();

        rig.control.CamChangeToSideView();
        Scroll(2f, Pointer);
        // The side view has a fixed size of its own, so the comparison is with that and not with
        // the framing.
        Assert.Equal(MenuUIControl.sideViewSize, rig.mainCam.orthographicSize);
        rig.control.CamChangeToStandardView();
    }

    [Fact]
    public void Returning_to_the_main_panel_restores_the_framing_centred()
    {
        using var rig = Furnished();
        var planet = rig.solar.Orbits[1].planetsDetail[0];
        Scroll(3f, rig.WorldScreenPoint(planet.transform.position));
        // The planet's screen point is worked out again, since the zoom has changed the camera
        // since the scroll.
        rig.Click(rig.WorldScreenPoint(planet.transform.position));
        Assert.True(rig.control.planetDetailMenu.sceneObject.activeSelf);
        Assert.True(View(rig).isMoved, "opening a planet keeps the player's view");

        // Clearing the selection leaves the planet's panel for the main one, and that return is
        // what drops the player's zoom.
        rig.control.SelectNull();
        Assert.False(View(rig).isMoved);
        Assert.Equal(rig.control.framingSize, rig.mainCam.orthographicSize, 4);
    }

    [Fact]
    public void The_side_view_and_back_keep_the_players_zoom()
    {
        using var rig = Furnished();
        Scroll(2f, Pointer);
        var size = rig.mainCam.orthographicSize;
        var at = rig.mainCam.transform.position;
        rig.control.CamChangeToSideView();
        rig.control.CamChangeToStandardView();
        // Size and position are compared exactly: the way back must restore the stored view, not
        // compute a similar one.
        Assert.Equal(size, rig.mainCam.orthographicSize);
        Assert.Equal(at, rig.mainCam.transform.position);
    }

    /// <summary>A small rock planet on the tenth orbit, at the right of the system.</summary>
    private static (BuilderRig rig, PlanetSystem planet) TenOrbits()
    {
        var rig = new BuilderRig();
        // Gas planets fill indices 1 to 8 at 20 to 160 degrees, and the rock planet takes index 9.
        // The camera is then framed anew for the larger system. The caller owns the rig and must
        // dispose it.
        for (int o = 1; o < 9; o++) rig.AddBody(PlanetType.gas, o, 1.2f, 20f * o);
        var planet = rig.AddBody(PlanetType.rock, 9, 0.6f, 90f);
        rig.control.UpdateCamZoom();
        Steps.Step(1);
        return (rig, planet);
    }

    private static float BodyRadius(PlanetSystem p) => p.sceneObject.Find(PlanetCreator.PlanetBodyChild)!.GetComponent<SphereCollider>()!.radius;

    /// <summary>A screen point beside the body, <paramref name="pixels"/> beyond its edge towards the bottom of the screen.</summary>
    private static Vector2 Beside(BuilderRig rig, PlanetSystem p, float pixels)
    {
        // World -Z points to the bottom of the screen, and screen y grows upwards, so the pixels
        // are subtracted.
        var edge = rig.WorldScreenPoint(p.transform.position + new Vector3(0f, 0f, -BodyRadius(p)));
        return edge - new Vector2(0f, pixels);
    }

    /// <summary>
    /// The orthographic size is half the visible height: 720 pixels at size 20 show 40 units, which
    /// is 18 pixels per unit.
    /// </summary>
    private static float PixelsPerUnit(Camera cam) => cam.pixelHeight / (2f * cam.orthographicSize);

    [Fact]
    public void A_small_planet_far_out_is_as_easy_to_catch_zoomed_in_as_on_a_small_system()
    {
        // On a small system a near miss of 0.85 world units is caught: so many pixels at its framing.
        float smallView, pixels;
        // The small system's rig is disposed before the large one is built; only its view size and
        // the pixel distance are carried over.
        using (var small = new BuilderRig())
        {
            small.AddBody(PlanetType.rock, 1, 0.6f, 90f);
            smallView = small.mainCam.orthographicSize;
            Assert.True(smallView <= MenuInputManager.ReferenceViewSize, "the small system is framed within the reference view");
            pixels = 0.85f * PixelsPerUnit(small.mainCam);
        }

        var (rig, planet) = TenOrbits();
        using (rig)
        {
            // At the full view the casts widen with the view: as many pixels as at the reference view reach it.
            Assert.True(rig.mainCam.orthographicSize > 2f * MenuInputManager.ReferenceViewSize);
            // The miss is 0.85 units converted at the reference size. With the view more than
            // twice as large, the same pixels span over 1.7 units, which a cast of unscaled width
            // would not be expected to reach.
            rig.Click(Beside(rig, planet, 0.85f * rig.mainCam.pixelHeight / (2f * MenuInputManager.ReferenceViewSize)));
            Assert.True(rig.control.planetDetailMenu.sceneObject.activeSelf, "caught at the full view");
            Assert.Same(planet.transform, rig.control.marker.transform.parent);
            // The panel is closed again, or the check after the zoom would pass on the old
            // selection.
            rig.control.SelectNull();

            // Zoomed in as close as the small system is framed, the small system's near miss catches it too.
            while (rig.mainCam.orthographicSize > smallView) Scroll(1f, rig.WorldScreenPoint(planet.transform.position));
            rig.Click(Beside(rig, planet, pixels), settleFrames: 12);
            Assert.True(rig.control.planetDetailMenu.sceneObject.activeSelf, "caught zoomed in");
        }
    }

    [Fact]
    public void A_tap_far_from_every_planet_of_a_large_system_still_selects_nothing()
    {
        var (rig, planet) = TenOrbits();
        using (rig)
        {
            // The reach grows with RadiusScale: at a scale of 2 it is 1.82 units, and the tap
            // lands 0.3 beyond, at 2.12 units from the body's edge.
            float reach = 0.91f * MenuInputManager.RadiusScale(rig.mainCam);
            rig.Click(Beside(rig, planet, (reach + 0.3f) * PixelsPerUnit(rig.mainCam)));
            Assert.False(rig.control.marker.isSelect);
        }
    }
}
