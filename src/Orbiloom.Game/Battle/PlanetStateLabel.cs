using System.Collections;
using System.Globalization;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Style;
using Orbiloom.Solar;

namespace Orbiloom.Battle;

/// <summary>
/// A live HP number over one planet while the show-HP button is held; gone for good once its
/// planet is (the panel lets go of labels of destroyed planets while they are hidden). The number of the player's side is mint with a square before it, any other salmon
/// with a triangle (blue and orange in the colour-blind palette).
/// </summary>
public sealed class PlanetStateLabel : Component
{
    public static readonly Color friendColor = HudPalette.standardFriendLabel;
    public static readonly Color enemyColor = HudPalette.standardEnemyLabel;
    /// <summary>Size of the side's mark, HUD units, and the gap between it and the number.</summary>
    public const float markSize = 10f, markGap = 7f;

    public Camera? mainCamera;
    public Camera? cam;
    public PlanetSystem? target;
    public UILabel? label;
    public bool isRunning;
    /// <summary>HUD units above the planet's centre.</summary>
    public float raise = 18f;

    private int _shownHP = int.MinValue;
    private UISprite? _mark;

    /// <summary>The square or triangle beside the number.</summary>
    public UISprite? mark => _mark;

    protected override void Awake()
    {
        label ??= GetComponent<UILabel>();
        if (label != null) label.enabled = false;
        _mark = UISprite.Add(transform, "Mark", null, markSize, markSize, Color.white);
        _mark.depth = label?.depth ?? 0;
        _mark.enabled = false;
    }

    private bool targetGone => IsTargetDestroyed(target) || target!.isDestroy;

    /// <summary>True when the planet's object no longer exists (not merely hidden or beaten).</summary>
    public static bool IsTargetDestroyed(PlanetSystem? target) => target == null || target.isDestroyed || target.sceneObject.isDestroyed;

    public void Show()
    {
        if (isRunning) return;
        if (targetGone)
        {
            Destroy(sceneObject);
            return;
        }
        isRunning = true;
        if (label != null)
        {
            label.enabled = true;
            var game = GameControl.share;
            bool friend = game != null && game.IsPlayerGroupPlanet(target!);
            label.color = friend ? HudPalette.friendLabel : HudPalette.enemyLabel;
            if (_mark != null)
            {
                _mark.enabled = true;
                _mark.color = label.color;
                _mark.mainTexture = friend ? ShapeArt.square : ShapeArt.triangle;
            }
        }
        _shownHP = int.MinValue;
        StartSequence(Display());
    }

    public void Hidden()
    {
        if (!isRunning) return;
        isRunning = false;
        if (label != null) label.enabled = false;
        if (_mark != null) _mark.enabled = false;
    }

    private IEnumerator Display()
    {
        while (isRunning)
        {
            if (targetGone)
            {
                Destroy(sceneObject);
                yield break;
            }
            Place();
            yield return null;
        }
    }

    private void Place()
    {
        var t = target!;
        if (label != null && t.status.HP != _shownHP)
        {
            _shownHP = t.status.HP;
            label.text = NumberText.Of(_shownHP);
            // Just before the number, whatever its width.
            if (_mark != null) _mark.transform.localPosition = new Vector3(-label.printedSize.X / 2f - markGap - markSize / 2f, 0f, 0f);
        }
        if (mainCamera == null || cam == null) return;
        // Just above the body's middle, so the number does not hide the planet.
        var screen = mainCamera.WorldToScreenPoint(t.transform.position);
        // In HUD units, whatever the UI scale makes them in pixels.
        float lift = cam.orthographicSize > 0f ? raise * cam.pixelHeight / (2f * cam.orthographicSize) : raise * cam.pixelHeight / UIRoot.ActiveHeight;
        transform.position = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y + lift, 0f));
        var local = transform.localPosition;
        transform.localPosition = new Vector3(local.X, local.Y, 0f);
    }
}
