using Orbiloom.Engine;
using Raylib_cs;

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// GPU copies of engine textures, uploaded on first use and again whenever the texture's
/// version changes. GPU textures hold the picture top row first, as raylib's 2D drawing
/// (DrawTexturePro and friends) expects, so they can be drawn upright as they are.
/// Copies of textures the game has dropped are freed by <see cref="Sweep"/>.
/// </summary>
internal static unsafe class TextureCache
{
    private sealed class Entry(Texture owner)
    {
        public readonly WeakReference<Texture> owner = new(owner);
        public Texture2D gpu;
        public int version = int.MinValue;
    }

    private static readonly Dictionary<int, Entry> Entries = new();
    private static Texture2D _white;
    private static readonly List<int> Dead = new();

    /// <summary>The GPU texture for an engine texture, uploading it when new or changed.</summary>
    public static Texture2D Get(Texture texture)
    {
        if (!Entries.TryGetValue(texture.id, out var e))
        {
            e = new Entry(texture);
            Entries[texture.id] = e;
        }
        if (e.version != texture.version) Upload(texture, e);
        return e.gpu;
    }

    /// <summary>A 1×1 white texture for samplers whose material gives none.</summary>
    public static Texture2D white
    {
        get
        {
            if (_white.Id == 0)
            {
                uint px = 0xFFFFFFFF;
                _white = Make(Rlgl.LoadTexture(&px, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1), 1, 1);
                TextureUnits.Forget();
            }
            return _white;
        }
    }

    private static Texture2D Make(uint id, int w, int h) =>
        new() { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private static void Upload(Texture t, Entry e)
    {
        bool mips = t.filterMode == FilterMode.Trilinear;
        bool sameSize = e.gpu.Id != 0 && e.gpu.Width == t.width && e.gpu.Height == t.height && (e.gpu.Mipmaps > 1) == mips;
        fixed (byte* p = t.pixels)
        {
            if (sameSize)
                Raylib_cs.Raylib.UpdateTexture(e.gpu, p);
            else
            {
                if (e.gpu.Id != 0) Raylib_cs.Raylib.UnloadTexture(e.gpu);
                e.gpu = Make(Rlgl.LoadTexture(p, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, 1), t.width, t.height);
            }
        }
        if (mips) Raylib_cs.Raylib.GenTextureMipmaps(ref e.gpu);
        Raylib_cs.Raylib.SetTextureFilter(e.gpu, t.filterMode switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Trilinear => TextureFilter.Trilinear,
            _ => TextureFilter.Bilinear,
        });
        Raylib_cs.Raylib.SetTextureWrap(e.gpu, t.wrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        e.version = t.version;
        // Uploading rebinds the active unit's texture.
        TextureUnits.Forget();
    }

    /// <summary>Frees GPU copies of textures that no longer exist.</summary>
    public static void Sweep()
    {
        foreach (var kv in Entries)
            if (!kv.Value.owner.TryGetTarget(out _)) Dead.Add(kv.Key);
        foreach (var id in Dead)
        {
            var gpu = Entries[id].gpu;
            if (gpu.Id != 0) Raylib_cs.Raylib.UnloadTexture(gpu);
            Entries.Remove(id);
        }
        Dead.Clear();
    }

    public static int count => Entries.Count;

    public static void Shutdown()
    {
        foreach (var e in Entries.Values)
            if (e.gpu.Id != 0) Raylib_cs.Raylib.UnloadTexture(e.gpu);
        Entries.Clear();
        if (_white.Id != 0) Raylib_cs.Raylib.UnloadTexture(_white);
        _white = default;
    }
}
