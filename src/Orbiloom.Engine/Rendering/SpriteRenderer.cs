using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>
/// A textured rectangle of <see cref="size"/> world units centred on the object: in the
/// object's local x-y plane, or turned to face the camera when <see cref="billboard"/> is set.
/// A sprite sheet is cut into <see cref="columns"/> × <see cref="rows"/> frames, numbered from
/// the top-left frame row by row.
/// </summary>
public sealed class SpriteRenderer : Component, IRegistered
{
    private readonly MaterialHolder _material = new(static () => new Material(Material.UnlitShader) { blendMode = BlendMode.Alpha });
    private int _columns = 1, _rows = 1;

    public Texture? texture { get; set; }
    public Color color { get; set; } = Color.white;
    public Vector2 size { get; set; } = Vector2.One;
    public bool billboard { get; set; }

    public int columns { get => _columns; set => _columns = Math.Max(1, value); }
    public int rows { get => _rows; set => _rows = Math.Max(1, value); }
    /// <summary>The frame shown; wraps around the sheet.</summary>
    public int frame { get; set; }
    public int frameCount => _columns * _rows;

    /// <summary>Drawing material; its texture is replaced by <see cref="texture"/> when that is set.</summary>
    public Material? sharedMaterial { get => _material.shared; set => _material.shared = value; }
    public Material material { get => _material.instance; set => _material.instance = value; }
    internal Material drawMaterial => _material.forDrawing;

    public int layer => sceneObject.layer;

    /// <summary>Texture coordinates (bottom-left origin) of the current frame.</summary>
    public (Vector2 min, Vector2 max) frameRect
    {
        get
        {
            int n = frameCount;
            int f = ((frame % n) + n) % n;
            int col = f % _columns, row = f / _columns;
            float w = 1f / _columns, h = 1f / _rows;
            // Frames are counted from the top row, texture coordinates from the bottom.
            var min = new Vector2(col * w, 1f - (row + 1) * h);
            return (min, min + new Vector2(w, h));
        }
    }

    int IRegistered.registrySlot { get; set; } = -1;

    protected internal override void OnEnable() => RenderRegistry.sprites.Add(this);
    protected internal override void OnDisable() => RenderRegistry.sprites.Remove(this);
    protected internal override void OnDestroy() => RenderRegistry.sprites.Remove(this);
}
