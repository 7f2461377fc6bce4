using System.Collections;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Style;
using Orbiloom.Solar;

namespace Orbiloom.Battle;

/// <summary>
/// The round map in a corner of the HUD, centred on the player's system: a dot for every other
/// system within range (allies green squares, the rest white discs, targets red triangles; blue
/// and orange in the colour-blind palette) and a rim arrow towards every target wherever it is.
/// The battle plane's x and z become the radar's x and y.
/// </summary>
public sealed class RadarDisplay : Component
{
    /// <summary>Radius of the radar's circle in HUD units.</summary>
    public const float displayRadius = 64f;
    /// <summary>Coloured dots draw over the white ones.</summary>
    public const int colouredDotDepth = 4;

    /// <summary>Sizes in HUD units of the marks that are not plain dots: shape, not colour alone, tells them apart.</summary>
    public const float allyMarkSize = 9f, targetMarkSize = 12f;

    public static Color allyColor => HudPalette.ally;
    public static readonly Color otherColor = new(1f, 1f, 1f, 1f);
    public static Color targetColor => HudPalette.target;

    public Template? DirectionPointerTemplate;
    public Template? PointerTemplate;
    public Transform? displayCenter;
    public TargetMark? targetMark;
    public UILabel? playerEnergyLabel;
    /// <summary>The level's own list (the player's system first); the radar only reads it.</summary>
    public List<SolarSystem> solars = new();
    public Transform? center;
    public readonly List<TargetPointer> directionPointer = new();
    public readonly List<SolarPointer> pointers = new();
    public float scale;
    public float range;

    private Sequence? _loop;

    public void ConfigRadar(float radarRange)
    {
        var radar = new SceneObject("Radar", solars[0].transform);
        radar.transform.localPosition = Vector3.Zero;
        radar.transform.localEulerAngles = Vector3.Zero;
        radar.transform.localScale = Vector3.One;
        center = radar.transform;
        scale = radarRange / displayRadius;
        range = scale * displayRadius;
    }

    public void FinishedConfigRadar()
    {
        if (_loop == null || _loop.isDone) _loop = StartSequence(RadarLoop());
    }

    public SolarPointer? AddPointer(Transform point, bool isPlayerGroup) => AddPointer(point, isPlayerGroup ? allyColor : otherColor);

    public SolarPointer? AddPointer(Transform point, Color colour)
    {
        if (PointerTemplate == null || displayCenter == null) return null;
        var dot = PointerTemplate.Instantiate(displayCenter);
        if (colour != otherColor)
        {
            var sprite = dot.GetComponent<UIWidget>();
            if (sprite != null)
            {
                sprite.color = colour;
                sprite.depth = colouredDotDepth;
                if (sprite is UISprite s) Shape(s, colour);
            }
        }
        dot.transform.localScale = Vector3.One;
        var pointer = new SolarPointer(point, dot);
        SetPointer(pointer);
        pointer.SetInRange(center != null && Vector3.Distance(point.position, center.position) <= range);
        pointers.Add(pointer);
        return pointer;
    }

    // An ally is a square and a target a triangle, in either palette.
    private static void Shape(UISprite dot, Color colour)
    {
        float size;
        if (colour == allyColor) { dot.mainTexture = ShapeArt.square; size = allyMarkSize; }
        else if (colour == targetColor) { dot.mainTexture = ShapeArt.triangle; size = targetMarkSize; }
        else return;
        dot.spriteName = null;
        dot.width = dot.height = size;
    }

    /// <summary>White dots for every system of the list after the player's.</summary>
    public void AddAllCurrentSolar()
    {
        for (int i = 1; i < solars.Count; i++) AddPointer(solars[i].solarCenter, otherColor);
    }

    public void AddTarget(Transform target)
    {
        if (DirectionPointerTemplate == null || displayCenter == null) return;
        var arrow = DirectionPointerTemplate.Instantiate(displayCenter);
        arrow.transform.localPosition = Vector3.Zero;
        arrow.transform.localScale = Vector3.One;
        AddPointer(target, targetColor);
        targetMark?.AddTarget(target);
        directionPointer.Add(new TargetPointer(target, arrow));
    }

    public void FinishedConfigTargetRadar()
    {
        if (directionPointer.Count > 0) targetMark?.FinishedConfig();
    }

    public void SetPointer(SolarPointer s)
    {
        if (center == null || s.center == null || s.point == null) return;
        var p = s.center.position;
        var c = center.position;
        float d = Vector3.Distance(p, c);
        if (!s.inRange && d <= range) s.SetInRange(true);
        else if (s.inRange && d > range) s.SetInRange(false);
        if (s.inRange) s.point.transform.localPosition = new Vector3((p.X - c.X) / scale, (p.Z - c.Z) / scale, 0f);
    }

    /// <summary>The radar and the target markers leave the screen (game over).</summary>
    public void Hidden()
    {
        sceneObject.SetActive(false);
        targetMark?.sceneObject.SetActive(false);
    }

    private IEnumerator RadarLoop()
    {
        while (true)
        {
            UpdateArrows();
            UpdateDots();
            yield return Wait.EndOfFrame;
        }
    }

    // Vanished targets lose their arrow one per frame, the last found first.
    private void UpdateArrows()
    {
        int gone = -1;
        for (int i = 0; i < directionPointer.Count; i++)
        {
            var a = directionPointer[i];
            if (!a.isTargetLive || center == null)
            {
                a.pointer?.SetActive(false);
                gone = i;
                continue;
            }
            center.LookAt(a.target!.position);
            if (a.pointer != null) a.pointer.transform.localEulerAngles = new Vector3(0f, 0f, 90f - center.localEulerAngles.Y);
        }
        if (gone < 0) return;
        Destroy(directionPointer[gone].pointer);
        directionPointer.RemoveAt(gone);
    }

    private void UpdateDots()
    {
        int gone = -1;
        for (int i = 0; i < pointers.Count; i++)
        {
            var s = pointers[i];
            if (s.center != null && !s.center.sceneObject.isDestroyed && s.center.sceneObject.activeInHierarchy) SetPointer(s);
            else gone = i;
        }
        if (gone < 0) return;
        Destroy(pointers[gone].point);
        pointers.RemoveAt(gone);
    }
}
