using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>
/// Camera-facing quads built on the CPU for lines, particles and sprites, ready for upload.
/// Each quad is four vertices (bottom-left, bottom-right, top-right, top-left); texture
/// coordinates have the bottom-left origin of engine meshes.
/// </summary>
internal sealed class QuadBuffer
{
    public Vector3[] positions = new Vector3[256];
    public Vector2[] uvs = new Vector2[256];
    /// <summary>RGBA8 packed little-endian (r in the lowest byte).</summary>
    public uint[] colors = new uint[256];
    public int vertexCount;

    public int quadCount => vertexCount / 4;

    public void Clear() => vertexCount = 0;

    /// <summary>Appends every quad of another buffer.</summary>
    public void AddAll(QuadBuffer other)
    {
        int n = other.vertexCount;
        if (n == 0) return;
        Ensure(vertexCount + n);
        Array.Copy(other.positions, 0, positions, vertexCount, n);
        Array.Copy(other.uvs, 0, uvs, vertexCount, n);
        Array.Copy(other.colors, 0, colors, vertexCount, n);
        vertexCount += n;
    }

    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3,
                        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, uint c0, uint c1, uint c2, uint c3)
    {
        Ensure(vertexCount + 4);
        int i = vertexCount;
        positions[i] = p0; positions[i + 1] = p1; positions[i + 2] = p2; positions[i + 3] = p3;
        uvs[i] = uv0; uvs[i + 1] = uv1; uvs[i + 2] = uv2; uvs[i + 3] = uv3;
        colors[i] = c0; colors[i + 1] = c1; colors[i + 2] = c2; colors[i + 3] = c3;
        vertexCount += 4;
    }

    private void Ensure(int n)
    {
        if (n <= positions.Length) return;
        int size = Math.Max(n, positions.Length * 2);
        Array.Resize(ref positions, size);
        Array.Resize(ref uvs, size);
        Array.Resize(ref colors, size);
    }

    public static uint Pack(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;
    }
}

/// <summary>How a camera sees the world, as far as facing quads need it.</summary>
internal readonly record struct ViewFacing(Vector3 eye, Vector3 forward, Vector3 right, Vector3 up, bool orthographic)
{
    public static ViewFacing Of(Camera c) =>
        new(c.transform.position, c.transform.forward, c.transform.right, c.transform.up, c.orthographic);

    /// <summary>Direction from a point towards the viewer.</summary>
    public Vector3 ToViewer(Vector3 p)
    {
        if (orthographic) return -forward;
        var d = eye - p;
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : -forward;
    }
}

internal static class RenderGeometry
{
    /// <summary>
    /// A band along the line's points, each point widened across the line and across the view.
    /// At joins the side vector comes from the mean of both segment directions.
    /// </summary>
    public static void AppendLine(QuadBuffer buffer, LineRenderer line, in ViewFacing view, Span<Vector3> scratch) =>
        AppendLine(buffer, line, view, scratch, LineDetail.Full);

    private static float[] _pixels = new float[64];

    private static float[] _along = new float[64];

