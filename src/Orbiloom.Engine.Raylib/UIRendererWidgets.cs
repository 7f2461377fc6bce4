using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RImage = Raylib_cs.Image;
using Rl = Raylib_cs.Raylib;

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// Draws the widgets of a UI camera's root. The engine hands over each widget in draw order
/// with its screen placement; every widget is drawn in its own local UI units under a
/// translate-rotate-scale matrix, so rotated and scaled widgets and text need no special cases.
/// Panel clipping becomes the scissor rectangle. Coordinates are pixels of the camera's rect
/// from its top-left corner, as the UI pass sets up.
/// </summary>
internal static partial class UIRenderer
{
    private static readonly List<UIDrawItem> Items = new();
    private static readonly List<Vector2> Fan = new();
    private static int _drawn;

    /// <summary>Releases the UI's own textures when the window closes.</summary>
    public static void Shutdown() => GeneratedSprites.Shutdown();

    static partial void DrawWidgets(Camera uiCamera)
    {
        var root = UIRoot.Of(uiCamera.sceneObject);
        if (root == null) return;
        Fonts.EnsureLoaded();
        root.CollectDrawItems(uiCamera, Items);

        var view = uiCamera.pixelRect;
        ScreenRect? scissor = null;
        foreach (var item in Items)
        {
            if (item.clip != scissor)
            {
                scissor = item.clip;
                SetScissor(scissor, view);
            }
            Rlgl.PushMatrix();
            Rlgl.Translatef(item.origin.X, item.origin.Y, 0f);
            if (item.rotation != 0f) Rlgl.Rotatef(item.rotation, 0f, 0f, 1f);
            Rlgl.Scalef(item.scale.X, item.scale.Y, 1f);
            switch (item.widget)
            {
                case UISprite sprite: DrawSprite(sprite, item); break;
                case UILabel label: DrawLabel(label, item); break;
            }
            Rlgl.PopMatrix();
        }
        if (scissor.HasValue) SetScissor(null, view);
        _drawn = Items.Count;
        Items.Clear();
    }

