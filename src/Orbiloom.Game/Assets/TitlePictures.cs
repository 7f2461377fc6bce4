using Orbiloom.Engine;

namespace Orbiloom.Assets;

/// <summary>
/// The title screen's pictures as textures, made once per process: the first one asked for
/// starts them all on parallel tasks, each read from the picture cache when it holds them. The
/// scene takes each when its task is done, so its first frame does not wait for them.
/// </summary>
public static class TitlePictures
{
    /// <summary>Raise when a title generator changes what it draws, so older cached files are not used.</summary>
    public const int GeneratorVersion = 2;

    private const int StarfieldWidth = 1536, StarfieldHeight = 864, NebulaSize = 512;
    private const int PlanetWidth = 512, PlanetHeight = 256, RingWidth = 256, RingHeight = 4, GlowSize = 128;

    private static readonly Lazy<Task<Texture>[]> All = new(Start);

    public static Task<Texture> title => All.Value[0];
    public static Task<Texture> starfield => All.Value[1];
    public static Task<Texture> nebula => All.Value[2];
    public static Task<Texture> planet => All.Value[3];
    public static Task<Texture> ring => All.Value[4];
    public static Task<Texture> starGlow => All.Value[5];

    private static Task<Texture>[] Start() =>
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

    private static Task<Texture> Make(string name, int seed, int width, int height, Func<Image> make,
        TextureWrapMode wrap = TextureWrapMode.Repeat) =>
        Task.Run(() => new Texture(PictureCache.Get(name, GeneratorVersion, seed, width, height, make)) { name = name, wrapMode = wrap });
}
