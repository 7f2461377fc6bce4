/*
 * Checks the segment count MeshCache.Wanted picks for a radius in pixels against a gap worked out
 * separately by Sag.
 */
using Orbiloom.Engine.Raylib;

namespace Orbiloom.Game.Tests.Window;

/// <summary>Round meshes get the fewest segments whose outline stays within the allowed error of the circle on screen.</summary>
public class MeshDetailTests
{
    /// <summary>
    /// The gap between the circle and the middle of a chord: at radius 60 with 16 segments, 60 * (1
    /// - cos(pi / 16)) is about 1.15 pixels.
    /// </summary>
    private static float Sag(float pixels, int segments) => pixels * (1f - MathF.Cos(MathF.PI / segments));

    [Theory]
    [InlineData(0.6f)]
    [InlineData(2f)]
    [InlineData(4.5f)]
    [InlineData(9f)]
    [InlineData(18f)]
    [InlineData(60f)]
    [InlineData(250f)]
    [InlineData(1500f)]
    public void The_outline_is_within_the_error_and_one_step_coarser_would_not_be(float pixels)
    {
        const int full = 4096;
        int n = MeshCache.Wanted(full, pixels);
        Assert.True(n < full, $"{pixels} px took the full mesh");
        Assert.True(Sag(pixels, n) <= MeshCache.MaxOutlineError, $"{n} segments at {pixels} px fall {Sag(pixels, n):0.000} px inside the circle");
        // Two thirds rounded down, so 24 gives 16; results under 6 segments are not checked.
        int coarser = n * 2 / 3;
        if (coarser >= 6 && n > 6) Assert.True(Sag(pixels, coarser) > MeshCache.MaxOutlineError, $"{coarser} segments would do at {pixels} px");
    }

    [Fact]
    public void A_mesh_too_large_for_every_step_keeps_its_own_detail() => Assert.Equal(300, MeshCache.Wanted(300, 1e6f));
}
