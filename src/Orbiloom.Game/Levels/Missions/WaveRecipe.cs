namespace Orbiloom.Levels;

/// <summary>
/// One kind of system a wave sends: whether its bodies are lit from the camera (it has no star),
/// the bodies it is built from, its star weapon and how fast it chases the player. A chase range
/// is drawn anew for every system built from the recipe.
/// </summary>
public sealed class WaveRecipe
{
    public WaveRecipe(bool lit, Func<SpecialSolarBuilder, SpecialSolarBuilder> bodies)
    {
        this.lit = lit;
        this.bodies = bodies;
    }

    public bool lit { get; }
    public Func<SpecialSolarBuilder, SpecialSolarBuilder> bodies { get; }

    /// <summary>Increase of the star weapon's radius over the system's; none when null.</summary>
    public float? weapon { get; private set; }

    public float chaseMin { get; private set; }
    public float chaseMax { get; private set; }

    /// <summary>True when the speed is drawn from <see cref="chaseMin"/> to <see cref="chaseMax"/>, false for one fixed speed.</summary>
    public bool chaseDrawn { get; private set; }

    public WaveRecipe Weapon(float increase)
    {
        weapon = increase;
        return this;
    }

    /// <summary>One speed for every system of the recipe.</summary>
    public WaveRecipe Chase(float speed)
    {
        chaseMin = chaseMax = speed;
        chaseDrawn = false;
        return this;
    }

    /// <summary>A speed from <paramref name="min"/> to <paramref name="max"/>, drawn per system.</summary>
    public WaveRecipe Chase(float min, float max)
    {
        chaseMin = min;
        chaseMax = max;
        chaseDrawn = true;
        return this;
    }
}
