using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Builder;

/// <summary>
/// Keeps a group clear of the corner controls when the UI is narrower than the 16:9 it was laid
/// out for (full screen on a 16:10 or 4:3 display): the group shrinks to the room left, or, with
/// <see cref="moveWhenNarrow"/> set, moves by that much instead.
/// </summary>
public sealed class UIFitWidth : Component
{
    /// <summary>Width of the group at scale 1, in UI units.</summary>
    public float naturalWidth;
    /// <summary>UI width the corner controls take, both sides together.</summary>
    public float reserve;
    /// <summary>When not zero, a group without room moves by this offset rather than shrinking.</summary>
    public Vector2 moveWhenNarrow;
    /// <summary>
    /// When not zero, a group without room beside the corner controls rises above them by this
    /// many UI units instead, shrinking only if the whole width is too narrow for it.
    /// </summary>
    public float liftWhenNarrow;

    /// <summary>UI units kept clear at each side when the group has the whole width.</summary>
    public const float sideMargin = 12f;

    private Vector3 _home;
    private bool _homeKnown;

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        var root = UIRoot.Of(sceneObject);
        if (root == null || naturalWidth <= 0f) return;
        if (!_homeKnown) { _home = transform.localPosition; _homeKnown = true; }
        float room = root.size.X - reserve;
        bool narrow = room < naturalWidth;
        if (liftWhenNarrow != 0f)
        {
            transform.localPosition = narrow ? _home + new Vector3(0f, liftWhenNarrow, 0f) : _home;
            float whole = root.size.X - 2f * sideMargin;
            float k = narrow && whole < naturalWidth ? MathF.Max(whole, 0f) / naturalWidth : 1f;
            transform.localScale = new Vector3(k, k, 1f);
            return;
        }
        if (moveWhenNarrow != Vector2.Zero)
        {
            transform.localPosition = narrow ? _home + new Vector3(moveWhenNarrow, 0f) : _home;
            return;
        }
        float s = narrow ? MathF.Max(room, 0f) / naturalWidth : 1f;
        transform.localScale = new Vector3(s, s, 1f);
    }
}
