/*
 * Checks how SpriteRenderer turns a frame number into a rectangle of its sheet, and how
 * RenderGeometry builds the quad of a billboard. The engine is reset before each case but not
 * stepped, so the results come straight from the fields just set.
 */
using System.Numerics;

namespace Orbiloom.Engine.Tests.Rendering;

[Collection("Engine")]
public class SpriteRendererTests
{
    public SpriteRendererTests() =>
        Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 1, rethrowComponentErrors = true });

    /// <summary>
    /// v grows upwards, so the top row starts at 0.5. Frame 9 of 8 becomes 1, column 1 of the top
    /// row; frame -1 becomes 7, the last cell, which needs a non-negative remainder because -1 % 8
    /// is -1 in C#.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0.5f)]      // top-left frame of a 4 × 2 sheet
    [InlineData(3, 0.75f, 0.5f)]   // end of the top row
    [InlineData(4, 0f, 0f)]        // start of the bottom row
    [InlineData(9, 0.25f, 0.5f)]   // wraps around the sheet
    [InlineData(-1, 0.75f, 0f)]
    public void Frames_are_counted_from_the_top_left(int frame, float u, float v)
    {
        var s = new SceneObject("Sun").AddComponent<SpriteRenderer>();
        s.columns = 4;
        s.rows = 2;
        s.frame = frame;
        var (min, max) = s.frameRect;
        Assert.Equal(new Vector2(u, v), min);
        Assert.Equal(new Vector2(u + 0.25f, v + 0.5f), max);
    }

    [Fact]
    public void Billboard_faces_the_camera_and_has_the_sprite_size()
    {
        var s = new SceneObject("S").AddComponent<SpriteRenderer>();
        s.size = new Vector2(2f, 1f);
        s.billboard = true;
        // Turned by 90 degrees, an ordinary sprite would stand edge-on to this view. The unturned
        // corners below show that a billboard takes its axes from the camera.
        s.transform.eulerAngles = new Vector3(0, 90, 0);
        var view = new ViewFacing(new Vector3(0, 0, -10), Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, false);
        var q = new QuadBuffer();
        RenderGeometry.AppendSprite(q, s, view);
        Assert.Equal(4, q.vertexCount);
        Assert.Equal(new Vector3(-1, -0.5f, 0), q.positions[0]);
        Assert.Equal(new Vector3(1, 0.5f, 0), q.positions[2]);
    }
}
