/*
 * Checks how suns, planets, rings, satellites and orbit lines look by reading back the values set
 * on materials, particle systems, transforms and line renderers, not by comparing pixels.
 * SunPaletteTests covers the colour table and the sprite sheet arithmetic, and needs no scene.
 * AppearanceTests builds a small system with SolarFixture, compares each part with the description
 * it was made from, and steps the engine where the look changes with time or follows the light.
 */
using System.Numerics;
using GameDefine;
using Orbiloom.Engine;
using Orbiloom.Scenes;
using Orbiloom.Solar;

namespace Orbiloom.Game.Tests.Solar;

public class SunPaletteTests
{
    [Fact]
    public void Palette_has_35_opaque_entries()
    {
        Assert.Equal(35, SunControl.totalNumberOfColor);
        Assert.Equal(35, SunControl.mainColor.GetLength(0));
        Assert.Equal(3, SunControl.mainColor.GetLength(1));
        // The loop runs through both dimensions of the table, 35 rows of 3 colours, so 105 colours
        // are checked.
        foreach (var c in SunControl.mainColor) Assert.Equal(1f, c.a);
    }

    [Fact]
    public void Entry_22_has_a_black_second_colour_and_the_plain_entries_repeat_their_first()
    {
        Assert.Equal(new Color(0, 0, 0), SunControl.mainColor[22, 1]);
        // Entry 29 is left out of the list because its two colours differ, which the last
        // assertion confirms.
        foreach (int i in new[] { 23, 24, 25, 26, 27, 28, 30, 31, 32, 33, 34 })
            Assert.Equal(SunControl.mainColor[i, 0], SunControl.mainColor[i, 1]);
        Assert.NotEqual(SunControl.mainColor[29, 0], SunControl.mainColor[29, 1]);
    }

    /// <summary>
    /// Numbers outside the table wrap both ways: 35 gives entry 0 and -1 gives entry 34. A bare
    /// remainder would not do, since -1 % 35 is -1 in C#.
    /// </summary>
    [Theory]
    [InlineData(0, 0.868f, 0.808f, 0.757f)]
    [InlineData(11, 0.803f, 0.028f, 0.379f)]
    [InlineData(34, 0.509f, 0.509f, 0.35f)]
    [InlineData(35, 0.868f, 0.808f, 0.757f)]
    [InlineData(-1, 0.509f, 0.509f, 0.35f)]
    public void Colour_change_copies_the_entry(int number, float red1, float red2, float redEffect)
    {
        var sun = new SunControl();
        sun.ChangeColor(number);
        Assert.Equal((red1, red2, redEffect), (sun.color1.r, sun.color2.r, sun.effectColor.r));
    }

    /// <summary>
    /// A cell of the 8 by 8 sheet is 0.125 wide and high, and y counts from the bottom. Frame 9 is
    /// column 1 of the second row, so x is 0.125 and y is 1 - 2 × 0.125 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0.875f)]
    [InlineData(1, 0.125f, 0.875f)]
    [InlineData(7, 0.875f, 0.875f)]
    [InlineData(9, 0.125f, 0.75f)]
    [InlineData(63, 0.875f, 0f)]
    public void Frames_run_left_to_right_from_the_top_row(int frame, float x, float y)
    {
        var o = SunControl.FrameOffset(frame, 8, 8);
        Assert.True(MathF.Abs(o.X - x) < 1e-6f && MathF.Abs(o.Y - y) < 1e-6f, $"frame {frame}: {o}");
    }
}

/// <summary>
/// The shared collection keeps these tests from running in parallel with the others that use the
/// engine's static state.
/// </summary>
[Collection("Engine")]
public class AppearanceTests
{
    private static Material MaterialOf(Transform t) => t.sceneObject.GetComponent<MeshRenderer>()!.material;

    [Fact]
    public void A_star_is_drawn_at_twice_its_size_with_effects_scaled_alike()
    {
        var f = new SolarFixture();
        var s = f.Empty(1);
        var star = f.Star(s, 0, size: 1.6f);
        var look = star.GetComponent<SunControl>()!;
        // The image is twice the star's size, 2 × 1.6 = 3.2, and the same 3.2 multiplies the
        // particle ranges below.
        Assert.Equal(new Vector3(3.2f), look.image!.transform.localScale);
        foreach (var (ps, range) in new[] { (look.glow!, look.mainRange), (look.flares!, look.flareRange), (look.flares_big!, look.flareBigRange) })
        {
            Assert.True(ps.sceneObject.activeInHierarchy);
            Assert.True(ps.isPlaying);
            Assert.Equal(range.min * 3.2f, ps.startSizeMin, 5);
            Assert.Equal(range.max * 3.2f, ps.startSizeMax, 5);
            Assert.Equal(look.effectColor, ps.startColor);
        }
        // The argument is the new size and not a factor: 2 gives a scale of 4, where a factor
        // would have given 6.4. The glow must follow in the same call.
        star.SendMessage("PlanetUpgrade", 2f);
        Assert.Equal(new Vector3(4f), look.image.transform.localScale);
        Assert.Equal(look.mainRange.max * 4f, look.glow!.startSizeMax, 5);
    }