    /// <summary>
    /// The band with points merged where the straight step between the points kept stays within
    /// <see cref="LineDetail.MaxErrorPixels"/> of the line on screen (a circle needs a few dozen
    /// steps, not thousands): texture position, width and colour still follow the full line's
    /// length, so only the outline's sub-pixel steps go.
    /// </summary>
    /// <returns>True when the line is at most <see cref="LineDetail.ThinPixels"/> wide everywhere and was
    /// built as a thin line: each quad's first two corners are its segment's ends on the line itself, to be
    /// drawn as a one-pixel line, its alpha scaled by how much of a pixel the line covers. Without
    /// <see cref="LineDetail.pixelLines"/> such a line is a band at least a pixel wide, faded alike.</returns>
    public static bool AppendLine(QuadBuffer buffer, LineRenderer line, in ViewFacing view, Span<Vector3> scratch, LineDetail detail)
    {
        var src = line.points;
        int n = src.Length;
        if (n < 2 || scratch.Length < n) return false;
        if (_along.Length < n) _along = new float[Math.Max(n, _along.Length * 2)];
        if (_pixels.Length < n) _pixels = new float[Math.Max(n, _pixels.Length * 2)];
        var along = _along;
        bool local = !line.useWorldSpace;
        var toWorld = local ? line.transform.localToWorldMatrix : Matrix4x4.Identity;

        int kept = 0;
        float dist = 0f;
        Vector3 prev = default, prevDir = default;
        float prevAlong = 0f, runPixels = 0f, turn = 0f;
        bool merge = detail.minSegment > 0f;
        for (int i = 0; i < n; i++)
        {
            var p = local ? Vector3.Transform(src[i], toWorld) : src[i];
            if (i == 0)
            {
                scratch[kept] = p;
                along[kept++] = 0f;
                prev = p;
                continue;
            }
            var d = p - prev;
            float length = d.Length();
            dist += length;
            if (!merge)
            {
                scratch[kept] = p;
                along[kept++] = dist;
                prev = p;
                continue;
            }
            var dir = length > 0f ? d / length : prevDir;
            float segmentPixels = length / detail.PixelSize(p, view);
            if (i >= 2)
            {
                // The point before this one is dropped unless the chord from the last kept point
                // to this one would stray from the path by more than the allowed error: a path of
                // length L turning θ in all stays within L·θ/4 of its chord, and never beyond L/2.
                // From the cross product, not the dot: a small turn's cosine rounds to one in single precision.
                float angle = prevDir == default ? 0f : MathF.Atan2(Vector3.Cross(prevDir, dir).Length(), Vector3.Dot(prevDir, dir));
                float run = runPixels + segmentPixels;
                if (run * MathF.Min(0.5f, (turn + angle) * 0.25f) > LineDetail.MaxErrorPixels)
                {
                    scratch[kept] = prev;
                    along[kept++] = prevAlong;
                    runPixels = 0f;
                    turn = 0f;
                }
                else turn += angle;
            }
            runPixels += segmentPixels;
            prev = p;
            prevDir = dir;
            prevAlong = dist;
            if (i == n - 1)
            {
                scratch[kept] = p;
                along[kept++] = dist;
            }
        }
        var pts = scratch[..kept];
        bool loop = line.loop && kept > 2;
        int segments = loop ? kept : kept - 1;
        float total = dist + (loop ? Vector3.Distance(pts[kept - 1], pts[0]) : 0f);
        if (total <= 0f) return false;

        // Widths in pixels at the kept points; a line thin everywhere is drawn as a pixel-wide line.
        var pixels = _pixels;
        bool thin = detail.minSegment > 0f;
        for (int i = 0; i < kept && thin; i++)
        {
            float t = along[i] / total;
            float width = (line.startWidth + (line.endWidth - line.startWidth) * t) * line.widthMultiplier;
            pixels[i] = width / detail.PixelSize(pts[i], view);
            thin = pixels[i] <= LineDetail.ThinPixels;
        }

        Vector3 prevLeft = default, prevRight = default;
        float prevU = 0f;
        uint prevColor = 0;
        for (int k = 0; k <= segments; k++)
        {
            int i = k % kept;
            float a = k == kept ? total : along[i];
            float t = a / total;
            float width = (line.startWidth + (line.endWidth - line.startWidth) * t) * line.widthMultiplier;
            float u = line.textureMode == LineTextureMode.Tile ? a : t;
            var c = Color.Lerp(line.startColor, line.endColor, t);
            if (thin && !detail.pixelLines && pixels[i] < 1f)
            {
                // The band stand-in for a pixel line: a pixel wide, faded by the share it covers.
                c = c with { a = c.a * pixels[i] };
                width = detail.PixelSize(pts[i], view);
            }
            else if (thin && detail.pixelLines)
            {
                // A line thinner than a pixel lights a pixel-wide line by the share of it it covers.
                uint faint = QuadBuffer.Pack(c with { a = c.a * MathF.Min(1f, pixels[i]) });
                if (k > 0)
                    buffer.AddQuad(prevLeft, pts[i], pts[i], prevLeft,
                                   new Vector2(prevU, 0.5f), new Vector2(u, 0.5f), new Vector2(u, 0.5f), new Vector2(prevU, 0.5f),
                                   prevColor, faint, faint, prevColor);
                prevLeft = pts[i]; prevU = u; prevColor = faint;
                continue;
            }
            var side = SideAt(pts, i, loop, view) * (width * 0.5f);
            var left = pts[i] - side;
            var right = pts[i] + side;
            uint color = QuadBuffer.Pack(c);
            if (k > 0)
                buffer.AddQuad(prevLeft, left, right, prevRight,
                               new Vector2(prevU, 0f), new Vector2(u, 0f), new Vector2(u, 1f), new Vector2(prevU, 1f),
                               prevColor, color, color, prevColor);
            prevLeft = left; prevRight = right; prevU = u; prevColor = color;
        }
        return thin && detail.pixelLines;
    }

