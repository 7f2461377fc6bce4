using System.Collections;
using System.Globalization;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Battle;

/// <summary>A live HP number over one planet while the show-HP button is held; gone for good once its planet is.</summary>
public sealed class PlanetStateLabel : Component
{
    public static readonly Color friendColor = new(0.55f, 1f, 0.75f, 1f);
    public static readonly Color enemyColor = new(1f, 0.62f, 0.5f, 1f);

    public Camera? mainCamera;
    public Camera? cam;
    public PlanetSystem? target;
    public UILabel? label;
    public bool isRunning;
    /// <summary>HUD units above the planet's centre.</summary>
    public float raise = 18f;

    private int _shownHP = int.MinValue;

    protected override void Awake()
    {
        label ??= GetComponent<UILabel>();
        if (label != null) label.enabled = false;
    }

    private bool targetGone => target == null || target.isDestroyed || target.isDestroy;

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
            label.color = game != null && game.IsPlayerGroupPlanet(target!) ? friendColor : enemyColor;
        }
        _shownHP = int.MinValue;
        StartSequence(Display());
    }

    public void Hidden()
    {
        if (!isRunning) return;
        isRunning = false;
        if (label != null) label.enabled = false;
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
        }
        if (mainCamera == null || cam == null) return;
        // Just above the body's middle, so the number does not hide the planet.
        var screen = mainCamera.WorldToScreenPoint(t.transform.position);
        float lift = raise * cam.pixelHeight / UIRoot.ActiveHeight;
        transform.position = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y + lift, 0f));
        var local = transform.localPosition;
        transform.localPosition = new Vector3(local.X, local.Y, 0f);
    }
}
