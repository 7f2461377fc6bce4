/*
 * Checks the text made for plain numbers, damage and gains, on small and large values, and that
 * repeated requests reuse one string.
 */
using Orbiloom.Solar;

namespace Orbiloom.Game.Tests.Solar;

public class NumberTextTests
{
    /// <summary>
    /// Damage puts a minus before the number's own text, so -5 becomes "--5".
    /// </summary>
    [Theory]
    [InlineData(0, "0", "-0")]
    [InlineData(29, "29", "-29")]
    [InlineData(65535, "65535", "-65535")]
    [InlineData(65536, "65536", "-65536")]
    [InlineData(1234567, "1234567", "-1234567")]
    [InlineData(-5, "-5", "--5")]
    public void Numbers_read_as_the_invariant_culture_writes_them_inside_and_outside_the_cache(int n, string plain, string damage)
    {
        Assert.Equal(plain, NumberText.Of(n));
        Assert.Equal(damage, NumberText.Damage(n));
    }

    [Theory]
    [InlineData(0, "+0")]
    [InlineData(17, "+17")]
    [InlineData(5000, "+5000")]
    public void A_gain_reads_with_a_plus(int n, string text) => Assert.Equal(text, NumberText.Gain(n));

    [Fact]
    public void A_cached_number_is_the_same_text_every_time()
    {
        // Assert.Same compares references, so an equal but newly built string would fail.
        Assert.Same(NumberText.Of(4321), NumberText.Of(4321));
        Assert.Same(NumberText.Damage(87), NumberText.Damage(87));
    }
}
