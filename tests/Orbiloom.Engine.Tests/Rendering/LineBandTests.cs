using System.Numerics;

namespace Orbiloom.Engine.Tests.Rendering;

[Collection("Engine")]
public class LineBandTests
{
    private static readonly ViewFacing TopDown = new(new Vector3(0, 50, 0), -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, true);

    public LineBandTests() =>
        Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 1, rethrowComponentErrors = true });

    /// <summary>A closed circle as the builder's orbits make it: many more points than pixels.</summary>
    private static LineRenderer Circle(float radius, int points)
    {
        var l = new SceneObject("Orbit").AddComponent<LineRenderer>();
        var pts = new Vector3[points + 1];
        for (int k = 0; k <= points; k++)
        {
            float a = k * MathF.Tau / points;
            pts[k] = new Vector3(radius * MathF.Sin(a), 0f, radius * MathF.Cos(a));
        }
        l.SetPositions(pts);
        l.textureMode = LineTextureMode.Tile;
        l.startWidth = l.endWidth = 0.1f;
        return l;
    }

    [Fact]
    public void A_dense_circle_is_drawn_in_steps_within_half_a_pixel_of_it_and_with_the_same_texture_length()
    {
        // About 0.6 px apart, as the game's orbits are on screen.
        var line = Circle(160f, 6_400);
        // Two pixels wide at this detail, so it stays a band.
        line.startWidth = line.endWidth = 1f;
        var full = new QuadBuffer();
        RenderGeometry.AppendLine(full, line, TopDown, new Vector3[line.positionCount]);
        var coarse = new QuadBuffer();
        // A pixel is 0.25 units: the circle is 640 px in radius.
        RenderGeometry.AppendLine(coarse, line, TopDown, new Vector3[line.positionCount], new LineDetail(0.5f, false));

        Assert.Equal(6_400, full.quadCount);
        // π·√(640 / 0.5) ≈ 112 steps, where steps of two pixels would be 2,011.
        Assert.InRange(coarse.quadCount, 100, 130);
        // Same start, same end and the same length along the line for the crawling texture.
        static Vector3 Start(QuadBuffer q) => (q.positions[0] + q.positions[3]) * 0.5f;
        static Vector3 End(QuadBuffer q) => (q.positions[q.vertexCount - 3] + q.positions[q.vertexCount - 2]) * 0.5f;
        Assert.True(Vector3.Distance(Start(full), Start(coarse)) < 1e-3f);
        Assert.True(Vector3.Distance(End(full), End(coarse)) < 1e-3f);
        Assert.Equal(full.uvs[full.vertexCount - 3].X, coarse.uvs[coarse.vertexCount - 3].X, 2);
        for (int i = 0; i < coarse.vertexCount; i += 4)
        {
            // Every kept corner is still on the circle, and the middle of every step within half a pixel of it.
            var from = (coarse.positions[i] + coarse.positions[i + 3]) * 0.5f;
            var to = (coarse.positions[i + 1] + coarse.positions[i + 2]) * 0.5f;
            Assert.InRange(from.Length(), 159.9f, 160.1f);
            Assert.InRange(160f - ((from + to) * 0.5f).Length(), 0f, 0.5f * 0.25f);
        }
        // The points the game set are untouched.
        Assert.Equal(6_401, line.positionCount);
    }

    [Fact]
    public void A_zigzag_keeps_every_corner_that_shows()
    {
        var line = new SceneObject("Zigzag").AddComponent<LineRenderer>();
        var pts = new Vector3[41];
        // Teeth four pixels high and eight apart (a pixel is 0.25 units).
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector3(i * 1f, 0f, i % 2 == 0 ? 0f : 1f);
        line.SetPositions(pts);
        line.startWidth = line.endWidth = 0.1f;
        var q = new QuadBuffer();
        RenderGeometry.AppendLine(q, line, TopDown, new Vector3[pts.Length], new LineDetail(0.5f, false));
        Assert.Equal(40, q.quadCount);
    }

    [Theory]
    [InlineData(0.1f, true, 0.4f)]   // 0.4 px: a pixel-wide line at 40 % of the colour's alpha
    [InlineData(0.3f, true, 1f)]     // 1.2 px
    [InlineData(1f, false, 1f)]      // 4 px: a band
    public void A_line_under_a_pixel_and_a_half_wide_is_drawn_as_a_pixel_wide_line(float width, bool thin, float alphaShare)
    {
        var line = Circle(20f, 400);
        line.startWidth = line.endWidth = width;
        line.startColor = line.endColor = new Color(1f, 1f, 1f, 0.5f);
        var q = new QuadBuffer();
        // A pixel is 0.25 units, so the circle is 80 px in radius: π·√(80 / 0.5) ≈ 40 steps.
        bool drawnThin = RenderGeometry.AppendLine(q, line, TopDown, new Vector3[line.positionCount], new LineDetail(0.5f, false));

        Assert.Equal(thin, drawnThin);
        Assert.InRange(q.quadCount, 32, 50);
        for (int i = 0; i < q.vertexCount; i += 4)
        {
            // A thin line's segment runs from corner 0 to corner 1, both on the circle; a band's corners lie half its width off it.
            float off = thin ? 0f : width * 0.5f;
            Assert.InRange(q.positions[i].Length(), 20f - off - 1e-3f, 20f + off + 1e-3f);
            Assert.InRange(q.positions[i + 1].Length(), 20f - off - 1e-3f, 20f + off + 1e-3f);
        }
        byte alpha = (byte)(q.colors[1] >> 24);
        Assert.InRange(alpha, (byte)MathF.Floor(127.5f * alphaShare) - 1, (byte)MathF.Ceiling(127.5f * alphaShare) + 1);
    }

    // Without a native line call a thin line must still show: a band at least a pixel wide, faded by its share of the pixel.
    [Theory]
    [InlineData(0.1f, 0.125f, 0.4f)]  // 0.4 px: a pixel-wide band at 40 % of the colour's alpha
    [InlineData(0.3f, 0.15f, 1f)]     // 1.2 px: a band of its own width
    public void Without_pixel_lines_a_thin_line_is_a_band_at_least_a_pixel_wide(float width, float halfBand, float alphaShare)
    {
        var line = Circle(20f, 400);
        line.startWidth = line.endWidth = width;
        line.startColor = line.endColor = new Color(1f, 1f, 1f, 0.5f);
        var q = new QuadBuffer();
        bool drawnThin = RenderGeometry.AppendLine(q, line, TopDown, new Vector3[line.positionCount], new LineDetail(0.5f, false, pixelLines: false));

        Assert.False(drawnThin, "no pixel lines to draw it with");
        Assert.InRange(q.quadCount, 32, 50);
        for (int i = 0; i < q.vertexCount; i++)
            Assert.InRange(MathF.Abs(q.positions[i].Length() - 20f), halfBand - 2e-3f, halfBand + 2e-3f);
        byte alpha = (byte)(q.colors[1] >> 24);
        Assert.InRange(alpha, (byte)MathF.Floor(127.5f * alphaShare) - 1, (byte)MathF.Ceiling(127.5f * alphaShare) + 1);
    }

    [Fact]
    public void A_line_with_every_point_kept_is_always_a_band() =>
        Assert.False(RenderGeometry.AppendLine(new QuadBuffer(), Circle(20f, 400), TopDown, new Vector3[401], LineDetail.Full));

    [Fact]
    public void A_perspective_detail_keeps_more_points_near_the_eye()
    {
        // A circle lying flat in front of the eye, its near side 5 units away and its far side 15.
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        var pts = new Vector3[1001];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = i * MathF.Tau / (pts.Length - 1);
            pts[i] = new Vector3(5f * MathF.Sin(a), 0f, 10f - 5f * MathF.Cos(a));
        }
        line.SetPositions(pts);
        var view = new ViewFacing(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, false);
        var q = new QuadBuffer();
        RenderGeometry.AppendLine(q, line, view, new Vector3[pts.Length], new LineDetail(0.02f, true));
        Assert.InRange(q.quadCount, 2, 999);
        // The step nearest the eye is shorter than the one farthest away (by about √3, the root of their depths' ratio).
        float near = float.MaxValue, far = 0f, nearLength = 0f, farLength = 0f;
        for (int i = 0; i < q.vertexCount; i += 4)
        {
            var a = (q.positions[i] + q.positions[i + 3]) * 0.5f;
            var b = (q.positions[i + 1] + q.positions[i + 2]) * 0.5f;
            float depth = (a.Z + b.Z) * 0.5f;
            if (depth < near) { near = depth; nearLength = Vector3.Distance(a, b); }
            if (depth > far) { far = depth; farLength = Vector3.Distance(a, b); }
        }
        Assert.True(farLength > nearLength * 1.3f, $"near {nearLength}, far {farLength}");
    }

    public static TheoryData<string, Action<LineRenderer>, bool> Changes => new()
    {
        { "nothing", _ => { }, false },
        { "the same width again", l => l.startWidth = l.startWidth, false },
        { "the same point again", l => l.SetPosition(3, l.GetPosition(3)), false },
        { "a width", l => l.endWidth = 0.3f, true },
        { "a colour", l => l.startColor = Color.red, true },
        { "a point", l => l.SetPosition(3, Vector3.One), true },
        { "all points", l => l.SetPositions(new[] { Vector3.Zero, Vector3.One }), true },
        { "the point count", l => l.positionCount = 10, true },
        { "looping", l => l.loop = true, true },
        { "the texture mode", l => l.textureMode = LineTextureMode.Stretch, true },
        { "local space", l => l.useWorldSpace = false, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_band_is_built_again_only_when_the_line_changed(string what, Action<LineRenderer> change, bool rebuilds)
    {
        var line = Circle(5f, 200);
        var band = new LineBand();
        var detail = new LineDetail(0.01f, false);
        band.For(line, TopDown, detail);
        band.For(line, TopDown, detail);
        Assert.Equal(1, band.builds);
        change(line);
        band.For(line, TopDown, detail);
        Assert.True(band.builds == (rebuilds ? 2 : 1), what);
    }

    [Fact]
    public void A_band_follows_a_moved_object_a_zoom_and_a_turned_view_but_not_a_parallel_pan()
    {
        var line = Circle(5f, 200);
        line.useWorldSpace = false;
        var band = new LineBand();
        var detail = new LineDetail(0.01f, false);
        band.For(line, TopDown, detail);

        band.For(line, TopDown with { eye = new Vector3(30, 50, -4) }, detail);
        Assert.Equal(1, band.builds);

        line.transform.position = new Vector3(2, 0, 0);
        var q = band.For(line, TopDown, detail);
        Assert.Equal(2, band.builds);
        Assert.True(q.positions[0].X > 1.9f);

        band.For(line, TopDown, new LineDetail(0.02f, false));
        Assert.Equal(3, band.builds);

        band.For(line, TopDown with { right = Vector3.UnitZ, up = -Vector3.UnitX }, new LineDetail(0.02f, false));
        Assert.Equal(4, band.builds);
    }

    [Fact]
    public void A_camera_detail_is_two_pixels_of_its_view()
    {
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 36f;
        var d = LineDetail.For(cam);
        Assert.False(d.perDepth);
        Assert.Equal(LineDetail.MinSegmentPixels * 72f / cam.pixelHeight, d.minSegment, 4);
        cam.orthographic = false;
        Assert.True(LineDetail.For(cam).perDepth);
    }
}
