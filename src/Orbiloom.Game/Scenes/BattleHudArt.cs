using Orbiloom.Engine;

namespace Orbiloom.Scenes;

/// <summary>
/// Small pictures of the battle HUD drawn at start-up: the radar's rim arrow, the task tick and
/// cross, and the target marker's corner brackets. White with soft edges, tinted by the widgets.
/// </summary>
internal static class BattleHudArt
{
    private static readonly Lazy<Texture> ArrowTexture = new(() => Draw("HudArrow", 48, Arrow));
    private static readonly Lazy<Texture> TickTexture = new(() => Draw("HudTick", 48, Tick));
    private static readonly Lazy<Texture> CrossTexture = new(() => Draw("HudCross", 48, Cross));
    private static readonly Lazy<Texture> BracketTexture = new(() => Draw("HudBrackets", 64, Brackets));

    /// <summary>A triangle pointing along +x.</summary>
    public static Texture arrow => ArrowTexture.Value;
    public static Texture tick => TickTexture.Value;
    public static Texture cross => CrossTexture.Value;
    /// <summary>Four corner brackets around an empty middle.</summary>
    public static Texture brackets => BracketTexture.Value;

    // Each shape is a signed distance in pixels (negative inside); one pixel of soft edge.
    private static Texture Draw(string name, int size, Func<float, float, float> distance)
    {
        var t = new Texture(size, size) { name = name, wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // u, v in [-1, 1], v up: a texture's pixel rows count from the bottom.
                float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
                float d = distance(u, v) * size * 0.5f;
                float a = Math.Clamp(0.5f - d, 0f, 1f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        t.Apply();
        return t;
    }

    private static float Segment(float px, float py, float ax, float ay, float bx, float by, float r)
    {
        float dx = bx - ax, dy = by - ay;
        float h = Math.Clamp(((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
        float ex = px - ax - dx * h, ey = py - ay - dy * h;
        return MathF.Sqrt(ex * ex + ey * ey) - r;
    }

    // Tip at (0.9, 0), base from (−0.7, 0.7) to (−0.7, −0.7); the corners are walked clockwise.
    private static float Arrow(float u, float v) =>
        MathF.Max(MathF.Max(Edge(u, v, -0.7f, 0.7f, 0.9f, 0f), Edge(u, v, 0.9f, 0f, -0.7f, -0.7f)), Edge(u, v, -0.7f, -0.7f, -0.7f, 0.7f));

    // Signed distance to the directed line a→b, negative on the inside of a clockwise outline.
    private static float Edge(float u, float v, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float l = MathF.Sqrt(dx * dx + dy * dy);
        return -((u - ax) * dy - (v - ay) * dx) / l;
    }

    private static float Tick(float u, float v) =>
        MathF.Min(Segment(u, v, -0.62f, 0.02f, -0.18f, -0.5f, 0.13f), Segment(u, v, -0.18f, -0.5f, 0.66f, 0.55f, 0.13f));

    private static float Cross(float u, float v) =>
        MathF.Min(Segment(u, v, -0.55f, -0.55f, 0.55f, 0.55f, 0.13f), Segment(u, v, -0.55f, 0.55f, 0.55f, -0.55f, 0.13f));

    private static float Brackets(float u, float v)
    {
        float au = MathF.Abs(u), av = MathF.Abs(v);
        const float r = 0.06f, edge = 0.88f, arm = 0.45f;
        float horizontal = Segment(au, av, arm, edge, edge, edge, r);
        float vertical = Segment(au, av, edge, arm, edge, edge, r);
        return MathF.Min(horizontal, vertical);
    }
}
