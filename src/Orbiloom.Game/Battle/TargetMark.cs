/*
 * AddTarget pairs each target with a new marker, and FinishedConfig starts the loop that moves the
 * markers each frame. The loop ends once no pointers are left, so targets must be added before
 * FinishedConfig, and it has to be called again for targets added after the loop has ended.
 */
using System.Collections;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Style;

namespace Orbiloom.Battle;

/// <summary>Markers over the mission's targets on the battle view, kept over them every frame.</summary>
public sealed class TargetMark : Component
{
    public Camera? mainCamera;
    public Camera? cam;
    public Template? PointerTemplate;
    public readonly List<TargetPointer> pointers = new();

    private Sequence? _loop;

    public void AddTarget(Transform target)
    {
        if (PointerTemplate == null) return;
        var marker = PointerTemplate.Instantiate(transform);
        marker.transform.localPosition = Vector3.Zero;
        marker.transform.localScale = Vector3.One;
        if (HudPalette.colourBlind) Tint(marker);
        var p = new TargetPointer(target, marker);
        // Placed at once, so the marker does not sit at the centre until the loop first runs.
        SetUIPosition(p);
        pointers.Add(p);
    }

    // The marker's reds become the colour-blind palette's target colour, each keeping its alpha and lightness.
    private static void Tint(SceneObject marker)
    {
        var target = HudPalette.target;
        foreach (var w in marker.GetComponentsInChildren<UIWidget>(includeInactive: true))
        {
            // Green and blue measure how pale the red is: both at 0.2 give 0, the plain target
            // colour; both at 0.65 give 0.4, a blend 40% of the way to white.
            float light = MathF.Max(0f, (w.color.g + w.color.b) / 2f - 0.25f);
            w.color = new Color(target.r + (1f - target.r) * light, target.g + (1f - target.g) * light, target.b + (1f - target.b) * light, w.color.a);
        }
    }

    /// <summary>The target's place on the battle view, in the HUD's plane.</summary>
    public void SetUIPosition(TargetPointer p)
    {
        if (mainCamera == null || cam == null || p.target == null || p.pointer == null) return;
        var screen = mainCamera.WorldToScreenPoint(p.target.position);
        var world = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        var t = p.pointer.transform;
        // The world position is set first, because the local depth can only be flattened to 0 once
        // the local x and y follow from it.
        t.position = world;
        var local = t.localPosition;
        t.localPosition = new Vector3(local.X, local.Y, 0f);
    }

    public void FinishedConfig()
    {
        if (_loop == null || _loop.isDone) _loop = StartSequence(MarkLoop());
    }

    private IEnumerator MarkLoop()
    {
        while (pointers.Count > 0)
        {
            int gone = -1;
            for (int i = 0; i < pointers.Count; i++)
            {
                var p = pointers[i];
                if (p.isTargetLive) SetUIPosition(p);
                else gone = i;
            }
            // Removed after the scan so that no index shifts during it. If two targets vanish
            // together, the later in the list goes now and the other next frame.
            if (gone >= 0)
            {
                Destroy(pointers[gone].pointer);
                pointers.RemoveAt(gone);
            }
            yield return Wait.EndOfFrame;
        }
    }
}
