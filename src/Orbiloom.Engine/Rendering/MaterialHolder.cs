namespace Orbiloom.Engine;

/// <summary>
/// A renderer's material with the classic split: <c>sharedMaterial</c> is the material as
/// assigned, possibly shared by many renderers; <c>material</c> makes this renderer its own
/// copy on first access, so changing it touches nobody else.
/// </summary>
internal sealed class MaterialHolder(Func<Material> makeDefault)
{
    private Material? _material;
    private bool _owned;

    public Material? shared
    {
        get => _material;
        set { _material = value; _owned = false; }
    }

    public Material instance
    {
        get
        {
            if (_material == null) { _material = makeDefault(); _owned = true; }
            else if (!_owned) { _material = new Material(_material); _owned = true; }
            return _material;
        }
        set { _material = value; _owned = true; }
    }

    /// <summary>What to draw with: the assigned material, else a default made once.</summary>
    public Material forDrawing => _material ??= makeDefault();
}