    [Fact]
    public void The_star_surface_runs_through_its_sprite_sheet_at_15_frames_a_second()
    {
        var f = new SolarFixture();
        var s = f.Empty(1);
        var d = f.planets.CreateSunDetail(5, 1.6f);
        var star = s.AddSun(d, 0);
        var look = star.GetComponent<SunControl>()!;
        var m = MaterialOf(look.image!.transform);
        // One cell of the 8 by 8 sheet is shown at a time, so the texture scale is 1/8 on both
        // axes.
        Assert.Equal(new Vector2(0.125f, 0.125f), m.GetTextureScale("_MainTex"));
        Assert.Equal(SunControl.mainColor[5, 0], m.GetColor("_Color1"));
        Assert.Equal(SunControl.mainColor[5, 1], m.GetColor("_Color2"));
        int start = look.index;
        Steps.Seconds(2f);
        // Two seconds at 15 frames a second make 30 frames, with some slack for where the steps
        // fall. The plain difference relies on the index not wrapping within this time.
        int advanced = look.index - start;
        Assert.InRange(advanced, 28, 31);
        Assert.Equal(SunControl.FrameOffset(look.index, 8, 8), m.GetTextureOffset("_MainTex"));
        // Five seconds in all make about 75 frames, more than the sheet's 64, so the index must
        // have wrapped to stay in range.
        Steps.Seconds(3f);
        Assert.InRange(look.index, 0, 63);
    }

    [Fact]
    public void Gas_and_rock_planets_hand_their_descriptions_to_the_material()
    {
        var f = new SolarFixture();
        var s = f.Empty(2);
        f.Star(s, 0);
        var gas = f.Gas(s, 1, size: 1.4f);
        var gd = (GasPlanetDetail)gas.info;
        var gm = MaterialOf(gas.image!);
        Assert.Same(f.planets.gasPlanetTexture[gd.textureNumber], gm.GetTexture("_MainTex"));
        Assert.Equal(gd.mainColor.color, gm.GetColor("_Color"));
        Assert.Equal(gd.groundColor.color, gm.GetColor("_GroundColor"));
        Assert.Equal(gd.mainColorScale, gm.GetFloat("_MainColorScale"));
        Assert.Equal(gd.brightness, gm.GetFloat("_Brightness"));
        Assert.Equal(gd.emissionColor.color, gm.GetColor("_Emission"));
        Assert.Equal(gd.emissionLevel, gm.GetFloat("_EmissionLevel"));
        Assert.Equal(new Vector3(1.4f), gas.image!.localScale);
        Assert.Equal(gd.axis.angle, gas.image.localEulerAngles);

        var rock = f.Rock(s, 1, size: 1.1f);
        var rd = (RockPlanetDetail)rock.info;
        var rm = MaterialOf(rock.image!);
        Assert.Same(f.planets.rockAlphaMaskTexture[rd.aplhaMaskNumber], rm.GetTexture("_TopMask"));
        Assert.Same(f.planets.rockPlanetTexture[rd.textureNumber], rm.GetTexture("_MainTex"));
        Assert.Equal(rd.mainBodysize, rm.GetFloat("_MainSize"));
        Assert.Equal(rd.mainColorShift, rm.GetFloat("_ColorShift"));
        Assert.Equal(rd.emissionDeepColor.color, rm.GetColor("_EmissionDeep"));
        Assert.Equal(rd.emissionLevel, rm.GetFloat("_EmissionLevel"));
        // Each planet has its own material, so setting the colours of one leaves the other alone.
        Assert.NotSame(gm, rm);
    }

    [Fact]
    public void Texture_numbers_outside_the_sets_wrap_instead_of_failing()
    {
        var f = new SolarFixture();
        var d = f.planets.CreateGasPlanetDetail(1.3f);
        // Number 9 must land on texture 1, the remainder after division by the size of the set.
        d.textureNumber = 9;
        var planet = f.planets.CreateGasPlanet(d).sceneObject.GetComponent<PlanetSystem>()!;
        Assert.Same(f.planets.gasPlanetTexture[1], MaterialOf(planet.image!).GetTexture("_MainTex"));
    }

