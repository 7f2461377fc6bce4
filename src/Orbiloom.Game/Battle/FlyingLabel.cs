using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Battle;

/// <summary>
/// A short text that rises and fades: over a point of the battle (a damage number, following a
/// moving body) or over a HUD point (a weapon's level, a refusal, a total). Pooled by
/// <see cref="FlyingLabelControl"/>; it steps in Update, so a label in flight allocates nothing.
/// </summary>
public sealed class FlyingLabel : Component
{
    public Camera? mainCamera;
    public Camera? cam;
    public Transform? target;
    public Vector3 targetPosition;
    /// <summary>How far it has risen, in HUD units.</summary>
    public float shift;
    public UILabel? label;
    public Vector3 screenPosition;
    public Color color;

    private bool _overHud;
    private bool _running;
    private float _scale;

    /// <summary>Frames a rise over the battle and over the HUD lasts at 30 frames a second (as long in seconds at any other rate).</summary>
    public const int battleFrames = 20, hudFrames = 40;

    public bool isRising => _running;

    protected override void Awake() => label ??= GetComponent<UILabel>();

    public void Rise(bool overHud)
    {
        label ??= GetComponent<UILabel>();
        _overHud = overHud;
        color = label?.color ?? Color.white;
        _scale = 1f;
        shift = 0f;
        transform.localScale = Vector3.One;
        _running = true;
        Place();
    }

    protected override void Update()
    {
        // A paused battle holds its numbers where they are.
        if (!_running || Time.paused) return;
        Place();
        // The steps are per frame at 30 frames a second; at another cap the rise lasts as long.
        float dt = Time.deltaTime;
        if (label != null)
        {
            color = color with { a = color.a - PerFrame.Amount(_overHud ? 0.03f : 0.04f, dt) };
            label.color = color;
        }
        _scale *= PerFrame.Factor(_overHud ? 0.98f : 0.97f, dt);
        transform.localScale = new Vector3(_scale, _scale, 1f);
        shift += PerFrame.Amount(_overHud ? 2f : 5f, dt);
        if (shift >= (_overHud ? 80f : 100f))
        {
            _running = false;
            var control = FlyingLabelControl.share;
            if (control != null) control.ReturnLabel(this);
            else sceneObject.SetActive(false);
        }
    }

    private void Place()
    {
        if (cam == null) return;
        Vector3 screen;
        if (_overHud)
        {
            screen = cam.WorldToScreenPoint(targetPosition);
        }
        else
        {
            // A body that has fallen leaves its number where it was last seen.
            if (target != null && !target.sceneObject.isDestroyed && target.sceneObject.activeInHierarchy) targetPosition = target.position;
            if (mainCamera == null) return;
            screen = mainCamera.WorldToScreenPoint(targetPosition);
        }
        screenPosition = screen;
        // The rise is counted in HUD units, so it looks the same in any window size and UI scale.
        float pixelsPerUnit = cam.orthographicSize > 0f ? cam.pixelHeight / (2f * cam.orthographicSize) : cam.pixelHeight / UIRoot.ActiveHeight;
        float raise = (_overHud ? shift + 40f : shift) * pixelsPerUnit;
        var world = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y + raise, 0f));
        transform.position = world;
        var local = transform.localPosition;
        transform.localPosition = new Vector3(local.X, local.Y, 0f);
    }
}
