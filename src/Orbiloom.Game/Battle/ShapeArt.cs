using Orbiloom.Engine;

namespace Orbiloom.Battle;

/// <summary>
/// White shapes with soft edges drawn from signed distances, tinted by the widgets that show them:
/// the HUD's pictures, and the marks that tell targets (triangles) from allies (squares).
/// </summary>
public static class ShapeArt
{
    private static readonly Lazy<Texture> TriangleTexture = new(() => Draw("ShapeTriangle", 48, Triangle));
    private static readonly Lazy<Texture> SquareTexture = new(() => Draw("ShapeSquare", 48, Square));

    /// <summary>A triangle pointing up, the mark of a target.</summary>
    public static Texture triangle => TriangleTexture.Value;
    /// <summary>A square with rounded corners, the mark of an ally.</summary>
    public static Texture square => SquareTexture.Value;

    /// <summary>
    /// A <paramref name="size"/>² picture of a shape given as a signed distance (negative inside)
    /// over u, v in [−1, 1] with v up, with one pixel of soft edge.
    /// </summary>
    public static Texture Draw(string name, int size, Func<float, float, float> distance)
    {
        var t = new Texture(size, size) { name = name, wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Texture rows count from the bottom, so v grows with y.
                float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
                float d = distance(u, v) * size * 0.5f;
                float a = Math.Clamp(0.5f - d, 0f, 1f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        t.Apply();
        return t;
    }

    /// <summary>Signed distance to the directed line a→b, negative on the inside of a clockwise outline.</summary>
    public static float Edge(float u, float v, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float l = MathF.Sqrt(dx * dx + dy * dy);
        return -((u - ax) * dy - (v - ay) * dx) / l;
    }

    // Apex at the top, base along the bottom; the corners walked clockwise.
    private static float Triangle(float u, float v) =>
        MathF.Max(MathF.Max(Edge(u, v, -0.92f, -0.78f, 0f, 0.9f), Edge(u, v, 0f, 0.9f, 0.92f, -0.78f)), Edge(u, v, 0.92f, -0.78f, -0.92f, -0.78f));

    private static float Square(float u, float v)
    {
        const float half = 0.62f, round = 0.14f;
        float du = MathF.Abs(u) - half, dv = MathF.Abs(v) - half;
        float outside = MathF.Sqrt(MathF.Max(du, 0f) * MathF.Max(du, 0f) + MathF.Max(dv, 0f) * MathF.Max(dv, 0f));
        return outside + MathF.Min(MathF.Max(du, dv), 0f) - round;
    }
}
