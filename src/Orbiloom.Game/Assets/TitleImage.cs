/*
 * Renders the word on the CPU, pixel by pixel, from signed distances that are negative inside a
 * shape. Create asks Layout for the strokes, rings and moons, in units where a capital is 1 high,
 * fits them to the image and calls Shade at each pixel's centre. Shade takes distances from
 * LetterDistance and RingDistance, turns them into alpha with Coverage and stacks the layers with
 * Over in premultiplied colour; Create goes back to straight alpha as it stores the bytes. The
 * layout is complete before the rows run in parallel and is only read from then on, so they can
 * share it.
 */
using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Assets;

/// <summary>
/// The title lettering, drawn from distance fields at start-up: "ORBILOOM" in pale blue strokes
/// with a dark outline and a soft glow, its first O a ringed gas planet and the two Os of
/// "LOOM" orbits with a moon each, with a few sparkles. Transparent around the letters.
/// </summary>
public static class TitleImage
{
    public const int DefaultWidth = 1024, DefaultHeight = 320;

    // Letter geometry in cap heights: baseline y = 0, cap line y = 1.
    private const float Stroke = 0.085f;
    private const float Outline = 0.035f;
    private const float Gap = 0.12f;
    private const float GlowReach = 0.16f;

    private static readonly Vector3 FillTop = new(0.88f, 0.97f, 1f);
    private static readonly Vector3 FillBottom = new(0.38f, 0.66f, 1f);
    private static readonly Vector3 OutlineColor = new(0.05f, 0.07f, 0.22f);
    private static readonly Vector3 GlowColor = new(0.30f, 0.58f, 1f);
    private static readonly Vector3 PlanetLight = new(1f, 0.80f, 0.45f);
    private static readonly Vector3 PlanetDark = new(0.75f, 0.28f, 0.12f);
    private static readonly Vector3 RingColor = new(1f, 0.90f, 0.70f);
    private static readonly Vector3 MoonColor = new(1f, 0.78f, 0.42f);

    private readonly record struct Segment(Vector2 a, Vector2 b);
    private readonly record struct Arc(Vector2 centre, float radius);  // the right half of a circle

    /// <summary>
    /// Segments, arcs and rings are centre lines, which LetterDistance thickens by Stroke on both
    /// sides. The planet and the moons are solid discs that Shade draws separately.
    /// </summary>
    private sealed class Glyphs
    {
        public readonly List<Segment> segments = new();
        public readonly List<Arc> arcs = new();
        public readonly List<(Vector2 centre, float radius)> rings = new();
        public readonly List<(Vector2 centre, float radius)> moons = new();
        public Vector2 planet;
        public float planetRadius;
        public float width;
    }

