using Orbiloom.Engine;

namespace Orbiloom.Assets;

/// <summary>
/// The title screen's pictures as textures: the first one asked for starts them all on parallel
/// tasks, each read from the picture cache when it holds them. The scene takes each when its task
/// is done, so its first frame does not wait for them. A picture is held here only until the
/// title takes it: once the title is left nothing holds it, so the builder and the battles do not
/// carry it (nor the driver's copy of it), and a title shown again reads it from the cache anew.
/// </summary>
public static class TitlePictures
{
    /// <summary>Raise when a title generator changes what it draws, so older cached files are not used.</summary>
    public const int GeneratorVersion = 2;

    private const int StarfieldWidth = 1536, StarfieldHeight = 864, NebulaSize = 512;
    private const int PlanetWidth = 512, PlanetHeight = 256, RingWidth = 256, RingHeight = 4, GlowSize = 128;

    private static readonly TitlePictureSlot[] Slots = Start();

    public static Task<Texture> title => Take(0);
    public static Task<Texture> starfield => Take(1);
    public static Task<Texture> nebula => Take(2);
    public static Task<Texture> planet => Take(3);
    public static Task<Texture> ring => Take(4);
    public static Task<Texture> starGlow => Take(5);

    /// <summary>
    /// A picture's task. Once every picture has been let go, the first one asked for starts them
    /// all again; while some are still held, one let go is made alone, so none is left waiting.
    /// Headless, where the title takes only some and draws none, each is made alone when asked for.
    /// </summary>
    private static Task<Texture> Take(int index)
    {
        if (!Engine.Engine.isHeadless && Array.TrueForAll(Slots, static s => s.idle))
            foreach (var slot in Slots) slot.Prime();
        return Slots[index].Take();
    }

    private static TitlePictureSlot[] Start() =>
    [
        Make("Title", 0, TitleImage.DefaultWidth, TitleImage.DefaultHeight, static () => TitleImage.Create()),
        Make("Starfield", TitleBackdrop.DefaultSeed, StarfieldWidth, StarfieldHeight,
            static () => TitleBackdrop.Starfield(StarfieldWidth, StarfieldHeight)),
        Make("Nebula", TitleBackdrop.DefaultSeed + 1, NebulaSize, NebulaSize, static () => TitleBackdrop.Nebula(NebulaSize)),
        Make("TitlePlanet", TitleBackdrop.DefaultSeed + 2, PlanetWidth, PlanetHeight,
            static () => TitleBackdrop.Planet(PlanetWidth, PlanetHeight)),
        Make("TitleRing", TitleBackdrop.DefaultSeed + 3, RingWidth, RingHeight, static () => TitleBackdrop.RingBands(RingWidth), TextureWrapMode.Clamp),
        Make("StarGlow", 0, GlowSize, GlowSize, static () => TitleBackdrop.StarGlow(GlowSize), TextureWrapMode.Clamp),
    ];

    private static TitlePictureSlot Make(string name, int seed, int width, int height, Func<Image> make,
        TextureWrapMode wrap = TextureWrapMode.Repeat) =>
        new(() => Task.Run(() => new Texture(PictureCache.Get(name, GeneratorVersion, seed, width, height, make)) { name = name, wrapMode = wrap }));
}