    // GL's scissor counts in framebuffer pixels from the bottom left, whatever the viewport.
    private static void SetScissor(ScreenRect? clip, ScreenRect view)
    {
        Rlgl.DrawRenderBatchActive();
        if (clip is not { } c)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)MathF.Floor(view.x + c.x), (int)MathF.Floor(view.y + view.height - c.yMax),
            (int)MathF.Ceiling(c.width), (int)MathF.Ceiling(c.height));
    }

    private static RColor ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    private static void DrawSprite(UISprite s, in UIDrawItem item)
    {
        var (x, y, w, h) = item.localRectDown;
        var tint = ToRaylib(item.color);
        var (tex, src, border) = Resolve(s);

        if (s.type == UISpriteType.Filled)
        {
            float f = s.fillAmount;
            switch (s.fillDirection)
            {
                case UIFillDirection.Radial360:
                    DrawRadial(tex, src, new Rectangle(x, y, w, h), f, s.invert, tint);
                    return;
                case UIFillDirection.Vertical:
                    // From the bottom up (from the top when inverted); texture rows grow downwards too.
                    if (s.invert) { h *= f; src.Height *= f; }
                    else { y += h * (1f - f); h *= f; src.Y += src.Height * (1f - f); src.Height *= f; }
                    break;
                default:
                    if (s.invert) { x += w * (1f - f); src.X += src.Width * (1f - f); }
                    w *= f;
                    src.Width *= f;
                    break;
            }
            Rl.DrawTexturePro(tex, src, new Rectangle(x, y, w, h), Vector2.Zero, 0f, tint);
            return;
        }
        if (s.type == UISpriteType.Sliced && border != Vector4.Zero)
        {
            var patch = new NPatchInfo
            {
                Source = src,
                Left = (int)border.X,
                Bottom = (int)border.Y,
                Right = (int)border.Z,
                Top = (int)border.W,
                Layout = NPatchLayout.NinePatch,
            };
            Rl.DrawTextureNPatch(tex, patch, new Rectangle(x, y, w, h), Vector2.Zero, 0f, tint);
            return;
        }
        Rl.DrawTexturePro(tex, src, new Rectangle(x, y, w, h), Vector2.Zero, 0f, tint);
    }

    /// <summary>The texture, its part (pixels) and slicing border of what a sprite shows; plain white when nothing.</summary>
    private static (Texture2D tex, Rectangle src, Vector4 border) Resolve(UISprite s)
    {
        if (s.mainTexture != null && Usable(TextureCache.Get(s.mainTexture)) is { } whole)
            return (whole, Full(whole), Vector4.Zero);
        var data = s.sprite;
        if (data?.texture != null && Usable(TextureCache.Get(data.texture)) is { } t)
        {
            var r = data.rect;
            var src = r is { } px ? new Rectangle(px.x, px.y, px.width, px.height) : Full(t);
            return (t, src, data.border);
        }
        if (data is { isGenerated: true })
        {
            var g = GeneratedSprites.Get(data.name);
            return (g, Full(g), data.border);
        }
        var white = GeneratedSprites.Get(UIAtlas.White);
        return (white, Full(white), Vector4.Zero);
    }

    private static Texture2D? Usable(Texture2D t) => t.Id != 0 ? t : null;

    private static Rectangle Full(Texture2D t) => new(0f, 0f, t.Width, t.Height);

    private static void DrawRadial(Texture2D tex, Rectangle src, Rectangle dest, float fill, bool invert, RColor tint)
    {
        UISprite.RadialFillPolygon(fill, invert, Fan);
        if (Fan.Count < 3) return;
        // rlgl textures only quads, so each triangle is a quad with its last corner doubled; the
        // UI pass draws with face culling off, so the fan's turning direction does not matter.
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 1; i < Fan.Count - 1; i++)
        {
            Vertex(Fan[0]);
            Vertex(Fan[i]);
            Vertex(Fan[i + 1]);
            Vertex(Fan[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Vertex(Vector2 unit) // unit square, y up
        {
            float v = 1f - unit.Y;
            Rlgl.TexCoord2f((src.X + unit.X * src.Width) / tex.Width, (src.Y + v * src.Height) / tex.Height);
            Rlgl.Vertex2f(dest.X + unit.X * dest.Width, dest.Y + v * dest.Height);
        }
    }

    private static void DrawLabel(UILabel label, in UIDrawItem item)
    {
        var lines = label.lines;
        if (lines.Count == 0) return;
        var widths = label.lineWidths;
        var font = Fonts.ui;
        float size = label.finalFontSize;
        float spacing = Fonts.SpacingFor(size);
        float pitch = label.linePitch;
        var (x, y, w, h) = item.localRectDown;
        // A block shorter than its rectangle sits by the pivot: top, middle or bottom.
        y += (h - label.printedSize.Y) * (1f - label.pivotOffset.Y);
        var tint = ToRaylib(item.color);
        var effect = label.effectStyle;
        var effectTint = ToRaylib(label.effectColor with { a = label.effectColor.a * item.color.a });
        var d = label.effectDistance;
        var align = label.effectiveAlignment;

        for (int i = 0; i < lines.Count; i++)
        {
            string line = lines[i];
            if (line.Length == 0) continue;
            float lw = i < widths.Count ? widths[i] : 0f;
            float lx = align switch
            {
                UITextAlignment.Right => x + w - lw,
                UITextAlignment.Center => x + (w - lw) * 0.5f,
                _ => x,
            };
            var pos = new Vector2(lx, y + i * pitch);
            if (effect == UILabelEffect.Shadow)
                Rl.DrawTextEx(font, line, pos + d, size, spacing, effectTint);
            else if (effect == UILabelEffect.Outline)
                foreach (var o in OutlineOffsets)
                    Rl.DrawTextEx(font, line, pos + o * d, size, spacing, effectTint);
            Rl.DrawTextEx(font, line, pos, size, spacing, tint);
        }
    }

    // The four diagonal copies already cover the straight neighbours of any stroke wider than the
    // outline; the other four would only fill stroke corners, at the cost of twice the glyphs.
    private static readonly Vector2[] OutlineOffsets = [new(-1f, -1f), new(1f, -1f), new(-1f, 1f), new(1f, 1f)];

    /// <summary>
    /// The built-in atlas's shapes, drawn once into small white textures with anti-aliased edges
    /// (so they tint to any colour and stay smooth when stretched or sliced).
    /// </summary>
    private static class GeneratedSprites
    {
        private static readonly Dictionary<string, Texture2D> Cache = new(StringComparer.Ordinal);

        /// <summary>Frees the shapes with the window: a later window has its own GL context and draws them anew.</summary>
        public static void Shutdown()
        {
            foreach (var t in Cache.Values) Rl.UnloadTexture(t);
            Cache.Clear();
        }

        public static Texture2D Get(string name)
        {
            if (Cache.TryGetValue(name, out var t)) return t;
            var (pixels, size) = Build(name);
            t = Upload(pixels, size);
            Cache[name] = t;
            return t;
        }

        private static unsafe Texture2D Upload(byte[] pixels, int size)
        {
            fixed (byte* p = pixels)
            {
                var image = new RImage
                {
                    Data = p,
                    Width = size,
                    Height = size,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                var tex = Rl.LoadTextureFromImage(image); // copies the pixels to the GPU
                Rl.SetTextureFilter(tex, TextureFilter.Bilinear);
                return tex;
            }
        }

        private static (byte[] pixels, int size) Build(string name)
        {
            switch (name)
            {
                case UIAtlas.Panel: return Draw(64, static (px, py) => Coverage(RoundedRectDistance(px, py, 64, 16f)));
                case UIAtlas.PanelOutline: return Draw(64, static (px, py) => Outline(RoundedRectDistance(px, py, 64, 16f), 3f));
                case UIAtlas.Button: return Draw(64, static (px, py) => Coverage(RoundedRectDistance(px, py, 64, 12f)), shade: true);
                case UIAtlas.Circle: return Draw(128, static (px, py) => Coverage(DiscDistance(px, py, 128)));
                case UIAtlas.Ring: return Draw(128, static (px, py) => Outline(DiscDistance(px, py, 128), 8f));
                case UIAtlas.Glow:
                    return Draw(128, static (px, py) =>
                    {
                        float k = Math.Clamp(1f - Vector2.Distance(new Vector2(px, py), new Vector2(64f)) / 63f, 0f, 1f);
                        return k * k;
                    });
                default: return Draw(4, static (_, _) => 1f);
            }
        }

        // Coverage 0..1 from a signed distance (negative inside), one pixel of soft edge.
        private static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);

        private static float Outline(float signedDistance, float thickness) =>
            Coverage(signedDistance) * Math.Clamp(0.5f + signedDistance + thickness, 0f, 1f);

        // A one-pixel transparent margin keeps the outer edge soft when filtered.
        private static float RoundedRectDistance(float px, float py, int size, float radius)
        {
            float half = size * 0.5f - 1f;
            var p = new Vector2(MathF.Abs(px - size * 0.5f), MathF.Abs(py - size * 0.5f));
            var q = p - new Vector2(half - radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }

        private static float DiscDistance(float px, float py, int size) =>
            Vector2.Distance(new Vector2(px, py), new Vector2(size * 0.5f)) - (size * 0.5f - 1f);

        private static (byte[] pixels, int size) Draw(int size, Func<float, float, float> alphaAt, bool shade = false)
        {
            var pixels = new byte[size * size * 4];
            for (int j = 0; j < size; j++)
            {
                // Buttons are a little lighter at the top than at the bottom.
                byte grey = shade ? (byte)MathF.Round(255f * (1f - 0.18f * j / (size - 1))) : (byte)255;
                for (int i = 0; i < size; i++)
                {
                    int k = (j * size + i) * 4;
                    pixels[k] = pixels[k + 1] = pixels[k + 2] = grey;
                    pixels[k + 3] = (byte)MathF.Round(255f * Math.Clamp(alphaAt(i + 0.5f, j + 0.5f), 0f, 1f));
                }
            }
            return (pixels, size);
        }
    }
}
