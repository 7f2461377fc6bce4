namespace Orbiloom.Assets;

/// <summary>The game's sounds, all made in code when first needed (see <see cref="GameSounds"/>).</summary>
public enum SoundId
{
    Click,
    Hover,
    Purchase,
    Refusal,
    Create,
    Place,
    Upgrade,
    Destroy,
    Shutter,
    /// <summary>The calm loop under the title and the builder.</summary>
    Ambient,
}