    public static Image Create(int width = DefaultWidth, int height = DefaultHeight)
    {
        var g = Layout();
        // Fit the word with room for the planet's ring and the glow.
        float scale = MathF.Min(width / (g.width + 1.1f), height / 2.1f);
        // Y grows upwards in letter space but downwards in the image, so the baseline goes half a
        // cap height below the middle. At 1024 by 320 the word is 6.5 wide, the width limits the
        // scale to 1024 / 7.6, about 134.7, and the origin lands near (74, 227).
        var origin = new Vector2((width - g.width * scale) * 0.5f, height * 0.5f + 0.5f * scale);
        float pixel = 1f / scale;

        var img = new Image(width, height);
        var px = img.pixels;
        // Each row writes only its own bytes of px, so the rows need no lock.
        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++)
            {
                var p = new Vector2((x + 0.5f - origin.X) / scale, (origin.Y - (y + 0.5f)) / scale);
                var c = Shade(g, p, pixel);
                int i = (y * width + x) * 4;
                float a = c.W;
                // Dividing by alpha below undoes the premultiplying, so zero alpha must be skipped
                // first.
                if (a <= 0f) continue;
                px[i] = Byte(c.X / a); px[i + 1] = Byte(c.Y / a); px[i + 2] = Byte(c.Z / a); px[i + 3] = Byte(a);
            }
        });
        return img;
    }

    /// <summary>
    /// Moves x along the word: each letter is placed relative to it, then advances it by a width
    /// plus Gap. Centre lines are inset by Stroke so that the thickened strokes end at 0 and 1. The
    /// M adds no Gap, which makes g.width the word's right edge.
    /// </summary>
    private static Glyphs Layout()
    {
        var g = new Glyphs();
        float x = 0f;
        float s = Stroke, top = 1f - Stroke;

        // O: the planet.
        g.planet = new Vector2(x + 0.48f, 0.5f);
        g.planetRadius = 0.48f;
        x += 0.96f + Gap;

        // R
        Stem(g, x);
        g.segments.Add(new(new(x + s, top), new(x + 0.33f, top)));
        g.segments.Add(new(new(x + s, 0.525f), new(x + 0.33f, 0.525f)));
        // The bowl's ends have to meet the bars: 0.72 + 0.195 = 0.915, which is top, and 0.72 -
        // 0.195 = 0.525, the middle bar.
        g.arcs.Add(new(new(x + 0.33f, 0.72f), 0.195f));
        g.segments.Add(new(new(x + 0.30f, 0.525f), new(x + 0.56f, s)));
        x += 0.62f + Gap;

        // B
        Stem(g, x);
        g.segments.Add(new(new(x + s, top), new(x + 0.33f, top)));
        g.segments.Add(new(new(x + s, 0.525f), new(x + 0.37f, 0.525f)));
        g.segments.Add(new(new(x + s, s), new(x + 0.37f, s)));
        g.arcs.Add(new(new(x + 0.33f, 0.72f), 0.195f));
        // The lower bowl spans 0.305 ± 0.22, from s up to the middle bar. It is centred further
        // right than the upper one, so the middle bar runs on to 0.37 to reach it.
        g.arcs.Add(new(new(x + 0.37f, 0.305f), 0.22f));
        x += 0.66f + Gap;

        // I
        Stem(g, x);
        x += 2f * s + Gap;

        // L
        Stem(g, x);
        g.segments.Add(new(new(x + s, s), new(x + 0.5f, s)));
        x += 0.55f + Gap;

        // O O: orbits, each with its moon at a different place.
        for (int k = 0; k < 2; k++)
        {
            var centre = new Vector2(x + 0.48f, 0.5f);
            // Puts the outer edge of the thickened orbit at radius 0.5, touching the baseline and
            // the cap line.
            float r = 0.5f - s;
            g.rings.Add((centre, r));
            // Radians, counter-clockwise from the right: 0.8 sets the first moon at the upper
            // right, -2.2 the second at the lower left.
            float angle = k == 0 ? 0.8f : -2.2f;
            g.moons.Add((centre + r * new Vector2(MathF.Cos(angle), MathF.Sin(angle)), 0.085f));
            x += 0.96f + Gap;
        }

        // M
        float w = 0.78f;
        g.segments.Add(new(new(x + s, s), new(x + s, top)));
        g.segments.Add(new(new(x + w - s, s), new(x + w - s, top)));
        g.segments.Add(new(new(x + s, top), new(x + w * 0.5f, 0.3f)));
        g.segments.Add(new(new(x + w * 0.5f, 0.3f), new(x + w - s, top)));
        x += w;

        g.width = x;
        return g;
    }

    private static void Stem(Glyphs g, float x) => g.segments.Add(new(new(x + Stroke, Stroke), new(x + Stroke, 1f - Stroke)));

    /// <summary>Premultiplied colour of one point, composed from the back to the front.</summary>
    private static Vector4 Shade(Glyphs g, Vector2 p, float pixel)
    {
        float letters = LetterDistance(g, p);
        var planetLocal = (p - g.planet) / g.planetRadius;
        float planetDistance = (planetLocal.Length() - 1f) * g.planetRadius;
        // Only the letters and the planet cast the glow; the planet's ring and the moons are left
        // out.
        float shape = MathF.Min(letters, planetDistance);

        var c = Vector4.Zero;
        // Glow behind everything.
        float glow = 0.6f * MathF.Exp(-MathF.Max(shape, 0f) / GlowReach * 2.2f);
        Over(ref c, GlowColor, glow);

        // The half not asked for comes back as float.MaxValue, which Coverage clamps to 0. Having
        // two halves lets the disc be painted between them.
        float ringFront = RingDistance(planetLocal, front: true) * g.planetRadius;
        float ringBack = RingDistance(planetLocal, front: false) * g.planetRadius;
        Over(ref c, RingColor * 0.8f, 0.85f * Coverage(ringBack, pixel));

        // The planet: banded and lit from the upper left.
        float disc = Coverage(planetDistance, pixel);
        if (disc > 0f)
        {
            // Height of a unit sphere above this point. The smoothed rim reaches slightly past
            // radius 1, where the root would be of a negative number without the Max.
            float z = MathF.Sqrt(MathF.Max(0f, 1f - planetLocal.LengthSquared()));
            var normal = new Vector3(planetLocal.X, planetLocal.Y, z);
            float light = Math.Clamp(Vector3.Dot(normal, Vector3.Normalize(new Vector3(-0.5f, 0.6f, 0.65f))), 0f, 1f);
            float bands = 0.5f + 0.5f * MathF.Sin(planetLocal.Y * 13f + MathF.Sin(planetLocal.X * 3f) * 0.8f);
            var baseColor = Vector3.Lerp(PlanetDark, PlanetLight, 0.35f + 0.45f * bands);
            var lit = baseColor * (0.22f + 0.9f * light) + new Vector3(0.35f, 0.45f, 0.6f) * MathF.Pow(1f - z, 3f) * 0.6f;
            Over(ref c, Vector3.Clamp(lit, Vector3.Zero, Vector3.One), disc);
        }
        Over(ref c, RingColor, 0.95f * Coverage(ringFront, pixel));

        // Letters: outline, then the gradient fill.
        Over(ref c, OutlineColor, Coverage(letters - Outline, pixel));
        float t = Math.Clamp(p.Y, 0f, 1f);
        var fill = Vector3.Lerp(FillBottom, FillTop, t * t);
        Over(ref c, fill, Coverage(letters, pixel));

        // Moons sit on the orbits.
        foreach (var (centre, radius) in g.moons)
        {
            float d = Vector2.Distance(p, centre) - radius;
            Over(ref c, OutlineColor, Coverage(d - Outline, pixel));
            // Brightest at the moon's upper left, about 0.95 at the edge, and falling to 0.35 at
            // the lower right.
            float shadeLight = Math.Clamp(0.65f + (centre.Y - p.Y + p.X - centre.X) * -2.5f, 0.35f, 1f);
            Over(ref c, MoonColor * shadeLight, Coverage(d, pixel));
        }

        Over(ref c, Vector3.One, Sparkles(g, p));
        return c;
    }

    private static float LetterDistance(Glyphs g, Vector2 p)
    {
        float d = float.MaxValue;
        foreach (var s in g.segments) d = MathF.Min(d, SegmentDistance(p, s.a, s.b));
        foreach (var a in g.arcs)
        {
            var q = p - a.centre;
            // Left of the centre there is no curve, so the nearest point is one of the arc's two
            // ends.
            float arc = q.X >= 0f
                ? MathF.Abs(q.Length() - a.radius)
                : MathF.Min(Vector2.Distance(q, new Vector2(0f, a.radius)), Vector2.Distance(q, new Vector2(0f, -a.radius)));
            d = MathF.Min(d, arc);
        }
        foreach (var (centre, radius) in g.rings) d = MathF.Min(d, MathF.Abs(Vector2.Distance(p, centre) - radius));
        return d - Stroke;
    }

    // The planet's ring: a tilted ellipse, in planet radii; the back half hides behind the disc.
    private static float RingDistance(Vector2 local, bool front)
    {
        const float tilt = -0.26f;
        float cs = MathF.Cos(tilt), sn = MathF.Sin(tilt);
        var q = new Vector2(cs * local.X + sn * local.Y, -sn * local.X + cs * local.Y);
        bool isFront = q.Y < 0f;
        if (isFront != front) return float.MaxValue;
        var e = new Vector2(q.X / 1.7f, q.Y / 0.36f);
        // Length of the ellipse gradient term, which turns the scaled radius into an approximate
        // distance. On the long axis at q.X = 1.8 it gives 0.0588 * 1.0588 / 0.623 = 0.1, just the
        // 0.1 beyond the radius of 1.7.
        float scaleAlong = MathF.Sqrt(q.X * q.X / (1.7f * 1.7f * 1.7f * 1.7f) + q.Y * q.Y / (0.36f * 0.36f * 0.36f * 0.36f));
        float approx = (e.Length() - 1f) * e.Length() / MathF.Max(scaleAlong, 1e-4f);
        float band = MathF.Abs(approx) - 0.12f;
        // A thin gap splits the ring in two.
        float split = 0.016f - MathF.Abs(approx + 0.035f);
        return MathF.Max(band, split);
    }

    private static float Sparkles(Glyphs g, Vector2 p)
    {
        // Triples of x, y and size in cap heights. One x follows g.width, to stay just right of
        // the word if the layout changes.
        ReadOnlySpan<float> spots = [-0.35f, 1.05f, 0.09f, 2.55f, 1.22f, 0.07f, 4.05f, -0.18f, 0.06f, g.width + 0.25f, 0.95f, 0.08f, 3.1f, 1.3f, 0.05f];
        float a = 0f;
        for (int i = 0; i < spots.Length; i += 3)
        {
            var d = p - new Vector2(spots[i], spots[i + 1]);
            float size = spots[i + 2];
            // Eight sizes out along either axis a sparkle adds less than a thousandth.
            if (MathF.Abs(d.X) > 8f * size || MathF.Abs(d.Y) > 8f * size) continue;
            // Two crossed streaks, each fading over size along its length and over 0.08 of that
            // across it.
            float cross = MathF.Exp(-MathF.Abs(d.X) / (size * 0.08f)) * MathF.Exp(-MathF.Abs(d.Y) / size)
                          + MathF.Exp(-MathF.Abs(d.Y) / (size * 0.08f)) * MathF.Exp(-MathF.Abs(d.X) / size);
            float core = MathF.Exp(-d.LengthSquared() / (size * size * 0.05f));
            a = MathF.Max(a, MathF.Min(1f, cross + core));
        }
        return a;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping to the ends gives the strokes round caps. The two points must differ, or this
        // divides zero by zero; Layout adds no segment without length.
        float h = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * h);
    }

    // Anti-aliased share of a pixel inside a distance field.
    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    /// <summary>
    /// Takes a straight colour and premultiplies it here. White at alpha 0.5 over nothing gives 0.5
    /// in all four channels.
    /// </summary>
    private static void Over(ref Vector4 dst, Vector3 color, float alpha)
    {
        if (alpha <= 0f) return;
        alpha = MathF.Min(alpha, 1f);
        dst = new Vector4(color * alpha, alpha) + dst * (1f - alpha);
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
