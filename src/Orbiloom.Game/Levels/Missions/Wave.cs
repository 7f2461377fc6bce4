namespace Orbiloom.Levels;

/// <summary>
/// One wave of a wave-defence mission: how many systems it sends, their group, and which recipe
/// each one is built from, chosen by how many systems of the wave exist before it (0 for the first).
/// </summary>
public sealed class Wave
{
    private readonly Func<int, WaveRecipe> recipeAt;

    public Wave(int size, Func<int, WaveRecipe> recipeAt, int group = 1)
    {
        if (size < 1) throw new ArgumentOutOfRangeException(nameof(size), size, "A wave sends at least one system.");
        this.size = size;
        this.recipeAt = recipeAt;
        this.group = group;
    }

    /// <summary>Every system of the wave from one recipe.</summary>
    public Wave(int size, WaveRecipe recipe, int group = 1) : this(size, _ => recipe, group) { }

    public int size { get; }
    public int group { get; }

    public WaveRecipe RecipeAt(int counter) => recipeAt(counter);

    /// <summary>The first <paramref name="n"/> systems from one recipe, the rest from another.</summary>
    public static Func<int, WaveRecipe> FirstN(int n, WaveRecipe first, WaveRecipe others) => c => c < n ? first : others;

    /// <summary>Odd and even systems of the wave from different recipes (the first is even).</summary>
    public static Func<int, WaveRecipe> OddEven(WaveRecipe odd, WaveRecipe even) => c => c % 2 == 1 ? odd : even;
}
