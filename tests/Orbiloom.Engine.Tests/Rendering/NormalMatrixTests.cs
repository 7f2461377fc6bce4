/*
 * Compares RenderGeometry.NormalMatrix with the exact inverse transpose for the matrices in
 * Models, and fixes its result for a model that has no inverse. Both matrices carry the same four
 * directions, and the results are normalised first, so they may differ in length but not in
 * direction or sign.
 */
using System.Numerics;

namespace Orbiloom.Engine.Tests.Rendering;

public class NormalMatrixTests
{
    /// <summary>
    /// In System.Numerics the left factor acts first, so the scale comes before the turn.
    /// "Squashed" needs more than the plain model matrix, and "mirrored" has a negative
    /// determinant, which would expose a flipped sign.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Models => new()
    {
        { "identity", Matrix4x4.Identity },
        { "turned and moved", Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 1.1f) * Matrix4x4.CreateTranslation(4, -2, 9) },
        { "uniformly scaled", Matrix4x4.CreateScale(3.5f) * Matrix4x4.CreateRotationY(0.4f) },
        { "squashed", Matrix4x4.CreateScale(1f, 0.2f, 2f) * Matrix4x4.CreateRotationX(0.9f) },
        { "mirrored", Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateRotationZ(0.3f) },
    };

    /// <summary>Normals carried by it point where the exact inverse transpose sends them (the shaders normalise).</summary>
    [Theory]
    [MemberData(nameof(Models))]
    public void Normals_point_as_the_inverse_transpose_sends_them(string what, Matrix4x4 model)
    {
        Assert.True(Matrix4x4.Invert(model, out var inv), what);
        var exact = Matrix4x4.Transpose(inv);
        var cheap = RenderGeometry.NormalMatrix(model);
        foreach (var n in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Normalize(new Vector3(1, -2, 0.5f)) })
        {
            var want = Vector3.Normalize(Vector3.TransformNormal(n, exact));
            var got = Vector3.Normalize(Vector3.TransformNormal(n, cheap));
            Assert.True(Vector3.Distance(want, got) < 1e-4f, $"{what}: {n} → {got}, want {want}");
        }
    }

    [Fact]
    public void A_flattened_model_leaves_normals_as_they_are()
    {
        // A y scale of 0 makes the determinant 0, so no inverse exists and the identity is
        // expected instead.
        Assert.Equal(Matrix4x4.Identity, RenderGeometry.NormalMatrix(Matrix4x4.CreateScale(1f, 0f, 1f)));
    }
}
