/*
 * Checks the generated planet maps, masks and star sheet by measuring their pixels. The tests read
 * one shared set, so none of them may write to its pictures; further sets are built only where the
 * seed or the random source is under test. MeanAbsDifference compares two rectangles of one
 * picture, and both the seam test and the animation test rest on it.
 */
using Orbiloom.Assets;
using Orbiloom.Engine;

namespace Orbiloom.Game.Tests.Assets;

public class SolarTextureSetTests
{
    private static readonly SolarTextureSet Set = SolarTextureSet.shared;

    /// <summary>
    /// Averages the difference of one channel over two rectangles of the same size, in steps of 0
    /// to 255. Pixels lie row after row, four bytes each. Both rectangles must fit in the picture:
    /// an x past the right edge would read on into the next row.
    /// </summary>
    private static float MeanAbsDifference(Image img, int x0, int y0, int x1, int y1, int w, int h, int channel)
    {
        long sum = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                sum += Math.Abs(img.pixels[((y0 + y) * img.width + x0 + x) * 4 + channel] - img.pixels[((y1 + y) * img.width + x1 + x) * 4 + channel]);
        return sum / (float)(w * h);
    }

    private static (int min, int max) Range(Image img, int channel)
    {
        // The limits start swapped, so the first pixel replaces both.
        int min = 255, max = 0;
        for (int i = channel; i < img.pixels.Length; i += 4) { min = Math.Min(min, img.pixels[i]); max = Math.Max(max, img.pixels[i]); }
        return (min, max);
    }

    [Fact]
    public void The_set_has_every_texture_the_creators_index()
    {
        Assert.Equal(4, Set.gasTextures.Length);
        Assert.Equal(4, Set.rockTextures.Length);
        Assert.Equal(3, Set.rockMasks.Length);
        Assert.All(Set.gasTextures.Concat(Set.rockTextures).Concat(Set.rockMasks),
            t => Assert.Equal((SolarTextureSet.PlanetWidth, SolarTextureSet.PlanetHeight), (t.width, t.height)));
        Assert.Equal((1024, 512), (Set.sunSheet.width, Set.sunSheet.height));
        Assert.Same(Set, SolarTextureSet.shared);
    }

    [Fact]
    public void Same_seed_same_pictures_and_another_seed_other_pictures()
    {
        var again = new SolarTextureSet(SolarTextureSet.DefaultSeed);
        // The shared set must equal one freshly built from DefaultSeed, so changing the seed of
        // either alone fails here.
        Assert.Equal(Set.gasTextures[2].pixels, again.gasTextures[2].pixels);
        Assert.Equal(Set.sunSheet.pixels, again.sunSheet.pixels);
        var other = new SolarTextureSet(5);
        Assert.NotEqual(Set.rockTextures[0].pixels, other.rockTextures[0].pixels);
    }

    [Fact]
    public void Planet_maps_wrap_round_the_sphere_without_a_seam()
    {
        foreach (var img in Set.gasTextures.Concat(Set.rockTextures))
        {
            int w = img.width;
            // Compares the last column with the first over the full height; the next line does the
            // same for two neighbours in the middle.
            float seam = MeanAbsDifference(img, w - 1, 0, 0, 0, 1, img.height, 0);
            float inside = MeanAbsDifference(img, w / 2, 0, w / 2 + 1, 0, 1, img.height, 0);
            // With neighbours 3 apart, a seam of up to 8 passes. The added 2 keeps a nearly flat
            // picture from failing over a tiny difference.
            Assert.True(seam <= inside * 2f + 2f, $"seam {seam} against neighbouring columns {inside}");
        }
    }

    [Fact]
    public void Textures_have_contrast()
    {
        foreach (var img in Set.gasTextures.Concat(Set.rockTextures).Append(Set.sunSheet))
        {
            var (min, max) = Range(img, 0);
            Assert.True(max - min > 100, $"red channel spans only {min}..{max}");
        }
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void Masks_mark_the_share_of_land_their_threshold_asks_for(float threshold)
    {
        foreach (var mask in Set.rockMasks)
        {
            int below = 0, n = mask.width * mask.height;
            // This holds only if the mask's values are spread evenly. For 0.25 the limit is 63.75,
            // so the values 0 to 63 count, which is 64 of 256, or a quarter.
            for (int i = 0; i < mask.pixels.Length; i += 4) if (mask.pixels[i] < threshold * 255f) below++;
            Assert.InRange(below / (float)n, threshold - 0.02f, threshold + 0.02f);
        }
    }

    [Fact]
    public void The_star_surface_moves_from_frame_to_frame_and_loops()
    {
        var sheet = Set.sunSheet;
        int fw = SolarTextureSet.FrameWidth, fh = SolarTextureSet.FrameHeight;
        (int x, int y) Corner(int frame) => (frame % 8 * fw, frame / 8 * fh);
        // Frames lie eight to a row, so frame 11 is in column 3 of row 1.
        float Step(int a, int b)
        {
            var (ax, ay) = Corner(a);
            var (bx, by) = Corner(b);
            return MeanAbsDifference(sheet, ax, ay, bx, by, fw, fh, 0);
        }
        // Frame 63 is the last and leads back to 0, while frame 32 is half a loop away from 0 and
        // serves as the measure of unrelated frames.
        float next = Step(10, 11), wrap = Step(63, 0), far = Step(0, 32);
        Assert.True(next > 1f, "consecutive frames differ");
        Assert.True(wrap < far * 0.8f, $"the last frame leads into the first ({wrap} vs {far})");
        // Passes while the wrap step is above zero and below twice the ordinary step.
        Assert.True(MathF.Abs(wrap - next) < next, $"the wrap step {wrap} is like any other {next}");
    }

    /// <summary>Seeds the engine's one random source, so it runs with the other tests of the engine, one at a time.</summary>
    [Collection("Engine")]
    public sealed class RandomSource
    {
        [Fact]
        public void Making_textures_leaves_the_game_random_source_alone()
        {
            Orbiloom.Engine.Engine.Reset();
            Rng.InitState(77);
            _ = new SolarTextureSet(3);
            // A fresh generator with the same seed gives the number that should come first. Had
            // the texture set drawn from the shared source, that one would already be further on.
            Assert.Equal(new Rng(77).NextUInt(), Rng.shared.NextUInt());
        }
    }
}