    [Fact]
    public void Rings_and_satellites_set_their_own_materials_and_follow_the_light()
    {
        var f = new SolarFixture();
        var s = f.Empty(2);
        f.Star(s, 0);
        var gas = f.Gas(s, 1, rings: 1, subs: 1);
        // The system is moved off the origin so that a light position left at zero, or taken in
        // local space, would not pass.
        s.transform.position = new Vector3(4, 0, -2);
        var ring = gas.rings[0];
        var rm = MaterialOf(ring.transform);
        Assert.Equal(ring.info!.mainColor.color, rm.GetColor("_Color"));
        Assert.Equal(ring.info.groundColor.color, rm.GetColor("_GroundColor"));
        Assert.Equal(ring.info.mainColorScale, rm.GetFloat("_MainColorScale"));
        Assert.Equal(ring.info.brightness, rm.GetFloat("_Brightness"));
        Assert.Equal(ring.info.axis.angle, ring.transform.localEulerAngles);

        var sub = gas.subPlanets[0];
        var sm = MaterialOf(sub.image!);
        Assert.Equal(sub.info.mainColor.color, sm.GetColor("_Color"));
        Assert.Equal(new Vector3(SolarTemplates.SatelliteScale * sub.info.size), sub.image!.localScale);

        // A step must run before _Sun is read, so that the materials receive the system's new
        // position.
        Steps.Step();
        var sun = new Vector4(4, 0, -2, 0);
        Assert.Equal(sun, MaterialOf(gas.image!).GetVector("_Sun"));
        Assert.Equal(sun, rm.GetVector("_Sun"));
        Assert.Equal(sun, sm.GetVector("_Sun"));
    }

    [Fact]
    public void Orbit_lines_are_drawn_in_the_orbit_plane_and_hidden_when_empty()
    {
        var f = new SolarFixture();
        // The line width depends on the main camera's orthographic size, so a camera with this tag
        // is made before the system.
        var camObj = new SceneObject("Camera") { tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 20f;
        var s = f.Empty(3);
        f.Star(s, 0);
        f.Rock(s, 2);
        s.ReconfigOrbitPlant();
        var line = s.Orbits[2].GetComponent<LineRenderer>()!;
        Assert.True(line.enabled);
        // Points in local space let the line follow its orbit's transform.
        Assert.False(line.useWorldSpace);
        // A line of n segments has n + 1 points.
        Assert.Equal(DrawOrbit.SegmentCount(s.Orbits[2].detail.radius) + 1, line.positionCount);
        Assert.False(s.Orbits[1].GetComponent<LineRenderer>()!.enabled);
        Assert.Equal(0.05f, line.startWidth);
        Steps.Step();
        s.RedrawOrbit();
        Assert.Equal((0.05f, 0.05f), (line.startWidth, line.endWidth));
        cam.orthographicSize = 8f;
        s.RedrawOrbit();
        // The width is the orthographic size times 0.0025, so 20 gives 0.05 and 8 gives 0.02. The
        // line thus keeps the same thickness on screen at both zooms.
        Assert.Equal((0.02f, 0.02f), (line.startWidth, line.endWidth));
    }

    [Fact]
    public void Decorative_rotators_turn_as_set()
    {
        // The fixture is created for what its constructor sets up; the object itself is not
        // needed.
        new SolarFixture();
        var nebula = new SceneObject("Nebula").AddComponent<NebulaScript>();
        nebula.speed = 30f;
        var centre = new SceneObject("Centre");
        centre.transform.position = new Vector3(1, 0, 0);
        var thing = new SceneObject("Thing");
        thing.transform.localPosition = new Vector3(3, 0, 0);
        var rotate = centre.AddComponent<SelfRotateAction>();
        rotate.image = thing.transform;
        // ResetPosition goes back to this value, so it is stored before the turning starts.
        rotate.initialPosition = thing.transform.localPosition;
        // At 30 degrees a second, the nebula's 90 degrees take 3 seconds, which are these 90
        // steps. The other object starts 2 units to the right of the centre at (1, 0, 0), and a
        // quarter turn about Y brings it to (1, 0, -2).
        Steps.Step(90);
        Assert.True(MathF.Abs(nebula.transform.eulerAngles.Y - 90f) < 0.5f, $"{nebula.transform.eulerAngles}");
        Assert.True((thing.transform.position - new Vector3(1, 0, -2)).Length() < 1e-3f, $"{thing.transform.position}");
        rotate.ResetPosition();
        Assert.Equal(new Vector3(3, 0, 0), thing.transform.localPosition);
    }
}
