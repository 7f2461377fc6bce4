using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Battle;

/// <summary>
/// Keeps the shown weapon buttons side by side from the right edge inwards, so a battle that gives
/// the player fewer weapons leaves no gaps. Children are placed in their order, right to left.
/// </summary>
public sealed class WeaponRowLayout : Component
{
    public float spacing = 100f;
    public float right = -62f;
    public float y = 74f;

    private int _shownMask = -1;

    protected override void LateUpdate()
    {
        int mask = 0;
        for (int i = 0; i < transform.childCount && i < 31; i++)
            if (transform.GetChild(i).sceneObject.activeSelf) mask |= 1 << i;
        if (mask == _shownMask) return;
        _shownMask = mask;
        int slot = 0;
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (!child.sceneObject.activeSelf) continue;
            child.localPosition = new Vector3(right - slot * spacing, y, 0f);
            slot++;
        }
    }
}
