/*
 * Checks that a camera's conversions between world and screen agree with each other and with
 * hand-worked pixel positions, in perspective and orthographic mode. MakeCamera resets the engine
 * to a 1280×720 host and poses a new camera, so each case starts from its own scene. The theories
 * run over Poses and compare round trips and rays, while the facts pin down absolute places: the
 * screen centre, the view's edges and a partial viewport rect.
 */
using System.Numerics;

namespace Orbiloom.Engine.Tests.Rendering;

/// <summary>
/// Engine.Reset is static, so the engine tests share one collection: xUnit does not run tests of
/// the same collection in parallel.
/// </summary>
[Collection("Engine")]
public class CameraConversionTests
{
    /// <summary>
    /// Sets both the orthographic size and the field of view whatever the mode, and the expected
    /// pixels rest on them: 7 is half the view's height in units, 50 the full vertical angle in
    /// degrees.
    /// </summary>
    private static Camera MakeCamera(bool ortho, Vector3 position, Vector3 euler, ScreenRect? rect = null)
    {
        Engine.Reset(new HeadlessHost(1280, 720), new EngineOptions { seed = 1, rethrowComponentErrors = true });
        var o = new SceneObject("Camera");
        o.transform.position = position;
        o.transform.eulerAngles = euler;
        var cam = o.AddComponent<Camera>();
        cam.orthographic = ortho;
        cam.orthographicSize = 7f;
        cam.fieldOfView = 50f;
        if (rect is { } r) cam.rect = r;
        return cam;
    }

    public static TheoryData<bool, float, float, float> Poses => new()
    {
        { false, 0f, 0f, 0f },
        { false, 30f, 45f, 0f },
        { false, 90f, 0f, 0f },   // looking straight down, as the top-down views do
        { true, 0f, 0f, 0f },
        { true, 90f, 0f, 0f },
        { true, 20f, 130f, 10f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void World_to_screen_and_back_returns_the_point(bool ortho, float pitch, float yaw, float roll)
    {
        var cam = MakeCamera(ortho, new Vector3(1f, 2f, -3f), new Vector3(pitch, yaw, roll));
        foreach (var local in new[] { new Vector3(0, 0, 10), new Vector3(2, -1, 6), new Vector3(-3, 2.5f, 20) })
        {
            var world = cam.transform.TransformPoint(local);
            var screen = cam.WorldToScreenPoint(world);
            var back = cam.ScreenToWorldPoint(screen);
            Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} → {screen} → {back}");
            // Screen z is the depth along the view axis in world units (10, 6 and 20 here), which
            // ScreenToWorldPoint needs to find the way back.
            Assert.Equal(local.Z, screen.Z, 3);
        }
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void Ray_through_a_screen_point_passes_through_the_world_point(bool ortho, float pitch, float yaw, float roll)
    {
        var cam = MakeCamera(ortho, new Vector3(-4f, 3f, 2f), new Vector3(pitch, yaw, roll));
        var world = cam.transform.TransformPoint(new Vector3(1.5f, -2f, 12f));
        var screen = cam.WorldToScreenPoint(world);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Projects the point onto the ray. This relies on a direction of unit length; any other
        // length would show up below as a miss.
        var along = Vector3.Dot(world - ray.origin, ray.direction);
        Assert.True(along > 0f, "the point lies in front of the ray's origin");
        float miss = Vector3.Distance(ray.GetPoint(along), world);
        Assert.True(miss < 1e-3f, $"ray misses the point by {miss}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Right_and_up_of_the_view_are_right_and_up_on_screen(bool ortho)
    {
        var cam = MakeCamera(ortho, Vector3.Zero, Vector3.Zero);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 10)).X > centre.X, "+x is to the right");
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 10)).Y > centre.Y, "+y is up (screen y grows upwards)");
    }

    [Fact]
    public void Top_down_camera_shows_plus_z_at_the_top_and_plus_x_on_the_right()
    {
        var cam = MakeCamera(true, new Vector3(0, 50, 0), new Vector3(90, 0, 0));
        var c = cam.WorldToScreenPoint(Vector3.Zero);
        // Pitched by 90 degrees, the camera's up is world +z. At 720 / 14 ≈ 51 px per unit, 3
        // units move the point about 154 px, far beyond the one-pixel margin.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, 3)).Y > c.Y + 1f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(3, 0, 0)).X > c.X + 1f);
    }

    [Fact]
    public void Viewport_rect_places_the_view_in_its_part_of_the_screen()
    {
        var cam = MakeCamera(false, Vector3.Zero, Vector3.Zero, new ScreenRect(0.5f, 0.25f, 0.5f, 0.5f));
        // The rect is in fractions of the screen: 0.5 × 1280 = 640 and 0.25 × 720 = 180 from the
        // lower left. The view's centre is then 640 + 320 = 960 across and 180 + 180 = 360 up.
        Assert.Equal(new ScreenRect(640, 180, 640, 360), cam.pixelRect);
        Assert.Equal(640f / 360f, cam.aspect, 4);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 5));
        Assert.Equal(960f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        // The edge of the field of view lands on the rect's top edge.
        float top = MathF.Tan(25f * Transform.Deg2Rad) * 5f;
        Assert.Equal(540f, cam.WorldToScreenPoint(new Vector3(0, top, 5)).Y, 1);
        var back = cam.ScreenToWorldPoint(new Vector3(700, 200, 5));
        var again = cam.WorldToScreenPoint(back);
        Assert.Equal(700f, again.X, 2);
        Assert.Equal(200f, again.Y, 2);
    }

    [Fact]
    public void Orthographic_size_is_half_the_view_height_in_world_units()
    {
        var cam = MakeCamera(true, Vector3.Zero, Vector3.Zero);
        // The view spans y from -7 to 7, so these points fall on the screen's top and bottom
        // edges. Their depths differ, 1 and 30, because depth must not scale an orthographic view.
        Assert.Equal(720f, cam.WorldToScreenPoint(new Vector3(0, 7f, 1)).Y, 2);
        Assert.Equal(0f, cam.WorldToScreenPoint(new Vector3(0, -7f, 30)).Y, 2);
    }
}