    private static Vector3 SideAt(ReadOnlySpan<Vector3> pts, int i, bool loop, in ViewFacing view)
    {
        int n = pts.Length;
        Vector3 dir = Vector3.Zero;
        if (i > 0 || loop) dir += SafeNormal(pts[i] - pts[(i - 1 + n) % n]);
        if (i < n - 1 || loop) dir += SafeNormal(pts[(i + 1) % n] - pts[i]);
        if (dir.LengthSquared() < 1e-12f) dir = SafeNormal(pts[Math.Min(i + 1, n - 1)] - pts[Math.Max(i - 1, 0)]);
        var side = Vector3.Cross(dir, view.ToViewer(pts[i]));
        return side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : view.right;
    }

    private static Vector3 SafeNormal(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;

    /// <summary>One screen-aligned quad per live particle, sized and faded by its age.</summary>
    public static void AppendParticles(QuadBuffer buffer, ParticleSystem ps, in ViewFacing view)
    {
        var parts = ps.particles;
        bool local = ps.simulationSpace == ParticleSimulationSpace.Local;
        var toWorld = ps.transform.localToWorldMatrix;
        for (int i = 0; i < parts.Length; i++)
        {
            ref readonly var p = ref parts[i];
            float t = p.age / p.lifetime;
            float half = p.size * (1f + (ps.sizeOverLifetime - 1f) * t) * 0.5f;
            if (half <= 0f) continue;
            var c = p.color;
            c = c with { a = c.a * (1f + (ps.alphaOverLifetime - 1f) * t) };
            var centre = local ? Vector3.Transform(p.position, toWorld) : p.position;
            AddFacing(buffer, centre, view.right * half, view.up * half, Vector2.Zero, Vector2.One, QuadBuffer.Pack(c));
        }
    }

    public static void AppendSprite(QuadBuffer buffer, SpriteRenderer s, in ViewFacing view)
    {
        var (min, max) = s.frameRect;
        var half = s.size * 0.5f;
        var scale = s.transform.lossyScale;
        Vector3 right, up;
        if (s.billboard)
        {
            right = view.right * (half.X * scale.X);
            up = view.up * (half.Y * scale.Y);
        }
        else
        {
            right = s.transform.TransformDirection(Vector3.UnitX) * (half.X * scale.X);
            up = s.transform.TransformDirection(Vector3.UnitY) * (half.Y * scale.Y);
        }
        AddFacing(buffer, s.transform.position, right, up, min, max, QuadBuffer.Pack(s.color));
    }

    private static void AddFacing(QuadBuffer b, Vector3 c, Vector3 right, Vector3 up, Vector2 min, Vector2 max, uint color) =>
        b.AddQuad(c - right - up, c + right - up, c + right + up, c - right + up,
                  min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y), color, color, color, color);

    /// <summary>
    /// The inverse transpose of the model's 3 × 3 part up to a positive factor (its cofactors,
    /// signed by the determinant): the shaders normalise normals, so no full inverse is needed.
    /// </summary>
    internal static Matrix4x4 NormalMatrix(in Matrix4x4 m)
    {
        var r0 = new Vector3(m.M11, m.M12, m.M13);
        var r1 = new Vector3(m.M21, m.M22, m.M23);
        var r2 = new Vector3(m.M31, m.M32, m.M33);
        var c0 = Vector3.Cross(r1, r2);
        var c1 = Vector3.Cross(r2, r0);
        var c2 = Vector3.Cross(r0, r1);
        float det = Vector3.Dot(r0, c0);
        if (!(MathF.Abs(det) > 1e-30f)) return Matrix4x4.Identity;
        float s = det < 0f ? -1f : 1f;
        return new Matrix4x4(
            c0.X * s, c0.Y * s, c0.Z * s, 0f,
            c1.X * s, c1.Y * s, c1.Z * s, 0f,
            c2.X * s, c2.Y * s, c2.Z * s, 0f,
            0f, 0f, 0f, 1f);
    }

    /// <summary>The world box around a local box carried through a transform matrix.</summary>
    public static Bounds TransformBounds(Bounds local, Matrix4x4 m)
    {
        var centre = Vector3.Transform(local.center, m);
        var e = local.extents;
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(centre, ext * 2f);
    }
}
