/*
 * Checks how a LineRenderer stores its points and how RenderGeometry.AppendLine turns them into a
 * band of quads. Line makes a renderer from points, a test changes its settings, and Build appends
 * it to a new QuadBuffer as seen by TopDown. The assertions then read the buffer by corner: each
 * quad has four vertices, with 0 and 3 at the segment's start and 1 and 2 at its end, so
 * vertexCount - 3 and vertexCount - 2 are the end of the last quad.
 */
using System.Numerics;

namespace Orbiloom.Engine.Tests.Rendering;

[Collection("Engine")]
public class LineRendererTests
{
    /// <summary>
    /// Looks straight down from y = 50 with x to the right and z up the screen, so lines in the y =
    /// 0 plane are seen at their full width.
    /// </summary>
    private static readonly ViewFacing TopDown = new(new Vector3(0, 50, 0), -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, true);

    /// <summary>
    /// xUnit creates the class anew for every test case, so each one starts from a reset engine.
    /// </summary>
    public LineRendererTests() =>
        Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 1, rethrowComponentErrors = true });

    private static LineRenderer Line(params Vector3[] pts)
    {
        var l = new SceneObject("Line").AddComponent<LineRenderer>();
        l.SetPositions(pts);
        return l;
    }

    [Fact]
    public void Position_count_resizes_and_keeps_existing_points()
    {
        var l = Line(new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(3, 0, 0));
        l.positionCount = 2;
        Assert.Equal(new Vector3(2, 0, 0), l.GetPosition(1));
        // Growing from 2 points to 4 fills the new places with zero; the point cut off before does
        // not come back.
        l.positionCount = 4;
        Assert.Equal(Vector3.Zero, l.GetPosition(3));
        Assert.Equal(new Vector3(1, 0, 0), l.GetPosition(0));
        l.SetPosition(3, Vector3.One);
        var copy = new Vector3[10];
        // Returns the number of points copied, 4, and not the length of the larger array.
        Assert.Equal(4, l.GetPositions(copy));
        Assert.Equal(Vector3.One, copy[3]);
        Assert.Throws<ArgumentOutOfRangeException>(() => l.SetPosition(4, Vector3.Zero));
        // A negative count is taken as zero and does not throw, unlike an index out of range.
        l.positionCount = -3;
        Assert.Equal(0, l.positionCount);
    }

    [Fact]
    public void Local_space_points_move_with_the_object()
    {
        var l = Line(new Vector3(1, 0, 0), new Vector3(0, 0, 1));
        l.useWorldSpace = false;
        l.transform.position = new Vector3(10, 0, 0);
        l.transform.eulerAngles = new Vector3(0, 90, 0);
        // The yaw of 90 degrees turns (0, 0, 1) into (1, 0, 0), and the object's position then
        // moves it to (11, 0, 0).
        var p = l.GetWorldPosition(1);
        Assert.True(Vector3.Distance(new Vector3(11, 0, 0), p) < 1e-4f, $"{p}");
    }

    [Fact]
    public void Band_has_the_line_width_across_the_view()
    {
        var l = Line(new Vector3(0, 0, 0), new Vector3(10, 0, 0));
        l.startWidth = 1f;
        l.endWidth = 3f;
        var q = Build(l);
        Assert.Equal(1, q.quadCount);
        Assert.Equal(1f, Vector3.Distance(q.positions[0], q.positions[3]), 4);
        Assert.Equal(3f, Vector3.Distance(q.positions[1], q.positions[2]), 4);
        // Seen from above, the band widens across z (in the view plane), not up towards the camera.
        Assert.All(q.positions[..4], p => Assert.Equal(0f, p.Y, 4));
    }

    [Fact]
    public void Open_line_has_one_quad_per_segment_and_a_loop_closes_it()
    {
        var pts = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 0, 1), new Vector3(0, 0, 1) };
        var l = Line(pts);
        Assert.Equal(3, Build(l).quadCount);
        l.loop = true;
        // Four points give three segments; looping adds a fourth from the last point back to the
        // first.
        var q = Build(l);
        Assert.Equal(4, q.quadCount);
        // The closing quad ends where the first began.
        Assert.Equal(q.positions[0], q.positions[q.vertexCount - 3]);
    }

    [Theory]
    [InlineData(LineTextureMode.Stretch, 1f)]
    [InlineData(LineTextureMode.Tile, 6f)]
    public void Texture_runs_along_the_line(LineTextureMode mode, float endU)
    {
        var l = Line(new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(6, 0, 0));
        l.textureMode = mode;
        var q = Build(l);
        Assert.Equal(0f, q.uvs[0].X);
        // The segments are 2 and 4 units long. Tile counts u in units, so it reads 2 and then 6;
        // Stretch divides by the whole length, giving 2 / 6 = 1/3 and then 1.
        Assert.Equal(endU, q.uvs[q.vertexCount - 3].X, 4);
        Assert.Equal(mode == LineTextureMode.Tile ? 2f : 1f / 3f, q.uvs[1].X, 4);
    }

    [Fact]
    public void Colours_blend_from_start_to_end()
    {
        var l = Line(new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(2, 0, 0));
        l.startColor = Color.black;
        l.endColor = Color.white;
        var q = Build(l);
        Assert.Equal(QuadBuffer.Pack(Color.black), q.colors[0]);
        // The middle point lies 1 unit along a line of 2, so it takes an even mix of both colours.
        Assert.Equal(QuadBuffer.Pack(new Color(0.5f, 0.5f, 0.5f)), q.colors[1]);
        Assert.Equal(QuadBuffer.Pack(Color.white), q.colors[q.vertexCount - 2]);
    }

    [Fact]
    public void A_line_of_repeated_points_draws_nothing()
    {
        var l = Line(Vector3.One, Vector3.One);
        Assert.Equal(0, Build(l).quadCount);
    }

    /// <summary>
    /// Passes no LineDetail, so no point is dropped for being too close on screen and the quad
    /// counts follow from the points alone. The array gives AppendLine one slot per point.
    /// </summary>
    private static QuadBuffer Build(LineRenderer l)
    {
        var q = new QuadBuffer();
        RenderGeometry.AppendLine(q, l, TopDown, new Vector3[l.positionCount]);
        return q;
    }
}
