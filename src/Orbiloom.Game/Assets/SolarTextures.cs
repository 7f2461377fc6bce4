/*
 * Wraps the images of SolarTextureSet.shared in textures, each group on the first read of its
 * property. The first such read also builds the whole picture set, because that constructor makes
 * or loads every image, not just the group asked for.
 */
using Orbiloom.Engine;

namespace Orbiloom.Assets;

/// <summary>The generated solar pictures as textures, made once and shared by every body.</summary>
public static class SolarTextures
{
    private static readonly Lazy<Texture[]> Gas = new(() => Wrap(SolarTextureSet.shared.gasTextures, "Gas"));
    private static readonly Lazy<Texture[]> Rock = new(() => Wrap(SolarTextureSet.shared.rockTextures, "Rock"));
    private static readonly Lazy<Texture[]> Masks = new(() => Wrap(SolarTextureSet.shared.rockMasks, "RockMask"));
    private static readonly Lazy<Texture> Sheet = new(() => new Texture(SolarTextureSet.shared.sunSheet) { name = "SunSheet" });
    private static readonly Lazy<Texture> Bands = new(() =>
        new Texture(SolarTextureSet.shared.ringBands) { name = "RingBands", wrapMode = TextureWrapMode.Clamp });

    public static Texture[] gasPlanet => Gas.Value;
    public static Texture[] rockPlanet => Rock.Value;
    public static Texture[] rockAlphaMask => Masks.Value;
    public static Texture sunSheet => Sheet.Value;
    public static Texture ringBands => Bands.Value;

    private static Texture[] Wrap(Image[] images, string name)
    {
        var set = new Texture[images.Length];
        // The index completes the name, as in RockMask0 to RockMask2. Callers share the returned
        // array, so replacing an element changes it for later readers too.
        for (int i = 0; i < images.Length; i++) set[i] = new Texture(images[i]) { name = name + i };
        return set;
    }
}
