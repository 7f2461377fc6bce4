using System.Numerics;
using Orbiloom.Engine.Raylib;

namespace Orbiloom.Game.Tests.Window;

/// <summary>
/// Instanced copies get their normal scale in the model matrix's spare column; the shader turns
/// a normal n as mat3(model) · (n ⊙ scale). That must match the inverse transpose a single draw uses.
/// </summary>
public class InstanceMatrixTests
{
    public static TheoryData<Vector3, Vector3, Vector3> Transforms => new()
    {
        // rotation (degrees), scale, translation
        { Vector3.Zero, Vector3.One, Vector3.Zero },
        { new(0f, 35f, 0f), new(2f, 2f, 2f), new(5f, -1f, 3f) },
        { new(20f, 70f, -15f), new(0.3f, 1.7f, 4f), new(-8f, 0.5f, 12f) },
        { new(-90f, 0f, 45f), new(-1f, 1f, 2.5f), Vector3.Zero },
        { new(10f, 200f, 33f), new(1e-3f, 50f, 1f), new(100f, 100f, 100f) },
    };

    private static Matrix4x4 Trs(Vector3 degrees, Vector3 scale, Vector3 at) =>
        Matrix4x4.CreateScale(scale)
        * Matrix4x4.CreateFromYawPitchRoll(degrees.Y * MathF.PI / 180f, degrees.X * MathF.PI / 180f, degrees.Z * MathF.PI / 180f)
        * Matrix4x4.CreateTranslation(at);

    [Theory]
    [MemberData(nameof(Transforms))]
    public void A_rotated_and_scaled_copy_turns_points_and_normals_as_a_single_draw_does(Vector3 degrees, Vector3 scale, Vector3 at)
    {
        var m = Trs(degrees, scale, at);
        Assert.True(Renderer.InstanceMatrix(m, out var copy));
        Assert.True(Matrix4x4.Invert(m, out var inverse));
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var weights = new Vector3(copy.M14, copy.M24, copy.M34);
        foreach (var n in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Normalize(new Vector3(1f, -2f, 0.5f)) })
        {
            var expected = Vector3.Normalize(Vector3.TransformNormal(n, normalMatrix));
            var instanced = Vector3.Normalize(Vector3.TransformNormal(n * weights, copy));
            Assert.True(Vector3.Distance(expected, instanced) < 1e-4f, $"normal {n}: {instanced} instead of {expected}");
        }
        var p = new Vector3(0.3f, -0.7f, 1.1f);
        // The shader reads the point through mat3 and the translation only.
        var point = Vector3.TransformNormal(p, copy) + copy.Translation;
        Assert.True(Vector3.Distance(Vector3.Transform(p, m), point) < 1e-3f * MathF.Max(1f, point.Length()), $"point {point} instead of {Vector3.Transform(p, m)}");
    }

    [Fact]
    public void A_skewed_copy_is_not_instanced()
    {
        // A rotated child under a parent scaled unevenly: its axes are no longer at right angles.
        var m = Matrix4x4.CreateRotationZ(0.6f) * Matrix4x4.CreateScale(3f, 1f, 1f);
        Assert.False(Renderer.InstanceMatrix(m, out _));
    }
}
